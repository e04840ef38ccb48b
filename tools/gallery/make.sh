#!/usr/bin/env bash
# The screenshot gallery: a fresh backend on a free port, seeded with players and games, then one
# scripted tour per language through every screen a player reaches, at 1080x1920, plus the main
# menu and the board in a wide window. The shots are scaled to half size for docs/screenshots.
#   tools/gallery/make.sh [OUT]     (default docs/screenshots; OUT/en and OUT/tr are replaced)
# Needs xvfb-run, ImageMagick, curl and python3.
set -euo pipefail
cd "$(dirname "$0")/../.."
root="$PWD"
out="$(realpath -m "${1:-docs/screenshots}")"
for tool in xvfb-run convert curl python3; do
    command -v "$tool" >/dev/null || { echo "gallery: $tool is needed" >&2; exit 2; }
done

dotnet build src/Zorvella.Desktop -c Release --nologo -v quiet >/dev/null
dotnet build src/Zorvella.Server -c Release --nologo -v quiet >/dev/null
game="$root/src/Zorvella.Desktop/bin/Release/net10.0/Zorvella.Desktop"
server="$root/src/Zorvella.Server/bin/Release/net10.0/Zorvella.Server"

work="$(mktemp -d)"
# The windows must not join some other backend of this user on the default port.
export XDG_RUNTIME_DIR="$work/runtime"
mkdir -m 700 "$XDG_RUNTIME_DIR"
port="$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])')"
url="http://127.0.0.1:$port"
dotnet run --project bench/Zorvella.Seed -c Release -- --data-dir "$work/backend" --players 600 --games 4000 >/dev/null
"$server" --urls "$url" --data-dir "$work/backend" --quiet >"$work/backend.log" 2>&1 &
backend=$!
trap 'kill $backend 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 50); do curl -fs "$url/users/bots" >/dev/null && break; sleep 0.2; done

shoot() { # language, size, script, folder
    mkdir -p "$4"
    (cd "$4" && xvfb-run -a -s "-screen 0 ${2}x24" "$game" --server "$url" --data-dir "$4/data" \
        --size "$2" --script "$3" >"$4/run.log" 2>&1) || { echo "gallery: the $1 $2 run failed:" >&2; tail -3 "$4/run.log" >&2; failed=1; }
}
failed=0
for lang in en tr; do
    script="$work/tour-$lang.txt"
    if [ "$lang" = tr ]; then
        sed '1,/^await-shown/{/^await-shown/a tap btnSignupLanguage
}' tools/gallery/tour.txt >"$script"
    else
        cp tools/gallery/tour.txt "$script"
    fi
    shoot "$lang" 1080x1920 "$script" "$work/$lang"
    # A wide window: the same sign-up, then the menu and a board.
    sed -n '1,/^screenshot main-menu/p' "$script" | sed 's/^screenshot \(.*\)/screenshot wide-\1/' >"$work/wide-$lang.txt"
    printf 'tap btnMMSingle\nawait-shown 5 panelGameSingle\nwait 1\nscreenshot wide-single-board\n' >>"$work/wide-$lang.txt"
    shoot "$lang" 1600x900 "$work/wide-$lang.txt" "$work/wide/$lang"
    rm -rf "${out:?}/$lang"
    mkdir -p "$out/$lang"
    for shot in "$work/$lang"/*.png "$work/wide/$lang"/*.png; do
        convert "$shot" -resize 50% -strip -colors 256 "PNG8:$out/$lang/$(basename "$shot")"
    done
done
echo "gallery: $(ls "$out"/en | wc -l) English and $(ls "$out"/tr | wc -l) Turkish shots in $out"
exit "$failed"
