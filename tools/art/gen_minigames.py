"""Minigame pieces: rock-paper-scissors hands, the coin and the palm, the basketball and the hoop."""
import math
import os
from draw import Canvas, spline, ellipse_pts, quad, ribbon, limb, rgba, darker, lighter, mix
from save import save_png
from palette import SKIN

OUT = None
SK = SKIN["europe"]
OW = 3.0


def canvas(w, h):
    c = Canvas(w, h)
    return c, c.pen()


def done(c, p, *path):
    p.commit()
    save_png(c.img, os.path.join(OUT, "minigames", *path))


def cuff(p, cx, y, w):
    p.shape([[(cx - w, y), (cx + w, y), (cx + w, y + 90), (cx - w, y + 90)]], rgba("#8A6CFF"), rgba("#5B43C9"), OW)
    p.stroke([(cx - w, y + 14), (cx + w, y + 14)], 5, rgba("#B9A3FF"))


def finger(x, y0, y1, w):
    return limb([(x, y0), (x, (y0 + y1) / 2), (x, y1)], [w, w * 0.95, w * 0.9])


def hand_fist(p, cx=160, cy=170):
    palm = spline([(cx - 78, cy - 40), (cx + 70, cy - 50), (cx + 86, cy + 40), (cx + 40, cy + 100), (cx - 60, cy + 96), (cx - 90, cy + 30)], True, 6)
    knuckles = [ellipse_pts(cx - 54 + k * 38, cy - 48, 24, 26, 32) for k in range(4)]
    thumb = limb([(cx - 86, cy + 10), (cx - 40, cy + 20), (cx + 20, cy + 8)], [24, 22, 20])
    p.shape([palm] + knuckles, SK["base"], SK["line"], OW, shade=SK["shade"], shade_off=(0, 10))
    p.shape([thumb], SK["base"], SK["line"], OW, shade=SK["shade"], shade_off=(0, 6))
    for k in range(3):
        p.stroke([(cx - 35 + k * 38, cy - 40), (cx - 35 + k * 38, cy - 14)], 2.4, SK["shade"])


def hand_paper(p, cx=160, cy=200):
    palm = spline([(cx - 70, cy - 40), (cx + 70, cy - 44), (cx + 76, cy + 60), (cx + 30, cy + 100), (cx - 50, cy + 100), (cx - 78, cy + 40)], True, 6)
    fingers = [finger(cx - 54 + k * 36, cy - 40, cy - 150 - (20 if k in (1, 2) else 0), 17) for k in range(4)]
    thumb = limb([(cx - 70, cy + 30), (cx - 110, cy - 10), (cx - 130, cy - 60)], [24, 20, 17])
    p.shape([palm] + fingers + [thumb], SK["base"], SK["line"], OW, shade=SK["shade"], shade_off=(8, 6))
    for k in range(3):
        x = cx - 36 + k * 36
        p.stroke([(x, cy - 120), (x, cy - 40)], 2.2, SK["line"][:3] + (120,))


def hand_scissors(p, cx=160, cy=200):
    palm = spline([(cx - 78, cy - 40), (cx + 70, cy - 50), (cx + 86, cy + 40), (cx + 40, cy + 100), (cx - 60, cy + 96), (cx - 90, cy + 30)], True, 6)
    f1 = limb([(cx - 40, cy - 40), (cx - 60, cy - 110), (cx - 80, cy - 170)], [19, 18, 17])
    f2 = limb([(cx - 4, cy - 44), (cx + 16, cy - 114), (cx + 36, cy - 176)], [19, 18, 17])
    curled = [ellipse_pts(cx + 36 + k * 30, cy - 40, 20, 22, 32) for k in range(2)]
    thumb = limb([(cx - 86, cy + 10), (cx - 40, cy + 24), (cx + 30, cy + 12)], [24, 22, 20])
    p.shape([palm] + curled, SK["base"], SK["line"], OW, shade=SK["shade"], shade_off=(0, 10))
    p.shape([f1, f2], SK["base"], SK["line"], OW, shade=SK["shade"], shade_off=(8, 4))
    p.shape([thumb], SK["base"], SK["line"], OW, shade=SK["shade"], shade_off=(0, 6))


def rps(name, fn):
    c, p = canvas(320, 440)
    p.shape([[(104, 250), (216, 250), (222, 345), (98, 345)]], SK["base"], SK["line"], OW, shade=SK["shade"], shade_off=(10, 0))
    fn(p)
    cuff(p, 160, 330, 78)
    done(c, p, "rps", name + ".png")


def rps_button(name, fn):
    c, p = canvas(220, 220)
    p.poly(ellipse_pts(110, 116, 100, 100), (30, 20, 60, 50))
    p.shape([ellipse_pts(110, 110, 100, 100)], rgba("#FFFFFF"), rgba("#8A6CFF"), 4)
    p.commit()
    from PIL import Image
    h = Canvas(320, 440)
    hp = h.pen()
    fn(hp)
    hp.commit()
    small = h.img.crop((0, 0, 320, 330)).resize((150, 155), Image.LANCZOS)
    c.img.alpha_composite(small, (35, 30))
    save_png(c.img, os.path.join(OUT, "minigames", "rps", name + ".png"))


def coin(name, face):
    c, p = canvas(256, 256)
    gold, dark, light = rgba("#FFC84A"), rgba("#C98B12"), rgba("#FFE28A")
    p.shape([ellipse_pts(128, 128, 116, 116)], dark, rgba("#8A5E08"), OW)
    p.shape([ellipse_pts(128, 122, 108, 108)], gold, dark, 2, light=light, light_off=(-8, -8))
    p.stroke(ellipse_pts(128, 122, 88, 88) + [ellipse_pts(128, 122, 88, 88)[0]], 4, dark)
    if face == "heads":
        # a crowned heart
        pts = []
        for k in range(72):
            t = 2 * math.pi * k / 72
            pts.append((128 + 16 * math.sin(t) ** 3 * 3.2, 132 - (13 * math.cos(t) - 5 * math.cos(2 * t) - 2 * math.cos(3 * t) - math.cos(4 * t)) * 3.2))
        p.shape([pts], light, dark, 2.5)
        p.shape([[(98, 84), (108, 62), (118, 78), (128, 56), (138, 78), (148, 62), (158, 84)]], light, dark, 2.5)
    else:
        # a star
        pts = []
        for k in range(10):
            a = -math.pi / 2 + k * math.pi / 5
            r = 62 if k % 2 == 0 else 26
            pts.append((128 + math.cos(a) * r, 126 + math.sin(a) * r))
        p.shape([pts], light, dark, 2.5)
    done(c, p, "coin", name + ".png")


def palm(name, open_):
    c, p = canvas(360, 320)
    cx, cy = 180, 190
    if open_:
        palm_ = spline([(cx - 90, cy - 20), (cx + 80, cy - 30), (cx + 100, cy + 40), (cx + 40, cy + 80), (cx - 60, cy + 80), (cx - 100, cy + 30)], True, 6)
        fingers = [limb([(cx + 70, cy - 14 + k * 24), (cx + 130, cy - 30 + k * 26), (cx + 170, cy - 36 + k * 30)], [15, 14, 13]) for k in range(4)]
        thumb = limb([(cx - 60, cy - 20), (cx - 30, cy - 70), (cx + 10, cy - 90)], [20, 18, 16])
        p.shape([palm_] + fingers + [thumb], SK["base"], SK["line"], OW, shade=SK["shade"], shade_off=(0, 10))
        p.stroke(quad((cx - 50, cy + 10), (cx, cy + 30), (cx + 50, cy + 6), 12), 2.4, SK["shade"])
    else:
        # thumb up, ready to flick the coin
        hand_fist(p, cx + 10, cy)
        p.shape([limb([(cx - 70, cy + 10), (cx - 90, cy - 50), (cx - 96, cy - 100)], [22, 20, 18])], SK["base"], SK["line"], OW, shade=SK["shade"], shade_off=(6, 0))
    p.shape([[(cx - 180, cy + 10), (cx - 110, cy - 10), (cx - 96, cy + 70), (cx - 180, cy + 90)]], rgba("#8A6CFF"), rgba("#5B43C9"), OW)
    done(c, p, "coin", name + ".png")


def basketball_pieces():
    """The basketball duel's court, hoop, ball, power bar and cards (basketball.py), its manifest and placements, and
    its animations (throws.py), which follow the same geometry."""
    import json
    import basketball as bb
    import throws
    from save import save_soft_png
    folder = os.path.join(OUT, "minigames", "basketball")
    for name, fn in bb.PIECES.items():
        save_soft_png(fn().result(), os.path.join(folder, name + ".png"))
    for name, doc in (("manifest.json", bb.manifest()), ("court.json", bb.court_layout())):
        with open(os.path.join(folder, name), "w") as fh:
            fh.write(json.dumps(doc, indent=2) + "\n")
    throws.write(os.path.join(OUT, "..", "animation"))


def task(job):
    if job == "rps":
        rps("rps_rock", hand_fist)
        rps("rps_paper", hand_paper)
        rps("rps_scissors", hand_scissors)
        rps_button("rps_button_rock", hand_fist)
        rps_button("rps_button_paper", hand_paper)
        rps_button("rps_button_scissors", hand_scissors)
    elif job == "coin":
        coin("coin_heads", "heads")
        coin("coin_tails", "tails")
        palm("coin_palm_open", True)
        palm("coin_palm_tossed", False)
    elif job == "basketball":
        basketball_pieces()


def jobs():
    return ["rps", "coin", "basketball"]


def manifest():
    pass
