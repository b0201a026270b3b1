#!/usr/bin/env bash
# Installs the word lists the level builder reads: Debian's scowl and wordnet-base, and the npm
# packages pinned in wordlists/package.json (into wordlists/node_modules, which git ignores).
# Safe to run again; it only installs what is missing.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"

need_apt=()
[ -d /usr/share/dict/scowl ] || need_apt+=(scowl)
[ -f /usr/share/wordnet/data.noun ] || need_apt+=(wordnet-base)
if [ "${#need_apt[@]}" -gt 0 ]; then
  sudo_cmd=()
  [ "$(id -u)" -eq 0 ] || sudo_cmd=(sudo)
  export DEBIAN_FRONTEND=noninteractive
  "${sudo_cmd[@]}" apt-get update -qq
  "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${need_apt[@]}" >/dev/null
fi

(cd "$here/wordlists" && npm ci --no-audit --no-fund --ignore-scripts --loglevel=error)
echo "word lists ready: /usr/share/dict/scowl, /usr/share/wordnet, $here/wordlists/node_modules"
