#!/usr/bin/env bash
# Start-up against the yardstick: runs the game and an empty MonoGame DesktopGL window (Release,
# under Xvfb, 540x960) in turns, several times, and prints the medians of the time from the start of
# the process to the first drawn frame, and their ratio. The game is timed twice: cold (its raster
# cache emptied before each run, as after an install) and warm (the cache filled by an earlier run,
# as on every later day).
#   bench/startup.sh [runs]        (default 9)
#   GAME=dist/linux-x64/Munchwick/AppRun bench/startup.sh    times an installed build (tools/dist.sh) instead
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-9}

[ -z "${GAME:-}" ] && dotnet build src/Munchwick.Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/EmptyWindow -c Release -v q -nologo >/dev/null
game=${GAME:-src/Munchwick.Desktop/bin/Release/net10.0/Munchwick}
empty=bench/EmptyWindow/bin/Release/net10.0/EmptyWindow
config=$(mktemp -d)
cache=$(mktemp -d)
trap 'rm -rf "$config" "$cache"' EXIT

# One display for all runs, so that its start-up is in neither figure.
display=":$((RANDOM % 400 + 100))"
Xvfb "$display" -screen 0 1080x1920x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$config" "$cache"' EXIT
sleep 1
export DISPLAY=$display

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

game_ms() {
    MUNCHWICK_CONFIG_DIR=$config MUNCHWICK_CACHE_DIR=$cache timeout 30 "$game" --size 540x960 --frames 10 --stats 2>/dev/null \
        | sed -n 's/^first frame drawn after: .*(\([0-9]*\) ms from process start).*/\1/p'
}
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }

cold=() warm=() theirs=()
for ((i = 0; i < runs; i++)); do
    theirs+=("$("$empty" --size 540x960 | sed -n 's/.*drawn \([0-9]*\) ms after the process started.*/\1/p')")
    rm -rf "${cache:?}"/*
    cold+=("$(game_ms)")
    warm+=("$(game_ms)")
done
m_cold=$(printf '%s\n' "${cold[@]}" | median)
m_warm=$(printf '%s\n' "${warm[@]}" | median)
m_theirs=$(printf '%s\n' "${theirs[@]}" | median)
echo "empty window:        ${theirs[*]} ms"
echo "Munchwick, cold:     ${cold[*]} ms"
echo "Munchwick, warm:     ${warm[*]} ms"
echo "median: empty window $m_theirs ms; Munchwick warm $m_warm ms (ratio $(ratio "$m_warm" "$m_theirs")), cold $m_cold ms (ratio $(ratio "$m_cold" "$m_theirs"))"
echo "load: $(uptime | sed 's/.*load average: //')"
