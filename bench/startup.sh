#!/usr/bin/env bash
# Start-up against the yardstick: runs the game and an empty MonoGame DesktopGL window (Release,
# under Xvfb, 540x960) in turns, several times, and prints the medians of the time from the start of
# the process to the first drawn frame, and their ratio.
#   bench/startup.sh [runs]        (default 9)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-9}

dotnet build src/Munchwick.Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/EmptyWindow -c Release -v q -nologo >/dev/null
game=src/Munchwick.Desktop/bin/Release/net10.0/Munchwick
empty=bench/EmptyWindow/bin/Release/net10.0/EmptyWindow
config=$(mktemp -d)
trap 'rm -rf "$config"' EXIT

# One display for all runs, so that its start-up is in neither figure.
display=":$((RANDOM % 400 + 100))"
Xvfb "$display" -screen 0 1080x1920x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$config"' EXIT
sleep 1
export DISPLAY=$display

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

ours=() theirs=()
for ((i = 0; i < runs; i++)); do
    theirs+=("$("$empty" --size 540x960 | sed -n 's/.*drawn \([0-9]*\) ms after the process started.*/\1/p')")
    ours+=("$(MUNCHWICK_CONFIG_DIR=$config "$game" --size 540x960 --frames 10 --stats 2>/dev/null \
        | sed -n 's/^first frame drawn after: .*(\([0-9]*\) ms from process start).*/\1/p')")
done
m_ours=$(printf '%s\n' "${ours[@]}" | median)
m_theirs=$(printf '%s\n' "${theirs[@]}" | median)
echo "empty window: ${theirs[*]} ms"
echo "Munchwick:    ${ours[*]} ms"
echo "median: Munchwick $m_ours ms, empty window $m_theirs ms, ratio $(awk -v a="$m_ours" -v b="$m_theirs" 'BEGIN { printf "%.2f", a / b }')"
echo "load: $(uptime | sed 's/.*load average: //')"
