#!/usr/bin/env bash
# The game's window against a bare Raylib-cs window drawing as many of the same pictures, both uncapped under
# the current display (run it under xvfb-run -a for the software-GL figures). Prints both and their ratios.
#   bench/window-bench.sh [frames] [runs]
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-1200}
runs=${2:-3}
out=$(mktemp -d)
dotnet build src/Kerbside.Desktop -c Release -v q >/dev/null
dotnet build bench/WindowBare -c Release -v q >/dev/null
game=src/Kerbside.Desktop/bin/Release/net10.0/kerbside.dll
bare=bench/WindowBare/bin/Release/net10.0/WindowBare.dll
# One run first so the art cache is warm for both.
dotnet "$game" --scene GameScene --seed 1 --frames 30 --data-dir "$out/save" >/dev/null 2>&1 || true
for r in $(seq "$runs"); do
  dotnet "$game" --scene GameScene --autopilot --seed 1 --uncapped --frames "$frames" --data-dir "$out/save" --report "$out/game$r.json" >/dev/null 2>&1
  calls=$(python3 -c "import json;print(int(json.load(open('$out/game$r.json'))['perf']['drawCalls']['median']))")
  dotnet "$bare" --frames "$frames" --sprites "$calls" > "$out/bare$r.txt"
done
python3 - "$out" "$runs" <<'PY'
import json, sys, statistics
out, runs = sys.argv[1], int(sys.argv[2])
g_ms, g_mem, b_ms, b_mem = [], [], [], []
for r in range(1, runs + 1):
    perf = json.load(open(f"{out}/game{r}.json"))["perf"]
    g_ms.append(perf["frameMs"]["median"]); g_mem.append(perf["peakWorkingSetBytes"])
    fields = dict(kv.split(" ", 1) for kv in open(f"{out}/bare{r}.txt").read().split(": ", 1)[1].replace(" median_ms", "|median_ms").replace(" first_frame_ms", "|first_frame_ms").replace(" peak_bytes", "|peak_bytes").replace(" sprites", "|sprites").split("|"))
    b_ms.append(float(fields["median_ms"])); b_mem.append(int(fields["peak_bytes"]))
gm, bm = statistics.median(g_ms), statistics.median(b_ms)
gk, bk = statistics.median(g_mem), statistics.median(b_mem)
print(f"frame ms (median of {runs} runs): game {gm:.3f}  bare {bm:.3f}  ratio {gm / bm:.2f}")
print(f"peak MiB:                        game {gk / 2**20:.0f}  bare {bk / 2**20:.0f}  ratio {gk / bk:.2f}")
PY
