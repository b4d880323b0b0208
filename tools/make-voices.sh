#!/bin/sh
# Makes the voice lines of the sound player under assets/voice/ with espeak-ng (Debian package
# espeak-ng) and tidies them with sox (Debian package sox): a gentle band-pass so the synthetic
# voice sits like a cockpit announcer, a little compression, peaks at -3 dBFS, short silences
# trimmed at the ends. Each file is named after the clip slot that plays it.
# Usage: tools/make-voices.sh   (from anywhere; rerun after changing a line)
set -eu

out="$(cd "$(dirname "$0")/.." && pwd)/assets/voice"
voice="en-us+f3"
speed=150
pitch=55
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

line() {
    name="$1"; text="$2"
    espeak-ng -v "$voice" -s "$speed" -p "$pitch" -w "$work/$name.raw.wav" "$text"
    sox "$work/$name.raw.wav" -r 22050 -c 1 -b 16 "$out/$name.wav" \
        silence 1 0.01 0.5% reverse silence 1 0.01 0.5% reverse \
        highpass 140 lowpass 6500 \
        compand 0.02,0.2 -60,-60,-30,-18,0,-6 -3 \
        norm -3 pad 0.03 0.08
    echo "$name.wav: \"$text\""
}

line Welldone "Well done!"
line mission_complete "Mission complete."
line mission_failed "Mission failed."
line follow_route_line "Follow the route line."
line out_of_route "Out of route!"
line increase_speed "Increase speed."
line slow_speed_down "Slow speed down."
line pass_through_squares "Pass through the squares."
line LandedSuccessfully "Landed successfully."
line lovely_seaside "Lovely seaside."
line dont_worry "Don't worry."
line oh_my_gosh "Oh my gosh!"
line the_engine_is_almost_to_blow "The engine is almost to blow!"
