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

# The desktop smoke run: the real game with its embedded backend in a real window, the autoplay pressing Play
# on a fresh profile and playing the first level; screenshots of the map and the match land in artifacts/shots.
# The run ends by itself after the level's result; the timeout fails a run that hangs.
rm -rf "$artifacts/shots" "$artifacts/smoke-data"
timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet src/Quillmoor.Desktop/bin/Debug/net10.0/Quillmoor.Desktop.dll \
  --data-dir "$artifacts/smoke-data" --autoplay --autoplay-pace 1.5 --shots "$artifacts/shots" --stats \
  2> >(grep -v '^ALSA lib' >&2)
export QUILLMOOR_SMOKE_SHOTS=$artifacts/shots

dotnet test Quillmoor.slnx --no-build -nologo
