#!/bin/sh
# Records what a scripted flight in the window sends to the sound server and measures it: the
# game plays into a pulseaudio null sink, parec records the sink's monitor, the flying plane's
# engine writes its throttle ten times a second (SKYHOP_SOUND_TRACE), and analyse.py prints, per
# second, the loudness, the peak, the engine band's level and the share above 12 kHz against the
# throttle, with the correlation of the engine band with the throttle, and draws a spectrogram.
# Needs xvfb-run, pulseaudio (pactl, parec), sox and python3.
#
# Usage: tools/sound-check/record.sh [options] SCRIPT OUTDIR
#   --scene N          build index to start in (default 2, level 1)
#   --plane P          plane 0 … 6 (default 0)
#   --no-music         music off (the engine is measured without the music over it)
#   --effects V        effects volume 0 … 1 (a small value leaves the music almost alone on the
#                      recording while voice lines still play, to measure how far it ducks)
#   --band LO-HI       the engine band in Hz (default 60-1500)
# Example: tools/sound-check/record.sh --no-music scripts/flights/throttle-sweep.txt /tmp/sweep
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
scene=2 plane=0 music=on effects="" band=60-1500
while [ $# -gt 2 ]; do
    case "$1" in
        --scene) scene="$2"; shift 2 ;;
        --plane) plane="$2"; shift 2 ;;
        --no-music) music=off; shift ;;
        --effects) effects="$2"; shift 2 ;;
        --band) band="$2"; shift 2 ;;
        *) echo "record.sh: unknown option $1" >&2; exit 2 ;;
    esac
done
[ $# -eq 2 ] || { sed -n '9,18p' "$0" >&2; exit 2; }
script="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
out="$2"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
rm -rf "$out/data" "$out/throttle.txt" "$out/sound.raw"
mkdir -p "$out/data"
[ "$music" = off ] && echo '{ "BackgroundSound": 0 }' > "$out/data/settings.json"
[ -n "$effects" ] && echo "{ \"effectsVolume\": $effects }" > "$out/data/preferences.json"

dll="$root/src/Skyhop.Desktop/bin/Release/net10.0/skyhop.dll"
[ -f "$dll" ] || dll="$root/src/Skyhop.Desktop/bin/Debug/net10.0/skyhop.dll"
[ -f "$dll" ] || { echo "record.sh: build the game first (dotnet build)" >&2; exit 1; }

pulseaudio --check 2>/dev/null || pulseaudio --start --exit-idle-time=-1 >/dev/null 2>&1
sink="skyhop_check_$$"
# NOTE: the recording's sink must never be the server's default, or every other program that
# starts a stream meanwhile (another game on the same machine) plays into the recording. A second
# null sink takes the default for the time of the recording; only this game is sent to the
# recording's sink, by PULSE_SINK.
decoy="$(pactl load-module module-null-sink sink_name="skyhop_aside_$$")"
pactl set-default-sink "skyhop_aside_$$" || true
module="$(pactl load-module module-null-sink sink_name="$sink" rate=44100 channels=2)"
parec_pid=""
cleanup() {
    [ -n "$parec_pid" ] && kill "$parec_pid" 2>/dev/null || true
    pactl unload-module "$module" 2>/dev/null || true
    pactl unload-module "$decoy" 2>/dev/null || true
}
trap cleanup EXIT INT TERM

parec -d "$sink.monitor" --format=s16le --rate=44100 --channels=2 --latency-msec=20 > "$out/sound.raw" &
parec_pid=$!
# The engine times its throttle by the sound it has mixed, which the recording counts from the
# game's stream on: an idle null sink is suspended and records nothing until the game plays.
start=0
set +e
PULSE_SINK="$sink" SKYHOP_SOUND_TRACE="$out/throttle.txt" __GLX_VENDOR_LIBRARY_NAME=mesa \
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --no-ads --data-dir "$out/data" \
    --scene "$scene" --plane "$plane" --script "$script" > "$out/game.log" 2>&1
status=$?
set -e
sleep 0.5
kill "$parec_pid" 2>/dev/null || true
wait "$parec_pid" 2>/dev/null || true
parec_pid=""
tail -1 "$out/game.log"
[ $status -eq 0 ] || { echo "record.sh: the flight failed (exit $status), see $out/game.log" >&2; exit 1; }

sox -t raw -r 44100 -e signed -b 16 -c 2 "$out/sound.raw" "$out/sound.wav"
rm -f "$out/sound.raw"
sox "$out/sound.wav" -n remix 1,2 spectrogram -x 1600 -Y 640 -z 100 -t "$(basename "$script")" -o "$out/spectrogram.png"
python3 "$here/analyse.py" "$out/sound.wav" "$out/throttle.txt" "$start" "$band"
