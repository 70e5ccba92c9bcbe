#!/bin/bash
# Screenshots every screen the game registers, opened over the menu with a played save (--screen NAME), in
# Chinese and in English. Screens that only follow a race are taken too (they show their default state; the
# real ones come from tools/click-through.sh). Needs xvfb-run.
#   tools/screenshots.sh [OUT] [DLL] ["NAME NAME ..."]   (the third argument keeps only those screens)
set -euo pipefail
OUT=${1:-/tmp/screenshots}
DLL=${2:-src/CurveStrike/bin/Release/net10.0/CurveStrike.dll}
ONLY=${3:-}
mkdir -p "$OUT"
BASE=$(mktemp -d)
# A save with some progress: five levels played by the bot.
dotnet "$DLL" --headless --autoplay --levels 5 --seed 3 --save-dir "$BASE" >/dev/null 2>&1 || true
LIST=$( (dotnet "$DLL" --headless --screen "?" 2>&1 || true) | sed -n 's/.*screens: //p')
IFS=',' read -ra NAMES <<<"$LIST"
for lang in zh en; do
  for raw in "${NAMES[@]}"; do
    name=$(echo "$raw" | sed 's/ (after a race)//; s/^ *//; s/ *$//')
    if [ -n "$ONLY" ] && [[ " $ONLY " != *" $name "* ]]; then continue; fi
    save=$(mktemp -d); cp -r "$BASE/." "$save/"; rm -f "$save"/*.lock
    frames=60; [ "$name" = CloudLoading ] && frames=20
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$DLL" --screen "$name" --lang "$lang" --frames "$frames" \
      --save-dir "$save" --screenshot "$OUT/$lang-$name.png" >/dev/null 2>&1 || echo "failed: $lang $name"
    rm -rf "$save"
  done
done
echo "screenshots in $OUT"
