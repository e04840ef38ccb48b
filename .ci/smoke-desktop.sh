#!/usr/bin/env bash
# Smoke test of the desktop window under a virtual display: trace the target word with the
# scripted pointer, check from the scene that it scored and that its usage events were queued,
# that the screenshot is not blank, and from the --audio-out files that the effect sounds where the
# word was traced and not with the switches off (offline, so nothing but the window is timed). A
# second run keeps the backend the game starts by default and checks that the word list came from
# it, that its data went to the data folder, that its usage events reached its report and that its
# log stayed off the console. Installs Xvfb and ImageMagick when they are missing (Debian).
set -euo pipefail
cd "$(dirname "$0")/.."

# identify, not convert: a machine may carry a stand-in convert without the rest of ImageMagick.
. .ci/apt.sh
apt_need xvfb-run="xvfb xauth" identify=imagemagick curl=curl

dotnet build src/Zorvella.Desktop -c Release --nologo -v quiet
bin="$PWD/src/Zorvella.Desktop/bin/Release/net10.0/Zorvella.Desktop"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# A player who signed up before: the game opens on the main menu. Music off and effects on, so
# the sound file is silent until the traced word's effect.
mkdir -p "$work/data"
printf '{"me":"Smoke","musicOn":0,"effectsOn":1}' >"$work/data/settings.json"
(cd "$work" && xvfb-run -a -s "-screen 0 1080x1920x24" "$bin" --data-dir "$work/data" --size 1080x1920 \
    --offline --audio-out "$work/effects.wav" --script "$OLDPWD/src/Zorvella.Desktop/Scripts/smoke.txt") | tee "$work/smoke.out"

shot="$work/smoke-board.png"
[ -s "$shot" ] || { echo "smoke: no screenshot written" >&2; exit 1; }
size="$(identify -format '%wx%h' "$shot")"
[ "$size" = "1080x1920" ] || { echo "smoke: screenshot is $size, not 1080x1920" >&2; exit 1; }
# A blank or single-colour frame has (almost) no spread of values.
spread="$(convert "$shot" -colorspace Gray -format '%[fx:standard_deviation]' info:)"
awk -v s="$spread" 'BEGIN { exit !(s > 0.02) }' || { echo "smoke: screenshot looks blank (deviation $spread)" >&2; exit 1; }
# Offline, the usage events wait in the queue file for a backend.
grep -q '"name":"View_Single_Game"' "$work/data/analytics/queue.jsonl" || { echo "smoke: the board's view event was not queued" >&2; exit 1; }

# The sound, read from the files: the whole run at 1/60 s a frame, 800 sound frames each; the
# word is traced after 0.6 s at the earliest.
. .ci/wav.sh
frames="$(sed -n 's/^script passed: .* \([0-9]*\) frames$/\1/p' "$work/smoke.out")"
wav_check "$work/effects.wav"
[ "$(stat -c %s "$work/effects.wav")" -eq $((44 + frames * 800 * 4)) ] || { echo "smoke: the sound file is not as long as the run's $frames frames" >&2; exit 1; }
read -r lead _ _ <<<"$(wav_stats "$work/effects.wav" 0 0.5)"
read -r peak mean rms <<<"$(wav_stats "$work/effects.wav" 0.5)"
[ "$lead" -eq 0 ] || { echo "smoke: sound before the word was traced, with the music off (peak $lead)" >&2; exit 1; }
[ "$peak" -gt 3000 ] || { echo "smoke: the correct word's effect is missing from the sound (peak $peak)" >&2; exit 1; }
[ "$peak" -lt 32767 ] || { echo "smoke: the sound clips" >&2; exit 1; }
awk -v m="$mean" 'BEGIN { exit !(m < 50 && m > -50) }' || { echo "smoke: the sound is off centre (mean $mean)" >&2; exit 1; }
# The same game with both switches off is silent; with only the music on, what is heard is music.
for switches in '"musicOn":0,"effectsOn":0' '"musicOn":1,"effectsOn":0'; do
    mkdir -p "$work/switches" && printf '{"me":"Smoke",%s}' "$switches" >"$work/switches/settings.json"
    (cd "$work" && xvfb-run -a -s "-screen 0 540x960x24" "$bin" --data-dir "$work/switches" --offline \
        --audio-out "$work/switches.wav" --script "$OLDPWD/src/Zorvella.Desktop/Scripts/smoke.txt" >/dev/null 2>&1)
    wav_check "$work/switches.wav"
    read -r heard _ _ <<<"$(wav_stats "$work/switches.wav")"
    case "$switches" in
        *'"musicOn":0'*) [ "$heard" -eq 0 ] || { echo "smoke: sound with music and effects off (peak $heard)" >&2; exit 1; } ;;
        *) [ "$heard" -gt 1000 ] || { echo "smoke: no music with the music on (peak $heard)" >&2; exit 1; } ;;
    esac
    rm -rf "$work/switches" "$work/switches.wav"
done

# A first start on an empty data folder, through sign-up to the main menu and a single-player game:
# pause, extra time, the end and the result with the all-time list.
(cd "$work" && xvfb-run -a -s "-screen 0 540x960x24" "$bin" --data-dir "$work/embedded" \
    --script "$OLDPWD/src/Zorvella.Desktop/Scripts/embedded.txt" 2>"$work/embedded.err")
grep -q "READ ONLINE WORDS FILE" "$work/embedded/zorvella.log" || { echo "smoke: the word list did not come from the backend" >&2; exit 1; }
# The first start signed up with the backend and chose the third avatar; the settings keep both.
settings="$work/embedded/settings.json"
grep -q '"me": "[^"]' "$settings" || { echo "smoke: sign-up stored no user name" >&2; exit 1; }
grep -q '"authToken": "[^"]' "$settings" || { echo "smoke: sign-up stored no authentication value" >&2; exit 1; }
grep -q '"avatarCode": 3' "$settings" || { echo "smoke: the chosen avatar was not confirmed" >&2; exit 1; }
if grep -q "Backend started at" "$work/embedded/zorvella.log"; then
    grep -q "POST /users/register 200" "$work/embedded/server/zorvella.log" || { echo "smoke: the backend registered nobody" >&2; exit 1; }
    [ -s "$work/embedded/server/zorvella.db" ] || { echo "smoke: the embedded backend kept no data in the data folder" >&2; exit 1; }
    grep -q "Backend stopped" "$work/embedded/zorvella.log" || { echo "smoke: the embedded backend did not stop at close" >&2; exit 1; }
    # The first start's usage events reached the backend and its operator's report.
    dotnet "$PWD/src/Zorvella.Server/bin/Release/net10.0/Zorvella.Server.dll" report --data-dir "$work/embedded/server" >"$work/report.txt"
    grep -q "View_Register" "$work/report.txt" || { echo "smoke: the report shows no events of the first start" >&2; exit 1; }
    # The backend, started again on the same data, lists the player with the score of the game on the all-time list.
    name="$(sed -n 's/.*"me": "\([^"]*\)".*/\1/p' "$settings")"
    # Below the range the system hands out to outgoing connections, so only a listener can hold it.
    port=$((20000 + RANDOM % 12000))
    "$PWD/src/Zorvella.Server/bin/Release/net10.0/Zorvella.Server" --urls "http://127.0.0.1:$port" \
        --data-dir "$work/embedded/server" --quiet >"$work/server.out" 2>&1 &
    server=$!
    list=""
    # Until it answers, however long a busy machine takes to start it, or it ends.
    for _ in $(seq 1 600); do
        list="$(curl -fsS "http://127.0.0.1:$port/leader-board/singleplayer/ALL" 2>/dev/null)" && break
        kill -0 "$server" 2>/dev/null || { echo "smoke: the backend did not start again on its data: $(tail -n 5 "$work/server.out")" >&2; exit 1; }
        sleep 0.2
    done
    kill "$server" 2>/dev/null || true
    wait "$server" 2>/dev/null || true
    case "$list" in
        *"\"username\":\"$name\",\"rankingScore\":"[1-9]*) ;;
        *) echo "smoke: the all-time list has no score for $name: $list" >&2; exit 1 ;;
    esac
fi
if grep -q '"Category"' "$work/embedded.err"; then
    echo "smoke: the backend's log reached the console" >&2; exit 1
fi
echo "smoke: desktop board traced and scored; screenshot deviation $spread; effect heard (peak $peak), silent with the switches off, music with the music on; word list downloaded from the backend; first start signed up, played a game and its score is on the all-time list"
