#!/usr/bin/env bash
# Prints the game layer's shape figures that docs/ARCHITECTURE.md tracks: globals reached from
# game code, static classes and interfaces, partial trampolines, and the largest types counted over
# all their partial files (a type's files are named Type.cs and Type.Part.cs).
#   tools/code-figures.sh [SRC]      (default: this checkout's src/Game)
set -euo pipefail
src="${1:-$(dirname "$0")/../src/Game}"

count() { grep -rE --include='*.cs' "$1" "$src" | wc -l | tr -d ' '; }
files() { grep -rlE --include='*.cs' "$1" "$src" | wc -l | tr -d ' '; }

echo "GameManager.Instance uses      $(count 'GameManager\.Instance')"
echo "EngineRuntime.Current uses     $(count 'EngineRuntime\.Current') in $(files 'EngineRuntime\.Current') files"
echo "APIManager.Instance uses       $(count 'APIManager\.Instance')"
echo "static classes                 $(count '\bstatic (partial )?class\b')"
echo "interfaces                     $(count '^\s*(public |internal )?interface\b')"
echo "partial void trampolines       $(count '\bpartial void\b')"
echo "settable static properties     $(count 'static [^=(]*\{ get; (private |internal )?set; \}')"
echo
echo "largest types (lines over all partial files):"
find "$src" -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*' | while read -r f; do
  base=$(basename "$f" .cs)
  printf '%s %s\n' "${base%%.*}" "$(wc -l <"$f")"
done | awk '{lines[$1] += $2} END {for (t in lines) printf "%6d  %s\n", lines[t], t}' | sort -rn | head -n 12
over=$(find "$src" -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*' | while read -r f; do
  base=$(basename "$f" .cs)
  printf '%s %s\n' "${base%%.*}" "$(wc -l <"$f")"
done | awk '{lines[$1] += $2} END {n = 0; for (t in lines) if (lines[t] > 600) n++; print n}')
echo "types over 600 lines           $over"
