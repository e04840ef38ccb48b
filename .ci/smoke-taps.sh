#!/usr/bin/env bash
# Taps under a virtual display: a press and its release that fall between two frames (a touchpad
# tap, or xdotool's click) must press the button once, and so must a slow click. The main menu's
# hidden units area is the button: it stays on screen, and the game's log names every button press.
# Installs xdotool when it is missing (Debian).
set -euo pipefail
cd "$(dirname "$0")/.."

. .ci/apt.sh
apt_need xvfb-run="xvfb xauth" xdotool=xdotool

dotnet build src/Zorvella.Desktop -c Release --nologo -v quiet
bin="$PWD/src/Zorvella.Desktop/bin/Release/net10.0/Zorvella.Desktop"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/data"
printf '{"me":"Taps","musicOn":0,"effectsOn":0}' >"$work/data/settings.json"

# Runs inside the virtual display: the game, then each press on the units area must add exactly
# one line to the log (waiting up to a second for it, then half a second for a double); a TERM closes it.
cat >"$work/taps.sh" <<'INNER'
set -euo pipefail
"$1" --data-dir "$2" --size 540x960 --offline >/dev/null 2>&1 &
game=$!
trap 'kill "$game" 2>/dev/null || true' EXIT
wid=""
# A bound for a fault only: on a busy machine the window can take many seconds to open.
for _ in $(seq 1 1200); do
    wid="$(xdotool search --name '^Zorvella$' 2>/dev/null | head -1)" && [ -n "$wid" ] && break
    sleep 0.1
done
[ -n "$wid" ] || { echo "smoke-taps: no window" >&2; exit 1; }
sleep 3
grep -q "Taps between frames: read from the X server" "$2/zorvella.log" ||
    { echo "smoke-taps: the raw presses are not read: $(grep 'Taps between frames' "$2/zorvella.log")" >&2; exit 1; }
presses=0
pressed_once() {
    local want=$((presses + 1)) got=0
    for _ in $(seq 1 10); do
        got="$(grep -c 'Button pressed: btnLangUnits' "$2/zorvella.log" || true)"
        [ "$got" -ge "$want" ] && break
        sleep 0.1
    done
    sleep 0.5
    got="$(grep -c 'Button pressed: btnLangUnits' "$2/zorvella.log" || true)"
    [ "$got" -eq "$want" ] || { echo "smoke-taps: $1 pressed the button $((got - presses)) times, not once" >&2; exit 1; }
    presses=$want
}
# The units area sits 360 canvas units above the centre: at half scale, 180 pixels above the window's middle.
xdotool mousemove --window "$wid" 270 300
sleep 0.3
for tap in 1 2 3 4; do
    xdotool click 1
    pressed_once "tap $tap" "$2"
done
xdotool mousedown 1
sleep 0.4
xdotool mouseup 1
pressed_once "the slow click" "$2"
kill -TERM "$game"
wait "$game"
INNER
xvfb-run -a -s "-screen 0 540x960x24" bash "$work/taps.sh" "$bin" "$work/data"

echo "smoke-taps: 4 taps and a slow click each pressed the button once"
