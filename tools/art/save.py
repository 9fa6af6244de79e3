"""Writes PNGs small: a 256-colour palette when that keeps the picture, else optimised RGBA."""
import os
from PIL import Image, ImageChops, ImageStat


def save_png(img, path, allow_palette=True):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    img = img.convert("RGBA")
    # clean colour under fully transparent pixels so it compresses
    a = img.getchannel("A")
    clear = a.point(lambda v: 255 if v == 0 else 0)
    if clear.getbbox():
        img = Image.composite(Image.new("RGBA", img.size, (0, 0, 0, 0)), img, clear)
    if allow_palette:
        q = img.quantize(256, method=Image.Quantize.FASTOCTREE, dither=Image.Dither.NONE)
        back = q.convert("RGBA")
        diff = ImageChops.difference(img, back)
        stat = ImageStat.Stat(diff)
        worst = max(stat.mean)
        if worst < 1.2 and max(e for e in (stat.rms)) < 4.0:
            q.save(path, optimize=True)
            return "P"
    img.save(path, optimize=True)
    return "RGBA"
