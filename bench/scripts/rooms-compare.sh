#!/bin/sh
# The house drawn by its rooms against drawn whole, at a table of views: each room, through each doorway, the
# stairwell, a door half open. Prints per view the pixels that differ against FN_RENDER_ALL_ROOMS=1 (every room
# drawn; must be 0) and, with both FN_RENDER_ALL_ROOMS=1 and FN_RENDER_LIGHTS_THROUGH_WALLS=1 (lights reach
# through walls and floors as by range alone), the pixels where light no longer leaks.
# Needs a display (xvfb-run) and a Release build of bench/Bench. Usage: bench/scripts/rooms-compare.sh [output folder]
out=${1:-rooms-compare}
mkdir -p "$out"
bench=$(dirname "$0")/../Bench/bin/Release/net10.0/Bench.dll
shot() { FN_FIXED_STEP=1 env "$@" >/dev/null 2>&1; }
while read -r name x y z yaw; do
  [ -z "$name" ] && continue
  if [ "$name" = door-half-open ]; then args="door-swing"; else args="view"; fi
  for way in rooms all leaky; do
    case $way in
      rooms) vars="";;
      all) vars="FN_RENDER_ALL_ROOMS=1";;
      leaky) vars="FN_RENDER_ALL_ROOMS=1 FN_RENDER_LIGHTS_THROUGH_WALLS=1";;
    esac
    if [ "$args" = view ]; then shot $vars dotnet "$bench" --game-shot view "$out/$name-$way.png" $x $y $z $yaw || { echo "$name ($way): the run failed"; exit 1; }
    else shot $vars dotnet "$bench" --game-shot door-swing "$out/$name-$way.png" || { echo "$name ($way): the run failed"; exit 1; }; fi
  done
  culled=$(compare -metric AE "$out/$name-rooms.png" "$out/$name-all.png" "$out/$name-culled-diff.png" 2>&1)
  leaked=$(compare -metric AE "$out/$name-all.png" "$out/$name-leaky.png" "$out/$name-leak-diff.png" 2>&1)
  echo "$name: $culled differing pixels against every room drawn; $leaked where light no longer leaks"
done <<'VIEWS'
entrance 0 0 1.2 0
entrance-to-kitchen 0 0 3 -90
entrance-to-living-room 0 0 3 90
kitchen -6.5 0 4.5 120
kitchen-to-entrance -5 0 3 90
living-room 6.5 0 1.5 -40
living-room-to-entrance 5 0 3 -90
ground-corridor 0 0 6 0
corridor-to-bedroom 0.6 0 11.48 -90
bedroom -6 0 9 60
stairs-foot 2.2 0 9 0
stairwell-down 2.2 1.6 13 180
upstairs-corridor-1 -6 3.2 16 90
upstairs-corridor-2 -5 3.2 14 180
upstairs-corridor-to-locked-room -5 3.2 10.48 90
upstairs-room -6.5 3.2 1 45
door-half-open
VIEWS
