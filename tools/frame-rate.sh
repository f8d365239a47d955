#!/bin/sh
# Frame rates of the window next to a bare raylib window of the same size and flags, each run pinned
# to the same cores under a virtual display, one after the other, a few times (the machine is shared,
# so single figures are noisy). Four lines a round:
#   autoplay: the program's own `screenshot --autoplay --frame-stats --uncapped` (menu, countdown, a level-1 duel)
#   busy:     the game with 50 troops a side kept on the field, topped up every frame (bench/Brassfen.WindowBench duel)
#   spaced:   the same field topped up by at most 8 every 0.6 s, as words come (bench/Brassfen.WindowBench duel FRAMES spaced)
#   bare:     the bare window (bench/Brassfen.WindowBench bare)
# Usage: tools/frame-rate.sh [ROUNDS=3] [FRAMES=1200] [CORES=0,1]   (CORES=all: not pinned)
set -eu
rounds=${1:-3}
frames=${2:-1200}
cores=${3:-0,1}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build -c Release -v q --nologo "$root/bench/Brassfen.WindowBench" >/dev/null
bin="$root/bench/Brassfen.WindowBench/bin/Release/net10.0"
pin=""
[ "$cores" = all ] || pin="taskset -c $cores"
measure() { xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" $pin dotnet "$@" 2>/dev/null | grep '^frames=' || echo "(no figures)"; }
i=1
while [ "$i" -le "$rounds" ]; do
  printf 'autoplay %s: %s\n' "$i" "$(measure "$bin/Brassfen.dll" screenshot --out "$out/shot.png" --frames $((frames + 60)) --autoplay --seed 1 --frame-stats --uncapped --data-dir "$out/data-$i")"
  printf 'busy     %s: %s\n' "$i" "$(measure "$bin/Brassfen.WindowBench.dll" duel "$frames")"
  printf 'spaced   %s: %s\n' "$i" "$(measure "$bin/Brassfen.WindowBench.dll" duel "$frames" spaced)"
  printf 'bare     %s: %s\n' "$i" "$(measure "$bin/Brassfen.WindowBench.dll" bare "$frames")"
  i=$((i + 1))
done
