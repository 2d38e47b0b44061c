#!/usr/bin/env bash
# The cluster's backing services for one machine: a PostgreSQL and a Redis server from the Debian packages,
# on free loopback ports, with all their data inside one folder.
#   backing.sh install      installs postgresql and redis-server when missing
#   backing.sh start DIR [OWNER_PID]
#                           starts both (installing first when needed); prints "store <connection string>" and
#                           "redis <host:port>" and writes DIR/cluster.json, the file every node and the gate read;
#                           with OWNER_PID both stop (and DIR goes) once that process has ended
#   backing.sh stop DIR     stops both
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)

pg_bin() { ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1; }

install() {
    local missing=()
    [ -n "$(pg_bin)" ] && [ -x "$(pg_bin)/initdb" ] || missing+=(postgresql)
    command -v redis-server >/dev/null || missing+=(redis-server)
    [ ${#missing[@]} -eq 0 ] && return 0
    echo "installing ${missing[*]}" >&2
    export DEBIAN_FRONTEND=noninteractive
    # Another apt-get may hold the lock for a while; wait for it instead of failing.
    for _ in $(seq 60); do
        apt-get install -y -q "${missing[@]}" >/dev/null 2>&1 && return 0
        apt-get update -q >/dev/null 2>&1 || true
        sleep 5
    done
    echo "cannot install ${missing[*]}" >&2
    return 1
}

free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()'; }

# PostgreSQL refuses to run as root; then its own system user runs it.
as_pg() {
    if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

start() {
    local dir owner=${2:-}
    dir=$(realpath -m "$1")
    install
    mkdir -p "$dir/pg" "$dir/redis"
    # With an owner, whatever starts here stops by itself once the owner has gone, however it ended
    # (a start that fails half-way included).
    if [ -n "$owner" ]; then
        nohup setsid bash -c "while kill -0 $owner 2>/dev/null; do sleep 2; done; '$here/backing.sh' stop '$dir'; rm -rf '$dir'" \
            </dev/null >/dev/null 2>&1 &
    fi
    # PostgreSQL's tools want a working directory their user may enter.
    cd "$dir"
    local bin pg_port="" redis_port=""
    bin=$(pg_bin)
    # The folder itself must let that user through.
    if [ "$(id -u)" -eq 0 ]; then chmod a+x "$dir"; chown postgres: "$dir/pg"; chmod 700 "$dir/pg"; fi
    [ -f "$dir/pg/data/PG_VERSION" ] || as_pg "$bin/initdb" -D "$dir/pg/data" -U riverbank --auth=trust -E UTF8 >"$dir/pg/initdb.log" 2>&1
    # A free port may be taken by someone else before the server binds it: then another one is tried.
    for _ in $(seq 10); do
        port=$(free_port)
        if as_pg "$bin/pg_ctl" -D "$dir/pg/data" -l "$dir/pg/server.log" -w -t 60 \
            -o "-c listen_addresses=127.0.0.1 -p $port -k $dir/pg -c max_connections=200 -c fsync=on" start >/dev/null; then
            pg_port=$port
            break
        fi
    done
    [ -n "$pg_port" ] || { echo "PostgreSQL did not start; see $dir/pg/server.log" >&2; return 1; }
    as_pg "$bin/psql" -h 127.0.0.1 -p "$pg_port" -U riverbank -d postgres -tAc "SELECT 1 FROM pg_database WHERE datname = 'riverbank'" \
        | grep -q 1 || as_pg "$bin/createdb" -h 127.0.0.1 -p "$pg_port" -U riverbank riverbank
    for _ in $(seq 10); do
        port=$(free_port)
        redis-server --bind 127.0.0.1 --port "$port" --dir "$dir/redis" --daemonize yes --pidfile "$dir/redis/redis.pid" \
            --logfile "$dir/redis/redis.log" --save "" --appendonly no
        for _ in $(seq 50); do redis-cli -p "$port" ping 2>/dev/null | grep -q PONG && { redis_port=$port; break; }; sleep 0.1; done
        [ -n "$redis_port" ] && break
    done
    [ -n "$redis_port" ] || { echo "Redis did not start; see $dir/redis/redis.log" >&2; return 1; }
    local store="Host=127.0.0.1;Port=$pg_port;Username=riverbank;Database=riverbank;Maximum Pool Size=50"
    printf '{"store": "%s", "redis": "127.0.0.1:%s"}\n' "$store" "$redis_port" >"$dir/cluster.json"
    echo "store $store"
    echo "redis 127.0.0.1:$redis_port"
}

stop() {
    local dir
    dir=$(realpath -m "$1")
    [ -f "$dir/redis/redis.pid" ] && kill "$(cat "$dir/redis/redis.pid")" 2>/dev/null || true
    [ -d "$dir/pg/data" ] && as_pg "$(pg_bin)/pg_ctl" -D "$dir/pg/data" -m fast -w stop >/dev/null 2>&1 || true
}

case "${1:-}" in
    install) install ;;
    start) start "${2:?backing.sh start DIR [OWNER_PID]}" "${3:-}" ;;
    stop) stop "${2:?backing.sh stop DIR}" ;;
    *) echo "usage: backing.sh install | start DIR [OWNER_PID] | stop DIR" >&2; exit 2 ;;
esac
