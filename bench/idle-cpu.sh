#!/usr/bin/env bash
# Idle CPU of the real executable: 30 s on the home screen (a new player: the terms popup open)
# and 30 s on level 1, in a 540x960 window under a virtual display of its own. Counts every thread
# of the process (Mesa's software rasteriser included). Not part of the test run.
#   bench/idle-cpu.sh [EXECUTABLE] [SECONDS]
set -euo pipefail
cd "$(dirname "$0")/.."
exe=${1:-src/Desktop/bin/Release/net10.0/spellwheel}
secs=${2:-30}
[ -x "$exe" ] || { echo "no executable at $exe: build or publish first" >&2; exit 1; }
n=$((200 + RANDOM % 300))
while [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
Xvfb ":$n" -screen 0 1400x1400x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
data=$(mktemp -d)
dump="$data/dump.json"
cleanup() { kill "$game" 2>/dev/null || true; kill "$xvfb" 2>/dev/null || true; rm -rf "$data"; }
trap cleanup EXIT
sleep 0.5
export DISPLAY=":$n"
"$exe" --data-dir "$data/saves" --server offline --seed 3 --ui-dump "$dump" >/dev/null 2>&1 &
game=$!
ticks() { awk '{print $14 + $15}' "/proc/$game/stat"; }
hz=$(getconf CLK_TCK)
scene() { python3 -c "import json,sys; print(json.load(open(sys.argv[1]))['scene'])" "$dump" 2>/dev/null || true; }
center() { python3 -c "
import json,sys
for o in json.load(open(sys.argv[1]))['objects']:
    if o['path'].endswith(sys.argv[2]):
        r=o['rect']; print(int(r[0]+r[2]/2), int(r[1]+r[3]/2)); break" "$dump" "$1"; }
measure() {
  local a b
  a=$(ticks); sleep "$secs"; b=$(ticks)
  awk -v t=$((b - a)) -v hz="$hz" -v s="$secs" -v what="$1" 'BEGIN { printf "| %s | %.2f %% of one core over %d s |\n", what, 100 * t / hz / s, s }'
}
# A held click, so builds that read buttons once a frame see it too.
click() { xdotool mousemove --window "$win" $(center "$1"); sleep 0.3; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; }
for _ in $(seq 100); do [ "$(scene)" = HomeScreen ] && break; sleep 0.2; done
win=$(xdotool search --name '^Spellwheel$' | head -1)
sleep 3
measure "home screen, terms popup open"
click /TermsPopup/Card/AcceptCheckbox; sleep 0.5
click /TermsPopup/Card/StartButton; sleep 1.5
click /Canvas/Content/LevelButton
for _ in $(seq 50); do [ "$(scene)" = LevelScreen ] && break; sleep 0.2; done
sleep 5
measure "level 1"
