#!/usr/bin/env bash
# Frame pacing: the game plays itself (--autoplay, Release, under Xvfb, 540x960) from a first start
# for a given time, and prints the time from one picture on the screen to the next: overall, a table
# of the scenes (p50, p99, max, frames over 33 ms), and every frame over 33 ms with where its time
# went (updates, drawing, a scene load, the swap; pictures rasterized, textures uploaded, methods
# compiled and collections in it). Goal: p99 at most 17.5 ms in every scene, no frame over 33 ms.
#   bench/pacing.sh [minutes] [cores] [seed]     (defaults 2, all, 1)
# cores: "all", or a CPU list for taskset ("12,13": a weak machine of two cores; the software
# renderer is then given two threads too). PACING_LOG=file keeps the game's whole output there.
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/lib.sh
minutes=${1:-2}
cores=${2:-all}
seed=${3:-1}
frames=$((minutes * 60 * 60))

build_game
work=$(mktemp -d)
mkdir -p "$work/config" "$work/cache"
out=$work/game.out
pid=
trap 'rc=$?; [ -n "$pid" ] && { kill $pid 2>/dev/null || true; }; stop_display; rm -rf "$work"; exit $rc' EXIT
start_display

run=()
if [ "$cores" != all ]; then
    # The display server shares the weak machine's cores: it takes every frame the game shows.
    taskset -pc "$cores" "$xvfb" >/dev/null
    run=(taskset -c "$cores")
    n=$(awk -F, '{ c = 0; for (i = 1; i <= NF; i++) { if (split($i, r, "-") == 2) c += r[2] - r[1] + 1; else c++ } print c }' <<<"$cores")
    export LP_NUM_THREADS=$n
fi
before=$(load_line)
MUNCHWICK_CONFIG_DIR=$work/config MUNCHWICK_CACHE_DIR=$work/cache MUNCHWICK_STATE_DIR=$work/state \
    "${run[@]}" "$game" --autoplay --seed "$seed" --stats --frames "$frames" --size 540x960 >"$out" 2>&1 &
pid=$!
wait $pid && status=0 || status=$?
pid=
[ -n "${PACING_LOG:-}" ] && cp "$out" "$PACING_LOG"

echo "pacing: ${minutes} min, cores ${cores}, seed ${seed}, game exit code ${status}"
echo "$before (before), $(load_line) (after)"
grep -E '^present to present' "$out" || true
echo "scene                      frames    p50    p99     max  over 33 ms"
grep -E '^pacing ' "$out" | sed -E 's/^pacing ([^:]+): frames ([0-9]+), p50 ([0-9.]+), p99 ([0-9.]+), max ([0-9.]+), over 33 ms ([0-9]+)/\1 \2 \3 \4 \5 \6/' |
    awk '{ printf "%-26s %6d %6.1f %6.1f %7.1f %6d%s\n", $1, $2, $3, $4, $5, $6, ($4 > 17.5 || $6 > 0) ? "  <-" : "" }'
sed -n '/^frames over 33 ms/,/^slowest presents/p' "$out" | grep -v '^slowest presents' || true
sed -n '/^slowest presents/,/^[^ ]/p' "$out" | grep -E '^(slowest|  )' || true
grep -E '^(garbage collections|compiled by the JIT|process CPU)' "$out" || true
[ "$status" -eq 0 ]
