#!/usr/bin/env bash
# Screenshots of the moving screens, in English and Turkish, at 1080x1920, 540x960 and a wide
# window, over a backend seeded with 3000 players: the leaderboard on each tab and side, scrolled,
# its skeleton rows, the result screen's list, and strips of frames (ImageMagick) of the main-menu
# entrance, the page turn, a score pop-up and the busy spinner. Nothing is written to the repository.
# Usage: bench/desktop/gallery.sh [OUT]   (default /tmp/zorvella-gallery). Needs xvfb-run,
# ImageMagick and python3 (a backend that never answers, for the skeletons and the busy screen).
set -euo pipefail
cd "$(dirname "$0")/../.."
out="$(realpath -m "${1:-/tmp/zorvella-gallery}")"
scripts="$PWD/bench/desktop/gallery"
dotnet build src/Zorvella.Desktop -c Release --nologo -v quiet >/dev/null
bin="$PWD/src/Zorvella.Desktop/bin/Release/net10.0/Zorvella.Desktop"
work="$(mktemp -d)"
hang=""
trap '[ -n "$hang" ] && kill "$hang"; rm -rf "$work"' EXIT
export XDG_RUNTIME_DIR="${XDG_RUNTIME_DIR:-$work/xdg}"
mkdir -p "$XDG_RUNTIME_DIR" "$out" && chmod 700 "$XDG_RUNTIME_DIR"

# A port that accepts connections and never answers them.
python3 -c '
import socket, sys
s = socket.socket(); s.bind(("127.0.0.1", 0)); s.listen(64); print(s.getsockname()[1], flush=True)
held = []
while True: held.append(s.accept())
' > "$work/port" &
hang=$!
sleep 0.5
silent="http://127.0.0.1:$(cat "$work/port")"

dotnet run --project bench/Zorvella.Seed -c Release -- --data-dir "$work/base/server" --players 3000 --games 20000 >/dev/null

# run DATA SIZE SCRIPT DIR [options]: one window on a copy of DATA, its screenshots in DIR.
run() {
    local data="$1" size="$2" script="$3" dir="$4"; shift 4
    rm -rf "$work/run" && cp -r "$data" "$work/run" && mkdir -p "$dir"
    (cd "$dir" && xvfb-run -a -s "-screen 0 1920x1920x24" "$bin" --data-dir "$work/run" --size "$size" --script "$script" "$@" >/dev/null 2>&1)
}
strip() { local dir="$1" name="$2"; shift 2; (cd "$dir" && convert "$@" +append -resize 50% "$out/$name"); }

# Sign up once. Every start is in English, so each Turkish run first switches the language.
run "$work/base" 540x960 "$scripts/signup.txt" "$work/shots" && cp -r "$work/run" "$work/profile"
mkdir -p "$work/en" "$work/tr"
for script in leaderboard single skeletons busy; do
    cp "$scripts/$script.txt" "$work/en/$script.txt"
    cat "$scripts/turkish.txt" "$scripts/$script.txt" > "$work/tr/$script.txt"
done

for lang in en tr; do
    for size in 1080x1920 540x960 1600x900; do
        run "$work/profile" "$size" "$work/$lang/leaderboard.txt" "$out/$lang/$size"
    done
    d="$out/$lang/540x960"
    run "$work/profile" 540x960 "$work/$lang/single.txt" "$d"
    run "$work/profile" 540x960 "$work/$lang/skeletons.txt" "$d" --server "$silent"
    run "$work/profile" 540x960 "$work/$lang/busy.txt" "$d" --server "$silent"
    # In the Turkish runs the menu has already come in before the language is switched.
    [ "$lang" = en ] && strip "$d" "$lang-entrance.png" mm1.png mm2.png mm3.png mm4.png mm5.png mm6.png mm7.png mm8.png
    strip "$d" "$lang-flip.png" flip1.png flip2.png flip3.png flip4.png flip5.png flip6.png flip7.png lb-multi.png
    strip "$d" "$lang-score-popup.png" pop1.png pop2.png pop3.png pop4.png pop5.png pop6.png pop7.png pop8.png
    strip "$d" "$lang-busy.png" sp1.png sp2.png sp3.png sp4.png sp5.png sp6.png sp7.png sp8.png
done
echo "gallery written to $out"
