#!/usr/bin/env bash
# Builds everything and runs every test: the xunit suites (headless) and the smoke runs of the real window.
# Ends with one summary line: "Tests: N passed, N failed".
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/deps.sh
aquarium_install_debs

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
dotnet build Aquarium.sln -c Release -nologo -v q -clp:ErrorsOnly

out_dir="${AQUARIUM_TEST_OUT:-$PWD/artifacts/test}"
mkdir -p "$out_dir"
log="$out_dir/dotnet-test.log"
status=0
dotnet test Aquarium.sln -c Release --no-build -nologo 2>&1 | tee "$log" || status=$?

passed=$(grep -Eo 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -Eo 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')

if [ -x scripts/smoke.sh ]; then
  smoke_status=0
  bash scripts/smoke.sh "$out_dir" || smoke_status=$?
  if [ "$smoke_status" -eq 0 ]; then passed=$((passed + 1)); else failed=$((failed + 1)); status=1; fi
fi

echo "Tests: ${passed} passed, ${failed} failed"
if [ "$status" -ne 0 ] || [ "$failed" -ne 0 ]; then
  exit 1
fi
