#!/usr/bin/env bash
# Multiplayer under one virtual display: two windows, each with its own data folder, on the
# backend the first one starts (the second joins it). Both sign up, press multiplayer, are matched
# with each other and play by script until one has 200; each must end on the won or the lost screen
# as the backend stored the result. Then a lone window is matched with the simulated opponent
# after its wait, plays the match out, and its result reaches the backend. Screenshots of each step
# are left in $SHOTS (default: a temporary folder).
set -euo pipefail
cd "$(dirname "$0")/.."

. .ci/apt.sh
apt_need Xvfb="xvfb xauth" curl=curl

dotnet build src/Zorvella.Desktop -c Release --nologo -v quiet
bin="$PWD/src/Zorvella.Desktop/bin/Release/net10.0/Zorvella.Desktop"
scripts="$PWD/src/Zorvella.Desktop/Scripts"
work="$(mktemp -d)"
shots="${SHOTS:-$work/shots}"
mkdir -p "$shots/two-a" "$shots/two-b" "$shots/alone"
# The windows find each other's backend through the owner key in the runtime folder: one of their own.
export XDG_RUNTIME_DIR="$work/run"
mkdir -p "$XDG_RUNTIME_DIR" && chmod 700 "$XDG_RUNTIME_DIR"

fail() { echo "smoke-match: $*" >&2; for f in "$work"/*.out; do [ -e "$f" ] || continue; echo "--- $f" >&2; tail -n 20 "$f" >&2; done; exit 1; }

# Xvfb picks a free display itself and names it once it takes connections, however long a busy
# machine makes that.
Xvfb -displayfd 3 -screen 0 1080x1920x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xvfb=$!
pids=()
cleanup() { kill "${pids[@]}" "$xvfb" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT
for _ in $(seq 1 1200); do
    [ -s "$work/display" ] && break
    kill -0 "$xvfb" 2>/dev/null || fail "Xvfb did not start"
    sleep 0.1
done
[ -s "$work/display" ] || fail "Xvfb took no connections within 120 s"
export DISPLAY=":$(head -n 1 "$work/display")"

waitfor() { # file text seconds
    local end=$((SECONDS + $3))
    until grep -q "$2" "$1" 2>/dev/null; do
        [ $SECONDS -lt $end ] || fail "no '$2' in $1 within $3 s"
        sleep 0.5
    done
}

(cd "$shots/two-a" && exec "$bin" --data-dir "$work/a" --size 540x960 --script "$scripts/match-two.txt") >"$work/a.out" 2>&1 &
pids+=($!)
waitfor "$work/a/zorvella.log" "Backend started at" 180
address="$(sed -n 's/.*Backend started at \(http[^ ]*\).*/\1/p' "$work/a/zorvella.log" | head -n 1)"
# The second window joins the first's backend on the usual port; when something else held that port
# the first went elsewhere, and the second is pointed at it.
join=()
case "$address" in *:5080) ;; *) join=(--server "$address") ;; esac
(cd "$shots/two-b" && exec "$bin" --data-dir "$work/b" --size 540x960 "${join[@]}" --script "$scripts/match-two.txt") >"$work/b.out" 2>&1 &
pids+=($!)
if [ ${#join[@]} -eq 0 ]; then waitfor "$work/b/zorvella.log" "Backend joined at" 180; fi

waitfor "$work/a/zorvella.log" "match result:" 300
waitfor "$work/b/zorvella.log" "match result:" 120

# Each window's screen against the backend's record of its player.
for w in a b; do
    grep -q "user : " "$work/$w/zorvella.log" || fail "window $w never reached the matching screen"
    grep -q "player ability: " "$work/$w/zorvella.log" && fail "window $w played the simulated opponent, not the other window"
    token="$(sed -n 's/.*"authToken": "\([^"]*\)".*/\1/p' "$work/$w/settings.json")"
    wins="$(curl -fsS -H "Authorization: $token" "$address/users/rankings" | sed -n 's/.*"multiplayerWinCount":\([0-9]*\).*/\1/p')"
    result="$(sed -n 's/.*match result: \([a-z]*\).*/\1/p' "$work/$w/zorvella.log" | tail -n 1)"
    case "$result:$wins" in
        won:1 | lost:0) echo "smoke-match: window $w $result, the backend counts $wins win(s)" ;;
        *) fail "window $w ended '$result' but the backend counts ${wins:-no} wins" ;;
    esac
done
[ "$(grep -h 'match result:' "$work/a/zorvella.log" "$work/b/zorvella.log" | sed 's/.*match result: \([a-z]*\).*/\1/' | sort | tr '\n' ' ')" = "lost won " ] \
    || fail "the two windows did not end one won and one lost"
wait "${pids[@]}" || fail "a window's script failed"
pids=()

# A lone window with a backend of its own: nobody else waits, so the simulated opponent plays.
export XDG_RUNTIME_DIR="$work/run-alone"
mkdir -p "$XDG_RUNTIME_DIR" && chmod 700 "$XDG_RUNTIME_DIR"
(cd "$shots/alone" && exec "$bin" --data-dir "$work/alone" --size 540x960 --script "$scripts/match.txt") >"$work/alone.out" 2>&1 \
    || fail "the lone window's script failed"
grep -q "match result:" "$work/alone/zorvella.log" || fail "the lone window's match had no result"
grep -q "POST /users/multiplayer-bot-score 200" "$work/alone/server/zorvella.log" || fail "the result against the simulated opponent did not reach the backend"
for s in match-waiting match-board match-quit match-result; do [ -s "$shots/alone/$s.png" ] || fail "no screenshot $s"; done
echo "smoke-match: two windows matched and raced to 200 on one backend; a lone window played the simulated opponent and filed its result"
