#!/usr/bin/env bash
# Frame CPU of the moving screens at 1080x1920 under Xvfb: the main menu with every endless
# animation and the logo's shine running, and the leaderboard scrolled up and down by drags and
# flipped between its sides, over a backend seeded with 3000 players and 20000 games.
# Usage: bench/desktop/motion.sh [runs]   (default 3). Target: frame p99 < 2 ms.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-3}"
command -v xvfb-run >/dev/null || { echo "bench: needs xvfb-run (apt-get install xvfb xauth)" >&2; exit 1; }

dotnet build src/Zorvella.Desktop -c Release --nologo -v quiet >/dev/null
bin="$PWD/src/Zorvella.Desktop/bin/Release/net10.0/Zorvella.Desktop"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
export XDG_RUNTIME_DIR="${XDG_RUNTIME_DIR:-$work/xdg}"
mkdir -p "$XDG_RUNTIME_DIR" && chmod 700 "$XDG_RUNTIME_DIR"

dotnet run --project bench/Zorvella.Seed -c Release -- --data-dir "$work/data/server" --players 3000 --games 20000 >/dev/null
window() { xvfb-run -a -s "-screen 0 1080x1920x24" "$bin" --data-dir "$work/data" --size 1080x1920 "$@" >/dev/null 2>&1; }

# Sign up once, so both measured runs start on the main menu.
printf 'wait 6\nclick btnSignupContinue\nwait 2\nclick btnAvatar3\nframes 5\nclick btnAvatarContinue\nwait 1\n' > "$work/signup.txt"
window --script "$work/signup.txt"

printf 'wait 20\n' > "$work/menu.txt"
{
    echo "wait 1"
    echo "click btnMMLeaderboard"
    echo "wait 2"
    for _ in $(seq 1 10); do
        echo "press @540,1600"
        echo "move @540,1450 @540,1300 @540,1150 @540,1000 @540,850 @540,700"
        echo "release"
        echo "frames 20"
        echo "press @540,700"
        echo "move @540,850 @540,1000 @540,1150 @540,1300 @540,1450 @540,1600"
        echo "release"
        echo "frames 20"
        echo "press @840,1300"
        echo "move @740,1300 @640,1300 @540,1300 @440,1300"
        echo "release"
        echo "wait 0.8"
    done
} > "$work/leaderboard.txt"

printf '%-12s %-4s %14s %14s %14s\n' screen run steady_p50_ms steady_p99_ms steady_max_ms
for screen in menu leaderboard; do
    for i in $(seq 1 "$runs"); do
        window --script "$work/$screen.txt" --timings "$work/$screen$i.txt"
        get() { awk -v k="$1" '$1 == k { print $2 }' "$work/$screen$i.txt"; }
        printf '%-12s %-4s %14s %14s %14s\n' "$screen" "$i" "$(get steady_work_p50_ms)" "$(get steady_work_p99_ms)" "$(get steady_work_max_ms)"
    done
done
