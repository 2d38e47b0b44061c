#!/bin/sh
# Installs Fairy-Stockfish from the Debian registry when it is missing (the match tool's default opponent).
set -e
if [ -x /usr/games/fairy-stockfish ] || command -v fairy-stockfish >/dev/null 2>&1; then
    exit 0
fi
SUDO=""
[ "$(id -u)" -ne 0 ] && SUDO="sudo"
$SUDO apt-get update
$SUDO apt-get install -y fairy-stockfish
