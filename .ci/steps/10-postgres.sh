#!/usr/bin/env bash
# PostgreSQL for the server tests: Debian's package, a throw-away cluster owned by the postgres
# user on a loopback port, a test role and database. Sourced by .ci/run, so the export persists.

SPELLWHEEL_PG_PORT="${SPELLWHEEL_PG_PORT:-55432}"
SPELLWHEEL_PG_DATA="${SPELLWHEEL_PG_DATA:-/tmp/spellwheel-postgres}"

if ! ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1; then
  echo "installing postgresql"
  # The package's own cluster is not used; keep it from being started at install time.
  printf '#!/bin/sh\nexit 101\n' > /usr/sbin/policy-rc.d && chmod +x /usr/sbin/policy-rc.d
  apt-get install -y -qq --no-install-recommends postgresql >/dev/null
  rm -f /usr/sbin/policy-rc.d
fi
SPELLWHEEL_PG_BIN="$(dirname "$(ls /usr/lib/postgresql/*/bin/initdb | sort -V | tail -n 1)")"

if ! "$SPELLWHEEL_PG_BIN/pg_isready" -q -h 127.0.0.1 -p "$SPELLWHEEL_PG_PORT"; then
  rm -rf "$SPELLWHEEL_PG_DATA"
  install -d -o postgres -g postgres -m 700 "$SPELLWHEEL_PG_DATA"
  echo postgres > "$SPELLWHEEL_PG_DATA.pw" && chown postgres "$SPELLWHEEL_PG_DATA.pw" && chmod 600 "$SPELLWHEEL_PG_DATA.pw"
  runuser -u postgres -- "$SPELLWHEEL_PG_BIN/initdb" -D "$SPELLWHEEL_PG_DATA" -U postgres -A scram-sha-256 \
    --pwfile="$SPELLWHEEL_PG_DATA.pw" -E UTF8 --locale=C.UTF-8 >/dev/null
  rm -f "$SPELLWHEEL_PG_DATA.pw"
  runuser -u postgres -- "$SPELLWHEEL_PG_BIN/pg_ctl" -D "$SPELLWHEEL_PG_DATA" -l "$SPELLWHEEL_PG_DATA/server.log" -w \
    -o "-p $SPELLWHEEL_PG_PORT -c listen_addresses=127.0.0.1 -k $SPELLWHEEL_PG_DATA -c max_connections=300" start >/dev/null
fi

PGPASSWORD=postgres "$SPELLWHEEL_PG_BIN/psql" -q -v ON_ERROR_STOP=1 -h 127.0.0.1 -p "$SPELLWHEEL_PG_PORT" -U postgres -d postgres <<'SQL'
SELECT 'CREATE ROLE spellwheel LOGIN PASSWORD ''spellwheel'' CREATEDB' WHERE NOT EXISTS (SELECT 1 FROM pg_roles WHERE rolname = 'spellwheel') \gexec
SELECT 'CREATE DATABASE spellwheel_test OWNER spellwheel' WHERE NOT EXISTS (SELECT 1 FROM pg_database WHERE datname = 'spellwheel_test') \gexec
SQL

export SPELLWHEEL_TEST_POSTGRES="Host=127.0.0.1;Port=$SPELLWHEEL_PG_PORT;Database=spellwheel_test;Username=spellwheel;Password=spellwheel"
echo "PostgreSQL ready on 127.0.0.1:$SPELLWHEEL_PG_PORT (SPELLWHEEL_TEST_POSTGRES exported)"
