#!/usr/bin/env bash
# Makes the radio's spoken clips from src/Aerlume/content/radio.json: each line is spoken by
# espeak-ng, passed through a radio voice (band-pass, light overdrive, a soft key-up and a squelch
# tail, a little hiss) with sox, and written as a small mono OGG Vorbis clip into content/radio/.
# Needs espeak-ng, sox (with its OGG format) and jq: apt-get install espeak-ng sox libsox-fmt-all jq.
# Run it again after editing the lines; the same tools give the same clips.
set -euo pipefail
cd "$(dirname "$0")/.."
lines=src/Aerlume/content/radio.json
out=src/Aerlume/content/radio
for tool in espeak-ng sox jq; do
    command -v "$tool" >/dev/null || { echo "make-radio-lines: $tool is not installed" >&2; exit 1; }
done
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
rate=22050
cap=$(jq -r '.maxClipBytes' "$lines")
# The same noise every run: sox's noise follows its seed.
sox -R -n -r $rate -c 1 "$work/keyup.wav" synth 0.06 pinknoise vol 0.12 highpass 500 lowpass 3500 fade q 0.004 0.06 0.03
sox -R -n -r $rate -c 1 "$work/squelch.wav" synth 0.22 whitenoise vol 0.22 highpass 700 lowpass 4500 fade q 0.003 0.22 0.16
count=$(jq '.lines | length' "$lines")
for i in $(seq 0 $((count - 1))); do
    id=$(jq -r ".lines[$i].id" "$lines")
    say=$(jq -r ".lines[$i] | .say // .text" "$lines")
    # Two tower voices take turns so the calls do not all sound alike.
    if [ $((i % 2)) -eq 0 ]; then voice=en-us; pitch=38; else voice=en-gb-x-rp; pitch=30; fi
    espeak-ng -v "$voice" -s 168 -p "$pitch" -a 100 -w "$work/raw.wav" "$say"
    sox -R "$work/raw.wav" -r $rate -c 1 "$work/voice.wav" gain -10 \
        silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse \
        highpass 350 highpass 350 lowpass 3000 lowpass 3000 overdrive 5 12 \
        compand 0.005,0.12 -50,-50,-30,-16,-10,-8,0,-6
    length=$(soxi -D "$work/voice.wav")
    sox -R "$work/voice.wav" "$work/voice-faded.wav" gain -n -3 fade q 0.005 "$length" 0.01
    mv "$work/voice-faded.wav" "$work/voice.wav"
    sox -R -n -r $rate -c 1 "$work/hiss.wav" synth "$length" pinknoise vol 0.02 highpass 400 lowpass 4000
    sox -R -m -v 1 "$work/voice.wav" -v 1 "$work/hiss.wav" "$work/voiced.wav"
    sox -R "$work/keyup.wav" "$work/voiced.wav" "$work/squelch.wav" -r $rate -c 1 "$work/call.wav"
    sox -R "$work/call.wav" -C 1 "$out/$id.ogg"
    size=$(stat -c %s "$out/$id.ogg")
    [ "$size" -le "$cap" ] || { echo "make-radio-lines: $id.ogg is $size bytes, over the $cap-byte cap" >&2; exit 1; }
    printf '%-18s %6d bytes  %s\n' "$id.ogg" "$size" "$(jq -r ".lines[$i].text" "$lines")"
done
