#!/usr/bin/env bash
# Desktop frame benchmark: start-up to the first drawn frame, and main-thread CPU time per frame
# (update plus draw submission, measured with the thread's CPU clock) on each screen a scripted run
# reaches, at 1080x1920 under Xvfb, offline. "steady" leaves out the first second of frames
# (texture uploads, JIT). Each screen is its own run of the game; the board is traced for about
# 25 s, every other screen is left showing for 4 s (its animations running).
# Usage: bench/desktop/run.sh [runs]   (default 3). Targets: first frame < 1.0 s, frame p99 < 2 ms.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-3}"
command -v xvfb-run >/dev/null || { echo "bench: needs xvfb-run (apt-get install xvfb xauth)" >&2; exit 1; }

dotnet build src/Zorvella.Desktop -c Release --nologo -v quiet >/dev/null
bin="$PWD/src/Zorvella.Desktop/bin/Release/net10.0/Zorvella.Desktop"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Each screen: the steps that reach it from the main menu of a stored profile ("fresh": a first start),
# and its panel, which must show before the frames count (so a changed flow fails the run instead of
# measuring some other screen).
declare -A reach=(
    [first-login]="fresh"
    [main-menu]=""
    [settings]="tap btnMMSettings"
    [avatar-select]="tap btnMMSettings
await-shown 10 panelSettings
tap panelSettingsAvatar"
    [no-internet]="tap btnMMLeaderboard"
)
declare -A panel=(
    [first-login]=panelFirstLogin
    [main-menu]=panelMainMenu
    [settings]=panelSettings
    [avatar-select]=panelAvatar
    [no-internet]=panelNoInternet
    [single-game]=panelGameSingle
)
order=(first-login main-menu settings avatar-select no-internet single-game)

{
    echo "await-shown 20 panelMainMenu"
    echo "tap btnMMSingle"
    echo "await-shown 10 ${panel[single-game]}"
    echo "frames 30"
    for _ in $(seq 1 20); do
        echo "trace-target hold"
        echo "frames 20"
        echo "release"
        echo "wait 0.7"
        echo "trace-wrong"
        echo "wait 0.6"
    done
} > "$work/single-game.txt"
for screen in "${!reach[@]}"; do
    steps="${reach[$screen]}"
    if [ "$steps" = "fresh" ]; then
        steps=""
    else
        steps="$(printf 'await-shown 20 panelMainMenu\n%s' "$steps")"
    fi
    printf '%s\nawait-shown 10 %s\nwait 4\n' "$steps" "${panel[$screen]}" > "$work/$screen.txt"
done

median() { sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
printf '%-14s %14s %14s %14s %14s\n' screen first_frame_s steady_p50_ms steady_p99_ms steady_max_ms
for screen in "${order[@]}"; do
    : > "$work/$screen.table"
    for i in $(seq 1 "$runs"); do
        data="$work/data-$screen-$i"
        mkdir -p "$data"
        [ "${reach[$screen]-}" = "fresh" ] || printf '{"me":"Bench"}' > "$data/settings.json"
        xvfb-run -a -s "-screen 0 1080x1920x24" "$bin" --data-dir "$data" --size 1080x1920 --offline \
            --script "$work/$screen.txt" --timings "$work/t.txt" >"$work/run.log" 2>&1 \
            || { echo "bench: the $screen run failed:" >&2; tail -3 "$work/run.log" >&2; exit 1; }
        get() { awk -v k="$1" '$1 == k { print $2 }' "$work/t.txt"; }
        echo "$(get first_frame_s) $(get steady_work_p50_ms) $(get steady_work_p99_ms) $(get steady_work_max_ms)" >> "$work/$screen.table"
    done
    col() { awk -v c="$1" '{ print $c }' "$work/$screen.table" | median; }
    printf '%-14s %14s %14s %14s %14s\n' "$screen" "$(col 1)" "$(col 2)" "$(col 3)" "$(col 4)"
done | tee "$work/all.txt"

echo "medians of $runs runs per screen; targets: first frame < 1.0 s, steady frame CPU p99 < 2 ms"
