#!/usr/bin/env bash
# The game tests' own time: `dotnet test tests/Munchwick.Game.Tests` after a build, as a developer
# runs it, several times over. Prints each run's wall time and the CPU time of the whole run (the
# test host's threads included; needs perf, else only the wall time), then the medians and the
# machine's load. Goal: the wall time at most 15 s on an idle machine.
#   bench/gametests.sh [runs]        (default 3)
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/lib.sh
runs=${1:-3}

dotnet build tests/Munchwick.Game.Tests -v q -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
have_perf=0
if command -v perf >/dev/null 2>&1 && perf stat -e task-clock -x, -o "$work/probe" true 2>/dev/null; then have_perf=1; fi

for i in $(seq 1 "$runs"); do
    start=$(date +%s.%N)
    if [ "$have_perf" = 1 ]; then
        perf stat -e task-clock -x, -o "$work/cpu" -- xvfb-run -a -s "-screen 0 1280x1024x24" \
            dotnet test tests/Munchwick.Game.Tests --no-build >"$work/out" 2>&1 || { cat "$work/out"; exit 1; }
    else
        xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test tests/Munchwick.Game.Tests --no-build >"$work/out" 2>&1 || { cat "$work/out"; exit 1; }
    fi
    wall=$(awk -v a="$start" -v b="$(date +%s.%N)" 'BEGIN { printf "%.2f", b - a }')
    echo "$wall" >>"$work/walls"
    if [ "$have_perf" = 1 ]; then
        cpu=$(awk -F, '/task-clock/ { printf "%.1f", $1 / 1000 }' "$work/cpu")
        echo "$cpu" >>"$work/cpus"
        echo "run $i: wall $wall s, cpu $cpu s"
    else
        echo "run $i: wall $wall s"
    fi
done
echo "median wall: $(median <"$work/walls") s"
if [ "$have_perf" = 1 ]; then echo "median cpu: $(median <"$work/cpus") s"; fi
load_line
