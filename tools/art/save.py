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


def _close_enough(ref, q):
    """The palette picture looks like the original: small average error, and few pixels far off (a small
    detail in a colour of its own must keep it)."""
    if ref.mode == "RGBA":
        # compare what is seen: colour weighted by opacity (the colour of clear pixels does not matter)
        diff = ImageChops.difference(ref.convert("RGBa"), q.convert("RGBA").convert("RGBa"))
    else:
        diff = ImageChops.difference(ref, q.convert(ref.mode))
    stat = ImageStat.Stat(diff)
    bands = diff.split()
    worst = bands[0]
    for band in bands[1:]:
        worst = ImageChops.lighter(worst, band)
    far = sum(worst.histogram()[21:]) / (ref.width * ref.height)
    return max(stat.mean) < 1.2 and max(stat.rms) < 4.0 and far < 0.001


def save_soft_png(img, path):
    """For pictures with soft shading and glows, where the octree bands. An opaque picture tries a median-cut
    palette, then libimagequant's (dithered, larger); a transparent one libimagequant's; RGBA when none keeps
    the picture. Falls back to save_png when Pillow has no libimagequant."""
    img = img.convert("RGBA")
    opaque = img.getchannel("A").getextrema()[0] == 255
    ref = img.convert("RGB") if opaque else img
    tries = []
    if opaque:
        # k-means passes pull the palette toward small bright details (a heart on a chalkboard)
        tries.append(lambda: ref.quantize(256, method=Image.Quantize.MEDIANCUT, dither=Image.Dither.NONE, kmeans=4))
    tries.append(lambda: ref.quantize(256, method=Image.Quantize.LIBIMAGEQUANT))
    for make in tries:
        try:
            q = make()
        except (ValueError, OSError):
            return save_png(img, path)
        if _close_enough(ref, q):
            os.makedirs(os.path.dirname(path), exist_ok=True)
            q.save(path, optimize=True)
            return "P"
    return save_png(img, path)
