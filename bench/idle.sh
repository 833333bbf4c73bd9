#!/usr/bin/env bash
# A child looking at the menu: CPU and memory of the game sitting still in the main menu and in the
# hub, against an empty MonoGame DesktopGL window (Release, under Xvfb, 540x960), in turns. For each
# it prints the CPU the process used over 30 s of idling (after a 6 s settle), in cores, the resident
# memory after 10 s, and the ratios to the empty window. Goals: CPU at most 1.5 times, memory 1.8.
#   bench/idle.sh [runs] [seconds]        (defaults 3 and 30)
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/lib.sh
runs=${1:-3}
secs=${2:-30}
settle=6

build_game
build_empty
config=$(mktemp -d)
cache=$(mktemp -d)
# A child sitting in the menu on a later day: the privacy notice was accepted at the first start.
echo '{"PP Accepted": 1}' > "$config/preferences.json"
trap 'stop_display; rm -rf "$config" "$cache"' EXIT
start_display
tick=$(getconf CLK_TCK)

cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
rss_mib() { awk '/VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }

# measure <label> <command...>: prints "cores rss"
measure() {
    shift
    "$@" >/dev/null 2>&1 &
    local pid=$!
    sleep "$settle"
    local rss; rss=$(rss_mib $pid)
    local c0; c0=$(cpu_ticks $pid)
    sleep "$secs"
    local c1; c1=$(cpu_ticks $pid)
    kill $pid 2>/dev/null; wait $pid 2>/dev/null || true
    awk -v a="$c0" -v b="$c1" -v t="$tick" -v s="$secs" -v r="$rss" 'BEGIN { printf "%.3f %s\n", (b - a) / t / s, r }'
}

game_run=(env MUNCHWICK_CONFIG_DIR="$config" MUNCHWICK_CACHE_DIR="$cache" MUNCHWICK_STATE_DIR="$config/state" "$game" --size 540x960 --ads noconsent --scene)

declare -A cpu mem
for ((i = 0; i < runs; i++)); do
    read -r c m < <(measure empty "$empty" --size 540x960 --seconds $((settle + secs + 5))); cpu[empty]+="$c "; mem[empty]+="$m "
    read -r c m < <(measure menu "${game_run[@]}" MainMenuScene); cpu[menu]+="$c "; mem[menu]+="$m "
    read -r c m < <(measure hub "${game_run[@]}" SelectionScene); cpu[hub]+="$c "; mem[hub]+="$m "
done
e_cpu=$(printf '%s\n' ${cpu[empty]} | median); e_mem=$(printf '%s\n' ${mem[empty]} | median)
echo "empty window: CPU ${cpu[empty]}cores, memory ${mem[empty]}MiB"
for s in menu hub; do
    c=$(printf '%s\n' ${cpu[$s]} | median); m=$(printf '%s\n' ${mem[$s]} | median)
    echo "$s: CPU ${cpu[$s]}cores (median $c, ratio $(ratio "$c" "$e_cpu")), memory ${mem[$s]}MiB (median $m, ratio $(ratio "$m" "$e_mem"))"
done
load_line
