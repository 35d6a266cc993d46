#!/usr/bin/env bash
# Builds everything and runs every test project; ends with one line "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."
results="$PWD/TestResults"
rm -rf "$results"
mkdir -p "$results"

if ! dotnet build ThrottleClash.slnx -nologo -v quiet -clp:ErrorsOnly; then
  echo "0 passed, 1 failed"
  exit 1
fi

# Test classes that run their own processes go side by side, at most one a core and never more than 8 at a time;
# THROTTLE_TEST_THREADS overrides the bound, THROTTLE_TEST_TIME_SCALE raises every time limit of the tests.
cores=$(nproc 2>/dev/null || echo 2)
threads="${THROTTLE_TEST_THREADS:-$(( cores < 8 ? cores : 8 ))}"
status=0
dotnet test ThrottleClash.slnx --no-build -nologo -v quiet \
  --logger "trx" --results-directory "$results" -- xUnit.MaxParallelThreads="$threads" || status=$?

passed=0; failed=0; total=0
for f in "$results"/*.trx; do
  [ -e "$f" ] || continue
  line=$(grep -o '<Counters [^>]*>' "$f" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$line")
  fl=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$line")
  t=$(sed -n 's/.* total="\([0-9]*\)".*/\1/p' <<<"$line")
  passed=$((passed + ${p:-0})); failed=$((failed + ${fl:-0})); total=$((total + ${t:-0}))
done
# Name each failed test with the start of its message, so a CI log shows why.
for f in "$results"/*.trx; do
  [ -e "$f" ] || continue
  python3 - "$f" <<'PY' 2>/dev/null || true
import sys, xml.etree.ElementTree as ET
ns = {"t": "http://microsoft.com/schemas/VisualStudio/TeamTest/2010"}
for r in ET.parse(sys.argv[1]).getroot().iterfind(".//t:UnitTestResult", ns):
    if r.get("outcome") != "Failed": continue
    m = r.find(".//t:Message", ns)
    text = (m.text or "").strip().replace("\n", " ")[:600] if m is not None else ""
    print("FAILED " + r.get("testName", "?") + ": " + text)
PY
done
if [ "$total" -eq 0 ]; then
  echo "0 passed, 1 failed"
  exit 1
fi
echo "$passed passed, $failed failed"
if [ "$failed" -ne 0 ] || [ "$status" -ne 0 ]; then exit 1; fi
exit 0
