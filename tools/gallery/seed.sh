#!/usr/bin/env bash
# Fills a running backend with players, single-player scores and results against the simulated
# opponents, through its own REST API, so the leaderboards have something to show.
#   tools/gallery/seed.sh http://127.0.0.1:PORT [PLAYERS]
# Registration is limited per address and minute, so the players come from several loopback
# addresses (all of 127.0.0.0/8 is this machine on Linux). Needs curl and jq.
set -euo pipefail
url="${1:?usage: seed.sh BACKEND_URL [PLAYERS]}"
players="${2:-60}"
for tool in curl jq; do
    command -v "$tool" >/dev/null || { echo "seed: $tool is needed" >&2; exit 2; }
done

names=(Ayla Mert Zeynep Emre Elif Can Deniz Selin Kaan Ece Burak Defne Arda Naz Umut Irmak
       Oliver Amelia Noah Isla Leo Ava Oscar Mia Jack Freya Harry Lily Theo Grace Finn Ruby)
RANDOM=7
post() { curl -fsS --interface "$1" -H 'Content-Type: application/json' "${@:2}"; }

bots=$(curl -fsS "$url/users/bots" | jq '[.entries[].userId]')
bot_count=$(jq length <<<"$bots")
made=0
for ((i = 0; i < players; i++)); do
    from="127.0.$((i / 9 + 1)).$((i % 9 + 2))"
    name="${names[i % ${#names[@]}]}$((RANDOM % 900 + 100))"
    reply=$(post "$from" -X POST "$url/users/register" -d "{\"username\":\"$name\",\"avatarIndex\":$((RANDOM % 8))}" || true)
    auth=$(jq -r '.authenticationValue // empty' <<<"$reply" 2>/dev/null || true)
    [ -n "$auth" ] || continue
    made=$((made + 1))
    for ((g = 0; g < 1 + RANDOM % 3; g++)); do
        score=$(( (RANDOM % 40) * (RANDOM % 40) + RANDOM % 30 ))
        post "$from" -H "Authorization: $auth" -X POST "$url/users/singleplayer-score" -d "{\"score\":$score}" >/dev/null
    done
    if [ "$bot_count" -gt 0 ]; then
        for ((m = 0; m < RANDOM % 6; m++)); do
            bot=$(jq ".[$((RANDOM % bot_count))]" <<<"$bots")
            won=$((RANDOM % 2))
            mine=$((won ? 200 + RANDOM % 20 : 60 + RANDOM % 130))
            theirs=$((won ? 60 + RANDOM % 130 : 200 + RANDOM % 20))
            post "$from" -H "Authorization: $auth" -H "Idempotency-Key: seed-$i-$m" -X POST "$url/users/multiplayer-bot-score" \
                -d "{\"gameEndType\":$won,\"myScore\":$mine,\"botUserId\":$bot,\"botScore\":$theirs}" >/dev/null
        done
    fi
done
echo "seed: $made players on $url"
