#!/usr/bin/env bash
# The windowed game's resident memory while the autopilot walks the house: starts the Release build with
# `--scene Game --autoplay` in the display given (DISPLAY; run it under xvfb-run), prints VmRSS every
# 30 s and, at the end, where the resident memory lies by mapping (smaps): the C heap, anonymous maps
# (the managed heap and the driver's and the threads' mallocs), the driver's and the other libraries'
# files, stacks. Extra environment (FN_HEAP_PLAIN=1, DOTNET_GC..., MALLOC_ARENA_MAX=...) is passed on.
#   dotnet build -c Release src/Game && xvfb-run -a -s "-screen 0 1280x720x24" bench/scripts/window-memory.sh [SECONDS]
set -u
seconds=${1:-300}
game=$(dirname "$0")/../../src/Game/bin/Release/net10.0/FifteenNights
home=$(mktemp -d)
HOME=$home XDG_DATA_HOME=$home XDG_CONFIG_HOME=$home "$game" --scene Game --autoplay >"$home/out.log" 2>&1 &
pid=$!
rss() { awk '/^VmRSS/ {printf "%.1f", $2 / 1024}' /proc/$pid/status 2>/dev/null; }
elapsed=0
while [ "$elapsed" -lt "$seconds" ]; do
  step=$(( seconds - elapsed < 30 ? seconds - elapsed : 30 ))
  sleep "$step"; elapsed=$(( elapsed + step ))
  kill -0 $pid 2>/dev/null || { echo "the game ended before $elapsed s:"; tail -5 "$home/out.log"; rm -rf "$home"; exit 1; }
  echo "$elapsed s: VmRSS $(rss) MB"
done
# Resident kB by kind of mapping.
awk '
  /^[0-9a-f]+-[0-9a-f]+ / { name = $6; kind = name == "" ? "anonymous" : name ~ /^\[heap\]/ ? "[heap] (the C heap)" :
        name ~ /^\[stack/ ? "stacks" : name ~ /llvm|LLVM|gallium|dri|mesa|libGL|libglapi|libEGL/ ? "the driver'"'"'s files (" name ")" :
        name ~ /^\// ? "other files" : name; next }
  /^Rss:/ { rss[kind] += $2 }
  END { for (k in rss) if (rss[k] >= 1024) printf "  %8.1f MB  %s\n", rss[k] / 1024, k }' /proc/$pid/smaps | sort -rn
grep -E '^(Rss|Anonymous|Private_Dirty):' /proc/$pid/smaps_rollup | awk '{printf "  %s %.1f MB\n", $1, $2 / 1024}'
echo "threads: $(ls /proc/$pid/task | wc -l)"
kill $pid; wait $pid 2>/dev/null
echo "VmRSS after $seconds s: see the last line above"
rm -rf "$home"
