#!/usr/bin/env bash
# Crash trial: kills bot play with kill -9 at random moments and checks that nothing earned is lost.
#
#   tools/crash-trial.sh [KILLS] [SEED] [JOBS]     (defaults: 100 kills, seed 1, 1 job; needs a Release build)
#
# Each round starts the game headless with the bot on one save folder (--autoplay --save-dir saves like a
# person's game), lets it play, and kills it: half the rounds at a random moment (mostly during a race), half
# right as a level's result line appears (during the settlement and the result screen). After every kill:
#   - the store must load cleanly (--status exits 0 and warns of no damaged file),
#   - the coins must not be lower than at the last settlement (the last result line, or the last check),
#   - the level must be the one after the last settlement, or at most the race in progress further.
# With JOBS > 1 the kills are shared among that many save folders played at once, each its own chain of rounds
# (1,000 kills take about an hour in one job, minutes in eight). The last line reads "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."
KILLS=${1:-100}
SEED=${2:-1}
JOBS=${3:-1}
APP=${APP:-$PWD/src/CurveStrike/bin/Release/net10.0/CurveStrike.dll}
[ -f "$APP" ] || { echo "crash-trial: build first (dotnet build -c Release): $APP is missing"; exit 2; }
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT

field() { sed -n "s/^$1=//p" <<<"$2"; }
# The level after a settled one: the next id after a win (1081 again after the last level), the same after a loss.
after() {
    local id=$1 result=$2 max=$3
    if [ "$result" = won ]; then
        if [ "$id" -ge "$max" ]; then echo 1081; else echo $((id + 1)); fi
    else echo "$id"; fi
}
MAXLV=$(grep -c '^[0-9]' src/Content/tables/LevelData.csv); MAXLV=$((1000 + MAXLV))

# One chain of rounds on its own save folder; its counts go to $dir/counts, its failures to stdout.
chain() {
    local job=$1 first=$2 count=$3
    local dir="$WORK/job$job" SAVE="$WORK/job$job/save"
    mkdir -p "$dir"
    local PASSED=0 FAILED=0 SETTLE_KILLS=0 RACE_KILLS=0 LEVELS=0
    RANDOM=$((SEED * 1000 + job))
    status() { dotnet "$APP" --status --save-dir "$SAVE" 2>"$dir/status.err"; }
    local base want_level want_coins
    base=$(status) || { echo "crash-trial: --status failed on a fresh folder"; cat "$dir/status.err"; echo "0 1 0 0 0" >"$dir/counts"; return; }
    want_level=$(field level "$base"); want_coins=$(field coins "$base")
    for round in $(seq "$first" $((first + count - 1))); do
        local out="$dir/round.out"
        : >"$out"
        dotnet "$APP" --headless --autoplay --levels 100000 --seed "$round" --save-dir "$SAVE" >"$out" 2>"$dir/round.err" &
        local pid=$!
        if [ $((round % 2)) -eq 0 ]; then
            # At a settlement: the moment a result line is out, plus up to 50 ms (the result screen and its pay).
            local lines=$(( (RANDOM % 3) + 1 ))
            for _ in $(seq 1 400); do
                [ "$(grep -c '^level ' "$out")" -ge "$lines" ] && break
                sleep 0.02
            done
            sleep "0.0$(( RANDOM % 5 ))"
            SETTLE_KILLS=$((SETTLE_KILLS + 1))
        else
            sleep "$(( RANDOM % 4 )).$(( RANDOM % 10 ))$(( RANDOM % 10 ))"
            RACE_KILLS=$((RACE_KILLS + 1))
        fi
        kill -9 "$pid" 2>/dev/null
        wait "$pid" 2>/dev/null
        local last id result now code level coins problem
        last=$(grep '^level ' "$out" | tail -n 1)
        LEVELS=$((LEVELS + $(grep -c '^level ' "$out")))
        if [ -n "$last" ]; then
            id=$(awk '{print $2}' <<<"$last"); result=$(awk '{print $4}' <<<"$last")
            want_level=$(after "$id" "$result" "$MAXLV")
            want_coins=$(sed -n 's/.* coins=\([0-9]*\).*/\1/p' <<<"$last")
        fi
        now=$(status); code=$?
        level=$(field level "$now"); coins=$(field coins "$now")
        problem=""
        [ $code -eq 0 ] || problem="--status exited $code"
        [ -z "$problem" ] && [ -s "$dir/status.err" ] && problem="the store did not load cleanly: $(head -n 1 "$dir/status.err")"
        [ -z "$problem" ] && [ "$coins" -lt "$want_coins" ] && problem="coins $coins below the last settlement's $want_coins"
        if [ -z "$problem" ] && [ "$level" != "$want_level" ]; then
            # One race further than the last line is allowed: it was settled but killed before its line was out.
            [ "$level" = "$(after "$want_level" won "$MAXLV")" ] || problem="level $level, expected $want_level"
        fi
        if [ -z "$problem" ]; then
            PASSED=$((PASSED + 1))
        else
            FAILED=$((FAILED + 1))
            echo "round $round: $problem (last line: ${last:-none})"
        fi
        # The next round starts from what is on disk now.
        want_level=$level; want_coins=$coins
    done
    echo "$PASSED $FAILED $RACE_KILLS $SETTLE_KILLS $LEVELS" >"$dir/counts"
    status >"$dir/final"
}

[ "$JOBS" -ge 1 ] || JOBS=1
[ "$JOBS" -le "$KILLS" ] || JOBS=$KILLS
per=$((KILLS / JOBS)); extra=$((KILLS % JOBS)); first=1
for job in $(seq 1 "$JOBS"); do
    n=$per; [ "$job" -le "$extra" ] && n=$((n + 1))
    chain "$job" "$first" "$n" &
    first=$((first + n))
done
wait
PASSED=0 FAILED=0 RACE_KILLS=0 SETTLE_KILLS=0 LEVELS=0
for job in $(seq 1 "$JOBS"); do
    read -r p f r st l <"$WORK/job$job/counts"
    PASSED=$((PASSED + p)); FAILED=$((FAILED + f)); RACE_KILLS=$((RACE_KILLS + r)); SETTLE_KILLS=$((SETTLE_KILLS + st)); LEVELS=$((LEVELS + l))
done
echo "kills: $KILLS ($RACE_KILLS at random moments, $SETTLE_KILLS at settlements) in $JOBS save folders; levels finished: $LEVELS"
echo "final progress (first folder): $(tr '\n' ' ' <"$WORK/job1/final" | cut -d' ' -f1-6)"
echo "$PASSED passed, $FAILED failed"
[ "$FAILED" -eq 0 ]
