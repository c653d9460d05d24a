#!/usr/bin/env bash
# Starts a throwaway PostgreSQL cluster for the storage tests and prints its connection string.
# Usage: scripts/postgres.sh start DIR | stop DIR
set -euo pipefail
cmd=$1 dir=$2
port=${QUILLMOOR_PG_PORT:-55432}
bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)

as_pg() {
  if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

case "$cmd" in
  start)
    # Without a port asked for, the first free one from 55432 up: another test run (or a cluster a killed run
    # left behind) may hold the default.
    if [ -z "${QUILLMOOR_PG_PORT:-}" ]; then
      while (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; do port=$((port + 1)); done
    fi
    rm -rf "$dir"; mkdir -p "$dir"
    [ "$(id -u)" -eq 0 ] && chown postgres "$dir"
    as_pg "$bin/initdb" -D "$dir/db" -U quillmoor --auth=trust -E UTF8 >/dev/null
    as_pg "$bin/pg_ctl" -D "$dir/db" -l "$dir/log" -w \
      -o "-p $port -k $dir -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=300" start >/dev/null
    echo "Host=127.0.0.1;Port=$port;Username=quillmoor;Database=postgres"
    ;;
  stop)
    as_pg "$bin/pg_ctl" -D "$dir/db" -m fast stop >/dev/null 2>&1 || true
    ;;
esac
