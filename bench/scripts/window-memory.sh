#!/usr/bin/env bash
# The windowed game's resident memory while the autopilot walks the house: starts the Release build with
# `--scene Game --autoplay` in the display given (DISPLAY; run it under xvfb-run), prints VmRSS every
# 30 s and, at the end, where the resident memory lies by mapping (smaps): the C heap, anonymous maps
# (the managed heap and the driver's and the threads' mallocs), the driver's and the other libraries'
# files, stacks. Extra environment (FN_HEAP_KEPT=1, DOTNET_GC..., MALLOC_ARENA_MAX=...) is passed on.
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
# Resident MB by kind of mapping.
python3 - "$pid" <<'PY'
import re, sys
kinds = {}
kind = None
for line in open(f"/proc/{sys.argv[1]}/smaps"):
    m = re.match(r"^[0-9a-f]+-[0-9a-f]+ \S+ \S+ \S+ \S+\s*(.*)$", line)
    if m:
        name = m[1].strip()
        kind = ("anonymous" if name == "" else "[heap] (the C heap's main arena)" if name == "[heap]"
                else "stacks" if name.startswith("[stack") else "the JIT's code (doublemapper)" if "doublemapper" in name
                else "the driver's files" if re.search(r"LLVM|dri|gallium|libGL", name)
                else ".NET's files" if name.startswith("/") and "dotnet" in name else "other files and maps")
    elif line.startswith("Rss:"):
        kinds[kind] = kinds.get(kind, 0) + int(line.split()[1])
for k, v in sorted(kinds.items(), key=lambda p: -p[1]):
    if v >= 1024: print(f"  {v / 1024:8.1f} MB  {k}")
PY
grep -E '^(Rss|Anonymous|Private_Dirty):' /proc/$pid/smaps_rollup | awk '{printf "  %s %.1f MB\n", $1, $2 / 1024}'
echo "threads: $(ls /proc/$pid/task | wc -l)"
kill $pid; wait $pid 2>/dev/null
echo "VmRSS after $seconds s: see the last line above"
rm -rf "$home"
