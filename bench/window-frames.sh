#!/bin/sh
# Frame times of the game's window while the aim bot plays: builds the desktop host in Release, plays LEVELS levels
# at SIZE in a window (under a virtual display of its own when xvfb-run is there) and prints the verdicts and the
# host's closing HOST: line (mean, p50, p95, p99 and slowest frame, bytes allocated per frame). The window keeps its
# 60 frames per second cap, so a frame's goal is 16.7 ms. Takes about 22 s per level (12 levels: about 4.5 minutes).
# Usage: bench/window-frames.sh [SIZE] [LEVELS] [SEED]   (from the repository's root; defaults 540x960 12 1)
set -eu
size=${1:-540x960}
levels=${2:-12}
seed=${3:-1}
dotnet build -c Release --nologo -v q desktop >/dev/null
host=desktop/bin/Release/net10.0/ChairRing.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
set -- dotnet "$host" --window "$size" --bot aim --levels "$levels" --seed "$seed" --data-dir "$data"
echo "window-frames: $size, aim bot, $levels levels, seed $seed; load $(cut -d' ' -f1-3 /proc/loadavg)"
if command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1920x1080x24" "$@" 2>&1 | grep -E '^(level |played |HOST: [0-9]+ frames)'
else
  "$@" 2>&1 | grep -E '^(level |played |HOST: [0-9]+ frames)'
fi
echo "window-frames: load at the end $(cut -d' ' -f1-3 /proc/loadavg)"
