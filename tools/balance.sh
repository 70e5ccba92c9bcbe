#!/usr/bin/env bash
# The balance report: the bot plays every level of the ladder on a fresh, unsaved progress (so against the
# computer players' starting goal ratio plus the level's own AIRatio), several seeds a level, one headless game
# per run, as many at once as there are cores. It prints a table per band of ten levels (runs, win rate, mean
# seconds, the band's weakest level) and then every level that breaks a rule:
#   - the bot wins it less than a third of the time;
#   - the bot wins it every time, each in under 10 seconds.
# usage: tools/balance.sh [--seeds N] [--from ID] [--to ID] [--mode normal|challenge] [--levels-out FILE]
#   (default: 6 seeds, the whole table of the mode). Exit 1 when a rule breaks, 2 on a bad argument.
#   --levels-out FILE also writes one line per level: id, runs, wins, win rate, mean seconds, mean shots.
# Kept out of dotnet test and CI: the whole normal ladder at 6 seeds takes two to three minutes on 15 cores.
set -euo pipefail
cd "$(dirname "$0")/.."

seeds=6 from="" to="" mode=normal levels_out=""
while [ $# -gt 0 ]; do
    case "$1" in
        --seeds) seeds="$2"; shift 2 ;;
        --from) from="$2"; shift 2 ;;
        --to) to="$2"; shift 2 ;;
        --mode) mode="$2"; shift 2 ;;
        --levels-out) levels_out="$2"; shift 2 ;;
        *) echo "balance: unknown argument '$1' (see the head of tools/balance.sh)" >&2; exit 2 ;;
    esac
done
case "$mode" in normal) table=LevelData ;; challenge) table=ChallengeLvData ;; *) echo "balance: --mode is normal or challenge" >&2; exit 2 ;; esac
[[ "$seeds" =~ ^[1-9][0-9]*$ ]] || { echo "balance: --seeds needs a positive whole number" >&2; exit 2; }

dotnet build src/CurveStrike -c Release -nodeReuse:false -v q >/dev/null
game=src/CurveStrike/bin/Release/net10.0/CurveStrike.dll

# The level ids of the mode's table (the first column of its source, after the header).
ids=$(awk -F, 'NR > 1 && $1 ~ /^[0-9]+$/ { print $1 }' "src/Content/tables/$table.csv")
[ -n "$from" ] && ids=$(echo "$ids" | awk -v f="$from" '$1 >= f')
[ -n "$to" ] && ids=$(echo "$ids" | awk -v t="$to" '$1 <= t')
[ -n "$ids" ] || { echo "balance: no level of the $mode table in that range" >&2; exit 2; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for id in $ids; do for s in $(seq 1 "$seeds"); do echo "$id $s"; done; done > "$work/runs"

# One game per run; a run that prints no result line (a crash, a hang cut off by the timeout) counts as lost
# and is listed, so a broken level cannot pass as a hard one.
export game mode work
xargs -P "$(nproc)" -L 1 bash -c '
    id=$0 seed=$1
    # A save folder of its own: games at once may not share one, and each starts from a fresh progress.
    line=$(timeout 300 dotnet "$game" --headless --level "$id" --mode "$mode" --autoplay --levels 1 --seed "$seed" \
        --save-dir "$work/save.$id.$seed" 2>/dev/null \
        | grep -m 1 "^level $id " || true)
    echo "$id $seed ${line:-no-result}" > "$work/r.$id.$seed"
' < "$work/runs"
cat "$work"/r.* > "$work/all"

awk -v levels_out="$levels_out" '
    {
        id = $1; runs[id]++
        if ($3 == "no-result") { broken[id] = broken[id] " seed " $2; next }
        if ($6 == "won") wins[id]++
        for (i = 7; i <= NF; i++) {
            split($i, kv, "=")
            if (kv[1] == "seconds") { secs[id] += kv[2]; if ($6 == "won" && kv[2] >= 10) slow[id]++ }
            if (kv[1] == "shots") shots[id] += kv[2]
        }
    }
    END {
        n = 0
        for (id in runs) order[++n] = id + 0
        for (i = 2; i <= n; i++) { v = order[i]; for (j = i - 1; j > 0 && order[j] > v; j--) order[j + 1] = order[j]; order[j + 1] = v }
        printf "%-11s %6s %5s %8s %8s   %s\n", "band", "levels", "runs", "win rate", "mean s", "weakest level"
        bad = 0
        for (i = 1; i <= n; i++) {
            id = order[i]; band = int((id - 1) / 10) * 10 + 1
            r = runs[id]; w = wins[id] + 0; rate = w / r
            bandLevels[band]++; bandRuns[band] += r; bandWins[band] += w; bandSecs[band] += secs[id]
            if (!(band in weakest) || rate < weakestRate[band]) { weakest[band] = id; weakestRate[band] = rate }
            if (levels_out != "") printf "%d %d %d %.2f %.1f %.1f\n", id, r, w, rate, secs[id] / r, shots[id] / r > levels_out
            if (id in broken) problems[++bad] = sprintf("level %d: no result line for%s", id, broken[id])
            if (rate < 1 / 3) problems[++bad] = sprintf("level %d: the bot wins %d of %d (under a third)", id, w, r)
            if (w == r && slow[id] + 0 == 0) problems[++bad] = sprintf("level %d: the bot wins every run, all under 10 s", id)
            if (!(band in seen)) { seen[band] = 1; bands[++nb] = band }
        }
        allRuns = 0; allWins = 0; allSecs = 0
        for (b = 1; b <= nb; b++) {
            band = bands[b]
            printf "%d-%d %6d %5d %7.0f%% %8.1f   %d (%.0f%%)\n", band, band + 9, bandLevels[band], bandRuns[band],
                100 * bandWins[band] / bandRuns[band], bandSecs[band] / bandRuns[band], weakest[band], 100 * weakestRate[band]
            allRuns += bandRuns[band]; allWins += bandWins[band]; allSecs += bandSecs[band]
        }
        printf "%-11s %6d %5d %7.0f%% %8.1f\n", "all", n, allRuns, 100 * allWins / allRuns, allSecs / allRuns
        for (p = 1; p <= bad; p++) print problems[p]
        if (bad == 0) print "balance: holds"
        else { print "balance: " bad " problem(s)"; exit 1 }
    }
' "$work/all"
