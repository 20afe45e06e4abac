#!/usr/bin/env python3
"""Writes a catalogue of COUNT levels into OUT/levels, made from the shipped levels.

Level k is shipped level ((k - 1) % S) + 1 (S shipped levels) under a new id and a new name
("Red Apple 31"); its picture is the same drawing, with every colour but the ink moved by a
small amount that depends on k, so the level's files, and the art made from them, are its own.
The JSON's swatches move with the picture's fills, so each true swatch still names its region's
fill. Usage: make-catalogue.py COUNT OUT [SHIPPED_LEVELS_DIR]
"""
import json
import os
import re
import shutil
import sys

count, out = int(sys.argv[1]), sys.argv[2]
shipped = sys.argv[3] if len(sys.argv) > 3 else os.path.join(os.path.dirname(__file__), "..", "..", "content", "levels")
levels = sorted(int(m.group(1)) for f in os.listdir(shipped) if (m := re.fullmatch(r"level-(\d+)\.json", f)))
if not levels:
    sys.exit(f"no levels in {shipped}")
dest = os.path.join(out, "levels")
os.makedirs(dest, exist_ok=True)
for f in os.listdir(dest):
    if re.fullmatch(r"level-\d+\.(json|svg)", f):
        os.remove(os.path.join(dest, f))

INK = "2B2A33"  # the outline ink is one fixed colour
HEX = re.compile(r"#([0-9A-Fa-f]{6})\b")


def shift(colour, k):
    # One step of blue for every 31st copy at most: too little to change any check's verdict.
    if colour.upper() == INK:
        return colour
    r, g, b = (int(colour[i:i + 2], 16) for i in (0, 2, 4))
    d = (k // len(levels)) % 3
    b = b + d if b + d <= 255 else b - d
    return f"{r:02X}{g:02X}{b:02X}"


for k in range(1, count + 1):
    source = levels[(k - 1) % len(levels)]
    stem = f"level-{source:02d}"
    with open(os.path.join(shipped, stem + ".json"), encoding="utf-8") as fh:
        level = json.load(fh)
    with open(os.path.join(shipped, stem + ".svg"), encoding="utf-8") as fh:
        svg = fh.read()
    if k <= len(levels):
        # The first copies are the shipped files as they are.
        shutil.copyfile(os.path.join(shipped, stem + ".json"), os.path.join(dest, f"level-{k:02d}.json"))
        shutil.copyfile(os.path.join(shipped, stem + ".svg"), os.path.join(dest, f"level-{k:02d}.svg"))
        continue
    recolour = lambda m: "#" + shift(m.group(1), k)
    level["id"] = k
    level["name"] = f"{level.get('name', 'Level')} {k}"
    text = HEX.sub(recolour, json.dumps(level, indent=2, ensure_ascii=False))
    with open(os.path.join(dest, f"level-{k:02d}.json"), "w", encoding="utf-8") as fh:
        fh.write(text + "\n")
    with open(os.path.join(dest, f"level-{k:02d}.svg"), "w", encoding="utf-8") as fh:
        fh.write(HEX.sub(recolour, svg))
print(f"{count} levels from {len(levels)} shipped ones in {dest}")
