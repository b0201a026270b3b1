#!/usr/bin/env bash
# The screens' frame benchmark (home with the terms popup, level 1), each in a window of its own
# under a virtual display when there is none, then the idle CPU of the real executable.
# Not part of the test run.   bench/ScreenFrames/run.sh [FRAMES]
set -euo pipefail
cd "$(dirname "$0")/../.."
run() { if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; else "$@"; fi; }
dotnet build -c Release bench/ScreenFrames/ScreenFrames.csproj -v q -nologo >/dev/null
dotnet build -c Release src/Desktop/Desktop.csproj -v q -nologo >/dev/null
for screen in home level; do
  run dotnet bench/ScreenFrames/bin/Release/net10.0/Spellwheel.Bench.ScreenFrames.dll "$screen" --frames "${1:-600}" 2>/dev/null | grep -E '^\||^\(|screen,|without a window'
done
bench/idle-cpu.sh src/Desktop/bin/Release/net10.0/spellwheel 30
