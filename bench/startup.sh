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
. bench/lib.sh
runs=${1:-9}

build_game
build_empty
config=$(mktemp -d)
cache=$(mktemp -d)
trap 'stop_display; rm -rf "$config" "$cache"' EXIT
# One display for all runs, so that its start-up is in neither figure.
start_display

game_ms() {
    MUNCHWICK_CONFIG_DIR=$config MUNCHWICK_CACHE_DIR=$cache MUNCHWICK_STATE_DIR=$config/state timeout 30 "$game" --size 540x960 --frames 10 --stats 2>/dev/null \
        | sed -n 's/^first frame drawn after: .*(\([0-9]*\) ms from process start).*/\1/p'
}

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
load_line
