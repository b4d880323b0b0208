#!/bin/bash
# Runs the game on a data folder on a small tmpfs with 0, 20 KB and 200 KB free, in one host
# (headless, or window under Xvfb), and checks what it left: no crash, the notice shown whenever a
# save failed, the saves of an earlier run still whole, and the best landing and its touchdown
# card never disagreeing (both as they were, or both new). Needs root (it mounts).
#
#   [COLD=1] tools/probes/full-disk.sh PATH/TO/skyhop.dll headless|window
set -u
DLL=$(realpath "$1"); HOST=${2:-headless}
HERE=$(cd "$(dirname "$0")" && pwd)
LEVEL1=$HERE/../../scripts/flights/level1.txt
SHOTS=${SHOTS:-/tmp/skyhop-full-disk-shots}; mkdir -p "$SHOTS"
fails=0
for FREE in 0 20 200; do
  M=$(mktemp -d); mount -t tmpfs -o size=64m tmpfs "$M"; D=$M/data; mkdir "$D"
  # The earlier run, on a roomy disk: its saves, its cards and its best landing.
  dotnet "$DLL" --headless --no-ads --scene 2 --plane 0 --script "$LEVEL1" --data-dir "$D" >/dev/null 2>&1
  # Its card made worse, so the flight on the full disk is a new best landing that wants saving.
  python3 - "$D/touchdown-cards.json" <<'PY'
import json, sys
p = sys.argv[1]; c = json.load(open(p)); c["level1-plane0"]["VerticalSpeed"] = 3.5; json.dump(c, open(p, "w"))
PY
  before_cards=$(sha1sum < "$D/touchdown-cards.json"); before_best=$(sha1sum < "$D/replays/best-level1-plane0.skyreplay")
  # COLD=1: the sounds are not kept yet, so the clip cache's thread writes (and fails) during the flight too.
  [ "${COLD:-0}" = 1 ] && rm -rf "$D/cache"
  AVAIL=$(df --output=avail -k "$M" | tail -1)
  fallocate -l $(( (AVAIL - FREE) * 1024 )) "$M/filler" 2>/dev/null || dd if=/dev/zero of="$M/filler" bs=1k count=$((AVAIL - FREE)) 2>/dev/null
  LEFT=$(df --output=avail -k "$M" | tail -1)
  cd "$SHOTS"
  if [ "$HOST" = window ]; then
    OUT=$(timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$DLL" --no-ads --scene 2 --plane 0 --script "$HERE/full-disk.txt" --data-dir "$D" 2>&1); CODE=$?
    [ -f full-disk-level1.png ] && mv full-disk-level1.png "window-free-$FREE.png"
  else
    OUT=$(timeout 300 dotnet "$DLL" --headless --no-ads --scene 2 --plane 0 --script "$HERE/../../scripts/flights/level1.txt" --data-dir "$D" 2>&1); CODE=$?
  fi
  cd - >/dev/null
  rm -f "$M/filler"
  # What the run left, read back on the freed disk.
  whole=yes
  for f in settings.json touchdown-cards.json preferences.json; do
    [ -f "$D/$f" ] && ! python3 -c "import json,sys; json.load(open(sys.argv[1]))" "$D/$f" 2>/dev/null && whole="no ($f)"
  done
  R=$(dotnet "$DLL" --headless --replay "$D/replays/best-level1-plane0.skyreplay" --data-dir "$(mktemp -d)" 2>&1 | tail -1)
  case "$R" in "Replay stopped after"*) ;; *) whole="no (best landing: $R)";; esac
  after_cards=$(sha1sum < "$D/touchdown-cards.json"); after_best=$(sha1sum < "$D/replays/best-level1-plane0.skyreplay")
  cards=$([ "$before_cards" = "$after_cards" ] && echo old || echo new); best=$([ "$before_best" = "$after_best" ] && echo old || echo new)
  crashed=$(echo "$OUT" | grep -c -E "Unhandled exception|^\s+at ")
  notice=$(echo "$OUT" | grep -c -E "Could not save|could not be saved")
  echo "$HOST$([ "${COLD:-0}" = 1 ] && echo ", no sounds kept"), ${LEFT} KB free: exit $CODE; stack traces $crashed; save errors named $notice; saves whole: $whole; card $cards, best landing $best; leftovers: $(ls "$D" "$D/replays" | grep -c -E '\.tmp$|\.new$')"
  [ "$CODE" -ge 128 ] || [ "$crashed" -gt 0 ] || [ "$whole" != yes ] || [ "$cards" != "$best" ] && fails=$((fails + 1))
  umount "$M"; rmdir "$M"
done
echo "full-disk probe ($HOST): $fails failed"
[ $fails -eq 0 ]
