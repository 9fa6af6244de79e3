"""Location backgrounds (1080x1920), the home and store backdrops and photos for social-network posts."""
import math
import os
import random
from PIL import Image, ImageDraw, ImageFilter
from draw import rgba, mix, lighter, darker, spline, ellipse_pts
from save import save_png, save_soft_png
import json
import re
import locations
import gym
import panorama
import screens

OUT = None
S = 2  # supersampling for large pictures


class BG:
    def __init__(self, w, h, top, bottom=None):
        self.w, self.h = w, h
        self.img = Image.new("RGBA", (w * S, h * S), top)
        self.d = ImageDraw.Draw(self.img, "RGBA")
        if bottom:
            self.vgrad(0, 0, w, h, top, bottom)

    def t(self, pts):
        return [(x * S, y * S) for x, y in pts]

    def poly(self, pts, col):
        self.d.polygon(self.t(pts), fill=col)

    def rect(self, x0, y0, x1, y1, col, r=0):
        if r:
            self.d.rounded_rectangle((x0 * S, y0 * S, x1 * S, y1 * S), radius=r * S, fill=col)
        else:
            self.d.rectangle((x0 * S, y0 * S, x1 * S - 1, y1 * S - 1), fill=col)

    def ellipse(self, cx, cy, rx, ry, col):
        self.d.ellipse(((cx - rx) * S, (cy - ry) * S, (cx + rx) * S, (cy + ry) * S), fill=col)

    def line(self, pts, col, w):
        self.d.line(self.t(pts), fill=col, width=int(w * S), joint="curve")

    def vgrad(self, x0, y0, x1, y1, c0, c1, bands=0):
        for y in range(int(y0 * S), int(y1 * S)):
            t = (y - y0 * S) / max(1, (y1 - y0) * S - 1)
            if bands:
                t = math.floor(t * bands) / (bands - 1) if bands > 1 else t
            self.d.line([(x0 * S, y), (x1 * S, y)], fill=mix(c0, c1, min(t, 1)))

    def over(self, layer_fn, alpha_blur=0):
        """Draw onto a separate layer (for translucent shapes) and composite it."""
        layer = Image.new("RGBA", self.img.size, (0, 0, 0, 0))
        d = ImageDraw.Draw(layer)
        layer_fn(d, S)
        if alpha_blur:
            layer = layer.filter(ImageFilter.GaussianBlur(alpha_blur * S))
        self.img = Image.alpha_composite(self.img, layer)
        self.d = ImageDraw.Draw(self.img, "RGBA")

    def save(self, *path, soften=0.0):
        img = self.img.convert("RGBa").resize((self.w, self.h), Image.LANCZOS).convert("RGBA")
        if soften:
            img = img.filter(ImageFilter.GaussianBlur(soften))
        save_png(img, os.path.join(OUT, *path))


def store_bg(b):
    b.vgrad(0, 0, 1080, 1920, rgba("#B59CFF"), rgba("#FFC7DD"))
    rnd = random.Random(4)
    for _ in range(26):
        x, y, r = rnd.uniform(0, 1080), rnd.uniform(0, 1920), rnd.uniform(40, 140)
        b.over(lambda d, s, x=x, y=y, r=r: d.ellipse(((x - r) * s, (y - r) * s, (x + r) * s, (y + r) * s), fill=(255, 255, 255, 40)))


def social_bg(b):
    b.vgrad(0, 0, 1080, 1920, rgba("#F4F1FF"), rgba("#ECE7FB"))


def photo_beach(b):
    b.vgrad(0, 0, 960, 380, rgba("#FF9F7A"), rgba("#FFE0A3"))
    b.ellipse(620, 330, 90, 90, rgba("#FFF4C2"))
    b.vgrad(0, 330, 960, 460, rgba("#3FA7C9"), rgba("#7FD1E0"))
    for y in range(350, 460, 26):
        b.line([(100 + (y * 7) % 200, y), (300 + (y * 7) % 200, y)], rgba("#FFFFFF", 140), 4)
    b.poly([(0, 440), (960, 420), (960, 600), (0, 600)], rgba("#F3D9A6"))
    b.line([(140, 600), (170, 300)], rgba("#8A5A3C"), 18)
    for a in range(0, 360, 60):
        ex, ey = 170 + math.cos(math.radians(a)) * 130, 300 + math.sin(math.radians(a)) * 50
        b.line([(170, 300), ((170 + ex) / 2, (300 + ey) / 2 - 20), (ex, ey + 20)], rgba("#3E9A5E"), 22)


def photo_latte(b):
    b.vgrad(0, 0, 960, 600, rgba("#C99A78"), rgba("#A97A57"))
    for y in range(0, 600, 60):
        b.line([(0, y), (960, y)], rgba("#B48563"), 4)
    b.ellipse(480, 320, 240, 210, rgba("#FFFFFF"))
    b.ellipse(480, 310, 190, 160, rgba("#C8845A"))
    b.ellipse(480, 310, 160, 132, rgba("#D89A6E"))
    # a heart in the foam
    pts = []
    for k in range(72):
        t = 2 * math.pi * k / 72
        pts.append((480 + 16 * math.sin(t) ** 3 * 5.5, 300 - (13 * math.cos(t) - 5 * math.cos(2 * t) - 2 * math.cos(3 * t) - math.cos(4 * t)) * 5.5))
    b.poly(pts, rgba("#FFF4E8"))
    b.ellipse(790, 220, 70, 70, rgba("#FFD6E5"))
    b.ellipse(790, 220, 50, 50, rgba("#F4A7C0"))


# pictures of the older flat style that stay as they are
SCENES = {
    "store_background": (store_bg, 1080, 1920, "ui/store"),
    "sn_background": (social_bg, 540, 960, "ui/social"),
    "sn_photo_beach": (photo_beach, 960, 600, "ui/social"),
    "sn_photo_latte": (photo_latte, 960, 600, "ui/social"),
}

# locations in the soft-shaded style: name -> (function giving a Flat, folder)
LOCATIONS = {
    "bg_bedroom": (locations.bedroom, "backgrounds"),
    "bg_cafe": (locations.cafe, "backgrounds"),
    "bg_school_hall": (locations.school_hall, "backgrounds"),
    "bg_park": (locations.park, "backgrounds"),
    "bg_gym": (locations.gym, "backgrounds"),
    "bg_street": (panorama.street_screen, "backgrounds"),
    "home_background": (screens.home_background, "ui/home"),
    "end_background": (screens.end_background, "ui/end"),
}


def street_panorama():
    """The backdrop tiles, every piece and the manifest with their places, in one job (the pieces' places are
    only known once they are drawn)."""
    folder = os.path.join(OUT, "backgrounds", "street_panorama")
    back = panorama.render_backdrop()
    for name, x0, x1 in panorama.BACKDROP_TILES:
        save_soft_png(back.crop((x0, 0, x1, panorama.HEIGHT)), os.path.join(folder, name + ".png"))
    boxes, sizes = [], {}
    for name, hint, fn in panorama.PIECES:
        img, box = panorama.render_piece(fn, hint)
        boxes.append(box)
        if name in sizes:
            if sizes[name] != img.size:
                raise ValueError(f"{name} stands in several places but is not drawn the same in each")
            continue
        sizes[name] = img.size
        save_soft_png(img, os.path.join(folder, name + ".png"))
    write_json(panorama.manifest(boxes), "backgrounds", "street_panorama.json")


def task(name):
    if name == "street_panorama":
        street_panorama()
        return
    if name == "gym_scoreboard":
        for step in gym.STEPS:
            save_soft_png(gym.board(*step).result(), os.path.join(OUT, "backgrounds", "gym", step[0] + ".png"))
        return
    if name in LOCATIONS:
        fn, folder = LOCATIONS[name]
        save_soft_png(fn().result(), os.path.join(OUT, *folder.split("/"), name + ".png"))
        return
    fn, w, h, folder = SCENES[name]
    b = BG(w, h, rgba("#FFFFFF"))
    fn(b)
    b.save(*folder.split("/"), name + ".png")


def jobs():
    return ["street_panorama"] + list(LOCATIONS) + ["gym_scoreboard"] + list(SCENES)


def write_json(doc, *path):
    text = json.dumps(doc, indent=2)
    # short lists of numbers on one line
    text = re.sub(r"\[\s+([-0-9.,\s]+?)\s+\]", lambda m: "[" + ", ".join(v.strip() for v in m.group(1).split(",")) + "]", text)
    with open(os.path.join(OUT, *path), "w") as f:
        f.write(text + "\n")


def gym_placement():
    x0, y0, x1, y1 = locations.SCOREBOARD_BOX
    w, h = x1 - x0, y1 - y0
    bottom = 1920 - y1
    return {
        "about": "Pictures laid over bg_gym. Pixels count from the background's bottom-left corner; units are world units "
                 "(100 px) from the background's centre. The scoreboard's pictures are in step order, the two closing "
                 "pictures last: the one she sees when she watched the game, then the one she finds when she looked at her phone.",
        "background": "bg_gym",
        "size": [1080, 1920],
        "pixelsPerUnit": 100,
        "overlays": [{
            "name": "scoreboard",
            "sprites": [s[0] for s in gym.STEPS],
            "rect": [x0, bottom, w, h],
            "center": [x0 + w / 2, bottom + h / 2],
            "centerUnits": [(x0 + w / 2 - 540) / 100, (bottom + h / 2 - 960) / 100],
        }],
    }


def manifest():
    write_json(gym_placement(), "backgrounds", "bg_gym.json")
