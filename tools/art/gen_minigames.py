"""Minigame pieces: rock-paper-scissors hands, the coin and the palm, the basketball and the hoop."""
import math
import os
from draw import Canvas, spline, ellipse_pts, quad, ribbon, limb, limb_line, rgba, darker, lighter, mix
from save import save_png, save_soft_png
import soft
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


def basketball():
    c, p = canvas(180, 180)
    o, d = rgba("#FF8A2A"), rgba("#8A3A08")
    p.shape([ellipse_pts(90, 90, 80, 80)], o, d, OW, shade=rgba("#E86E12"), shade_off=(12, 12), light=rgba("#FFAA5C"), light_off=(-10, -10))
    m = p.mask([ellipse_pts(90, 90, 80, 80)])
    p.stroke([(10, 90), (170, 90)], 4.5, d, clip=m)
    p.stroke([(90, 10), (90, 170)], 4.5, d, clip=m)
    p.stroke(quad((30, 20), (70, 90), (30, 160), 16), 4.5, d, clip=m)
    p.stroke(quad((150, 20), (110, 90), (150, 160), 16), 4.5, d, clip=m)
    done(c, p, "basketball", "basketball.png")


def hoop():
    c, p = canvas(420, 420)
    p.shape([[(20, 20), (400, 20), (400, 270), (20, 270)]], rgba("#FFFFFF"), rgba("#8E93A3"), OW)
    p.stroke([(150, 150), (270, 150), (270, 250), (150, 250), (150, 150)], 8, rgba("#E06666"))
    p.shape([[(195, 270), (225, 270), (225, 300), (195, 300)]], rgba("#8E93A3"), rgba("#5D6270"), 2)
    # back half of the rim and the net (the front half is its own sprite, drawn over the ball)
    rim = ellipse_pts(210, 300, 90, 20, 60, a0=math.pi, a1=2 * math.pi)
    p.stroke(rim, 8, rgba("#C4540E"))
    for k in range(9):
        x = 128 + k * 20.5
        p.stroke([(x, 304), (150 + k * 15, 400)], 3, rgba("#FFFFFF"))
    for y in (330, 360, 390):
        w = 90 - (y - 300) * 0.3
        p.stroke(quad((210 - w, y), (210, y + 8), (210 + w, y), 12), 3, rgba("#FFFFFF"))
    done(c, p, "basketball", "hoop_backboard.png")
    c, p = canvas(420, 80)
    rim = ellipse_pts(210, 30, 90, 20, 60, a0=0, a1=math.pi)
    p.stroke(rim, 9, rgba("#FF7A1A"))
    done(c, p, "basketball", "hoop_rim_front.png")


def score_marks():
    c, p = canvas(96, 96)
    p.shape([ellipse_pts(48, 48, 40, 40)], rgba("#3FCB7E"), rgba("#23955A"), OW)
    p.stroke([(30, 50), (43, 62), (66, 36)], 8, rgba("#FFFFFF"))
    done(c, p, "basketball", "score_hit.png")
    c, p = canvas(96, 96)
    p.shape([ellipse_pts(48, 48, 40, 40)], rgba("#FF5A6E"), rgba("#C4364A"), OW)
    p.stroke([(34, 34), (62, 62)], 8, rgba("#FFFFFF"))
    p.stroke([(62, 34), (34, 62)], 8, rgba("#FFFFFF"))
    done(c, p, "basketball", "score_miss.png")
    c, p = canvas(96, 96)
    p.shape([ellipse_pts(48, 48, 40, 40)], rgba("#E4E1EC"), rgba("#B8B2C8"), OW)
    done(c, p, "basketball", "score_empty.png")


def power_bar():
    """The throw-power slider: a frame, zone tiles (white, tinted per zone at run time) and the moving shuttle."""
    c, p = canvas(140, 720)
    p.shape([[(20, 10), (120, 10), (120, 710), (20, 710)]], (43, 34, 56, 200), rgba("#FFFFFF"), 4)
    done(c, p, "basketball", "power_bar_frame.png")
    c, p = canvas(80, 80)
    p.poly([(4, 4), (76, 4), (76, 76), (4, 76)], rgba("#FFFFFF"))
    done(c, p, "basketball", "power_zone.png")
    c, p = canvas(180, 60)
    p.shape([[(10, 30), (40, 8), (140, 8), (170, 30), (140, 52), (40, 52)]], rgba("#FFC84A"), rgba("#C98B12"), OW)
    done(c, p, "basketball", "power_shuttle.png")


# ---------- coin toss ----------
# Drawn at screen size: the scene's camera shows 192 px per world unit, and the scene places these pictures so that
# the coin rests on the ready hand's thumb and lands in the open palm's cup (the open hand is moved 0.19 units, 36 px,
# to the left by the game). The hands are the heroine's, in her skin and her lavender sleeve; people follow soft.py,
# the backdrop and the screen pieces flat.py.

COIN_HAND_W, COIN_HAND_H = 840, 900
COIN_REST = (254, 262)          # where the coin's bottom sits on the ready hand's thumb
COIN_CUP = (290, 273)           # where it lands in the open palm, before the game's shift to the left
COIN_R = 80                     # the coin's radius on screen
COIN_RIM = 13                   # its thickness, seen when it tilts
COIN_GOLD = rgba("#F7C24A")
COIN_SLEEVE, COIN_CUFF = "#8C6BD6", "#B9A3F0"
COIN_ANCESTRIES = ("europe", "african", "asian")


def coin_forearm(p, sk):
    """The wrist and forearm out of the sleeve, the same in every pose so that a change of pose moves only the hand."""
    arm = limb([(400, 380), (500, 560), (600, 760), (660, 930)], [62, 66, 72, 76])
    soft.shape(p, arm, sk, shade=(14, 4))
    sleeve_t = soft.tones(rgba(COIN_SLEEVE))
    sleeve = ribbon(limb_line([(548, 676), (612, 800), (676, 960)]), 92, 100)
    sm = soft.shape(p, [sleeve], sleeve_t, shade=(16, 6))
    soft.cast(p, sm, p.mask([arm]), off=(-4, -10), blur=6, alpha=0.18)
    soft.shape(p, [coin_band((530, 640), (554, 688), 96, 20)], soft.tones(rgba(COIN_CUFF)), shade=(10, 6), light=(-6, -6))


def coin_band(a, b, half_w, r):
    """A rounded band across a limb from a to b (a cuff)."""
    from flat import rrect_pts
    dx, dy = b[0] - a[0], b[1] - a[1]
    length = math.hypot(dx, dy)
    ux, uy = dx / length, dy / length
    pts = rrect_pts(0, -half_w, length, half_w, r)
    return [(a[0] + x * ux - y * uy, a[1] + x * uy + y * ux) for x, y in pts]


def coin_fist(p, sk, thumb):
    """A loose fist seen from the thumb's side, the fingers curled toward the viewer; the thumb lies along the top
    (ready: the coin on its nail) or is flicked up (tossed)."""
    body = spline([(196, 300), (300, 286), (398, 298), (446, 372), (420, 452), (310, 480), (214, 460), (176, 384)], True, 8)
    bm = soft.shape(p, [body], sk, shade=(14, 12), light=(-10, -10), light_a=0.5)
    # the curled fingers' rounded joints on the near side, each a little apart from the next
    for cx, cy, rx, ry in ((206, 328, 40, 34), (198, 382, 42, 32), (210, 432, 40, 30), (246, 466, 36, 24)):
        soft.shape(p, [ellipse_pts(cx, cy, rx, ry)], sk, shade=(8, 8), edge=soft.EDGE_W, clip=bm)
    for y0, y1 in ((350, 356), (404, 410), (450, 454)):
        soft.fold(p, [(230, y0), (290, y0 + 8), (350, y1)], 5, sk["shade"], bm)
    if thumb == "ready":
        t = limb([(392, 300), (320, 286), (252, 282)], [26, 22, 20])
    else:
        t = limb([(392, 304), (350, 232), (318, 168)], [26, 23, 20])
    tm = soft.shape(p, t, sk, shade=(8, 8), light=(-6, -6), light_a=0.6, edge=soft.EDGE_W)
    soft.cast(p, tm, bm, off=(3, 8), blur=5, alpha=0.14)


def coin_open_palm(p, sk):
    """The palm turned up and flat, the fingers side by side toward the left, the thumb relaxed along the near side."""
    body = spline([(206, 290), (300, 280), (396, 290), (444, 360), (416, 432), (304, 446), (214, 426), (188, 356)], True, 8)
    bm = soft.shape(p, [body], sk, shade=(14, 12), light=(-10, -10), light_a=0.5)
    # back fingers first, the index (nearest the top) last
    fingers = [
        ([(224, 394), (160, 402), (112, 394)], [22, 20, 18]),
        ([(222, 364), (150, 370), (84, 360)], [23, 21, 19]),
        ([(222, 334), (140, 336), (70, 324)], [24, 22, 19]),
        ([(226, 304), (140, 302), (64, 286)], [24, 22, 19]),
    ]
    for joints, widths in fingers:
        soft.shape(p, limb(joints, widths), sk, shade=(8, 8), edge=soft.EDGE_W)
    # the cup of the palm where the coin lands
    soft.fold(p, [(236, 300), (300, 308), (372, 300)], 8, sk["shade"], bm)
    t = limb([(404, 392), (330, 414), (262, 408)], [26, 23, 20])
    tm = soft.shape(p, t, sk, shade=(8, 8), light=(-6, -6), light_a=0.6, edge=soft.EDGE_W)
    soft.cast(p, tm, bm, off=(3, 8), blur=5, alpha=0.14)


def coin_hand(name, pose, anc):
    from body import skin_tones
    sk = skin_tones(SKIN[anc])
    c = Canvas(COIN_HAND_W, COIN_HAND_H)
    p = c.pen()
    coin_forearm(p, sk)
    if pose == "open":
        coin_open_palm(p, sk)
    else:
        coin_fist(p, sk, pose)
    p.commit()
    save_soft_png(c.img, os.path.join(OUT, "minigames", "coin", name + ".png"))


def coin_emblem(f, face, cx, cy, sy, col):
    """The face's design squashed to the coin's tilt: a crowned heart on the plain side, a star on the reverse."""
    import flat as F

    def squash(pts):
        return [(x, cy + (y - cy) * sy) for x, y in pts]
    if face == "heads":
        f.shape([F.P(squash(F.heart_pts(cx, cy + 14, 40)))], col, shade=True, light=True, depth=6)
        crown = [(cx - 24, cy - 22), (cx - 20, cy - 46), (cx - 8, cy - 32), (cx, cy - 52), (cx + 8, cy - 32), (cx + 20, cy - 46), (cx + 24, cy - 22)]
        f.shape([F.P(squash(crown))], col, shade=True, depth=4)
    else:
        f.shape([F.P(squash(F.star_pts(cx, cy + 2, 52, 0.45)))], col, shade=True, light=True, depth=6)


def coin_face(f, face, cx, cy, sy, sin_t):
    """A coin tilted about its horizontal axis: sy is the face's squash (1 facing us), sin_t how much rim shows."""
    import flat as F
    t = soft.tones(COIN_GOLD)
    rim = mix(COIN_GOLD, rgba("#B0761A"), 0.55)
    ry = max(COIN_R * sy, 1.5)
    thick = COIN_RIM * sin_t
    if thick > 0.5:
        # the edge: the face's outline swept down by the coin's thickness
        f.shape([F.E(cx, cy + thick / 2, COIN_R, ry), F.R(cx - COIN_R, cy, cx + COIN_R, cy + thick), F.E(cx, cy + thick, COIN_R, ry)],
                rim, shade=True, depth=6)
        for k in range(1, 12):
            x = cx - COIN_R + k * 2 * COIN_R / 12
            f.flat([F.L([(x, cy + 2), (x, cy + thick - 1)], 2)], mix(rim, rgba("#7A4E0E"), 0.25))
    if sy < 0.06:
        return
    f.shape([F.E(cx, cy, COIN_R, ry)], t["base"], shade=True, light=True, depth=12)
    # the raised border, one tone deeper, and the field inside it
    inner = COIN_R - 12
    f.shape([F.E(cx, cy, inner, inner * sy)], mix(COIN_GOLD, rgba("#C98B12"), 0.35), shade=False)
    f.shape([F.E(cx, cy, inner - 4, (inner - 4) * sy)], t["base"], shade=True, depth=6)
    coin_emblem(f, face, cx, cy, sy, mix(COIN_GOLD, rgba("#FFFFFF"), 0.35))


def coin_side(name, face):
    import flat as F
    f = F.Flat(180, 180)
    coin_face(f, face, 90, 88, 1.0, 0.0)
    save_soft_png(f.result(), os.path.join(OUT, "minigames", "coin", name + ".png"))


def coin_spin():
    """Eight frames of a turn about the horizontal axis: the plain side, edge on, the reverse, edge on."""
    import flat as F
    for k in range(8):
        a = k * math.pi / 4
        c, s_ = math.cos(a), abs(math.sin(a))
        f = F.Flat(180, 180)
        coin_face(f, "heads" if c >= 0 else "tails", 90, 88 - COIN_RIM * s_ / 2, abs(c), s_)
        save_soft_png(f.result(), os.path.join(OUT, "minigames", "coin", f"coin_spin_{k}.png"))


def coin_shadow():
    import flat as F
    f = F.Flat(200, 70)
    f.contact(100, 35, 72, 14, alpha=0.34)
    save_soft_png(f.result(), os.path.join(OUT, "minigames", "coin", "coin_shadow.png"))


def coin_glint():
    import flat as F
    f = F.Flat(70, 70)
    f.glow(35, 35, 18, 18, rgba("#FFFFFF"), alpha=120)
    f.flat([F.P(F.sparkle_pts(35, 35, 30, 0.14))], rgba("#FFFFFF"))
    save_soft_png(f.result(), os.path.join(OUT, "minigames", "coin", "coin_glint.png"))


def coin_hint_shadow():
    """The dimming under the hint: a soft band of the violet shadow tone, clear at its edges."""
    import flat as F
    f = F.Flat(1080, 300)
    f.soft([F.R(90, 62, 990, 238, 80)], rgba("#3C2A5A", 100), 11)
    save_soft_png(f.result(), os.path.join(OUT, "minigames", "coin", "coin_hint_shadow.png"))


def coin_side_badge():
    import flat as F
    f = F.Flat(460, 170)
    f.shape([F.R(20, 16, 440, 146, 65)], rgba("#FFFFFF"), shade=True, depth=10, cast=0.2, cast_off=(3, 8))
    f.shape([F.R(32, 28, 428, 134, 53)], rgba("#FFFFFF", 0), shade=False, edge=True)
    save_soft_png(f.result(), os.path.join(OUT, "minigames", "coin", "coin_side_badge.png"))


def coin_backdrop():
    """A soft evening sky over rooftops: calm in the middle, where the coin flies."""
    import flat as F
    f = F.Flat(1080, 1920)
    f.vgrad(0, 0, 1080, 1920, rgba("#A9C3F2"), rgba("#F6D3E4"))
    f.radial(330, 560, 520, rgba("#FFFFFF", 70), rgba("#FFFFFF", 0))
    for cx, cy, w in ((170, 230, 170), (880, 430, 210), (120, 930, 140), (930, 1130, 120)):
        blobs = [F.E(cx - w * 0.45, cy + 16, w * 0.42, w * 0.22), F.E(cx, cy, w * 0.42, w * 0.3), F.E(cx + w * 0.45, cy + 18, w * 0.38, w * 0.2),
                 F.R(cx - w * 0.8, cy + 12, cx + w * 0.8, cy + w * 0.24, w * 0.12)]
        f.shape(blobs, rgba("#FFFFFF", 235), shade=True, depth=10, shade_t=0.1)
    for cx, cy, r in ((640, 170, 12), (420, 330, 8), (980, 760, 10), (70, 640, 8), (760, 980, 7)):
        f.flat([F.P(F.sparkle_pts(cx, cy, r))], rgba("#FFFFFF", 220))
    # rooftops far away, then nearer ones, in lavenders that grow warmer toward the ground
    far = [(0, 1560), (90, 1500), (90, 1460), (200, 1460), (200, 1520), (330, 1440), (460, 1520), (460, 1480), (600, 1480),
           (600, 1420), (700, 1420), (700, 1500), (840, 1450), (960, 1510), (1080, 1470), (1080, 1920), (0, 1920)]
    f.shape([F.P(far)], rgba("#C9B6E8"), shade=False)
    near = [(0, 1640), (140, 1580), (280, 1650), (280, 1600), (430, 1600), (430, 1660), (560, 1590), (700, 1670), (700, 1620),
            (860, 1620), (860, 1560), (960, 1560), (960, 1650), (1080, 1610), (1080, 1920), (0, 1920)]
    f.shape([F.P(near)], rgba("#AE98D8"), shade=True, depth=16, shade_t=0.1)
    for x, y in ((40, 1700), (180, 1660), (520, 1690), (600, 1700), (900, 1640), (1000, 1690)):
        f.glow(x + 14, y + 18, 22, 22, rgba("#FFE6A8"), alpha=110)
        f.flat([F.R(x, y, x + 28, y + 36, 4)], rgba("#FFE6A8"))
    f.vgrad(0, 1760, 1080, 1920, rgba("#9C86C8"), rgba("#8E78BC"))
    save_soft_png(f.result(), os.path.join(OUT, "minigames", "coin", "coin_backdrop.png"))


def coin_pieces():
    for anc in COIN_ANCESTRIES:
        for pose in ("ready", "tossed", "open"):
            coin_hand(f"coin_palm_{pose}_{anc}", pose, anc)
    coin_side("coin_heads", "heads")
    coin_side("coin_tails", "tails")
    coin_spin()
    coin_shadow()
    coin_glint()
    coin_hint_shadow()
    coin_side_badge()
    coin_backdrop()


def task(job):
    if job == "rps":
        rps("rps_rock", hand_fist)
        rps("rps_paper", hand_paper)
        rps("rps_scissors", hand_scissors)
        rps_button("rps_button_rock", hand_fist)
        rps_button("rps_button_paper", hand_paper)
        rps_button("rps_button_scissors", hand_scissors)
    elif job == "coin":
        coin_pieces()
    elif job == "basketball":
        basketball()
        hoop()
        score_marks()
        power_bar()


def jobs():
    return ["rps", "coin", "basketball"]


def manifest():
    pass
