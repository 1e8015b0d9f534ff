#!/usr/bin/env bash
# Counts native crashes over repeated windowed starts under xvfb-run, optionally with every core kept busy.
# usage: bench/scripts/window-starts.sh GAME_BINARY RUNS [LOAD_PROCESSES]
#   GAME_BINARY     the built game (e.g. src/Game/bin/Release/net10.0/FifteenNights)
#   LOAD_PROCESSES  busy loops started alongside for the whole measurement (default: none)
# XVFB_SERVER_ARGS replaces the server arguments (default "-screen 0 1280x720x24")
# Each start is `--scene Game --frames 1` in its own xvfb-run with its own empty HOME; prints the tally of
# exit codes (139 = segmentation fault) and keeps the output of every start that did not exit 0.
set -u
game=$(realpath "$1") runs=$2 load=${3:-0}
out=$(mktemp -d /tmp/window-starts.XXXXXX)
busy=()
for ((i = 0; i < load; i++)); do (while :; do :; done) & busy+=($!); done
trap 'for p in "${busy[@]}"; do kill "$p" 2>/dev/null; done' EXIT
ulimit -c unlimited; cd "$out"  # a core dump of a crash lands here
declare -A tally
for ((i = 1; i <= runs; i++)); do
  home="$out/home"; rm -rf "$home"; mkdir -p "$home"
  env -u XDG_CONFIG_HOME -u XDG_DATA_HOME -u XDG_STATE_HOME HOME="$home" \
    xvfb-run -a -s "${XVFB_SERVER_ARGS:--screen 0 1280x720x24}" "$game" --scene Game --frames 1 >"$out/err" 2>&1
  rc=$?
  tally[$rc]=$(( ${tally[$rc]:-0} + 1 ))
  if [ "$rc" != 0 ]; then cp "$out/err" "$out/err.$i.rc$rc"; fi
  if [ -f core ]; then if [ "$(ls core.* 2>/dev/null | wc -l)" -lt 3 ]; then mv core "core.$i"; else rm -f core; fi; fi
done
printf 'runs %d, load %d busy loops on %d cores:' "$runs" "$load" "$(nproc)"
for rc in "${!tally[@]}"; do printf ' exit %s: %d' "$rc" "${tally[$rc]}"; done
printf '\nerror output of failed starts in %s\n' "$out"
