#!/usr/bin/env bash
# Runs the same seeded headless play in several fresh processes and compares them: a headless run must be the same
# match bit for bit in every process. Each case runs RUNS times side by side; the bench cases print a digest of every
# body's pose, velocities and sleep each second of play (bench/DigestBench.cs), the game case prints the game's own
# level results. The last line says "held" when every run of every case matched its first run (output and errors;
# an error every run wrote alike is shown but is not a difference).
# usage: tools/determinism.sh [RUNS=5] [CASE...]          (about a minute with the default cases)
#   hazards[:FRAMES[:ONLY]]   the hazards showcase kicked every 1.6 s (ONLY: comma-separated object names, or all)
#   bot[:LEVELS[:LEVEL]]      the bot playing LEVELS levels from LEVEL (0: the ladder's start)
#   game[:LEVELS[:LEVEL]]     the built game: --headless --autoplay --levels LEVELS [--level LEVEL] --seed 1
# default cases: hazards:6000:all hazards:6000:DefenderWalk bot:20:0 bot:3:1059 bot:3:1062 game:20:0 game:3:1059
set -uo pipefail
cd "$(dirname "$0")/.."
RUNS=5
if [[ "${1:-}" =~ ^[0-9]+$ ]]; then RUNS=$1; shift; fi
CASES=("$@")
[ ${#CASES[@]} -eq 0 ] && CASES=(hazards:6000:all hazards:6000:DefenderWalk bot:20:0 bot:3:1059 bot:3:1062 game:20:0 game:3:1059)

dotnet build CurveStrike.sln -c Release -nodeReuse:false -v q >/dev/null || { echo "determinism: build failed"; exit 1; }
BENCH=bench/bin/Release/net10.0/CurveStrike.Bench.dll
GAME=src/CurveStrike/bin/Release/net10.0/CurveStrike.dll
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT

run_case() { # CASE RUN-INDEX -> the run's output on stdout
    local kind a b
    IFS=: read -r kind a b <<<"$1"
    case "$kind" in
        hazards) dotnet "$BENCH" digest hazards "${a:-6000}" 3 "${b:-all}" 60 ;;
        bot) dotnet "$BENCH" digest bot "${a:-20}" 1 "${b:-0}" 60 ;;
        game)
            local level=()
            [ "${b:-0}" != 0 ] && level=(--level "$b")
            dotnet "$GAME" --headless --autoplay --levels "${a:-20}" "${level[@]}" --seed 1 --save-dir "$WORK/save-$2-$RANDOM$RANDOM" ;;
        *) echo "unknown case $1"; return 2 ;;
    esac
}

failed=0
for c in "${CASES[@]}"; do
    dir="$WORK/$(tr ':,' '__' <<<"$c")"
    mkdir -p "$dir"
    for i in $(seq 1 "$RUNS"); do run_case "$c" "$i" >"$dir/$i.out" 2>"$dir/$i.err" & done
    wait
    same=1
    for i in $(seq 2 "$RUNS"); do
        if ! cmp -s "$dir/1.err" "$dir/$i.err"; then same=0; echo "  $c run $i wrote other errors than run 1: $(head -n 1 "$dir/$i.err")"; fi
        if cmp -s "$dir/1.out" "$dir/$i.out"; then continue; fi
        same=0
        echo "  $c run $i differs from run 1 first at: $(diff "$dir/1.out" "$dir/$i.out" | sed -n 2p)"
    done
    # The same error in every run is a fault of its own (a stalled level, say), not a difference between processes.
    [ -s "$dir/1.err" ] && echo "  $c: every run wrote to stderr: $(head -n 1 "$dir/1.err")"
    differing=$(md5sum "$dir"/*.out | awk '{print $1}' | sort | uniq -c | wc -l)
    echo "determinism: $c: $RUNS runs, $differing distinct, last line: $(tail -n 1 "$dir/1.out")"
    [ "$same" = 1 ] || failed=$((failed + 1))
done
if [ "$failed" -eq 0 ]; then
    echo "determinism: held: ${#CASES[@]} cases x $RUNS processes identical"
else
    echo "determinism: DIFFERED: $failed of ${#CASES[@]} cases"
    exit 1
fi
