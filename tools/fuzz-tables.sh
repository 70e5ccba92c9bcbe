#!/usr/bin/env bash
# Table fuzzing: N mutated table files (default 1,000,000; bit flips, edge values, cuts, copies, splices of the 20
# built files) through the table decoder. The last line says "held" when every refusal was a load error naming
# the table, no decode hung, and every file that loaded held only sound records.
# usage: tools/fuzz-tables.sh [FILES] [SEED] [THREADS]      (kept out of dotnet test and CI: a few minutes)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench -c Release -nodeReuse:false -v q >/dev/null
dotnet bench/bin/Release/net10.0/CurveStrike.Bench.dll fuzz "${1:-1000000}" "${2:-1}" "${3:-8}" | tee /dev/stderr | tail -n 1 | grep -q '^fuzz: held'
