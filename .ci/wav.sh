#!/usr/bin/env bash
# Reading the game's --audio-out files from the shell (coreutils and awk only), for the smoke:
#   wav_check FILE        the header says 16-bit stereo PCM at 48 kHz and its sizes match the file
#   wav_stats FILE [FROM [TO]]   "peak mean rms" of the samples between two times in seconds

wav_u32() { od -A n -t u4 -j "$2" -N 4 "$1" | tr -d ' '; }
wav_u16() { od -A n -t u2 -j "$2" -N 2 "$1" | tr -d ' '; }

wav_check() {
    local f="$1" size
    [ -s "$f" ] || { echo "no sound file $f" >&2; return 1; }
    size=$(stat -c %s "$f")
    [ "$(head -c 4 "$f")" = "RIFF" ] && [ "$(dd if="$f" bs=1 skip=8 count=8 2>/dev/null)" = "WAVEfmt " ] \
        || { echo "$f is not a WAV file" >&2; return 1; }
    [ "$(wav_u16 "$f" 20)/$(wav_u16 "$f" 22)/$(wav_u32 "$f" 24)/$(wav_u16 "$f" 34)" = "1/2/48000/16" ] \
        || { echo "$f is not 16-bit stereo PCM at 48 kHz" >&2; return 1; }
    [ "$(wav_u32 "$f" 40)" -eq $((size - 44)) ] && [ "$(wav_u32 "$f" 4)" -eq $((size - 8)) ] \
        || { echo "$f: the header's sizes do not match the file ($size bytes)" >&2; return 1; }
}

wav_stats() {
    local f="$1" from="${2:-0}" to="${3:-}" skip count
    skip=$(awk -v s="$from" 'BEGIN { printf "%d", 44 + int(s * 48000) * 4 }')
    if [ -n "$to" ]; then
        count=$(awk -v a="$from" -v b="$to" 'BEGIN { printf "%d", (int(b * 48000) - int(a * 48000)) * 4 }')
        od -A n -t d2 -v -j "$skip" -N "$count" "$f"
    else
        od -A n -t d2 -v -j "$skip" "$f"
    fi | awk '{ for (i = 1; i <= NF; i++) { v = $i; n++; s += v; q += v * v; if (v < 0) v = -v; if (v > p) p = v } }
              END { if (n == 0) { print "0 0 0" } else { printf "%d %.2f %.1f\n", p, s / n, sqrt(q / n) } }'
}
