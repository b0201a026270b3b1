#!/usr/bin/env bash
# Runs the test suites with the machine's clock moved (libfaketime) to dates where day-dependent
# code breaks: a Friday and a Saturday (the weekend race), 29 February, 31 December 23:30 and two
# nights when daylight saving changes, each run crossing the change; and today, with libfaketime
# loaded but the clock not moved (what fails only there is libfaketime's, not the date's). Every
# suite must pass on each.
#
#   tools/time-sweep.sh                  every suite at every date, one date after another
#   tools/time-sweep.sh --parallel       the dates side by side (PostgreSQL only in the first)
#   tools/time-sweep.sh --jobs 3         side by side, at most three dates at once (a shared machine)
#   tools/time-sweep.sh --suite Game ... only the named suites (Engine, Content, Server, Game, EndToEnd)
#   tools/time-sweep.sh "2027-06-30 23:59:30|UTC" ...   other dates ("UTC instant|time zone", "now|UTC")
#
# Needs faketime (installed with apt-get when run as root) and, for the window tests, Xvfb. The
# suites are built once without faketime; the logs go to $SWEEP_LOGS (default /tmp/time-sweep).
set -euo pipefail
cd "$(dirname "$0")/.."

parallel=0
jobs=0
suites=()
dates=()
while [ $# -gt 0 ]; do
  case "$1" in
    --parallel) parallel=1 ;;
    --jobs) parallel=1; jobs="$2"; shift ;;
    --suite) suites+=("$2"); shift ;;
    -h|--help) sed -n '2,15p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) dates+=("$1") ;;
  esac
  shift
done
[ ${#suites[@]} -gt 0 ] || suites=(Engine Content Server Game EndToEnd)
if [ ${#dates[@]} -eq 0 ]; then
  dates=(
    "2027-01-08 12:00:00|UTC"               # a Friday
    "2027-01-09 12:00:00|UTC"               # a Saturday, inside the weekend race
    "2028-02-29 12:00:00|UTC"               # a leap day
    "2027-12-31 23:30:00|UTC"               # the year's last half hour
    "2027-03-28 00:58:00|Europe/Berlin"     # clocks go forward at 01:00 UTC, during the run
    "2027-11-07 05:58:00|America/New_York"  # clocks go back at 06:00 UTC, during the run
    "now|UTC"                               # today, the clock not moved
  )
fi

lib=$(ls /usr/lib/*/faketime/libfaketime.so.1 2>/dev/null | head -n 1 || true)
if [ -z "$lib" ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get install -y -qq --no-install-recommends faketime >/dev/null
    lib=$(ls /usr/lib/*/faketime/libfaketime.so.1 | head -n 1)
  else
    echo "time-sweep: libfaketime is missing (sudo apt-get install faketime)" >&2
    exit 2
  fi
fi

logs="${SWEEP_LOGS:-/tmp/time-sweep}"
mkdir -p "$logs"
echo "== building once, on the real clock"
dotnet build Spellwheel.slnx -c Release -v q -nologo >"$logs/build.log" 2>&1 || { tail -n 30 "$logs/build.log"; exit 1; }

# One date: every chosen suite's test assembly run directly (no MSBuild node that could have been
# started on the real clock), under the moved clock and the date's time zone.
run_date() {
  local when="$1" pg="$2" instant zone offset log status=0
  instant="${when%%|*}"
  zone="${when#*|}"
  if [ "$instant" = now ]; then
    offset=0
  else
    offset=$(( $(date -u -d "$instant" +%s) - $(date -u +%s) ))
  fi
  log="$logs/$(echo "$instant $zone" | tr -c 'A-Za-z0-9-\n' '_').log"
  : >"$log"
  for suite in "${suites[@]}"; do
    local dll
    dll=$(ls tests/"$suite".Tests/bin/Release/net10.0/Spellwheel."$suite".Tests.dll 2>/dev/null || true)
    if [ -z "$dll" ]; then
      echo "no test assembly for $suite" >>"$log"
      status=1
      continue
    fi
    (
      export TZ="$zone" LD_PRELOAD="$lib" FAKETIME="$(printf "%+d" "$offset")s"
      [ "$pg" = 1 ] || unset SPELLWHEEL_TEST_POSTGRES
      echo "== $suite at $(date '+%F %T %Z')"
      if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
        xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" dotnet test "$dll"
      else
        dotnet test "$dll"
      fi
    ) >>"$log" 2>&1 || status=1
  done
  if [ "$status" = 0 ]; then echo "pass  $instant $zone"; else echo "FAIL  $instant $zone  ($log)"; fi
  return "$status"
}

echo "== ${#dates[@]} dates, suites: ${suites[*]}"
failed=0
if [ "$parallel" = 1 ]; then
  first=1
  running=0
  for when in "${dates[@]}"; do
    if [ "$jobs" -gt 0 ] && [ "$running" -ge "$jobs" ]; then
      wait -n || failed=1
      running=$((running - 1))
    fi
    run_date "$when" "$first" &
    running=$((running + 1))
    first=0
  done
  while [ "$running" -gt 0 ]; do
    wait -n || failed=1
    running=$((running - 1))
  done
else
  for when in "${dates[@]}"; do run_date "$when" 1 || failed=1; done
fi
grep -h -E '^(Passed|Failed)!' "$logs"/*.log | sed 's/^/  /' || true
exit "$failed"
