#!/usr/bin/env bash
# Starts the app. Extra arguments go to the app (see README).
set -eu
cd "$(dirname "$0")"
scripts/setup.sh run
exec dotnet run --project src/ColoringBook.Desktop -c Release -- "$@"
