#!/usr/bin/env bash
# Starts a throwaway Redis for the rank tests and prints its HOST:PORT.
# Usage: scripts/redis.sh start DIR | stop DIR
set -euo pipefail
cmd=$1 dir=$2
port=${QUILLMOOR_REDIS_PORT:-56379}

case "$cmd" in
  start)
    # Without a port asked for, the first free one from 56379 up, as for the test database.
    if [ -z "${QUILLMOOR_REDIS_PORT:-}" ]; then
      while (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; do port=$((port + 1)); done
    fi
    rm -rf "$dir"; mkdir -p "$dir"
    # Nothing kept on disk: the tests' ranks live only as long as the run.
    redis-server --port "$port" --bind 127.0.0.1 --dir "$dir" --save "" --appendonly no \
      --daemonize yes --pidfile "$dir/redis.pid" --logfile "$dir/log" >/dev/null
    for _ in $(seq 50); do
      redis-cli -p "$port" ping 2>/dev/null | grep -q PONG && { echo "127.0.0.1:$port"; exit 0; }
      sleep 0.1
    done
    echo "redis-server did not answer on port $port (see $dir/log)" >&2
    exit 1
    ;;
  stop)
    [ -f "$dir/redis.pid" ] && kill "$(cat "$dir/redis.pid")" 2>/dev/null || true
    ;;
esac
