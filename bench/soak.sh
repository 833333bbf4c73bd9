#!/usr/bin/env bash
# Soak: the game plays itself (--autoplay) in the real window (Release, under Xvfb, 540x960) from a
# first start — privacy notice, consent form, test ads and all — meal after meal for a given time.
# It samples the resident memory every 30 s, collects every warning and error line, and prints: meals
# eaten, scenes entered, errors (must be 0), resident memory at the start, after the first meal and at
# the end (growth per meal), the frame times of each scene (--stats), and where the scripted player
# found the game hard (targets missed, steps waited for). Ends with 1 when an error was logged.
# After each meal the game writes what it holds (its objects, handlers, rasters, textures, sounds, heap);
# those lines are printed too. SOAK_LOG=file keeps the game's whole log there.
#   bench/soak.sh [minutes] [seed]        (defaults 10 and 1; an hour for a release check: bench/soak.sh 60)
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/lib.sh
minutes=${1:-10}
seed=${2:-1}
frames=$((minutes * 60 * 60))

build_game
work=$(mktemp -d)
mkdir -p "$work/config" "$work/cache"
log=$work/game.log
pid=
# The script's own exit code is kept: the clean-up's kills of processes already gone do not count.
trap 'rc=$?; [ -n "$pid" ] && { kill $pid 2>/dev/null || true; }; stop_display; rm -rf "$work"; exit $rc' EXIT
start_display

rss_mib() { awk '/VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status" 2>/dev/null || true; }

MUNCHWICK_CONFIG_DIR=$work/config MUNCHWICK_CACHE_DIR=$work/cache MUNCHWICK_STATE_DIR=$work/state \
    "$game" --autoplay --seed "$seed" --stats --frames "$frames" --size 540x960 >"$log" 2>&1 &
pid=$!
started=$(date +%s)
limit=$((minutes * 60 * 2 + 120)) # a machine too slow for 60 frames a second still ends
start_rss= first_meal_rss= last_rss= samples=()
while kill -0 $pid 2>/dev/null; do
    sleep 1
    now=$(($(date +%s) - started))
    rss=$(rss_mib $pid)
    [ -z "$rss" ] && continue
    last_rss=$rss
    if [ -z "$start_rss" ] && grep -q 'Autoplay in MainMenuScene' "$log"; then start_rss=$rss; fi
    if [ -z "$first_meal_rss" ] && grep -q 'Autoplay ate meal 1\.' "$log"; then first_meal_rss=$rss; fi
    if ((now % 30 == 0)); then samples+=("${now}s:${rss}"); fi
    if ((now > limit)); then echo "the game did not end after ${limit} s: stopped" >&2; kill $pid; break; fi
done
wait $pid && status=0 || status=$?

meals=$(grep -c 'Autoplay ate meal' "$log" || true)
scenes=$(grep -c 'Autoplay in ' "$log" || true)
problems=$(grep -E ' (warn|fail|crit): |Unhandled|Exception' "$log" || true)
errors=$(grep -cE ' (fail|crit): |Unhandled' "$log" || true)
warnings=$(grep -c ' warn: ' "$log" || true)

echo "soak: ${minutes} min, seed ${seed}, game exit code ${status}, $(($(date +%s) - started)) s"
echo "meals eaten: ${meals}"
echo "scenes entered: ${scenes}"
echo "errors: ${errors}, warnings: ${warnings}"
[ -n "$problems" ] && echo "$problems" | sed 's/^[0-9:.]* //' | sort | uniq -c | sort -rn | sed 's/^/  /'
echo "resident memory (MiB) every 30 s: ${samples[*]:-none}"
growth=n/a
if [ -n "$first_meal_rss" ] && [ "$meals" -gt 1 ]; then
    growth=$(awk -v a="$first_meal_rss" -v b="$last_rss" -v n="$meals" 'BEGIN { printf "%.1f", (b - a) / (n - 1) }')
fi
echo "resident memory (MiB): start ${start_rss:-?}, after the first meal ${first_meal_rss:-?}, end ${last_rss:-?}; growth per meal after the first: ${growth}"
echo "what the game holds after each meal:"
grep -E 'Memory after meal' "$log" | sed 's/^.*Memory after meal/  meal/' || true
[ -n "${SOAK_LOG:-}" ] && cp "$log" "$SOAK_LOG"
echo "frame times per scene (ms) and allocations:"
grep -E '^scene ' "$log" | sed 's/^/  /' || true
grep -E '^(frames:|update ms|draw ms|frame to frame|present to present|pacing |slowest frames|allocated per frame|peak working set|process CPU)' "$log" | sed 's/^/  /' || true
echo "the scripted player:"
grep -E '^autoplay' "$log" | sed 's/^/  /' || true
[ "$errors" -eq 0 ] && [ "$status" -eq 0 ]
