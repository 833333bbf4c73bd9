#!/usr/bin/env bash
# Resize storm: the game sits in the main menu of the real window (Release, under Xvfb, 540x960) while
# its window is resized many times in a row, as a grown-up dragging its edge would; then it goes back
# to 540x960. Prints the resident memory before, right after the storm, and a while after returning,
# and the last as a share of the first (the memory the sizes took must come back).
#   bench/resize.sh [resizes] [settle seconds]        (defaults 300 and 15)
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/lib.sh
resizes=${1:-300}
settle=${2:-15}

build_game
work=$(mktemp -d)
mkdir -p "$work/config" "$work/cache"
pid=
trap 'rc=$?; [ -n "$pid" ] && { kill $pid 2>/dev/null || true; }; stop_display; rm -rf "$work"; exit $rc' EXIT
start_display

rss_mib() { awk '/VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }

MUNCHWICK_CONFIG_DIR=$work/config MUNCHWICK_CACHE_DIR=$work/cache "$game" --size 540x960 >"$work/game.log" 2>&1 &
pid=$!
window=
for _ in $(seq 1 60); do
    window=$(xdotool search --pid $pid --name Munchwick 2>/dev/null | head -1 || true)
    [ -n "$window" ] && break
    sleep 0.5
done
[ -z "$window" ] && { echo "the game's window did not appear" >&2; exit 1; }
sleep "$settle"
before=$(rss_mib $pid)
RANDOM=1
for i in $(seq 1 "$resizes"); do
    xdotool windowsize "$window" $((300 + RANDOM % 700)) $((500 + RANDOM % 1300))
    sleep 0.05
done
after_storm=$(rss_mib $pid)
xdotool windowsize "$window" 540 960
sleep "$settle"
back=$(rss_mib $pid)
echo "resize storm: ${resizes} resizes"
echo "resident memory (MiB): before ${before}, after the storm ${after_storm}, ${settle} s after returning to 540x960 ${back}"
echo "back / before: $(ratio "$back" "$before")"
load_line
kill -0 $pid 2>/dev/null || { echo "the game ended during the storm" >&2; cat "$work/game.log" >&2; exit 1; }
