#!/bin/sh
# Peak resident memory of the game's window over two levels at 540x960, the aim bot playing (seed 1, fixed frame
# times), against the goal of 150 MiB, and the largest shares of the resident size at its sampled peak (from
# /proc/PID/smaps: each library or file mapped, the C heap, anonymous memory such as the managed heap and thread
# stacks, and the JIT's code). Without an argument it builds and measures the plain Release build; given an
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
# The host writes down its own process id (exec keeps it), so that its mappings can be sampled while it runs.
sample() {
  while [ ! -s "$data/pid" ]; do sleep 0.05; done
  pid=$(cat "$data/pid") best=0
  while kill -0 "$pid" 2>/dev/null; do
    rss=$(awk '/^Rss:/ { print $2 }' "/proc/$pid/smaps_rollup" 2>/dev/null || true)
    if [ -n "$rss" ] && [ "$rss" -gt "$best" ] && cp "/proc/$pid/smaps" "$data/smaps.new" 2>/dev/null; then
      best=$rss
      mv "$data/smaps.new" "$data/smaps"
    fi
    sleep 0.2
  done
}
sample &
sampler=$!
xvfb-run -a -s "-screen 0 1280x1024x24" /usr/bin/time -f 'peak %M KB' -o "$data/time" \
  sh -c 'echo $$ >"$0"; exec "$@"' "$data/pid" \
  "$host" --window 540x960 --screenshot "$data/last.png" --frames 4000 --bot aim --levels 2 --seed 1 --data-dir "$data/run" \
  | grep -E '^(level |played )' || true
# A host that never started leaves no process id: the sampler is told there is none.
[ -s "$data/pid" ] || echo none >"$data/pid"
wait "$sampler" || true
kb=$(sed -n 's/^peak \([0-9]*\) KB$/\1/p' "$data/time")
echo "window-memory: $host: peak resident $(awk -v k="$kb" 'BEGIN { printf "%.1f", k / 1024 }') MiB over two levels at 540x960 (goal: at most 150 MiB); load $(cut -d' ' -f1-3 /proc/loadavg)"
[ -s "$data/smaps" ] || exit 0
awk '
  /^[0-9a-f]+-[0-9a-f]+ / {
    name = $6
    for (i = 7; i <= NF; i++) name = name " " $i
    if (name == "") name = "anonymous (managed heap, thread stacks, other allocations)"
    else if (name == "[heap]") name = "C heap"
    else if (name ~ /doublemapper/) name = "JIT code and stubs"
    else { sub(/ \(deleted\)$/, "", name); sub(/.*\//, "", name) }
    next
  }
  /^Rss:/ { share[name] += $2; total += $2 }
  END {
    line = "window-memory: at the sampled peak (" sprintf("%.1f", total / 1024) " MiB as the mappings count it), the largest shares in MiB:"
    for (n = 0; n < 10; n++) {
      top = ""; most = -1
      for (k in share) if (share[k] > most) { most = share[k]; top = k }
      if (top == "") break
      line = line sprintf("\n  %6.1f %s", most / 1024, top)
      rest += most; delete share[top]
    }
    print line sprintf("\n  %6.1f the rest", (total - rest) / 1024)
  }' "$data/smaps"
