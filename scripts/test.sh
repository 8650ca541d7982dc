#!/usr/bin/env bash
# Runs every test. On a fresh machine it first installs what the window tests need (Xvfb, xdotool, Mesa,
# fonts) when it can (root with apt-get); elsewhere those tests say why they skip.
set -euo pipefail
cd "$(dirname "$0")/.."
if ! command -v xvfb-run >/dev/null 2>&1 || ! command -v xdotool >/dev/null 2>&1 || ! fc-match -f '%{file}' 'DejaVu Sans' >/dev/null 2>&1; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "installing xvfb, mesa and fonts for the window tests..."
    apt-get update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth xdotool libgl1-mesa-dri fontconfig fonts-dejavu-core >/dev/null
  else
    echo "xvfb-run or fonts missing and cannot install them here: window tests will skip"
  fi
fi
dotnet build Skyhook.sln -c Release -nologo -v q
log=$(mktemp)
set +e
dotnet test tests/Skyhook.Tests -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e
summary=$(grep -E "Failed: +[0-9]+, Passed: +[0-9]+" "$log" | tail -1 || true)
failed=$(sed -nE 's/.*Failed: +([0-9]+).*/\1/p' <<<"$summary")
passed=$(sed -nE 's/.*Passed: +([0-9]+).*/\1/p' <<<"$summary")
skipped=$(sed -nE 's/.*Skipped: +([0-9]+).*/\1/p' <<<"$summary")
rm -f "$log"
echo "${passed:-0} passed, ${failed:-0} failed, ${skipped:-0} skipped"
if [ "${passed:-0}" = "0" ]; then echo "no tests ran"; exit 1; fi
exit "$status"
