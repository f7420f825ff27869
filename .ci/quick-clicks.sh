#!/usr/bin/env bash
# Runs inside an X session (xvfb-run): plays the menu in the window for a few seconds while xdotool
# clicks three times with no pause between press and release, then prints the window's summary line.
# A press and release within one frame must still reach the game: the line must read "3 pointer presses".
set -uo pipefail
data=$1
dotnet run --project src/desktop --no-build -- --frames 500 --data-dir "$data" >"$data.log" 2>&1 &
game=$!
window=$(timeout 60 xdotool search --sync --name '^DigSite$' | head -n 1)
sleep 1
xdotool mousemove --window "$window" 640 360
for _ in 1 2 3; do
    xdotool click 1
    sleep 0.3
done
wait "$game"
grep -h "Window run" "$data.log"
