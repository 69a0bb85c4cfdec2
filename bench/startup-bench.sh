#!/usr/bin/env bash
# Start-up: the game's process from its start to its first frame, against a bare Raylib-cs program that opens
# a window, uploads the same pictures and fonts and draws the same first frame (the game writes it down with
# --draw-list). Both are published ReadyToRun, as the game ships, and run in turn with a warm art cache under
# the current display (run it under xvfb-run -a for the software-GL figures). Each run is a whole process of
# one frame: wall time and peak memory as the system counts them (/usr/bin/time).
#   bench/startup-bench.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-10}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
export XDG_CACHE_HOME="$out/cache"
rid=$(dotnet --info | awk '/RID:/ { print $2; exit }')
dotnet publish src/Kerbside.Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$out/game" -v q >/dev/null
dotnet publish bench/WindowBare -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$out/bare" -v q >/dev/null
game="$out/game/kerbside"
bare="$out/bare/WindowBare"
for scene in StarterScene GameScene; do
  # The first run paints the cache; the second writes the first frame down for the bare program.
  "$game" --scene "$scene" --frames 1 --data-dir "$out/save-$scene" >/dev/null 2>&1
  "$game" --scene "$scene" --frames 1 --data-dir "$out/save-$scene" --draw-list "$out/draws-$scene.txt" >/dev/null 2>&1
  for r in $(seq "$runs"); do
    /usr/bin/time -f "%e %M" -o "$out/game-$scene-$r.txt" "$game" --scene "$scene" --frames 1 --data-dir "$out/save-$scene" >/dev/null 2>&1
    /usr/bin/time -f "%e %M" -o "$out/bare-$scene-$r.txt" "$bare" --frames 1 --draws "$out/draws-$scene.txt" >/dev/null 2>&1
  done
done
python3 - "$out" "$runs" <<'PY'
import statistics, sys
out, runs = sys.argv[1], int(sys.argv[2])
def read(kind, scene, r):
    wall, kib = open(f"{out}/{kind}-{scene}-{r}.txt").read().split()[-2:]
    return float(wall), int(kib) / 1024
for scene, label in (("StarterScene", "the loading cover (default start)"), ("GameScene", "the street (--scene GameScene)")):
    g = [read("game", scene, r) for r in range(1, runs + 1)]
    b = [read("bare", scene, r) for r in range(1, runs + 1)]
    ratio = statistics.median(gw / bw for (gw, _), (bw, _) in zip(g, b))
    gm, bm = statistics.median(x[1] for x in g), statistics.median(x[1] for x in b)
    print(f"first frame of {label}, median of {runs} runs:")
    print(f"  wall s   game {statistics.median(x[0] for x in g):.3f}  bare {statistics.median(x[0] for x in b):.3f}  ratio (run by run) {ratio:.2f}")
    print(f"  peak MiB game {gm:.0f}  bare {bm:.0f}  ratio {gm / bm:.2f}")
PY
