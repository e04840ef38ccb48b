#!/usr/bin/env bash
# Desktop frame benchmark of a match: main-thread CPU time per frame (update plus draw submission,
# the thread's CPU clock) over a run that signs up, is matched with the simulated opponent on the
# embedded backend and plays the match out (src/Zorvella.Desktop/Scripts/match.txt), at 1080x1920
# under Xvfb. Most of its frames are the match screen with both sides finding words.
# Usage: bench/desktop/match.sh [runs]   (default 3). Target: frame p99 < 2 ms.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-3}"
command -v xvfb-run >/dev/null || { echo "bench: needs xvfb-run (apt-get install xvfb xauth)" >&2; exit 1; }

dotnet build src/Zorvella.Desktop -c Release --nologo -v quiet >/dev/null
bin="$PWD/src/Zorvella.Desktop/bin/Release/net10.0/Zorvella.Desktop"
script="$PWD/src/Zorvella.Desktop/Scripts/match.txt"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# A runtime folder of its own: the run starts its own backend rather than joining another.
export XDG_RUNTIME_DIR="$work/run"
mkdir -p "$XDG_RUNTIME_DIR" && chmod 700 "$XDG_RUNTIME_DIR"

printf '%-6s %14s %14s %14s\n' run steady_p50_ms steady_p99_ms steady_max_ms
for i in $(seq 1 "$runs"); do
    (cd "$work" && xvfb-run -a -s "-screen 0 1080x1920x24" "$bin" --data-dir "$work/data-$i" --size 1080x1920 \
        --script "$script" --timings "$work/t.txt" >/dev/null 2>&1) || { echo "bench: the match run failed" >&2; exit 1; }
    get() { awk -v k="$1" '$1 == k { print $2 }' "$work/t.txt"; }
    printf '%-6s %14s %14s %14s\n' "$i" "$(get steady_work_p50_ms)" "$(get steady_work_p99_ms)" "$(get steady_work_max_ms)"
done
