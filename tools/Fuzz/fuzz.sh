#!/bin/sh
# Coverage-guided fuzzing of one reader with AFL++ and SharpFuzz.
# Usage: tools/Fuzz/fuzz.sh TARGET [SECONDS]   (from the repository's root; needs afl-fuzz: apt-get install afl++)
# Targets: store, command-line, levels, tuning, scenery, motion, shop, links, obstacle-props, strings. Findings land in
# $FUZZ_OUT/TARGET (default /tmp/chair-ring-fuzz); the last line gives executions, paths, crashes and hangs.
set -eu
target=$1
seconds=${2:-600}
root=${FUZZ_OUT:-/tmp/chair-ring-fuzz}
bin="$root/bin"
# One instrumented build shared by every target: built and instrumented once (instrumenting twice is refused).
if [ ! -f "$bin/.instrumented" ]; then
  mkdir -p "$root"
  dotnet build tools/Fuzz -c Release -o "$bin" --nologo -v q >/dev/null
  [ -x "$root/tools/sharpfuzz" ] || dotnet tool install SharpFuzz.CommandLine --version 2.3.0 --tool-path "$root/tools" >/dev/null
  for dll in ChairRing.Platform.dll ChairRing.Game.dll ChairRing.dll; do "$root/tools/sharpfuzz" "$bin/$dll"; done
  touch "$bin/.instrumented"
fi
seeds="$root/seeds-$target"
rm -rf "$seeds"
mkdir -p "$seeds"
case "$target" in
  store|command-line) cp "$bin/corpus/$target/"* "$seeds/" ;;
  *) cp "$bin/content/$target.json" "$seeds/" ;;
esac
out="$root/$target"
AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1 AFL_SKIP_BIN_CHECK=1 \
  afl-fuzz -V "$seconds" -t 10000 -m none -i "$seeds" -o "$out" -- dotnet "$bin/ChairRing.Fuzz.dll" "$target" >"$root/$target.log" 2>&1 || true
stats="$out/default/fuzzer_stats"
value() { sed -n "s/^$1 *: *//p" "$stats"; }
echo "fuzz $target: $(value execs_done) executions in $(value run_time) s, $(value corpus_count) paths, $(value saved_crashes) crashes, $(value saved_hangs) hangs"
