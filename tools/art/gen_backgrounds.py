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


def photo_court():
    """Kai's post: the university court, empty, in the evening light through the high windows."""
    from flat import Flat, R, E, P
    w, h = 960, 600
    f = Flat(w, h)
    # wall in warm evening tones, a row of high windows with the sunset in them
    f.vgrad(0, 0, w, 330, rgba("#E7D2E6"), rgba("#D9BFD9"))
    for x in range(30, w, 190):
        f.rect(x, 34, x + 140, 150, rgba("#FFFFFF"), r=6, depth=5)
        f.vgrad(x + 8, 42, x + 132, 142, rgba("#FF9F7A"), rgba("#FFD9A0"))
        f.rect(x + 66, 42, x + 74, 142, rgba("#FFFFFF"), shade=False)
    f.rect(0, 160, w, 174, rgba("#C7AFCB"), shade=False)
    # folded bleachers along the wall, a padded strip in the team's violet
    f.rect(0, 220, w, 300, rgba("#CDBBD6"), shade=False)
    for y in range(232, 300, 22):
        f.flat(R(0, y, w, y + 6), rgba("#BCA8C8"))
    f.rect(0, 296, w, 330, rgba("#8A6CFF"), depth=10, cast=0.25)
    # the floor in perspective, lit orange by the windows
    f.vgrad(0, 330, w, h, rgba("#F2BF86"), rgba("#DB9A5C"))
    for k in range(-10, 11):
        f.line([(480 + k * 46, 330), (480 + k * 130, h)], 2, rgba("#DCA46D"))
    line = rgba("#FFFFFF", 230)
    f.line([(0, 372), (w, 372)], 5, line)
    f.shape([E(300, 470, 200, 64), E(300, 470, 192, 58, neg=True)], line, shade=False)
    f.line([(300, 372), (300, h)], 5, line)
    # long window light lying across the floor
    for x in range(30, w, 190):
        f.soft([P([(x + 20, 335), (x + 120, 335), (x + 230, h), (x + 60, h)])], rgba("#FFE9C4", 70), 14)
    # the hoop on the right: post, backboard, rim and net
    f.contact(800, 560, 70, 14, 0.25)
    f.rect(786, 180, 806, 560, rgba("#6E6484"), depth=6)
    f.rect(690, 110, 900, 240, rgba("#FFFFFF"), r=10, depth=10, cast=0.25)
    f.flat([R(760, 160, 830, 220, 4), R(766, 166, 824, 214, neg=True)], rgba("#FF6FA5"))
    f.rect(760, 236, 830, 250, rgba("#FF7A45"), r=6, depth=4)
    for k in range(6):
        x = 764 + k * 12.5
        f.line([(x, 250), (775 + k * 8, 300)], 2, rgba("#FFFFFF", 210))
    f.line([(770, 276), (826, 276)], 2, rgba("#FFFFFF", 170))
    # a ball left on the floor
    f.contact(560, 548, 34, 8, 0.3)
    f.ellipse(560, 520, 30, 30, rgba("#FF8A3D"), light=True)
    f.line([(531, 520), (589, 520)], 3, rgba("#A8501E"))
    f.line([(560, 491), (560, 549)], 3, rgba("#A8501E"))
    return f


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
    "sn_photo_court": (photo_court, "ui/social"),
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
