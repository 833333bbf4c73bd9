#!/usr/bin/env bash
# Scene changes as a child feels them: the game plays itself (--autoplay) through a whole meal in the
# real window (Release, under Xvfb, 540x960) and reports, for every change of scene, the longest time
# from one frame to the next over the frame that changed it and the first second of the new scene.
# Goal: none over 33 ms (two frame times). Run twice: cold (the picture and sound caches empty, as
# after an install) and warm (as on every later day, the caches filled by the cold run).
#   bench/switch.sh [minutes] [seed]        (defaults 5 and 1)
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/lib.sh
minutes=${1:-5}
seed=${2:-1}
frames=$((minutes * 60 * 60))

build_game
work=$(mktemp -d)
trap 'stop_display; rm -rf "$work"' EXIT
start_display
mkdir -p "$work/cache"

run() { # label
    rm -rf "$work/config"; mkdir -p "$work/config"
    MUNCHWICK_CONFIG_DIR=$work/config MUNCHWICK_CACHE_DIR=$work/cache MUNCHWICK_STATE_DIR=$work/state timeout $((minutes * 120 + 60)) \
        "$game" --autoplay --seed "$seed" --stats --frames "$frames" --size 540x960 >"$work/$1.log" 2>&1 || true
    echo "$1:"
    grep -E '^(changes of scene|slowest frames|frame to frame|garbage collections)' "$work/$1.log" | sed 's/^/  /'
    # Loads whose parts took 10 ms or more, and where that went.
    grep -o 'Scene [A-Za-z]* loaded: .*' "$work/$1.log" | awk '{ for (i = 1; i <= NF; i++) if ($i ~ /^[0-9.]+$/ && $i + 0 >= 10) { print "  slow load: " $0; break } }' || true
}
run cold
run warm
load_line
