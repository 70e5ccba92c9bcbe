#!/usr/bin/env bash
# Self-contained builds for linux-x64 and win-x64, each checked from a clean folder outside the repository:
# the linux one is copied alone to a fresh folder and run there headless (tables check, a bot level with a
# save, the store read back); the win-x64 one is published and its files checked (the executable, the runtime,
# raylib, the 20 table files, the font). The last line reads "N passed, N failed".
# usage: tools/publish.sh [OUT]          (OUT defaults to a temporary folder, removed afterwards)
set -uo pipefail
cd "$(dirname "$0")/.."
OUT=${1:-}
if [ -z "$OUT" ]; then OUT=$(mktemp -d); trap 'rm -rf "$OUT"' EXIT; fi
PASSED=0 FAILED=0
check() {
    local name=$1; shift
    if "$@" >"$OUT/check.log" 2>&1; then PASSED=$((PASSED + 1)); echo "ok: $name"
    else FAILED=$((FAILED + 1)); echo "FAILED: $name"; tail -n 20 "$OUT/check.log" | sed 's/^/    /'; fi
}
publish() {
    dotnet publish src/CurveStrike -c Release -r "$1" --self-contained -nodeReuse:false -o "$OUT/publish-$1" -v q >"$OUT/publish-$1.log" 2>&1 \
        || { tail -n 30 "$OUT/publish-$1.log"; return 1; }
}
has_files() {
    local dir=$1; shift
    for f in "$@"; do [ -e "$dir/$f" ] || { echo "missing: $f"; return 1; }; done
    [ "$(ls "$dir/content/Config" | grep -c '\.bytes$')" -eq 20 ] || { echo "not 20 table files in content/Config"; return 1; }
}

check "publish linux-x64" publish linux-x64
# A clean folder: the published files alone, moved away from the repository and any build output.
CLEAN="$OUT/clean-linux"; rm -rf "$CLEAN"; cp -r "$OUT/publish-linux-x64" "$CLEAN"
check "linux-x64 files" has_files "$CLEAN" CurveStrike libraylib.so libcoreclr.so CurveStrike.dll content/Fonts
check "linux-x64 runs without dotnet on the path" env -i HOME="$OUT" PATH=/usr/bin:/bin "$CLEAN/CurveStrike" --help
check "linux-x64 checks its 20 table files" bash -c "[ \$('$CLEAN/CurveStrike' --check-tables | wc -l) -eq 20 ]"
check "linux-x64 plays a level headless and saves" bash -c "
    env -i HOME='$OUT' PATH=/usr/bin:/bin '$CLEAN/CurveStrike' --headless --autoplay --levels 1 --seed 1 --save-dir '$OUT/save' >'$OUT/play.out' 2>'$OUT/play.err' &&
    [ \$(grep -c '^level ' '$OUT/play.out') -eq 1 ] && [ -s '$OUT/save/prefs.json' ] &&
    '$CLEAN/CurveStrike' --status --save-dir '$OUT/save' | grep -q '^level='"

check "publish win-x64" publish win-x64
check "win-x64 files" has_files "$OUT/publish-win-x64" CurveStrike.exe raylib.dll coreclr.dll CurveStrike.dll content/Fonts
check "win-x64 executable is a Windows program" bash -c "head -c 2 '$OUT/publish-win-x64/CurveStrike.exe' | grep -q MZ"

du -sh "$OUT/publish-linux-x64" "$OUT/publish-win-x64" 2>/dev/null | sed 's/^/size: /'
echo "$PASSED passed, $FAILED failed"
[ "$FAILED" -eq 0 ]
