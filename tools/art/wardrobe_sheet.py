#!/usr/bin/python3
"""The heroine in every wardrobe item, in every ancestry, stacked from the committed pictures as the game stacks
them (not committed output): wardrobe_sheet.py [/tmp/wardrobe_sheet.png] [emotion_variant]

A full-body item takes off the top and bottom; other items are worn over the default top and bottom; a headdress
with the cap hairstyle swaps the hair. Each row is one item, each column one ancestry."""
import json
import os
import sys
from PIL import Image, ImageDraw, ImageFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
ART = os.path.join(ROOT, "content", "art")
ITEMS = os.path.join(ROOT, "content", "wardrobe")
FULL, TOP, BOTTOM, HEAD, ACC = 0, 1, 2, 3, 4
TILE_W, TILE_H = 240, 640   # each tile shows the whole figure


def index():
    out = {}
    for d, _, fs in os.walk(ART):
        for f in fs:
            if f.endswith(".png"):
                out[f[:-4]] = os.path.join(d, f)
    return out


def items():
    out = []
    for f in sorted(os.listdir(ITEMS)):
        if f.endswith(".json"):
            with open(os.path.join(ITEMS, f)) as fh:
                out.append(json.load(fh))
    return out


def outfit(item, defaults):
    worn = {item["Type"]: item}
    if item["Type"] != FULL:
        for t in (TOP, BOTTOM):
            worn.setdefault(t, defaults[t])
    return worn


def stack(files, anc, worn, face):
    def load(name):
        return Image.open(files[name]).convert("RGBA")

    img = load(anc["body"])
    for t in (BOTTOM, TOP, FULL):
        if t in worn:
            img.alpha_composite(load(worn[t]["Sprite"]))
    img.alpha_composite(load(next(e for e in anc["emotions"] if e.endswith(face))))
    cap = HEAD in worn and worn[HEAD].get("Hairstyle", 0) == 1
    img.alpha_composite(load(next(h for h in anc["hairstyles"] if h.endswith("_cap" if cap else "_standart"))))
    for t in (HEAD, ACC):
        if t in worn:
            img.alpha_composite(load(worn[t]["Sprite"]))
    return img


def main():
    dest = sys.argv[1] if len(sys.argv) > 1 else "/tmp/wardrobe_sheet.png"
    face = "_" + (sys.argv[2] if len(sys.argv) > 2 else "none_idle_1")
    files = index()
    manifest = json.load(open(os.path.join(ART, "characters", "manifest.json")))
    heroine = next(g for g in manifest["groups"] if g["kind"] == "player")
    ancestries = list(heroine["ancestries"].items())
    all_items = items()
    defaults = {it["Type"]: it for it in all_items if it.get("IsDefault")}
    label_w = 190
    cols_per_row = 2  # two items side by side keeps the sheet viewable
    block_w = label_w + TILE_W * len(ancestries)
    rows = (len(all_items) + cols_per_row - 1) // cols_per_row
    sheet = Image.new("RGBA", (block_w * cols_per_row, rows * TILE_H), (214, 226, 240, 255))
    d = ImageDraw.Draw(sheet)
    font = ImageFont.truetype("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 15)
    for i, item in enumerate(all_items):
        bx, by = (i % cols_per_row) * block_w, (i // cols_per_row) * TILE_H
        d.rectangle((bx, by, bx + block_w - 1, by + TILE_H - 1), outline=(170, 180, 200, 255))
        d.text((bx + 8, by + 10), item["Sprite"], fill=(40, 30, 60, 255), font=font)
        d.text((bx + 8, by + 30), f"price {item.get('Price', {}).get('Value', 0)}", fill=(90, 80, 110, 255), font=font)
        icon = Image.open(files[item["Icon"]]).convert("RGBA")
        sheet.alpha_composite(icon.resize((150, 150), Image.LANCZOS), (bx + 20, by + 70))
        for k, (name, anc) in enumerate(ancestries):
            img = stack(files, anc, outfit(item, defaults), face)
            crop = img.crop((100, 40, 700, 1640)).resize((TILE_W, TILE_H), Image.LANCZOS)
            sheet.alpha_composite(crop, (bx + label_w + k * TILE_W, by))
    sheet.convert("RGB").save(dest)
    print(dest, len(all_items), "items x", len(ancestries), "ancestries")


if __name__ == "__main__":
    main()
