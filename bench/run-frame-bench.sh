#!/usr/bin/env bash
# Runs the home-screen frame benchmark and the bare-raylib floor one after the other, in a real
# window (under xvfb-run when there is no display). Not part of the test run.
set -euo pipefail
cd "$(dirname "$0")/.."
run() { if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" "$@"; else "$@"; fi; }
dotnet build -c Release bench/HomeFrame/HomeFrame.csproj -v q -nologo >/dev/null
dotnet build -c Release bench/RaylibFloor/RaylibFloor.csproj -v q -nologo >/dev/null
run dotnet bench/HomeFrame/bin/Release/net10.0/Spellwheel.Bench.HomeFrame.dll "${1:-600}"
run dotnet bench/RaylibFloor/bin/Release/net10.0/RaylibFloor.dll
