"""Checks a data folder after a build was cut short: every stored block and coin total is its start plus what
analytics.jsonl received less what it spent, and the building's stored layers are all paid for (its blocks spent
by the Meta source) or none of them. Prints one line; exits 1 when something does not agree.

usage: check.py DATA_DIR BUILDING_ID START_LAYERS LAYERS_COUNT START_BLOCKS [BUILD_COST_FILE]
With BUILD_COST_FILE the net Meta spend per colour of a paid build must equal the one written there; without it,
the spend of this folder is written to it (the first run of the script is the reference).
"""
import json
import os
import re
import sys

data, building, start_layers, layers_count, start_blocks = sys.argv[1], sys.argv[2], int(sys.argv[3]), int(sys.argv[4]), int(sys.argv[5])
cost_file = sys.argv[6] if len(sys.argv) > 6 else None
root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
names = dict((int(v), n) for n, v in re.findall(r"(\w+) = (\d+)", open(os.path.join(root, "src/Game/Import/ColorsPalette/PaletteColorName.cs")).read()))

prefs = json.load(open(os.path.join(data, "preferences.json")))
net, meta, rewards = {}, {}, 0
path = os.path.join(data, "analytics.jsonl")
for line in open(path) if os.path.exists(path) else []:
    event = json.loads(line)
    if event.get("type") != "resource":
        continue
    sign = 1 if event["flow"] == "Source" else -1
    key = (event["currency"], event["itemId"])
    net[key] = net.get(key, 0) + sign * int(event["amount"])
    if event["currency"] == "Block" and event["itemType"] == "Meta":
        meta[event["itemId"]] = meta.get(event["itemId"], 0) + sign * int(event["amount"])
    if event["currency"] == "Coin" and event["itemType"] == "Building":
        rewards += 1

faults = []
for index, name in names.items():
    stored = int(prefs.get("LS_ColorItemsStorage_%d" % index, "0"))
    if stored != start_blocks + net.get(("Block", name), 0):
        faults.append("%s: stored %d, ledger says %d" % (name, stored, start_blocks + net.get(("Block", name), 0)))
coins = int(prefs.get("LS_MoneyStorage_Coins", "0"))
if coins != net.get(("Coin", "Coins"), 0):
    faults.append("coins: stored %d, ledger says %d" % (coins, net.get(("Coin", "Coins"), 0)))

record = json.loads(prefs.get("LS_VoxelBuildingsStorage_" + building, '{"LayersCompleted":%d}' % start_layers))
layers = record["LayersCompleted"]
spent = dict((k, -v) for k, v in meta.items() if v != 0)
if layers == start_layers:
    if spent:
        faults.append("blocks spent on the building (%d in all) but no layer stored" % sum(spent.values()))
elif layers == layers_count:
    if not spent:
        faults.append("%d layers stored but no blocks spent on them" % layers)
    elif cost_file and os.path.exists(cost_file):
        expected = json.load(open(cost_file))
        if spent != expected:
            faults.append("the build cost %s, the reference build %s" % (spent, expected))
    elif cost_file:
        json.dump(spent, open(cost_file, "w"))
    if not record.get("FullCompleted") or not record.get("CollectedFirstReward") or rewards != 1:
        faults.append("complete building stored as %s with %d reward(s) in the ledger" % (record, rewards))
else:
    faults.append("%d layers stored: neither the %d before the build nor all %d" % (layers, start_layers, layers_count))

state = "paid and stored, %d layers" % layers if layers != start_layers else "not paid, %d layers" % layers
print("%s: %s; %d block(s) spent; %s" % (os.path.basename(data.rstrip("/")), state, sum(spent.values()), "; ".join(faults) or "stored totals agree with the ledger"))
sys.exit(1 if faults else 0)
