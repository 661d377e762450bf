#!/usr/bin/env bash
# Regenerates the passengers' spoken calls in assets/sounds/ (22 kHz mono 16-bit WAV, embedded in the game).
# Needs espeak-ng and sox (Debian: apt-get install espeak-ng sox). The output is committed; the build does not run this.
set -euo pipefail
cd "$(dirname "$0")/.."
out=assets/sounds
mkdir -p "$out"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# name, voice variant, pitch (0-99), words per minute, text
speak() {
    local name=$1 voice=$2 pitch=$3 speed=$4 text=$5
    espeak-ng -v "en-us+$voice" -p "$pitch" -s "$speed" -a 190 -w "$tmp/$name.wav" "$text"
    # Trim the silence espeak leaves around the words, a touch of room so it sits in the street, peak at -1 dB,
    # and short fades so the clip starts and ends without a click.
    sox "$tmp/$name.wav" "$tmp/$name-trimmed.wav" silence 1 0.005 0.5% reverse silence 1 0.005 0.5% reverse
    sox -D "$tmp/$name-trimmed.wav" -r 22050 -c 1 -b 16 "$out/$name.wav" \
        gain -4 reverb 15 50 30 pad 0 0.08 gain -n -1 fade t 0.005 -0 0.04
}

speak help_female f4 80 150 "Help!"
speak help_male m3 55 150 "Help!"
speak hurry_up m3 60 160 "Hurry up!"
ls -l "$out"
