#!/bin/bash
# Retakes the gallery in this folder. Needs a display: run it under xvfb-run -a -s "-screen 0 1920x1080x24".
set -e
cd "$(dirname "$0")/../.."
out=docs/screenshots
dotnet build src/SupplyRun -c Release -v q >/dev/null
# Each shot plays from a fresh data folder, so no one's own save (coins, unlocks) shows in the gallery.
game() { local data; data=$(mktemp -d); dotnet run --project src/SupplyRun -c Release --no-build -- --data-dir "$data" "$@" >/dev/null 2>&1; rm -rf "$data"; }

# watched OUT SECONDS [X,Y | WAIT ...] -- ARGS: runs the game on this display in a fresh data folder, clicks the window
# at the given points (two seconds apart; a bare number waits that long), presses F12 SECONDS after the start and
# keeps that screenshot. For what only
# shows some time into a run (a story scene, the convoy) or behind menu clicks (the showroom). Needs xdotool.
watched() {
  local shot=$1 wait_s=$2 data win; shift 2
  local clicks=(); while [ $# -gt 0 ] && [ "$1" != "--" ]; do clicks+=("$1"); shift; done; shift
  data=$(mktemp -d)
  dotnet src/SupplyRun/bin/Release/net10.0/SupplyRun.dll --data-dir "$data" "$@" >/dev/null 2>&1 &
  local pid=$! start=$SECONDS
  sleep 7
  win=$(xdotool search --sync --pid $pid | head -1)
  for c in "${clicks[@]}"; do
    case "$c" in
      *,*) xdotool mousemove --window "$win" "${c%,*}" "${c#*,}" mousedown 1 sleep 0.3 mouseup 1; sleep 2 ;;
      *) sleep "$c" ;;
    esac
  done
  sleep $((wait_s - (SECONDS - start) > 0 ? wait_s - (SECONDS - start) : 0))
  xdotool keydown F12 sleep 0.4 keyup F12; sleep 1.5
  cp "$(ls -t "$data"/screenshots/*.png | head -1)" "$out/$shot"
  kill $pid; rm -rf "$data"
}

for size in 800x600 1280x720 1920x1080; do
  game --scene MainMenu --frames 40 --width "${size%x*}" --height "${size#*x}" --screenshot "$out/menu-$size.png"
done
game --scene Lineup --frames 5 --screenshot "$out/showroom-trucks.png"
SUPPLYRUN_LINEUP=rear game --scene Lineup --frames 5 --screenshot "$out/showroom-trucks-rear.png"
SUPPLYRUN_LINEUP=special game --scene Lineup --frames 5 --screenshot "$out/special-vehicles.png"
for place in bay fuel ammo hospital barrier mine failzone; do
  SUPPLYRUN_PLACE=$place game --scene Places --frames 6 --screenshot "$out/stop-$place.png"
done
SUPPLYRUN_PLACE=blast game --scene Places --frames 3 --screenshot "$out/explosion.png"
# MODE:N@FRAMES: each level's shot is taken where the chase camera has the truck in open view.
for shot in classic:3@500 difficult:2@500 extreme:1@500 profession:1@460 daily:1@500; do
  level=${shot%@*}
  game --level "$level" --autopilot --frames "${shot#*@}" --screenshot "$out/level-${level%:*}.png"
done
for weather in clear:1 morning:2 overcast:4 fog:11 dusk:6; do
  game --level "classic:${weather#*:}" --autopilot --frames 420 --screenshot "$out/weather-${weather%:*}.png"
done
for view in all crane stop gun covered; do
  SUPPLYRUN_PROPS=$view game --scene Props --frames 90 --screenshot "$out/props-$view.png"
done
# The showroom (Play, Classic, level 1, Play), and the story scenes and the convoy mid-way.
if command -v xdotool >/dev/null; then
  watched showroom-lit.png 24 700,400 207,258 220,370 4 1080,640 -- --scene MainMenu
  watched story-crane.png 42 -- --level extreme:2 --autopilot
  watched story-forklift.png 53 -- --level extreme:3 --autopilot
  watched story-excavator.png 34 -- --level extreme:4 --autopilot
  watched story-carriage.png 33 -- --level extreme:5 --autopilot
  watched convoy.png 35 -- --level classic:20 --autopilot
  watched trailer-truck.png 70 -- --level classic:3 --autopilot
fi
