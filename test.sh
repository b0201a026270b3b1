#!/usr/bin/env bash
# Runs every test of the solution. Window tests run under a virtual display when none is set.
set -euo pipefail
cd "$(dirname "$0")"
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" dotnet test Spellwheel.slnx -c Release "$@"
fi
exec dotnet test Spellwheel.slnx -c Release "$@"
