#!/usr/bin/env bash
# Renders the riding voice-overs once (the stunt shouts, and the motorbike rider's cheers and crash groans); the WAV files it writes are committed and loaded by the game at run time.
# Needs espeak-ng and sox (apt-get install espeak-ng sox). Output: voiceovers/*.wav, 22050 Hz mono 16-bit,
# silence trimmed at both ends, peak-normalised, with a short fade-out so the end does not click.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
out="$here/voiceovers"
mkdir -p "$out"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

# file name | words. An excited announcer: a bright voice, a raised pitch with a wide range, a quick pace.
lines=(
  "awesome|Awesome!"
  "great-stunt|Great stunt!"
  "nice|Nice!"
  "wow|Wow!"
  "perfect|Perfect!"
  "amazing|Amazing!"
  "ride-yeah|Yeah! Full throttle!"
  "ride-woohoo|Woo hoo!"
  "ride-lets-go|Let's go!"
  "crash-ouch|Ouch!"
  "crash-oh-no|Oh no!"
  "crash-that-hurt|That hurt!"
)

for line in "${lines[@]}"; do
  name="${line%%|*}"
  words="${line#*|}"
  espeak-ng -v en-us+m3 -s 150 -p 68 -a 180 -g 2 -w "$tmp/$name.wav" "$words"
  sox "$tmp/$name.wav" "$tmp/$name-trim.wav" silence 1 0.01 0.5% reverse silence 1 0.01 0.5% reverse
  sox "$tmp/$name-trim.wav" -r 22050 -c 1 -b 16 "$out/$name.wav" norm -1 fade t 0.005 0 0.04
  echo "$name.wav: $(soxi -D "$out/$name.wav") s"
done
