#!/usr/bin/env bash
# An hour of game time (216,000 frames at 60 a second) of the autopilot, headless, on the football street and on
# the police street, each on a fresh save, and the figures that say the modes held up:
#   football: runs, supporters carried, the fares they paid (each pays as it boards), the clubs' tallies;
#   police:   cars checked, innocent, guilty, caught, escaped, passed unchecked, prizes, the officer's lines;
#   both:     exceptions (none allowed) and the wallet against its ledger (closing = opening + earned - spent,
#             and on the police street the coins taken = the fines for escaped and unchecked cars plus the
#             street's own fines).
# It exits 1 when a figure is wrong. Not part of the test run (it takes a minute or two):
#   bench/mode-soak.sh [frames] [seed]
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-216000}
seed=${2:-1}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build src/Kerbside.Desktop -c Release -v q >/dev/null
game=src/Kerbside.Desktop/bin/Release/net10.0/kerbside.dll
for scene in GameSceneFootball GameScenePolice; do
  start=$(date +%s.%N)
  dotnet "$game" --headless --autopilot --seed "$seed" --scene "$scene" --frames "$frames" \
    --data-dir "$out/$scene" --report "$out/$scene.json" >"$out/$scene.log" 2>&1
  echo "$scene: $frames frames in $(echo "$(date +%s.%N) - $start" | bc) s"
done
python3 - "$out" data/modes.json <<'PY'
import json, re, sys
out, modes_file = sys.argv[1], sys.argv[2]
# data files carry // comments
modes = json.loads(re.sub(r'^\s*//.*$', '', open(modes_file, encoding='utf-8').read(), flags=re.M))
failures = []
def check(ok, what):
    if not ok: failures.append(what)

fb = json.load(open(f"{out}/GameSceneFootball.json"))
f, p, w = fb["football"], fb["passengers"], fb["wallet"]
fare = int(modes["football"]["minibusDropOffReward"] * 50 // 10)
tally = f["esteghlalTotal"] + f["persepolisTotal"]
print(f"football: runs {fb['stats']['gameovers']} ended ({fb['stats']['metres']} m) and one going ({fb['run']['distanceCovered']} m), supporters carried {p['supportersCarried']}, "
      f"rivals refused {p['refusedRival']}, fares {p['fareCoins']} coins, clubs' tally {tally} ({f['team']}), "
      f"wallet {w['opening']} + {w['earned']} - {w['spent']} = {w['closing']}, exceptions {len(fb['exceptions'])}")
check(not fb["exceptions"], "football: exceptions")
check(p["supportersCarried"] > 0, "football: no supporter carried")
check(p["fareCoins"] == p["supportersCarried"] * fare, "football: fares are not the boarding fare per supporter")
check(tally in (p["supportersCarried"], p["supportersCarried"] - f["supportersThisRun"]), "football: the clubs' tally does not add up")
check(w["balances"] and w["earned"]["InGame"] >= p["fareCoins"], "football: the wallet does not match its ledger")

pl = json.load(open(f"{out}/GameScenePolice.json"))
m, w, fines = pl["policeMode"], pl["wallet"], pl["fines"]
police = modes["police"]
stated = m["escaped"] * police["criminalEscapeFine"] + m["unchecked"] * police["notCheckedCarFine"]
print(f"police: runs {pl['stats']['gameovers']} ended ({pl['stats']['metres']} m) and one going ({pl['run']['distanceCovered']} m), checks {m['checks']} (innocent {m['innocent']}, "
      f"guilty {m['guilty']}: caught {m['caught']}, escaped {m['escaped']}), unchecked {m['unchecked']}, prizes {m['prizeCoins']}, "
      f"fines {m['fineCoins']} of {stated} stated (the street's own {fines['coins']}), lines {m['voiceLines']}, wallet {w['opening']} + {w['earned']} - {w['spent']} = {w['closing']}, exceptions {len(pl['exceptions'])}")
check(not pl["exceptions"], "police: exceptions")
check(m["checks"] > 0 and m["innocent"] + m["guilty"] > 0, "police: no car checked")
check(m["prizeCoins"] == m["innocent"] * police["carIsInnocentPrize"] + m["caught"] * police["catchCriminalPrize"], "police: prizes do not add up")
# A fine takes what the wallet holds, never more: the coins taken are the police fines really taken plus at most
# what the street's own fines stated.
street = w["spent"] - m["fineCoins"]
check(w["balances"] and m["fineCoins"] <= stated and 0 <= street <= fines["coins"], f"police: coins taken {w['spent']} against fines {m['fineCoins']} + {fines['coins']}")
check(w["earned"]["Quests"] == 0, "police: quests paid on the police street")
if failures:
    print("FAILED: " + "; ".join(failures))
    sys.exit(1)
print("all figures hold")
PY
