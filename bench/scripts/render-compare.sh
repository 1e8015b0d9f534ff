#!/bin/sh
# The "Game" scene's picture drawn the default way against the renderer's switches, each view in every
# way, stepped by a fixed 1/60 s so all runs show the same moment; prints the count of differing pixels.
#   FN_RENDER_PLAIN=1    the plain way: creation order, light lists by bounding sphere, whole surfaces
#   FN_RENDER_DYNAMIC=1  one lighting program whose loop length comes per draw, instead of one per list shape
#   FN_RENDER_SHAPES=1   a program per light list's shape on a software driver too (it takes the one program)
#   FN_RENDER_SERIAL=1   the frame handed to a software driver's shading threads once, at its end
#   FN_RENDER_ALL_ROOMS=1  every room drawn, not only those seen through open portals (bench/scripts/rooms-compare.sh: more views)
#   FN_HEAP_KEPT=1       the C heap set to keep each frame's freed memory (by default it hands it back)
# Needs a display (xvfb-run) and a Release build of bench/Bench. Usage: bench/scripts/render-compare.sh [output folder]
out=${1:-render-compare}
mkdir -p "$out"
bench=$(dirname "$0")/../Bench/bin/Release/net10.0/Bench.dll
for view in start walk lit-room; do
  FN_FIXED_STEP=1 dotnet "$bench" --game-shot $view "$out/$view.png" >/dev/null 2>&1 || { echo "$view: the run failed"; exit 1; }
  line="$view:"
  for switch in FN_RENDER_PLAIN FN_RENDER_DYNAMIC FN_RENDER_SHAPES FN_RENDER_SERIAL FN_RENDER_ALL_ROOMS FN_HEAP_KEPT; do
    env FN_FIXED_STEP=1 $switch=1 dotnet "$bench" --game-shot $view "$out/$view-$switch.png" >/dev/null 2>&1 || { echo "$view ($switch): the run failed"; exit 1; }
    diff=$(compare -metric AE "$out/$view.png" "$out/$view-$switch.png" "$out/$view-$switch-diff.png" 2>&1)
    line="$line $diff differing pixels of 921600 against $switch=1;"
  done
  echo "$line"
done
