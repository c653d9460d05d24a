#!/usr/bin/env bash
# Installs what is missing and runs every test: unit and integration tests (SQLite, PostgreSQL and Redis),
# then a smoke run of the desktop game under Xvfb that plays the first level.
set -euo pipefail
cd "$(dirname "$0")"
scripts/deps.sh test

artifacts=$PWD/artifacts
mkdir -p "$artifacts"
pgdir=/tmp/quillmoor-pg-$$
redisdir=/tmp/quillmoor-redis-$$
trap 'scripts/postgres.sh stop "$pgdir"; scripts/redis.sh stop "$redisdir"' EXIT
# A failed start must stop the run here, not surface later as tests missing their database.
pg=$(scripts/postgres.sh start "$pgdir") || { echo "PostgreSQL did not start (see $pgdir/log)" >&2; exit 1; }
export QUILLMOOR_TEST_POSTGRES=$pg
# The rank tests run against the in-memory index and against this Redis.
redis=$(scripts/redis.sh start "$redisdir") || { echo "Redis did not start (see $redisdir/log)" >&2; exit 1; }
export QUILLMOOR_TEST_REDIS=$redis

dotnet build Quillmoor.slnx -c Debug -nologo -v quiet

# The desktop smoke run: the game plays its first level by itself in a real window with the embedded backend, on a
# fresh data folder (so the backend seeds its picture pairs first), and shoots the map, matchmaking, the match, the
# round score and the result into artifacts/shots; then its last frame. Capped in time, so a stuck run cannot hang
# the tests (the smoke test then names what is missing). ALSA's complaints about the missing sound card are dropped.
rm -rf "$artifacts/smoke-data" "$artifacts/shots" "$artifacts/smoke.png"
timeout -k 10 300 xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet src/Quillmoor.Desktop/bin/Debug/net10.0/Quillmoor.Desktop.dll \
  --data-dir "$artifacts/smoke-data" --autoplay --autoplay-pace 1.5 --shots "$artifacts/shots" \
  --screenshot "$artifacts/smoke.png" --stats \
  2> >(grep -v '^ALSA lib' >&2) \
  || echo "The smoke run did not finish (exit $?); the smoke test reports what is missing." >&2
export QUILLMOOR_SMOKE_SCREENSHOT=$artifacts/smoke.png
export QUILLMOOR_SMOKE_SHOTS=$artifacts/shots

dotnet test Quillmoor.slnx --no-build -nologo
