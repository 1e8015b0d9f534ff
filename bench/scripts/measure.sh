#!/usr/bin/env bash
# Runs one measurement and prints, after its output, what a row of bench/RESULTS.md needs beside the figure:
# the date (UTC), the commit, the one-minute load average at the start and at the end, and the exact command.
#   bench/scripts/measure.sh 'dotnet run -c Release --project bench/Bench -- --switch-cost'
# Run it from the repository's root; the command is one string, run by bash as written, so the row can quote it.
# A commit marked "+changes" had uncommitted changes to the code (src, bench, tests, the build files; not the *.md files): measure a committed tree for a row.
set -u
if [ $# -ne 1 ]; then echo "usage: bench/scripts/measure.sh 'COMMAND'" >&2; exit 64; fi
date=$(date -u '+%Y-%m-%d %H:%M')
commit=$(git rev-parse --short HEAD)
git diff --quiet HEAD -- src bench tests Directory.Build.props Directory.Packages.props global.json ':!*.md' || commit="$commit+changes"
load_start=$(cut -d' ' -f1 /proc/loadavg)
bash -c "$1"
rc=$?
load_end=$(cut -d' ' -f1 /proc/loadavg)
echo "measure: | $date | $commit | $load_start | $load_end | \`$1\` | (exit $rc)"
exit $rc
