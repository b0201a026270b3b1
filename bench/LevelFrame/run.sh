#!/usr/bin/env bash
# The level screen's frame benchmark, then the bare-raylib floor, in a real window (under xvfb-run
# when there is no display). Not part of the test run.
set -euo pipefail
cd "$(dirname "$0")/../.."
run() { if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; else "$@"; fi; }
dotnet build -c Release bench/LevelFrame/LevelFrame.csproj -v q -nologo >/dev/null
dotnet build -c Release bench/RaylibFloor/RaylibFloor.csproj -v q -nologo >/dev/null
run dotnet bench/LevelFrame/bin/Release/net10.0/Spellwheel.Bench.LevelFrame.dll "${1:-600}"
run dotnet bench/RaylibFloor/bin/Release/net10.0/RaylibFloor.dll
