#!/usr/bin/env bash
# Long headless soak: N bot levels (default 10,000) across the ladder on one game scene. Every REPORT levels
# (default 1,000) it prints the scene-object count and the managed heap; the last line says "held" when no
# exception or error was logged in play, no position went NaN, and both figures stayed flat.
# usage: tools/soak.sh [LEVELS] [REPORT] [SEED]        (kept out of dotnet test and CI: about 10 minutes)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench -c Release -nodeReuse:false -v q >/dev/null
dotnet bench/bin/Release/net10.0/CurveStrike.Bench.dll soak "${1:-10000}" "${2:-1000}" "${3:-1}" | tee /dev/stderr | tail -n 1 | grep -q '^soak: held'
