#!/usr/bin/env bash
# How often the built-in driver's headless runs of a level end differently: each level is played RUNS times,
# each run in a fresh process, and every distinct outcome is printed with how many runs ended that way.
# usage: bench/autoplay-repeat.sh [RUNS] [LEVEL...]   (defaults: 10 runs of each cargo level: 3 8 10 12 13)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-10}
shift || true
levels=("$@")
[ ${#levels[@]} -gt 0 ] || levels=(3 8 10 12 13)
dotnet build game/Game.csproj -c Release -nologo -v q >/dev/null
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
for level in "${levels[@]}"; do
  for run in $(seq "$runs"); do echo "$level $run"; done
done | xargs -P "${JOBS:-$(( $(nproc) / 2 ))}" -n 2 sh -c \
  'dotnet game/bin/Release/net10.0/Game.dll --headless --autoplay "$0" --data-dir "'"$out"'/$0-$1" 2>/dev/null | tail -n 1 > "'"$out"'/$0-$1.json"'
for level in "${levels[@]}"; do
  echo "level $level:"
  cat "$out/$level"-*.json | sed -E 's/.*"outcome":"([a-z]+)","seconds":([0-9.]+),"crashes":([0-9]+).*/  \1 after \2 s, \3 crashes/' | sort | uniq -c
done
