#!/bin/sh
# Frame rates of the window next to a bare raylib window of the same size and flags, each run pinned
# to the same cores under a virtual display, one after the other, a few times (the machine is shared,
# so single figures are noisy). Five lines a round:
#   autoplay: the program's own autoplay, seed 1 (menu, countdown, a level-1 duel)
#   course:   the program's own autoplay of the obstacle course, seed 1
#   busy:     the game with 50 troops a side kept on the field, topped up every frame (bench/Brassfen.WindowBench duel)
#   spaced:   the same field topped up by at most 8 every 0.6 s, as words come (bench/Brassfen.WindowBench duel FRAMES spaced)
#   bare:     the bare window (bench/Brassfen.WindowBench bare)
# Usage: tools/frame-rate.sh [ROUNDS=3] [FRAMES=1200] [CORES=0,1] [SIZE=540x960] [capped]
#   CORES=all: not pinned; capped: at the game's 60 frames a second instead of as fast as each can draw.
set -eu
rounds=${1:-3}
frames=${2:-1200}
cores=${3:-0,1}
size=${4:-540x960}
cap=${5:-}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release -v q --nologo "$root/bench/Brassfen.WindowBench" >/dev/null
bin="$root/bench/Brassfen.WindowBench/bin/Release/net10.0/Brassfen.WindowBench.dll"
pin=""
[ "$cores" = all ] || pin="taskset -c $cores"
measure() { $pin xvfb-run -a -s "-screen 0 2048x2048x24 -noreset" $pin dotnet "$bin" "$@" "size=$size" $cap 2>/dev/null | grep '^frames=' || echo "(no figures)"; }
i=1
while [ "$i" -le "$rounds" ]; do
  printf 'autoplay %s: %s\n' "$i" "$(measure autoplay "$frames")"
  printf 'course   %s: %s\n' "$i" "$(measure autoplay "$frames" course)"
  printf 'busy     %s: %s\n' "$i" "$(measure duel "$frames")"
  printf 'spaced   %s: %s\n' "$i" "$(measure duel "$frames" spaced)"
  printf 'bare     %s: %s\n' "$i" "$(measure bare "$frames")"
  i=$((i + 1))
done
