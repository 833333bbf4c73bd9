#!/usr/bin/env bash
# A child looking at a scene: CPU and memory of the game sitting still at the start of a scene (the
# main menu and the hub by default, every scene of the game with --all, or the scenes named), against
# an empty MonoGame DesktopGL window (Release, under Xvfb, 540x960), in turns. For each it prints the
# CPU the process used over the idling (after a 6 s settle), in cores, the resident memory after the
# settle, and the ratios to the empty window, as a table with the load beside it. A scene that goes
# on by itself (the splash, the loading screen) is measured where it settles: the table says which.
# Goals: CPU at most 0.5 times the empty window's, memory 1.8.
#   bench/idle.sh [runs] [seconds] [--all | SCENE...]     (defaults 3, 30, the menu and the hub)
#   SCENE is a scene's name (MinceMixingScene) or one of the short names menu and hub.
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/lib.sh

all_scenes=(SplashScene MainMenuScene LoadingScene SelectionScene MinceMakingScene MinceMixingScene
    PattyMakingScene PattyFryScene BurgerDecorationScene FiresCuttingScene FiresFryScene
    FriesDecorationScene DrinkScene IcecreamScene PackingScene)
runs=3
secs=30
scenes=()
numbers=0
for arg in "$@"; do
    case "$arg" in
        --all) scenes+=("${all_scenes[@]}") ;;
        menu) scenes+=(MainMenuScene) ;;
        hub) scenes+=(SelectionScene) ;;
        [0-9]*)
            if ((numbers == 0)); then runs=$arg; else secs=$arg; fi
            numbers=$((numbers + 1)) ;;
        *Scene) scenes+=("$arg") ;;
        *) echo "unknown argument: $arg (bench/idle.sh [runs] [seconds] [--all | SCENE...])" >&2; exit 2 ;;
    esac
done
if ((${#scenes[@]} == 0)); then scenes=(MainMenuScene SelectionScene); fi
settle=6

build_game
build_empty
config=$(mktemp -d)
cache=$(mktemp -d)
out=$(mktemp -d)
# A child sitting in the menu on a later day: the privacy notice was accepted at the first start.
echo '{"PP Accepted": 1}' > "$config/preferences.json"
trap 'stop_display; rm -rf "$config" "$cache" "$out"' EXIT
start_display
tick=$(getconf CLK_TCK)

cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
rss_mib() { awk '/VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }

# measure <command...>: prints "cores rss"; the command's standard output is left in $out/stdout
measure() {
    "$@" >"$out/stdout" 2>/dev/null &
    local pid=$!
    sleep "$settle"
    local rss; rss=$(rss_mib $pid)
    local c0; c0=$(cpu_ticks $pid)
    sleep "$secs"
    local c1; c1=$(cpu_ticks $pid)
    kill $pid 2>/dev/null; wait $pid 2>/dev/null || true
    awk -v a="$c0" -v b="$c1" -v t="$tick" -v s="$secs" -v r="$rss" 'BEGIN { printf "%.3f %s\n", (b - a) / t / s, r }'
}

# --stats prints a line per scene visited as the game closes: the last is where the scene settled.
game_run=(env MUNCHWICK_CONFIG_DIR="$config" MUNCHWICK_CACHE_DIR="$cache" MUNCHWICK_STATE_DIR="$config/state" "$game" --size 540x960 --ads noconsent --stats --scene)

declare -A cpu mem settled
for ((i = 0; i < runs; i++)); do
    read -r c m < <(measure "$empty" --size 540x960 --seconds $((settle + secs + 5))); cpu[empty]+="$c "; mem[empty]+="$m "
    for s in "${scenes[@]}"; do
        read -r c m < <(measure "${game_run[@]}" "$s"); cpu[$s]+="$c "; mem[$s]+="$m "
        settled[$s]=$(sed -n 's/^scene \([A-Za-z]*\): .*/\1/p' "$out/stdout" | tail -1)
    done
done
e_cpu=$(printf '%s\n' ${cpu[empty]} | median); e_mem=$(printf '%s\n' ${mem[empty]} | median)
echo "$runs runs of ${secs} s after a ${settle} s settle; CPU in cores (median of the runs), memory in MiB"
printf '%-22s %7s %6s %7s %6s  %s\n' scene CPU ratio memory ratio "runs (CPU)"
printf '%-22s %7.3f %6s %7s %6s  %s\n' "empty window" "$e_cpu" "" "$e_mem" "" "${cpu[empty]}"
for s in "${scenes[@]}"; do
    c=$(printf '%s\n' ${cpu[$s]} | median); m=$(printf '%s\n' ${mem[$s]} | median)
    where=""
    if [ -n "${settled[$s]}" ] && [ "${settled[$s]}" != "$s" ]; then where="  (moves on: measured in ${settled[$s]})"; fi
    printf '%-22s %7.3f %6s %7s %6s  %s%s\n' "$s" "$c" "$(ratio "$c" "$e_cpu")" "$m" "$(ratio "$m" "$e_mem")" "${cpu[$s]}" "$where"
done
load_line
