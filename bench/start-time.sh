#!/usr/bin/env bash
# Start time: from the process's start to the first frame of the start screen on the screen, in a real window
# under a virtual X server of its own (display :118 unless DISPLAY_NUMBER says otherwise). Prints each run and the
# median. Measured from outside: the time just before the program is started, against the time the program prints
# (--start-time) once its first frame is presented.
#   bench/start-time.sh debug [runs]     the build `dotnet run` makes (Debug, compiled at run time)
#   bench/start-time.sh release [runs]   the linux-x64 release (self-contained, ReadyToRun), as packaged
#   bench/start-time.sh PROGRAM [runs]   any built ZombieWaves executable
set -euo pipefail
cd "$(dirname "$0")/.."
which=${1:-release}
runs=${2:-11}
display=${DISPLAY_NUMBER:-118}

case "$which" in
  debug)
    dotnet build src/ZombieWaves -c Debug -v quiet -nologo >/dev/null
    program=src/ZombieWaves/bin/Debug/net10.0/ZombieWaves
    ;;
  release)
    dotnet publish src/ZombieWaves -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true \
      -p:DebugType=none -o artifacts/start-time/release -v quiet -nologo >/dev/null
    program=artifacts/start-time/release/ZombieWaves
    ;;
  *) program=$which ;;
esac

home=$(mktemp -d)
xvfb=""
cleanup() {
  if [ -n "$xvfb" ]; then kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null || true; fi
  rm -rf "$home"
}
trap cleanup EXIT
# A display of our own: one that some other program holds (or that is still closing) could vanish mid-run.
if xdpyinfo -display ":$display" >/dev/null 2>&1; then
  echo "start-time: display :$display is taken; choose another with DISPLAY_NUMBER=N" >&2
  exit 1
fi
# Xvfb writes the display number to -displayfd once it takes clients.
start_display() {
  rm -f "$home/ready"
  Xvfb ":$display" -screen 0 1280x720x24 -nolisten tcp -displayfd 3 3>"$home/ready" >/dev/null 2>&1 &
  xvfb=$!
  for _ in $(seq 100); do [ -s "$home/ready" ] && break; sleep 0.05; done
  [ -s "$home/ready" ] || { echo "start-time: Xvfb could not open display :$display" >&2; exit 1; }
}
start_display

# Sets result to one run's seconds from just before the start to the first frame shown.
one() {
  local before out shown
  for attempt in 1 2 3; do
    before=$(date +%s.%N)
    out=$(env DISPLAY=":$display" HOME="$home" XDG_CONFIG_HOME="$home/config" XDG_DATA_HOME="$home/data" \
      "$program" --scene Start --frames 1 --mute --start-time 2>&1) || true
    shown=$(sed -n 's/^first frame shown at \([0-9.]*\).*/\1/p' <<<"$out")
    [ -n "$shown" ] && break
    if [ "$attempt" -eq 3 ] || ! grep -q "Failed to open display" <<<"$out"; then
      echo "start-time: the program printed no first frame: $out" >&2
      exit 1
    fi
    # On a busy machine a window now and then fails to reach a display that is up; that run does not count.
    # A display that went away under the run (another program may end it) is started again.
    echo "start-time: the window could not open on :$display; running again" >&2
    kill -0 "$xvfb" 2>/dev/null || start_display
  done
  result=$(awk -v a="$before" -v b="$shown" 'BEGIN { printf "%.3f", b - a }')
}

# Runs in this shell (not a subshell), so a display started again stays this script's to end.
one # the first run fills the disk cache and writes the settings file
times=()
for _ in $(seq "$runs"); do one; times+=("$result"); done
echo "runs (s): ${times[*]}"
printf '%s\n' "${times[@]}" | sort -n | awk '{ t[NR] = $1 } END { m = (NR % 2) ? t[(NR + 1) / 2] : (t[NR / 2] + t[NR / 2 + 1]) / 2; printf "median start time of %s: %.3f s over %d runs\n", "'"$which"'", m, NR }'
