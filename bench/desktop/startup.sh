#!/usr/bin/env bash
# Start-up benchmark: seconds from the process's start to the end of its first drawn frame, for a
# bare Raylib window (bench/desktop/BareWindow, same size and flags) and for the game on a stored
# profile (main menu, offline) with no picture cache (cold: the first start paints) and with the
# cache a previous start left (warm). The three are run interleaved, round after round, under Xvfb,
# so a loaded machine weighs on all of them alike.
# Usage: bench/desktop/startup.sh [rounds] [size]   (default 7 rounds, 1080x1920).
# Target: the game's warm start within 1.3x of the bare window.
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds="${1:-7}"
size="${2:-1080x1920}"
command -v xvfb-run >/dev/null || { echo "bench: needs xvfb-run (apt-get install xvfb xauth)" >&2; exit 1; }

dotnet build src/Zorvella.Desktop -c Release --nologo -v quiet >/dev/null
dotnet build bench/desktop/BareWindow -c Release --nologo -v quiet >/dev/null
game="$PWD/src/Zorvella.Desktop/bin/Release/net10.0/Zorvella.Desktop"
bare="$PWD/bench/desktop/BareWindow/bin/Release/net10.0/BareWindow"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
export XDG_RUNTIME_DIR="${XDG_RUNTIME_DIR:-$work/xdg}"
mkdir -p "$XDG_RUNTIME_DIR" && chmod 700 "$XDG_RUNTIME_DIR"
printf 'frames 1\n' > "$work/first.txt"

screen="-screen 0 1080x1920x24"
# game DATA: one start of the game, printing its first-frame seconds.
game() {
    xvfb-run -a -s "$screen" "$game" --data-dir "$1" --size "$size" --offline \
        --script "$work/first.txt" --timings "$work/t.txt" >/dev/null 2>&1 || { echo "bench: a game run failed" >&2; exit 1; }
    awk '$1 == "first_frame_s" { print $2 }' "$work/t.txt"
}
profile() { rm -rf "$1" && mkdir -p "$1" && printf '{"me":"Bench"}' > "$1/settings.json"; }

# The warm profile's cache comes from one start before the rounds (a start waits for its painters
# at close, so the cache is whole).
profile "$work/warm" && game "$work/warm" >/dev/null
ls "$work/warm/pictures/"*.pictures >/dev/null 2>&1 || { echo "bench: the first start left no picture cache" >&2; exit 1; }

: > "$work/runs"
for i in $(seq 1 "$rounds"); do
    b="$(xvfb-run -a -s "$screen" "$bare" "$size" | awk '$1 == "first_frame_s" { print $2 }')"
    profile "$work/cold" && c="$(game "$work/cold")"
    w="$(game "$work/warm")"
    echo "$b $c $w" | tee -a "$work/runs"
done | awk 'BEGIN { print "round   bare_s   cold_s   warm_s" } { printf "%5d %8s %8s %8s\n", NR, $1, $2, $3 }'

awk '
function med(a, n,   i, j, t) { for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] < a[i]) { t = a[i]; a[i] = a[j]; a[j] = t } return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2 }
{ n++; b[n] = $1; c[n] = $2; w[n] = $3; rc[n] = $2 / $1; rw[n] = $3 / $1 }
END {
    printf "median   bare %.3f s   cold %.3f s   warm %.3f s\n", med(b, n), med(c, n), med(w, n)
    printf "ratio to bare, per round: cold median %.2fx (%.2f-%.2fx)   warm median %.2fx (%.2f-%.2fx)\n", med(rc, n), rc[1], rc[n], med(rw, n), rw[1], rw[n]
}' "$work/runs"
echo "target: warm start within 1.3x of the bare window"
