#!/usr/bin/env bash
# The screens' frame benchmark (home, level 1, the level-complete overlay, the daily calendar) at
# 540x960 and 1920x1080, engine and independent floor interleaved, each in a window of its own
# under a virtual display when there is none; then the CPU of the real executable on every still
# screen. Not part of the test run.   bench/ScreenFrames/run.sh [FRAMES]
set -euo pipefail
cd "$(dirname "$0")/../.."
run() { if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1920x1080x24" "$@"; else "$@"; fi; }
dotnet build -c Release bench/ScreenFrames/ScreenFrames.csproj -v q -nologo >/dev/null
dotnet build -c Release src/Desktop/Desktop.csproj -v q -nologo >/dev/null
for size in 540x960 1920x1080; do
  for screen in home level complete calendar; do
    run dotnet bench/ScreenFrames/bin/Release/net10.0/Spellwheel.Bench.ScreenFrames.dll "$screen" --window "$size" --frames "${1:-600}" 2>/dev/null | grep -E '^\||^\(|screen,|without a window'
  done
done
bench/ScreenCpu/screen-cpu.py
