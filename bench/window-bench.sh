#!/usr/bin/env bash
# The game's window against a bare Raylib-cs program drawing the same frame, both uncapped under the current
# display (run it under xvfb-run -a for the software-GL figures). The game drives its street with the autopilot
# and writes its last frame's drawing down (--draw-list); WindowBare uploads the same pictures and fonts and
# draws that list every frame: the same pictures at the same places. Prints both and their ratios.
#   bench/window-bench.sh [frames] [runs]
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-1200}
runs=${2:-3}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build src/Kerbside.Desktop -c Release -v q >/dev/null
dotnet build bench/WindowBare -c Release -v q >/dev/null
game=src/Kerbside.Desktop/bin/Release/net10.0/kerbside.dll
bare=bench/WindowBare/bin/Release/net10.0/WindowBare.dll
# One run first so the art cache is warm for both.
dotnet "$game" --scene GameScene --seed 1 --frames 30 --data-dir "$out/save" >/dev/null 2>&1 || true
for r in $(seq "$runs"); do
  # A fresh save each run, so every run plays (and records) the same frames.
  dotnet "$game" --scene GameScene --autopilot --seed 1 --uncapped --frames "$frames" --data-dir "$out/save$r" \
    --report "$out/game$r.json" --draw-list "$out/draws$r.txt" >/dev/null 2>&1
  dotnet "$bare" --frames "$frames" --draws "$out/draws$r.txt" > "$out/bare$r.txt"
done
python3 - "$out" "$runs" <<'PY'
import json, sys, statistics
out, runs = sys.argv[1], int(sys.argv[2])
g_ms, g_mem, b_ms, b_mem, draws = [], [], [], [], []
for r in range(1, runs + 1):
    perf = json.load(open(f"{out}/game{r}.json"))["perf"]
    g_ms.append(perf["frameMs"]["median"]); g_mem.append(perf["peakWorkingSetBytes"])
    words = open(f"{out}/bare{r}.txt").read().split(":", 1)[1].split()
    fields = dict(zip(words[0::2], words[1::2]))
    b_ms.append(float(fields["median_ms"])); b_mem.append(int(fields["peak_bytes"])); draws.append(int(fields["draws"]))
gm, bm = statistics.median(g_ms), statistics.median(b_ms)
gk, bk = statistics.median(g_mem), statistics.median(b_mem)
print(f"draws in the recorded frame: {', '.join(map(str, draws))}")
print(f"frame ms (median of {runs} runs): game {gm:.3f}  bare {bm:.3f}  ratio {gm / bm:.2f}")
print(f"peak MiB:                        game {gk / 2**20:.0f}  bare {bk / 2**20:.0f}  ratio {gk / bk:.2f}")
print(f"median of the runs' own ratios:  frame {statistics.median(g / b for g, b in zip(g_ms, b_ms)):.2f}  memory {statistics.median(g / b for g, b in zip(g_mem, b_mem)):.2f}")
print("per run (game ms, bare ms, game MiB, bare MiB): " + "; ".join(
    f"{g:.3f} {b:.3f} {gk_ / 2**20:.0f} {bk_ / 2**20:.0f}" for g, b, gk_, bk_ in zip(g_ms, b_ms, g_mem, b_mem)))
PY
