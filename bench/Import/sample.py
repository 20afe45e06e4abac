#!/usr/bin/env python3
"""Picks the corpus sample from the unpacked OpenMoji and Twemoji packages.

The rule, fixed so every run picks the same files: the emoji OpenMoji's own table
(data/openmoji.json) lists with a single code point in its pictorial groups (animals and
nature, food and drink, objects, travel and places, smileys and emotion, activities, people
and body; flags, keycaps, symbols, letters and skin-tone components are text-like and left
out), ordered by code point. Every STEP-th of them from OpenMoji's colour set, and every
STEP-th from STEP/2 on from Twemoji (those it has), so the two sets show different pictures.

usage: sample.py OPENMOJI_PACKAGE TWEMOJI_PACKAGE COUNT OUT_DIR
copies them to OUT_DIR/openmoji/ and OUT_DIR/twemoji/, each named after the emoji's annotation
("red-apple.svg", so the level is named "Red Apple"), and prints how many.
"""
import json, os, re, shutil, sys

PICTORIAL = {"animals-nature", "food-drink", "objects", "travel-places", "smileys-emotion", "activities", "people-body"}

def main():
    om, tw, count, out = sys.argv[1], sys.argv[2], int(sys.argv[3]), sys.argv[4]
    table = json.load(open(os.path.join(om, "data", "openmoji.json"), encoding="utf-8"))
    names = {e["hexcode"]: e["annotation"] for e in table if "-" not in e["hexcode"] and e["group"] in PICTORIAL}
    codes = sorted(names, key=lambda h: int(h, 16))

    def pick(source, path_of, offset):
        have = [c for c in codes if os.path.exists(path_of(c))]
        step = max(1, len(have) // count)
        chosen = have[offset % step::step][:count]
        folder = os.path.join(out, source)
        os.makedirs(folder, exist_ok=True)
        for c in chosen:
            stem = re.sub(r"[^a-z0-9]+", "-", names[c].lower()).strip("-") or c.lower()
            shutil.copyfile(path_of(c), os.path.join(folder, stem + ".svg"))
        return len(chosen), len(have), step

    n1 = pick("openmoji", lambda c: os.path.join(om, "color", "svg", c + ".svg"), 0)
    tw_step = max(1, len(codes) // count)
    n2 = pick("twemoji", lambda c: os.path.join(tw, c.lower() + ".svg"), tw_step // 2)
    print(f"openmoji: {n1[0]} of {n1[1]} (every {n1[2]}th); twemoji: {n2[0]} of {n2[1]} (every {n2[2]}th)")

main()
