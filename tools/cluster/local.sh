#!/usr/bin/env bash
# A whole cluster on this machine: PostgreSQL and Redis (from the Debian packages), a gate and N nodes.
#   local.sh up --nodes N --dir DIR     starts everything, waits until all answer; the last two lines are
#                                       "store <connection string>" and "gate <host>:<port>"
#   local.sh kill-node K --dir DIR      ends node K (1..N) with SIGKILL
#   local.sh down --dir DIR             stops everything it started
# Server flags after "--" go to the gate and every node (for instance -- --set-time 300).
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
here="$root/tools/cluster"

command=${1:-}
shift || true
nodes=2
dir=""
node=""
extra=()
while [ $# -gt 0 ]; do
    case "$1" in
        --nodes) nodes=$2; shift 2 ;;
        --dir) dir=$2; shift 2 ;;
        --) shift; extra=("$@"); break ;;
        *) if [ "$command" = kill-node ] && [ -z "$node" ]; then node=$1; shift; else echo "unknown argument $1" >&2; exit 2; fi ;;
    esac
done
[ -n "$dir" ] || { echo "usage: local.sh up --nodes N --dir DIR | kill-node K --dir DIR | down --dir DIR" >&2; exit 2; }
dir=$(realpath -m "$dir")

# Waits for the start-up line of a server's log and prints the port named after $2 ("gate", "connector", "http").
port_of() {
    local log=$1 name=$2
    for _ in $(seq 600); do
        if line=$(grep -m1 -o "server: gate [^,]*, connector [0-9]*, http [0-9a-z]*" "$log" 2>/dev/null); then
            case "$name" in
                gate) echo "$line" | sed -E 's/.*gate [^:]*:([0-9]+),.*/\1/' ;;
                connector) echo "$line" | sed -E 's/.*connector ([0-9]+),.*/\1/' ;;
                http) echo "$line" | sed -E 's/.*http ([0-9]+).*/\1/' ;;
            esac
            return 0
        fi
        sleep 0.1
    done
    echo "no start-up line in $log:" >&2
    tail -n 20 "$log" >&2
    return 1
}

healthy() { for _ in $(seq 100); do curl -fs "http://127.0.0.1:$1/healthz" >/dev/null && return 0; sleep 0.1; done; return 1; }

free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()'; }

start_server() {  # name, role
    local name=$1 role=$2 pid
    # The HTTP port is picked here; someone else may take it before the server binds it: then another one.
    for _ in $(seq 5); do
        nohup dotnet "$root/src/Riverbank.Server.Host/bin/Release/net10.0/Riverbank.Server.Host.dll" --bind 127.0.0.1 \
            --gate-port 0 --connector-port 0 --http-port "$(free_port)" --db "$dir/$name.db" --cluster "$dir/cluster.json" --role "$role" --node "$name" \
            ${extra[@]+"${extra[@]}"} >"$dir/$name.log" 2>&1 &
        pid=$!
        echo $pid >"$dir/$name.pid"
        for _ in $(seq 600); do
            grep -qs "server: gate " "$dir/$name.log" && return 0
            kill -0 "$pid" 2>/dev/null || break
            sleep 0.1
        done
        grep -qs "cannot serve HTTP" "$dir/$name.log" || break
    done
    echo "$name did not start:" >&2
    tail -n 20 "$dir/$name.log" >&2
    return 1
}

case "$command" in
    up)
        mkdir -p "$dir"
        backing=$("$here/backing.sh" start "$dir")
        dotnet build "$root/src/Riverbank.Server.Host" -c Release -v q -nologo >"$dir/build.log" 2>&1 || { cat "$dir/build.log"; exit 1; }
        start_server gate gate
        for k in $(seq "$nodes"); do start_server "node$k" node; done
        gate_port=$(port_of "$dir/gate.log" gate)
        healthy "$(port_of "$dir/gate.log" http)" || { echo "the gate does not answer" >&2; exit 1; }
        for k in $(seq "$nodes"); do
            healthy "$(port_of "$dir/node$k.log" http)" || { echo "node $k does not answer" >&2; exit 1; }
            echo "node$k connector 127.0.0.1:$(port_of "$dir/node$k.log" connector) metrics http://127.0.0.1:$(port_of "$dir/node$k.log" http)/metrics"
        done
        # The gate hands out a node once it has seen it announced: every node's key in Redis, then one refresh of the gate.
        redis_port=$(echo "$backing" | sed -n 's/^redis 127.0.0.1://p')
        for _ in $(seq 100); do
            [ "$(redis-cli -p "$redis_port" --raw keys 'riverbank:node:*' | grep -c .)" -ge "$nodes" ] && break
            sleep 0.1
        done
        sleep 2
        echo "$backing" | grep '^redis '
        echo "$backing" | grep '^store '
        echo "gate 127.0.0.1:$gate_port"
        ;;
    kill-node)
        [ -f "$dir/node$node.pid" ] || { echo "no node $node in $dir" >&2; exit 1; }
        kill -KILL "$(cat "$dir/node$node.pid")"
        rm -f "$dir/node$node.pid"
        ;;
    down)
        for pid in "$dir"/*.pid; do
            [ -f "$pid" ] || continue
            kill -TERM "$(cat "$pid")" 2>/dev/null || true
            rm -f "$pid"
        done
        sleep 1
        "$here/backing.sh" stop "$dir"
        ;;
    *) echo "usage: local.sh up --nodes N --dir DIR | kill-node K --dir DIR | down --dir DIR" >&2; exit 2 ;;
esac
