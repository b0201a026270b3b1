#!/usr/bin/env bash
# Regenerates the server's load figures: builds the benchmark, measures every endpoint through the
# server and beside its floor on SQLite and PostgreSQL, and writes the table into bench/README.md.
#   bench/ServerLoad/run.sh [any option of `load`, e.g. --rounds 1 --seconds 3]
# PostgreSQL: SPELLWHEEL_BENCH_POSTGRES, else SPELLWHEEL_TEST_POSTGRES with the database
# spellwheel_bench beside spellwheel_test (its schema is dropped first); without either, SQLite only.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build bench/ServerLoad -c Release -nologo -v q >/dev/null
args=(load --provider both --players 64 --seconds 5 --rounds 3 --readme bench/README.md)
if [ -n "${SPELLWHEEL_BENCH_POSTGRES:-}" ]; then args+=(--postgres "$SPELLWHEEL_BENCH_POSTGRES"); fi
run=(dotnet bench/ServerLoad/bin/Release/net10.0/Spellwheel.ServerLoad.dll)
# On a machine of 15 cores or more: the benchmark on the last seven, the server on the first four,
# so that neither takes the other's cores.
if [ "$(nproc)" -ge 15 ] && command -v taskset >/dev/null; then
  run=(taskset -c 8-14 "${run[@]}")
  args+=(--server-cores 0-3)
fi
exec "${run[@]}" "${args[@]}" "$@"
