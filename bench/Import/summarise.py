#!/usr/bin/env python3
"""The corpus table from run.sh's outputs: per source, the share imported, the share of those
the content check passes and the scripted player finishes, the refusals by reason, and the
median and worst import time per file.

usage: summarise.py SAMPLE_DIR import.txt check.txt play.txt
"""
import os, re, statistics, sys
from collections import Counter

sample, import_txt, check_txt, play_txt = sys.argv[1:5]
sources = [s for s in ("openmoji", "twemoji") if os.path.isdir(os.path.join(sample, s))]
line = re.compile(r"^(?P<file>[^:]+\.svg): (?:imported as level-(?P<id>\d+)\.svg|refused: (?P<why>.*)) \((?P<ms>\d+) ms\)$")

rows = [m for m in map(line.match, open(import_txt, encoding="utf-8").read().splitlines()) if m]
# The import runs the sources in order, each sorted by file name, as the shell expands them.
order = []
for s in sources:
    order += [(s, f) for f in sorted(os.listdir(os.path.join(sample, s)))]
assert len(order) == len(rows), f"{len(rows)} import lines for {len(order)} files"

faulty = set()
for l in open(check_txt, encoding="utf-8"):
    m = re.match(r"^level-(\d+)\.(svg|json): ", l)
    if m: faulty.add(int(m.group(1)))
finished = {int(m.group(1)) for m in re.finditer(r"the journal of level (\d+) holds", open(play_txt, encoding="utf-8").read())}
stalled = "stalled" in open(play_txt, encoding="utf-8").read()

def reason(why):
    # Counted by kind: the numbers of one picture left out.
    why = re.sub(r" \(and \d+ more\)", "", why)
    why = re.sub(r"'[^']*'", "'…'", why)
    why = re.sub(r"-?\d+(\.\d+)?", "N", why)
    return why.split(" (")[0] if why.startswith("the level it makes") else why

print("| source | files | imported | check passes (of imported) | autoplay finishes (of imported) | median / worst import per file |")
print("|---|---|---|---|---|---|")
all_reasons = {s: Counter() for s in sources}
totals = [0, 0, 0, 0, []]
for s in sources:
    mine = [(f, m) for (src, f), m in zip(order, rows) if src == s]
    ids = [int(m.group("id")) for _, m in mine if m.group("id")]
    ok = [i for i in ids if i not in faulty]
    done = [i for i in ids if i in finished]
    ms = [int(m.group("ms")) for _, m in mine]
    for _, m in mine:
        if m.group("why"): all_reasons[s][reason(m.group("why"))] += 1
    n = len(mine)
    print(f"| {s} | {n} | {len(ids)} ({100*len(ids)/n:.0f} %) | {len(ok)} ({100*len(ok)/max(1,len(ids)):.0f} %) | {len(done)} ({100*len(done)/max(1,len(ids)):.0f} %) | {statistics.median(ms):.0f} ms / {max(ms)} ms |")
    totals[0] += n; totals[1] += len(ids); totals[2] += len(ok); totals[3] += len(done); totals[4] += ms
n, i, ok, done, ms = totals
print(f"| all | {n} | {i} ({100*i/n:.0f} %) | {ok} ({100*ok/max(1,i):.0f} %) | {done} ({100*done/max(1,i):.0f} %) | {statistics.median(ms):.0f} ms / {max(ms)} ms |")
print()
print("| refused because | " + " | ".join(sources) + " |")
print("|---|" + "---|" * len(sources))
for why in sorted(set().union(*all_reasons.values()), key=lambda w: -sum(all_reasons[s][w] for s in sources)):
    print(f"| {why} | " + " | ".join(str(all_reasons[s][why]) for s in sources) + " |")
if stalled:
    print()
    print("The scripted player stalled; the levels after the one it stalled on were not reached.")
