#!/usr/bin/env bash
# Publishes the game with every recipe in src/Desktop/Properties/PublishProfiles (or the runtimes
# named): self-contained, no .NET needed on the player's machine, into out/publish/<runtime>/.
# linux-x64 is trimmed (see its recipe); win-x64 and osx-arm64 are cross-published from here and
# left whole, as nothing here can run them to prove a trimmed build.
#   packaging/publish.sh [linux-x64] [win-x64] [osx-arm64]
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  profile="$root/src/Desktop/Properties/PublishProfiles/$rid.pubxml"
  [ -f "$profile" ] || { echo "publish: no recipe for $rid ($profile)" >&2; exit 2; }
  out="$root/out/publish/$rid"
  # A fresh folder, so files of an older build never linger.
  rm -rf "$out"
  echo "publish: $rid"
  dotnet publish "$root/src/Desktop/Desktop.csproj" -c Release -p:PublishProfile="$rid" -v q -nologo
  # The server is only a library here: its own launcher and runtime settings are not the game's.
  rm -f "$out/Spellwheel.Server" "$out/Spellwheel.Server.exe" "$out/Spellwheel.Server.runtimeconfig.json"
  echo "publish: $rid -> $out ($(du -sh "$out" | cut -f1))"
done
