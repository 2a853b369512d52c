#!/bin/sh
# Peak resident memory of the game's window over two levels at 540x960, the aim bot playing (seed 1, fixed frame
# times), against the goal of 150 MiB. Without an argument it builds and measures the plain Release build; given an
# executable (the native Linux build: dotnet publish desktop -c Release -r linux-x64 -o out, then out/ChairRing) it
# measures that. Runs under a virtual display of its own (xvfb-run); about 30 s on a quiet machine.
# Usage: bench/window-memory.sh [EXECUTABLE]   (from the repository's root)
set -eu
if [ $# -gt 0 ]; then
  host=$1
else
  dotnet build -c Release --nologo -v q desktop >/dev/null
  host=desktop/bin/Release/net10.0/ChairRing
fi
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
xvfb-run -a -s "-screen 0 1280x1024x24" /usr/bin/time -f 'peak %M KB' -o "$data/time" \
  "$host" --window 540x960 --screenshot "$data/last.png" --frames 4000 --bot aim --levels 2 --seed 1 --data-dir "$data/run" \
  | grep -E '^(level |played )' || true
kb=$(sed -n 's/^peak \([0-9]*\) KB$/\1/p' "$data/time")
echo "window-memory: $host: peak resident $(awk -v k="$kb" 'BEGIN { printf "%.1f", k / 1024 }') MiB over two levels at 540x960 (goal: at most 150 MiB); load $(cut -d' ' -f1-3 /proc/loadavg)"
