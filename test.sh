#!/usr/bin/env bash
# Builds everything and runs all tests: headless ones, then the window and end-to-end ones under Xvfb.
# Ends with one line "N passed, N failed".
set -u
cd "$(dirname "$0")"
scripts/setup.sh test || { echo "setup failed"; echo "0 passed, 1 failed"; exit 1; }
results="$PWD/out/test-results"
rm -rf "$results"; mkdir -p "$results"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if ! dotnet build ColoringBook.slnx -c Release -v q -nologo; then
  echo "build failed"; echo "0 passed, 1 failed"; exit 1
fi

status=0
run() { # project [wrapper...]
  local proj=$1; shift
  "$@" dotnet test "tests/$proj" -c Release --no-build -nologo -v q \
    --logger "trx;LogFileName=$proj.trx" --results-directory "$results" || status=1
}
for p in tests/*/; do
  name=$(basename "$p")
  [ "$name" = Window.Tests ] && continue
  [ "$name" = TestHost ] && continue  # the headless host library, not a test project
  [ -f "$p/$name.csproj" ] && run "$name"
done
if [ -n "${DISPLAY:-}" ]; then run Window.Tests
else run Window.Tests xvfb-run -a -s "-screen 0 1280x800x24"
fi

passed=0; failed=0
for f in "$results"/*.trx; do
  [ -f "$f" ] || continue
  c=$(grep -o '<Counters [^>]*>' "$f" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$c"); q=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$c")
  passed=$((passed + ${p:-0})); failed=$((failed + ${q:-0}))
done
[ "$status" -ne 0 ] && [ "$failed" -eq 0 ] && failed=1
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
