#!/usr/bin/env bash
# Desktop frame benchmark: start-up to the first drawn frame, and main-thread CPU time per frame
# (update plus draw submission, measured with the thread's CPU clock) while boards are traced, at
# 1080x1920 under Xvfb. "steady" leaves out the first second of frames (texture uploads, JIT).
# Usage: bench/desktop/run.sh [runs]   (default 5). Targets: first frame < 1.0 s, frame p99 < 2 ms.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-5}"
command -v xvfb-run >/dev/null || { echo "bench: needs xvfb-run (apt-get install xvfb xauth)" >&2; exit 1; }

dotnet build src/Zorvella.Desktop -c Release --nologo -v quiet >/dev/null
bin="$PWD/src/Zorvella.Desktop/bin/Release/net10.0/Zorvella.Desktop"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# About 25 s of play: every board traced with the pointer held a moment, then a wrong trace.
{
    echo "frames 30"
    for _ in $(seq 1 20); do
        echo "trace-target hold"
        echo "frames 20"
        echo "release"
        echo "wait 0.7"
        echo "trace-wrong"
        echo "wait 0.6"
    done
} > "$work/bench.txt"

printf '%-4s %14s %14s %14s %14s %14s\n' run first_frame_s steady_p50_ms steady_p99_ms steady_max_ms frame_p99_ms
for i in $(seq 1 "$runs"); do
    xvfb-run -a -s "-screen 0 1080x1920x24" "$bin" --data-dir "$work/data" --size 1080x1920 \
        --script "$work/bench.txt" --timings "$work/t$i.txt" >/dev/null 2>&1
    get() { awk -v k="$1" '$1 == k { print $2 }' "$work/t$i.txt"; }
    printf '%-4s %14s %14s %14s %14s %14s\n' "$i" "$(get first_frame_s)" "$(get steady_work_p50_ms)" \
        "$(get steady_work_p99_ms)" "$(get steady_work_max_ms)" "$(get frame_p99_ms)"
done | tee "$work/table.txt"

median() { sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
first="$(awk '{ print $2 }' "$work/table.txt" | median)"
p99="$(awk '{ print $4 }' "$work/table.txt" | median)"
echo "median of $runs runs: first frame $first s (target < 1.0), steady frame CPU p99 $p99 ms (target < 2)"
