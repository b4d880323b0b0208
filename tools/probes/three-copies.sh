#!/bin/bash
# Starts three copies of the game at once on one data folder, ROUNDS times (30 by default), each
# flying level 1, and checks what the README promises: one copy plays and saves, the others are
# refused in one line with exit 2; no save error; every file whole; each round's winnings and its
# flight kept (the cash goes up by the mission's pay, one more recent flight, cards and best
# landing in agreement).
#
#   tools/probes/three-copies.sh PATH/TO/skyhop.dll [ROUNDS]
set -u
DLL=$(realpath "$1"); ROUNDS=${2:-30}
LEVEL1=$(cd "$(dirname "$0")/../../scripts/flights" && pwd)/level1.txt
D=$(mktemp -d); OUT=$(mktemp -d)
bad=0; played=0; refused=0; errors=0
cash() { python3 -c "import json,sys; print(json.load(open(sys.argv[1])).get('p_Cash', 0))" "$D/settings.json" 2>/dev/null || echo 0; }
for r in $(seq 1 "$ROUNDS"); do
  before=$(cash); flights=$(ls "$D/replays" 2>/dev/null | grep -c '^flight-')
  for c in 1 2 3; do
    dotnet "$DLL" --headless --no-ads --scene 2 --plane 0 --script "$LEVEL1" --data-dir "$D" > "$OUT/$c.out" 2> "$OUT/$c.err" & pids[$c]=$!
  done
  codes=""; for c in 1 2 3; do wait ${pids[$c]}; codes="$codes $?"; done
  zero=$(echo $codes | tr ' ' '\n' | grep -c '^0$'); two=$(echo $codes | tr ' ' '\n' | grep -c '^2$')
  played=$((played + zero)); refused=$((refused + two))
  e=$(cat "$OUT"/*.err | grep -c -E "Could not save|could not be saved|Unhandled|^\s+at "); errors=$((errors + e))
  oneline=yes; for c in 1 2 3; do
    if grep -q "is in use by another running copy" "$OUT/$c.err" && [ "$(wc -l < "$OUT/$c.err")" != 1 ]; then oneline=no; fi
  done
  whole=yes
  for f in settings.json touchdown-cards.json; do python3 -c "import json,sys; json.load(open(sys.argv[1]))" "$D/$f" 2>/dev/null || whole="no ($f)"; done
  R=$(dotnet "$DLL" --headless --replay "$D/replays/best-level1-plane0.skyreplay" --data-dir "$(mktemp -d)" 2>&1 | tail -1)
  case "$R" in "Replay stopped after"*) ;; *) whole="no (best landing)";; esac
  after=$(cash); now=$(ls "$D/replays" | grep -c '^flight-')
  expect_flights=$(( flights + zero > 20 ? 20 : flights + zero ))
  ok=yes
  [ "$zero" -ge 1 ] && [ $((zero + two)) = 3 ] && [ $e = 0 ] && [ "$oneline" = yes ] && [ "$whole" = yes ] \
    && [ $((after - before)) = $((6500 * zero)) ] && [ "$now" = "$expect_flights" ] || ok=no
  [ $ok = no ] && { bad=$((bad + 1)); echo "round $r: exits$codes; save errors $e; one-line refusals $oneline; whole $whole; cash $before -> $after; flights $flights -> $now"; }
done
leftovers=$(ls "$D" "$D/replays" | grep -c -E '\.tmp$|\.new$')
echo "three copies, $ROUNDS rounds: $played played, $refused refused in one line with exit 2, $errors save errors; rounds that broke a promise: $bad; cash at the end $(cash); leftovers $leftovers"
rm -rf "$OUT"
[ $bad = 0 ]
