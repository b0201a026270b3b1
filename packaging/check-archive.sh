#!/usr/bin/env bash
# Proves a release archive as a player gets it: unpacked into an empty folder and started under a
# virtual display of its own with a new data folder and the embedded server, it shows its window
# with the game's icon (_NET_WM_ICON), plays level 1 to its end with real key taps, keeps the
# progress, installs its menu entry into a scratch home, and closes promptly on SIGTERM.
#   packaging/check-archive.sh [ARCHIVE] [DISPLAY_NUMBER]   (default: the newest out/*.tar.gz, :63)
# Needs Xvfb, xdotool, xprop, ImageMagick's import and python3 (apt-get install xvfb xdotool x11-utils imagemagick python3).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
archive="${1:-$(ls -t "$root"/out/spellwheel-*-linux-x64.tar.gz 2>/dev/null | head -n 1)}"
display=":${2:-63}"
[ -f "$archive" ] || { echo "check-archive: no archive (run packaging/make-archive.sh)" >&2; exit 1; }
for tool in Xvfb xdotool xprop import python3; do
  command -v "$tool" >/dev/null 2>&1 || { echo "check-archive: $tool is needed" >&2; exit 1; }
done
work="$(mktemp -d)"
xvfb=""
game=""
cleanup() {
  [ -n "$game" ] && kill "$game" 2>/dev/null || true
  [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "check-archive: FAILED: $*" >&2; [ -f "$work/data/spellwheel.log" ] && tail -n 20 "$work/data/spellwheel.log" >&2; exit 1; }
ok() { echo "check-archive: ok: $*"; }
since() { awk -v a="$1" -v b="$(date +%s.%N)" 'BEGIN { printf "%.2f", b - a }'; }

tar -C "$work" -xzf "$archive"
app="$(ls -d "$work"/spellwheel-*-linux-x64)"
ok "unpacked $(basename "$archive") into an empty folder ($(du -sh "$app" | cut -f1))"
"$app/spellwheel" --version | grep -q '^spellwheel ' || fail "--version"

[ -e "/tmp/.X${display#:}-lock" ] && fail "display $display is in use: name a free one"
Xvfb "$display" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
kill -0 "$xvfb" 2>/dev/null || fail "Xvfb did not start on $display"
export DISPLAY="$display"

# A player's first start: the default (embedded) server, a new data folder, the real clock.
start=$(date +%s.%N)
"$app/spellwheel" --data-dir "$work/data" --ui-dump "$work/dump.json" >"$work/out.txt" 2>&1 &
game=$!
window=""
for _ in $(seq 200); do
  window="$(xdotool search --name '^Spellwheel$' 2>/dev/null | head -n 1 || true)"
  [ -n "$window" ] && break
  sleep 0.05
done
[ -n "$window" ] || fail "no window"
ok "window shown $(since "$start") s after the start"

# The window is found as soon as it exists; its icon is set a moment later.
icon=""
for _ in $(seq 100); do
  icon="$(xprop -len 4000000 -id "$window" _NET_WM_ICON 2>/dev/null | grep -o 'Icon ([0-9]* x [0-9]*)' | tr '\n' ' ' || true)"
  [ -n "$icon" ] && break
  sleep 0.1
done
[ -n "$icon" ] || fail "the window has no _NET_WM_ICON"
ok "_NET_WM_ICON: $icon"

# Rectangles come from the UI dump, in window pixels.
centre() {
  python3 - "$work/dump.json" "$1" <<'PY'
import json, sys
d = json.load(open(sys.argv[1]))
for o in d["objects"]:
    if o["path"].endswith(sys.argv[2]):
        x, y, w, h = o["rect"]
        print(int(x + w / 2), int(y + h / 2))
        break
PY
}
wait_for() { # seconds, description, command...
  local t=$1 what=$2; shift 2
  for _ in $(seq $((t * 10))); do "$@" >/dev/null 2>&1 && return 0; sleep 0.1; done
  fail "$what"
}
has() { grep -q "$1" "$work/dump.json"; }
tap() { local p; p=$(centre "$1"); [ -n "$p" ] || fail "no $1 on screen"; xdotool mousemove --window "$window" $p click 1; }

wait_for 30 "the terms popup" has '/TermsPopup/Card/AcceptCheckbox'
sleep 1
tap /TermsPopup/Card/AcceptCheckbox; sleep 0.5
tap /TermsPopup/Card/StartButton; sleep 1.5
wait_for 10 "the terms popup to close" bash -c "! grep -q /TermsPopup '$work/dump.json'"
tap /Canvas/Content/LevelButton
wait_for 15 "the level screen" has '"scene": *"LevelScreen"'
sleep 3
xdotool key s h e Return; sleep 2
xdotool key h e Return
wait_for 20 "the level-complete popup" has '/LevelUpPopup/Elements/Buttons/ContinueButton'
ok "level 1 played to its end (SHE, HE)"
sleep 2
import -window root "$work/level-complete.png"
[ -n "${KEEP_SHOT:-}" ] && cp "$work/level-complete.png" "$KEEP_SHOT"
ls "$work/data" | grep -q '^completedLevelsList' || fail "no completed-levels list saved"
ls "$work/data" | grep -q '^synchronizedLevels' || fail "the embedded server never synchronised the levels"
ok "progress saved, levels synchronised with the embedded server"

sent=$(date +%s.%N)
kill -TERM "$game"
code=0
wait "$game" || code=$?
game=""
took=$(since "$sent")
[ "$code" = 143 ] || fail "exit code $code after SIGTERM (expected 143)"
grep -q "closing: asked to by a signal" "$work/data/spellwheel.log" || fail "the game did not close its own way"
ok "SIGTERM: closed in $took s, exit code $code"
if grep -q -i "unhandled exception\|Exception:" "$work/out.txt" "$work/data/spellwheel.log"; then
  fail "an exception was reported: $(grep -i -m 1 "exception" "$work/out.txt" "$work/data/spellwheel.log")"
fi

HOME="$work/home" XDG_DATA_HOME="$work/home/.local/share" "$app/install.sh" >/dev/null
entry="$work/home/.local/share/applications/org.spellwheel.Spellwheel.desktop"
[ -f "$entry" ] || fail "install.sh wrote no desktop entry"
if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$entry" || fail "the installed entry is not valid"; fi
ok "install.sh: $(grep '^Exec=' "$entry"), $(find "$work/home/.local/share/icons/hicolor" -name spellwheel.png | wc -l) icon sizes"
echo "check-archive: all checks passed"
