#!/bin/sh
# Speaks the driving prompts into content/audio/voice/ once; the game ships the WAVs and never needs espeak-ng.
# Usage: tools/speak-prompts.sh   (Debian: apt-get install -y espeak-ng sox)
set -eu
cd "$(dirname "$0")/.."
out=content/audio/voice
mkdir -p "$out"
for tool in espeak-ng sox; do
    command -v "$tool" >/dev/null 2>&1 || { echo "speak-prompts: $tool is missing (apt-get install -y espeak-ng sox)" >&2; exit 1; }
done
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
# A clear British voice, a little slower than its default, slightly lower in pitch.
VOICE=en-gb
SPEED=150
PITCH=45
speak() {
    name=$1; text=$2
    espeak-ng -v "$VOICE" -s "$SPEED" -p "$PITCH" -w "$tmp/$name.raw.wav" "$text"
    # 16-bit mono 16 kHz (plenty for speech); silence trimmed at both ends (reverse, trim, reverse); peak at -1 dBFS.
    sox "$tmp/$name.raw.wav" -b 16 -c 1 -r 16000 "$tmp/$name.wav" \
        silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse norm -1
    mv "$tmp/$name.wav" "$out/$name.wav"
    echo "$out/$name.wav: $(soxi -D "$out/$name.wav") s, $(wc -c < "$out/$name.wav") bytes"
}
speak turn-right "Turn right"
speak turn-left "Turn left"
speak go-straight "Go straight"
speak level-start "Let's go! Follow the route."
