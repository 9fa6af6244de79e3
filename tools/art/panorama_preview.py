#!/usr/bin/python3
"""Lays the street panorama's sprites out as its manifest says, into one picture (not committed output):
panorama_preview.py /tmp/street.png [scale] [content/art/backgrounds/street_panorama.json]"""
import json
import os
import sys
from PIL import Image

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))


def main():
    dest = sys.argv[1]
    scale = float(sys.argv[2]) if len(sys.argv) > 2 else 0.5
    path = sys.argv[3] if len(sys.argv) > 3 else os.path.join(ROOT, "content", "art", "backgrounds", "street_panorama.json")
    doc = json.load(open(path))
    folder = os.path.join(os.path.dirname(path), doc["name"])
    w, h = doc["size"]
    out = Image.new("RGBA", (w, h), (255, 255, 255, 255))
    for s in sorted(doc["sprites"], key=lambda s: s["order"]):
        img = Image.open(os.path.join(folder, s["sprite"] + ".png")).convert("RGBA")
        left, bottom, sw, sh = s["rect"]
        if img.size != (sw, sh):
            raise SystemExit(f"{s['id']}: the picture is {img.size[0]}x{img.size[1]}, the manifest says {sw}x{sh}")
        out.alpha_composite(img, (left, h - bottom - sh))  # the manifest counts from the bottom
    out = out.resize((int(w * scale), int(h * scale)), Image.LANCZOS)
    out.save(dest)
    print(len(doc["sprites"]), "sprites")


if __name__ == "__main__":
    main()
