"""Writes PNGs small: a 256-colour palette when that keeps the picture, else optimised RGBA."""
import os
from PIL import Image, ImageChops, ImageStat, features


def save_png(img, path, allow_palette=True, smooth=False):
    """smooth: the picture has soft gradients (feathered shading) that a plain palette would band; such pictures
    get libimagequant's palette, or stay RGBA where Pillow lacks it."""
    os.makedirs(os.path.dirname(path), exist_ok=True)
    img = img.convert("RGBA")
    # clean colour under fully transparent pixels so it compresses
    a = img.getchannel("A")
    clear = a.point(lambda v: 255 if v == 0 else 0)
    if clear.getbbox():
        img = Image.composite(Image.new("RGBA", img.size, (0, 0, 0, 0)), img, clear)
    if allow_palette and smooth and not features.check("libimagequant"):
        allow_palette = False
    if allow_palette:
        method = Image.Quantize.LIBIMAGEQUANT if smooth else Image.Quantize.FASTOCTREE
        q = img.quantize(256, method=method, dither=Image.Dither.NONE)
        back = q.convert("RGBA")
        if smooth:
            # colour under nearly clear pixels does not show; compare what is seen
            diff = ImageChops.difference(img.convert("RGBa"), back.convert("RGBa"))
        else:
            diff = ImageChops.difference(img, back)
        stat = ImageStat.Stat(diff)
        worst = max(stat.mean)
        if worst < 1.2 and max(e for e in (stat.rms)) < 4.0:
            q.save(path, optimize=True)
            return "P"
    img.save(path, optimize=True)
    return "RGBA"
