#!/bin/sh
# Kills the game with SIGKILL in the middle of a stream of purchases, RUNS times, and checks after each kill that the
# store holds the coins and the levels of the same purchases: never coins spent without the level, or the other way.
# Usage: bench/purchase-kill-loop.sh [RUNS]   (from the repository's root; builds the bench first)
set -eu
runs=${1:-50}
dotnet build -c Release --nologo -v q bench >/dev/null
bench=bench/bin/Release/net10.0/ChairRing.Bench
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
broken=0
for i in $(seq 1 "$runs"); do
  "$bench" purchases "$dir" >/dev/null 2>&1 &
  pid=$!
  # Somewhere in the first second and a half of buying, after start-up.
  sleep "0.$(( (i * 7919) % 9 + 1 ))"
  sleep "0.$(( (i * 104729) % 6 ))"
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  if ! "$bench" purchases-check "$dir"; then broken=$((broken + 1)); fi
done
echo "purchase-kill-loop: $runs runs killed with SIGKILL, $broken left the store broken"
[ "$broken" -eq 0 ]
