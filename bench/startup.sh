#!/usr/bin/env bash
# Start-up against the yardstick: runs the game and an empty MonoGame DesktopGL window (Release,
# under Xvfb, 540x960) in turns, several times, and prints the medians of the time from the start of
# the process to its first frame on the screen, and their ratio. The game is timed twice: cold (its
# raster cache emptied before each run, as after an install) and warm (the cache filled by an earlier
# run, as on every later day).
# Both programs are timed from outside (bench/FirstPixels): from starting the program to its window
# being mapped and its pixels no longer black, as the X server has them. Each program's own figure
# (the end of its first draw, from the process' start) is printed beside, in brackets.
#   bench/startup.sh [runs]        (default 9)
#   GAME=dist/linux-x64/Munchwick/AppRun bench/startup.sh    times an installed build (tools/dist.sh) instead
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/lib.sh
runs=${1:-9}

build_game
build_empty
dotnet build bench/FirstPixels -c Release -v q -nologo >/dev/null
watch=bench/FirstPixels/bin/Release/net10.0/FirstPixels
config=$(mktemp -d)
cache=$(mktemp -d)
out=$(mktemp -d)
trap 'stop_display; rm -rf "$config" "$cache" "$out"' EXIT
# One display for all runs, so that its start-up is in neither figure.
start_display

# seen <pattern> <command...>: prints "outside-ms inside-ms", the first frame as seen on the display
# and as the program said (its line matched by the sed pattern)
seen() {
    local pattern=$1
    shift
    "$watch" "$out/seen" --timeout 30 "$@" >"$out/stdout" 2>/dev/null || true
    local inside; inside=$(sed -n "$pattern" "$out/stdout")
    awk -v i="${inside:--1}" '{ print $4, i }' "$out/seen"
}

game=(env MUNCHWICK_CONFIG_DIR="$config" MUNCHWICK_CACHE_DIR="$cache" MUNCHWICK_STATE_DIR="$config/state" "$game" --size 540x960 --frames 10 --stats)
game_line='s/^first frame drawn after: .*(\([0-9]*\) ms from process start).*/\1/p'
empty_line='s/.*drawn \([0-9]*\) ms after the process started.*/\1/p'

declare -A out_ms in_ms
for ((i = 0; i < runs; i++)); do
    read -r o n < <(seen "$empty_line" "$empty" --size 540x960); out_ms[empty]+="$o "; in_ms[empty]+="$n "
    rm -rf "${cache:?}"/*
    read -r o n < <(seen "$game_line" "${game[@]}"); out_ms[cold]+="$o "; in_ms[cold]+="$n "
    read -r o n < <(seen "$game_line" "${game[@]}"); out_ms[warm]+="$o "; in_ms[warm]+="$n "
done
med() { printf '%s\n' $1 | median; }
e=$(med "${out_ms[empty]}") c=$(med "${out_ms[cold]}") w=$(med "${out_ms[warm]}")
ei=$(med "${in_ms[empty]}") ci=$(med "${in_ms[cold]}") wi=$(med "${in_ms[warm]}")
echo "seen on the display (the program's own figure in brackets), ms from the program's start:"
echo "empty window:        ${out_ms[empty]}(${in_ms[empty]% })"
echo "Munchwick, cold:     ${out_ms[cold]}(${in_ms[cold]% })"
echo "Munchwick, warm:     ${out_ms[warm]}(${in_ms[warm]% })"
echo "median: empty window $e ms; Munchwick warm $w ms (ratio $(ratio "$w" "$e")), cold $c ms (ratio $(ratio "$c" "$e"))"
echo "median, the programs' own figures: empty window $ei ms; Munchwick warm $wi ms (ratio $(ratio "$wi" "$ei")), cold $ci ms (ratio $(ratio "$ci" "$ei"))"
load_line
