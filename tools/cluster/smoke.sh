#!/usr/bin/env bash
# The cluster's small figures, for CI: a gate and two nodes on real PostgreSQL and Redis; a few hundred players
# over two load processes with every finished game checked in PostgreSQL; node 1 killed with SIGKILL in the
# middle of play (no finished game missing or doubled); then new games through the gate on the node left.
set -euo pipefail
cd "$(dirname "$0")/../.."
dir=$(mktemp -d)
trap 'tools/cluster/local.sh down --dir "$dir" >/dev/null 2>&1 || true; rm -rf "$dir"' EXIT

up=$(tools/cluster/local.sh up --nodes 2 --dir "$dir")
store=$(echo "$up" | tail -n 2 | head -n 1 | sed 's/^store //')
gate=$(echo "$up" | tail -n 1 | sed 's/.*://')
dotnet build tools/Riverbank.LoadGen -c Release -v q -nologo >/dev/null
load() { dotnet tools/Riverbank.LoadGen/bin/Release/net10.0/Riverbank.LoadGen.dll --gate-port "$gate" --store "$store" --think-ms 300 "$@"; }
report() { grep -E '^(players|connections held|games|move round trip|store) ' "$1"; }

echo "cluster: 300 players on two nodes from two processes"
load --players 300 --duration 20 --processes 2 --seed 1 >"$dir/spread.txt" || { tail -n 20 "$dir/spread.txt"; exit 1; }
report "$dir/spread.txt"

echo "cluster: 300 players, node 1 killed 10 s into play"
load --players 300 --duration 25 --seed 2 >"$dir/kill.txt" &
run=$!
for _ in $(seq 300); do grep -q '^logged in:' "$dir/kill.txt" && break; sleep 0.1; done
sleep 10
tools/cluster/local.sh kill-node 1 --dir "$dir"
wait "$run" || { tail -n 20 "$dir/kill.txt"; echo "FAIL: finished games missing or doubled after a node was killed"; exit 1; }
report "$dir/kill.txt"
grep -h 'recorded as unfinished' "$dir"/*.log || true

echo "cluster: new games through the gate afterwards"
load --players 100 --duration 10 --seed 3 >"$dir/after.txt" || { tail -n 20 "$dir/after.txt"; exit 1; }
report "$dir/after.txt"
grep -qE '^games +[1-9][0-9]* started' "$dir/after.txt" || { echo "FAIL: no game started after the kill"; exit 1; }
