#!/usr/bin/env bash
# A short run against the yardstick: the game (Release, warm picture cache, the privacy notice accepted
# at an earlier start) and an empty MonoGame DesktopGL window, each for the same number of frames at
# 540x960 under Xvfb, in turns. Prints the medians of the CPU each process used in all (user + system
# seconds, every thread), their ratio, the peak resident memory of each process and its ratio, and the
# time from the end of the last frame to the process' exit. Goals: CPU at most 2.5 times the empty
# window's; peak memory at most 1.5 times; exit within 100 ms of the last frame.
#   bench/frames.sh [runs] [frames]        (defaults 7 and 60)
#   GAME=dist/linux-x64/Munchwick/AppRun bench/frames.sh    measures an installed build (tools/dist.sh) instead
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/lib.sh
runs=${1:-7}
frames=${2:-60}

build_game
build_empty
config=$(mktemp -d)
cache=$(mktemp -d)
out=$(mktemp -d)
echo '{"PP Accepted": 1}' > "$config/preferences.json"
trap 'stop_display; rm -rf "$config" "$cache" "$out"' EXIT
start_display

# measure <command...>: prints "cpu-seconds exit-ms peak-MiB" (exit-ms: from the end of the last frame to
# the exit; peak-MiB: the process' peak resident memory)
measure() {
    /usr/bin/time -f "%U %S %M" -o "$out/time" "$@" >"$out/stdout" 2>/dev/null || true
    local ended; ended=$(date +%s%3N)
    local last; last=$(sed -n 's/^last frame ended at: \([0-9]*\) ms.*/\1/p' "$out/stdout")
    awk -v e="$ended" -v l="${last:-0}" '{ printf "%.2f %d %.1f\n", $1 + $2, (l > 0) ? e - l : -1, $3 / 1024 }' "$out/time"
}

game_run=(env MUNCHWICK_CONFIG_DIR="$config" MUNCHWICK_CACHE_DIR="$cache" MUNCHWICK_STATE_DIR="$config/state" timeout 60 "$game" --size 540x960 --ads noconsent --frames "$frames" --stats)
"${game_run[@]}" >/dev/null 2>&1 || true # fills the picture cache: every later run is warm

declare -A cpu quit peak
for ((i = 0; i < runs; i++)); do
    read -r c q m < <(measure timeout 60 "$empty" --size 540x960 --frames "$frames"); cpu[empty]+="$c "; quit[empty]+="$q "; peak[empty]+="$m "
    read -r c q m < <(measure "${game_run[@]}"); cpu[game]+="$c "; quit[game]+="$q "; peak[game]+="$m "
done
e_cpu=$(printf '%s\n' ${cpu[empty]} | median)
g_cpu=$(printf '%s\n' ${cpu[game]} | median)
e_peak=$(printf '%s\n' ${peak[empty]} | median)
g_peak=$(printf '%s\n' ${peak[game]} | median)
echo "empty window: CPU ${cpu[empty]}s (median $e_cpu s); last frame to exit ${quit[empty]}ms (median $(printf '%s\n' ${quit[empty]} | median) ms)"
echo "Munchwick:    CPU ${cpu[game]}s (median $g_cpu s, ratio $(ratio "$g_cpu" "$e_cpu")); last frame to exit ${quit[game]}ms (median $(printf '%s\n' ${quit[game]} | median) ms)"
echo "peak resident memory: empty window ${peak[empty]}MiB (median $e_peak MiB); Munchwick ${peak[game]}MiB (median $g_peak MiB, ratio $(ratio "$g_peak" "$e_peak"))"
load_line
