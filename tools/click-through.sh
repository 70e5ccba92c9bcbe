#!/bin/bash
# Plays the game as a person would, with xdotool quick clicks in a window under Xvfb: the menu's start, drags
# and releases in the race until it ends, then collect, the settlement, continue (or retry after a loss), and the
# next level. A screenshot of every stage goes to OUT. Needs xvfb-run, xdotool and ImageMagick's import.
#   tools/click-through.sh [OUT] [DLL] [SEED] [zh|en]
set -euo pipefail
OUT=${1:-/tmp/click-through}
DLL=${2:-src/CurveStrike/bin/Release/net10.0/CurveStrike.dll}
SEED=${3:-7}
LANGUAGE=${4:-zh}
mkdir -p "$OUT"
SAVE=$(mktemp -d)
# A first start goes straight into a race; this one leaves the installation started, so the next shows the menu.
dotnet "$DLL" --headless --frames 30 --save-dir "$SAVE" --lang "$LANGUAGE" >/dev/null 2>&1
export OUT DLL SAVE SEED
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
  set -u
  dotnet "$DLL" --save-dir "$SAVE" --seed "$SEED" >"$OUT/stdout.txt" 2>"$OUT/stderr.txt" &
  GAME=$!
  WID=$(xdotool search --sync --name CurveStrike | head -1)
  eval "$(xdotool getwindowgeometry --shell "$WID")"
  LOG="$SAVE/curvestrike.log"
  # Layout points are on the 720x1280 reference canvas; the window shows it scaled to its own size.
  px() { echo $((X + $1 * WIDTH / 720)) $((Y + $2 * HEIGHT / 1280)); }
  tap() { read -r a b <<<"$(px "$1" "$2")"; xdotool mousemove "$a" "$b" click 1; }
  drag() {
    read -r a b <<<"$(px "$1" "$2")"; read -r c d <<<"$(px "$3" "$4")"
    xdotool mousemove "$a" "$b" mousedown 1; sleep 0.1
    xdotool mousemove $(( (a + c) / 2 )) $(( (b + d) / 2 )); sleep 0.1
    xdotool mousemove "$c" "$d"; sleep 0.35; xdotool mouseup 1
  }
  # A red-packet pop-up of the business SDK may come up at any moment: a person closes it with its cross.
  popup() {
    local c; c=$(import -window root -crop "1x1+$((X + WIDTH / 2))+$((Y + HEIGHT * 300 / 960))" -depth 8 txt:- | grep -o "#[0-9A-F]\{6\}" | head -1)
    [ "${c:1:1}" \> "9" ] && [ "${c:3:2}" \< "40" ] && [ "${c:5:2}" \< "40" ]
  }
  unpop() { if popup; then shot "popup-$1"; tap 609 216; sleep 0.8; fi; }
  shot() { import -window root -crop "${WIDTH}x${HEIGHT}+${X}+${Y}" "$OUT/$1.png"; echo "$1"; }
  ended() { grep -c -E "\] (succeed|failed)$" "$LOG" 2>/dev/null || true; }
  sleep 3; shot 01-menu
  tap 360 1030; sleep 1.5; shot 02-matching; unpop start
  sleep 3.5; unpop race; shot 03-race
  before=$(ended); aims=(0 30 -30 60 -60 15 -15 45)
  for i in $(seq 0 40); do
    [ "$(ended)" != "$before" ] && break
    unpop "shot$i"
    dx=${aims[$((i % 8))]}; drag 360 980 $((360 + dx)) 965; sleep 2.2
    [ "$i" = 2 ] && shot 04-shot
  done
  sleep 4.5; unpop result; shot 05-result
  if grep -q -E "\] succeed$" "$LOG"; then
    sleep 2.6; unpop collect; shot 06-collect; tap 360 1194; sleep 1.2; shot 07-settlement
    sleep 5; unpop continue; shot 08-continue; tap 360 1078
  else
    sleep 3; unpop retry; shot 06-retry; tap 360 1078
  fi
  sleep 5; unpop next; shot 09-next-level
  kill "$GAME"; wait "$GAME" || true
'
echo "screenshots in $OUT"
