#!/usr/bin/python3
"""Prepares the committed art for the game: every picture of the portrait trees (characters, wardrobe: layers and
icons) and every other picture a sprite manifest places by a pivot is cut to its visible pixels plus a one-pixel clear rim, written to content/prepared/ under the same
relative path, and listed in content/prepared/manifest.json with the canvas it came from and the part it keeps. The
game opens the prepared file and moves the pivot by the cut, so it looks exactly the same; it decodes a fraction of
the pixels. Pictures placed any other way (stretched UI, backgrounds) stay as they are.

    /usr/bin/python3 tools/art/prepare.py          # after drawing; generate.py runs it last by itself

Whatever an area draws is prepared: nothing needs calling per area. A picture whose authored file has not changed
since (same SHA-1) is left as it is, so a run after a small change is quick."""
import hashlib
import json
import os
import sys

from PIL import Image

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
ART = os.path.join(ROOT, "content", "art")
OUT = os.path.join(ROOT, "content", "prepared")
MANIFEST = "manifest.json"

# Cutting pays only when it drops a good share of the canvas; a picture that nearly fills it stays as authored.
MAX_KEPT_SHARE = 0.9

# The game reads these trees as portrait pictures and shows each cut to what it shows, whatever it is placed by
# (a wardrobe icon is sized by its visible part), so every picture in them is cut, however little it drops.
PORTRAIT_TREES = ("characters/", "wardrobe/")

ABOUT = ("Written by tools/art/prepare.py; do not edit. Each authored picture (path under content/art) that a sprite "
         "manifest places by a pivot, cut to its visible pixels: 'canvas' is the authored size, 'keep' the part kept "
         "as [left, bottom, width, height] in pixels from the canvas's bottom-left corner, 'sha1' the authored file's.")


def pivoted_sprites(art):
    """Names of the sprites some manifest gives a pivot (by group, or by entry without a nine-slice border)."""
    names = set()
    for folder, _, files in os.walk(art):
        if MANIFEST not in files:
            continue
        with open(os.path.join(folder, MANIFEST), encoding="utf-8") as f:
            manifest = json.load(f)
        for group in manifest.get("groups", []):
            if "pivot" in group:
                names.update(group.get("sprites", []))
        for name, entry in manifest.get("sprites", {}).items():
            if "pivot" in entry and "border" not in entry:
                names.add(name)
    return names


def sha1(path):
    with open(path, "rb") as f:
        return hashlib.sha1(f.read()).hexdigest()


def keep_box(img):
    """The visible pixels' box with a one-pixel clear rim (smooth scaling then keeps clean edges), as PIL's
    (left, top, right, bottom); None when the picture is fully clear."""
    box = img.convert("RGBA").getchannel("A").getbbox()
    if box is None:
        return None
    left, top, right, bottom = box
    return max(0, left - 1), max(0, top - 1), min(img.width, right + 1), min(img.height, bottom + 1)


def cut(src, dst, box):
    """Writes the box of src to dst with exactly its pixels: a palette picture keeps its palette and transparency."""
    with Image.open(src) as img:
        img.load()
        part = img.crop(box)
        params = {"optimize": True}
        if "transparency" in img.info:
            params["transparency"] = img.info["transparency"]
        os.makedirs(os.path.dirname(dst), exist_ok=True)
        part.save(dst, **params)
        # the game trusts the cut: check it shows what the canvas showed there
        with Image.open(dst) as back:
            if back.convert("RGBA").tobytes() != part.convert("RGBA").tobytes():
                raise RuntimeError(f"{dst}: the cut picture does not keep the authored pixels")


def prepare(art=ART, out=OUT, quiet=False):
    names = pivoted_sprites(art)
    old_path = os.path.join(out, MANIFEST)
    old = {}
    if os.path.exists(old_path):
        with open(old_path, encoding="utf-8") as f:
            old = json.load(f).get("pictures", {})
    pictures = {}
    before = after = reused = 0
    for folder, _, files in sorted(os.walk(art)):
        for file in sorted(files):
            if not file.endswith(".png"):
                continue
            src = os.path.join(folder, file)
            rel = os.path.relpath(src, art).replace(os.sep, "/")
            portrait = rel.startswith(PORTRAIT_TREES)
            if not portrait and file[:-4] not in names:
                continue
            digest = sha1(src)
            entry = old.get(rel)
            if entry and entry.get("sha1") == digest and os.path.exists(os.path.join(out, entry["file"])):
                pictures[rel] = entry
                reused += 1
                w, h = entry["canvas"]
                before += w * h
                after += entry["keep"][2] * entry["keep"][3]
                continue
            with Image.open(src) as img:
                w, h = img.size
                box = keep_box(img)
            if box is None:
                box = (0, 0, 1, 1)
            left, top, right, bottom = box
            kept = (right - left) * (bottom - top)
            if not portrait and kept > MAX_KEPT_SHARE * w * h:
                continue
            cut(src, os.path.join(out, rel), box)
            pictures[rel] = {"file": rel, "canvas": [w, h], "keep": [left, h - bottom, right - left, bottom - top], "sha1": digest}
            before += w * h
            after += kept
    # prepared files whose authored picture went (or no longer pays) go too
    wanted = {os.path.normpath(os.path.join(out, e["file"])) for e in pictures.values()}
    for folder, _, files in os.walk(out):
        for file in files:
            path = os.path.normpath(os.path.join(folder, file))
            if file.endswith(".png") and path not in wanted:
                os.remove(path)
    for folder, dirs, files in os.walk(out, topdown=False):
        if folder != out and not os.listdir(folder):
            os.rmdir(folder)
    os.makedirs(out, exist_ok=True)
    # one picture a line, so a change of art shows as a change of its lines
    lines = [f"  {json.dumps(rel)}: {json.dumps(pictures[rel], sort_keys=True)}" for rel in sorted(pictures)]
    with open(old_path, "w", encoding="utf-8") as f:
        f.write("{\n \"about\": " + json.dumps(ABOUT) + ",\n \"pictures\": {\n" + ",\n".join(lines) + "\n }\n}\n")
    if not quiet:
        share = after / before if before else 1
        print(f"prepared {len(pictures)} pictures ({reused} unchanged): {before / 1e6:.1f} M canvas pixels kept as "
              f"{after / 1e6:.1f} M ({share:.0%})")
    return pictures


if __name__ == "__main__":
    prepare(quiet="-q" in sys.argv[1:])
