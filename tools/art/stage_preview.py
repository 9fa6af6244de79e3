#!/usr/bin/python3
"""Stacks each character's layers as the game does (not committed output): stage_preview.py /tmp/stage.png [emotion] [variant]"""
import json
import os
import sys
from PIL import Image

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
ART = os.path.join(ROOT, "content", "art")


def load(name):
    for d, _, fs in os.walk(ART):
        if name + ".png" in fs:
            return Image.open(os.path.join(d, name + ".png")).convert("RGBA")
    raise FileNotFoundError(name)


def main():
    dest = sys.argv[1]
    emo = sys.argv[2] if len(sys.argv) > 2 else "none"
    var = sys.argv[3] if len(sys.argv) > 3 else "idle_1"
    m = json.load(open(os.path.join(ART, "characters", "manifest.json")))
    tiles = []
    for g in m["groups"]:
        if g["kind"] == "player":
            for anc, a in g["ancestries"].items():
                im = load(a["body"])
                for n in ("bottom_jeans_blue", "top_tee_white"):
                    im = Image.alpha_composite(im, load(n))
                im = Image.alpha_composite(im, load([e for e in a["emotions"] if f"_{emo}_{var}" in e][0]))
                im = Image.alpha_composite(im, load(a["hairstyles"][0]))
                tiles.append(im)
        elif g["kind"] == "npc":
            im = Image.alpha_composite(load(g["body"]), load(f"{g['name']}_{emo}_{var}"))
            tiles.append(im)
    sheet = Image.new("RGBA", (800 * len(tiles) // 2, 800), (214, 226, 240, 255))
    for i, t in enumerate(tiles):
        sheet.alpha_composite(t.resize((400, 800), Image.LANCZOS), (i * 400, 0))
    sheet.save(dest)


if __name__ == "__main__":
    main()
