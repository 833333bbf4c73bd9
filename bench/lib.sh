# What the bench scripts share; each sources it after going to the repository's root.

# Builds the game (Release) unless GAME names an installed build (tools/dist.sh) to measure; sets game.
build_game() {
    if [ -z "${GAME:-}" ]; then dotnet build src/Munchwick.Desktop -c Release -v q -nologo >/dev/null; fi
    game=${GAME:-src/Munchwick.Desktop/bin/Release/net10.0/Munchwick}
}

# Builds the yardstick, an empty MonoGame DesktopGL window; sets empty.
build_empty() {
    dotnet build bench/EmptyWindow -c Release -v q -nologo >/dev/null
    empty=bench/EmptyWindow/bin/Release/net10.0/EmptyWindow
}

# Starts a virtual display of the script's own, on a free number, and points the game at it (and at
# a silent sound driver, unless ALSOFT_DRIVERS says otherwise); sets xvfb. stop_display ends it.
start_display() {
    local n=$((RANDOM % 1400 + 100))
    while [ -e "/tmp/.X$n-lock" ]; do n=$((RANDOM % 1400 + 100)); done
    Xvfb ":$n" -screen 0 1080x1920x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb=$!
    sleep 1
    export DISPLAY=":$n" ALSOFT_DRIVERS=${ALSOFT_DRIVERS:-null}
}

stop_display() {
    if [ -n "${xvfb:-}" ]; then kill "$xvfb" 2>/dev/null || true; fi
}

# The median of the numbers on standard input, one a line.
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# a / b, two decimals.
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }

# The machine's load average, for the line under a measurement.
load_line() { echo "load: $(uptime | sed 's/.*load average: //')"; }
