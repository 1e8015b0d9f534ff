#!/bin/sh
# The "Game" scene's picture drawn the default way against the plain way (FN_RENDER_PLAIN=1: creation
# order, light lists by bounding sphere), each view in both, stepped by a fixed 1/60 s so both runs show
# the same moment; prints the count of differing pixels per view. Needs a display (xvfb-run) and a
# Release build of bench/Bench. Usage: bench/scripts/render-compare.sh [output folder]
out=${1:-render-compare}
mkdir -p "$out"
bench=$(dirname "$0")/../Bench/bin/Release/net10.0/Bench.dll
for view in start walk lit-room; do
  for plain in 0 1; do
    FN_FIXED_STEP=1 FN_RENDER_PLAIN=$plain dotnet "$bench" --game-shot $view "$out/$view-$plain.png" >/dev/null 2>&1 || { echo "$view: the run failed"; exit 1; }
  done
  diff=$(compare -metric AE "$out/$view-0.png" "$out/$view-1.png" "$out/$view-diff.png" 2>&1)
  echo "$view: $diff differing pixels of 921600"
done
