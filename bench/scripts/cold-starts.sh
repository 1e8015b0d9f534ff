#!/usr/bin/env bash
# Cold start to the first frame on screen: the game's plain start (the menu) against bench/MinimalRaylib
# (its lit room, drawn once: its "start" mode), alternating, each start a new process with an empty HOME;
# run it inside one X server (xvfb-run -a takes a display number no other server uses):
#   xvfb-run -a -s "-screen 0 1280x720x24" bench/scripts/cold-starts.sh [PAIRS=9] [GAME_BINARY] [MINIMAL_BINARY]
# Build both first: dotnet build -c Release src/Game bench/MinimalRaylib (or bench/Bench, which builds both).
# The clock starts just before each process is launched; each program prints when its first frame was shown.
# Prints every pair, then the medians and the median of the pairs' ratios.
set -u
pairs=${1:-9}
game=$(realpath "${2:-src/Game/bin/Release/net10.0/FifteenNights}")
minimal=$(realpath "${3:-bench/MinimalRaylib/bin/Release/net10.0/MinimalRaylib}")
out=$(mktemp -d /tmp/cold-starts.XXXXXX)
now_ms() { echo $(( $(date +%s%N) / 1000000 )); }
run() { # label command...: prints the ms from launch to the first frame
  local label=$1 home="$out/home" t0 shown
  shift
  rm -rf "$home"; mkdir -p "$home"
  t0=$(now_ms)
  env -u XDG_CONFIG_HOME -u XDG_DATA_HOME -u XDG_STATE_HOME HOME="$home" "$@" >"$out/log" 2>&1
  shown=$(grep -o -m1 -E '(firstFrameAt=|at )[0-9]{13}' "$out/log" | grep -o -E '[0-9]{13}')
  if [ -z "$shown" ]; then echo "no first frame from $label (output in $out/log)" >&2; cp "$out/log" "$out/failed.$(now_ms)"; echo NA; return; fi
  echo $(( shown - t0 ))
}
g=() m=() r=()
for ((i = 1; i <= pairs; i++)); do
  a=$(run minimal "$minimal" start)
  b=$(run game "$game" --frames 1 --verbose)
  echo "pair $i: minimal $a ms, game $b ms"
  [ "$a" = NA ] || [ "$b" = NA ] && continue
  m+=("$a"); g+=("$b"); r+=("$(echo "scale=3; $b / $a" | bc)")
done
median() { printf '%s\n' "$@" | sort -g | awk '{v[NR]=$1} END {print (NR % 2) ? v[(NR+1)/2] : (v[NR/2]+v[NR/2+1])/2}'; }
echo "medians over ${#g[@]} pairs: minimal $(median "${m[@]}") ms, game $(median "${g[@]}") ms, ratio of pairs $(median "${r[@]}")x"
