#!/usr/bin/env bash
# Runs a command while N busy loops keep the processor busy, to measure under a known load. The loops are
# not pinned, so the scheduler spreads them over all cores; each is bounded by SECONDS (timeout kills it
# even if this script dies) and all are stopped by their ids as soon as the command ends. The load average
# takes about a minute to climb, so the loops start WARM seconds (default 60) before the command.
#   bench/scripts/with-load.sh N SECONDS 'COMMAND'       e.g. with-load.sh 30 900 'dotnet run ...'
# Under bench/scripts/measure.sh the row's load columns then show the load the command ran at.
set -u
if [ $# -ne 3 ]; then echo "usage: bench/scripts/with-load.sh N SECONDS 'COMMAND'" >&2; exit 64; fi
n=$1; seconds=$2; warm=${WARM:-60}
pids=()
for _ in $(seq "$n"); do
  timeout "$seconds" sh -c 'while :; do :; done' &
  pids+=($!)
done
stop() { kill "${pids[@]}" 2>/dev/null; wait "${pids[@]}" 2>/dev/null; }
trap stop EXIT INT TERM
sleep "$warm"
echo "with-load: $n busy loops for at most $seconds s; load average at the command's start: $(cut -d' ' -f1-3 /proc/loadavg)"
bash -c "$3"
rc=$?
echo "with-load: load average at the command's end: $(cut -d' ' -f1-3 /proc/loadavg)"
exit $rc
