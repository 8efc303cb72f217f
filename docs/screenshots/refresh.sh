#!/bin/bash
# Retakes the gallery in this folder. Needs a display: run it under xvfb-run -a -s "-screen 0 1920x1080x24".
set -e
cd "$(dirname "$0")/../.."
out=docs/screenshots
dotnet build src/SupplyRun -c Release -v q >/dev/null
game() { dotnet run --project src/SupplyRun -c Release --no-build -- "$@" >/dev/null 2>&1; }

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
