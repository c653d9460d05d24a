#!/usr/bin/env bash
# Installs what is missing and runs every test: unit and integration tests (SQLite and PostgreSQL),
# then a smoke run of the desktop game under Xvfb.
set -euo pipefail
cd "$(dirname "$0")"
scripts/deps.sh test

artifacts=$PWD/artifacts
mkdir -p "$artifacts"
pgdir=/tmp/quillmoor-pg-$$
trap 'scripts/postgres.sh stop "$pgdir"' EXIT
# A failed start must stop the run here, not surface later as tests missing their database.
pg=$(scripts/postgres.sh start "$pgdir") || { echo "PostgreSQL did not start (port ${QUILLMOOR_PG_PORT:-55432} busy? see $pgdir/log)" >&2; exit 1; }
export QUILLMOOR_TEST_POSTGRES=$pg

dotnet build Quillmoor.slnx -c Debug -nologo -v quiet

# The desktop smoke run: a few hundred frames in a real window, then the last frame on disk.
rm -f "$artifacts/smoke.png"
xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet src/Quillmoor.Desktop/bin/Debug/net10.0/Quillmoor.Desktop.dll \
  --data-dir "$artifacts/smoke-data" --frames 300 --screenshot "$artifacts/smoke.png"
export QUILLMOOR_SMOKE_SCREENSHOT=$artifacts/smoke.png

dotnet test Quillmoor.slnx --no-build -nologo
