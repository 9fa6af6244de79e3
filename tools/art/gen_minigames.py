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


def hand_fist(p, cx=160, cy=170):
    palm = spline([(cx - 78, cy - 40), (cx + 70, cy - 50), (cx + 86, cy + 40), (cx + 40, cy + 100), (cx - 60, cy + 96), (cx - 90, cy + 30)], True, 6)
    knuckles = [ellipse_pts(cx - 54 + k * 38, cy - 48, 24, 26, 32) for k in range(4)]
    thumb = limb([(cx - 86, cy + 10), (cx - 40, cy + 20), (cx + 20, cy + 8)], [24, 22, 20])
    p.shape([palm] + knuckles, SK["base"], SK["line"], OW, shade=SK["shade"], shade_off=(0, 10))
    p.shape([thumb], SK["base"], SK["line"], OW, shade=SK["shade"], shade_off=(0, 6))
    for k in range(3):
        p.stroke([(cx - 35 + k * 38, cy - 40), (cx - 35 + k * 38, cy - 14)], 2.4, SK["shade"])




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


# ---------- rock-paper-scissors ----------
# The player's hand (in the heroine's skin, her sleeve), the other hand's open palm it is shaken over, the opponent's
# hands for the opponent's screen (Kai's tan skin and jacket), and the screen's pieces: choice buttons, the screen,
# the opponent's card, the hint and the verdict ribbon. Hands follow soft.py like the characters; the pieces flat.py.

RPS_W, RPS_H = 440, 1000           # a hand picture: the fist or pick at the top, the forearm down past the bottom
RPS_SLEEVE, RPS_CUFF = "#8C6BD6", "#B9A3F0"
RPS_OPPONENT = dict(skin="tan", sleeve="#F3E7CF", cuff="#C8363F")
RPS_ACCENT, RPS_PINK, RPS_INK = rgba("#7A5AC8"), rgba("#F06C9B"), rgba("#3A2E55")
RPS_ANCESTRIES = ("europe", "african", "asian")


def rps_rrect(x0, y0, x1, y1, r):
    from flat import rrect_pts
    return rrect_pts(x0, y0, x1, y1, r)


def rps_capsule(a, b, w0, w1=None):
    return limb([a, ((a[0] + b[0]) / 2, (a[1] + b[1]) / 2), b], [w0, (w0 + (w1 or w0)) / 2, w1 or w0])


def rps_hand_parts(kind):
    """The pick's parts, back to front: (polygons, on a neighbour of the same skin)."""
    if kind == "rock":
        fingers = [rps_capsule((x, 226), (x, 142 + (10 if k == 3 else 0)), 25) for k, x in enumerate((142, 188, 234, 280))]
        return [([rps_rrect(114, 150, 326, 352, 74)], False)] + [([f], True) for f in fingers] + \
               [([limb([(116, 306), (182, 276), (258, 262)], [31, 29, 26])], True)]
    if kind == "paper":
        tops = ((148, 96, -14), (196, 58, -5), (244, 70, 5), (290, 124, 15))
        fingers = [rps_capsule((x, 292), (x + dx, top), 26, 24) for x, top, dx in tops]
        thumb = limb([(150, 372), (98, 326), (68, 258)], [31, 28, 24])
        return [([f], False) for f in fingers] + [([rps_rrect(122, 246, 320, 404, 64)], True), ([thumb], True)]
    # scissors: index and middle finger open in a V, the other two curled under the thumb
    curled = [rps_capsule((x, 262), (x, 186), 24) for x in (256, 300)]
    v = [rps_capsule((170, 250), (122, 58), 25, 22), rps_capsule((216, 246), (266, 52), 25, 22)]
    return [([f], False) for f in v] + [([rps_rrect(114, 184, 326, 382, 74)], True)] + [([f], True) for f in curled] + \
           [([limb([(116, 336), (186, 306), (262, 296)], [31, 29, 26])], True)]


def rps_draw_hand(p, kind, skin, sleeve, cuff, sy=1):
    """One hand pointing up. sy=-1 shades it for a picture that is turned upside down afterwards, so the light
    still comes from the upper left there."""
    sk = soft.tones(skin["base"])
    sl, cf = soft.tones(rgba(sleeve)), soft.tones(rgba(cuff))
    arm = limb([(220, 300), (221, 620), (224, 1020)], [74, 82, 92])
    soft.shape(p, [arm], sk, shade=(12, 4 * sy))
    for polys, on_skin in rps_hand_parts(kind):
        soft.shape(p, polys, sk, shade=(10, 9 * sy), edge=soft.EDGE_W if on_skin else 0.0)
    sleeve_m = soft.shape(p, [rps_rrect(112, 640, 332, 1060, 40)], sl, shade=(16, 6 * sy))
    soft.shape(p, [rps_rrect(108, 612, 336, 668, 26)], cf, shade=(10, 6 * sy), edge=soft.EDGE_W)
    soft.cast(p, p.mask([rps_rrect(108, 612, 336, 668, 26)]), sleeve_m, off=(3, 8 * sy), blur=6, alpha=0.18)


def rps_hand(name, kind, skin_key):
    c = Canvas(RPS_W, RPS_H)
    p = c.pen()
    rps_draw_hand(p, kind, SKIN[skin_key], RPS_SLEEVE, RPS_CUFF)
    p.commit()
    save_soft_png(c.img, os.path.join(OUT, "minigames", "rps", name + ".png"))


def rps_opponent_hand(name, kind):
    """The opponent's hand reaching down into the screen from its top edge."""
    from PIL import Image, ImageOps
    c = Canvas(RPS_W, RPS_H)
    p = c.pen()
    rps_draw_hand(p, kind, SKIN[RPS_OPPONENT["skin"]], RPS_OPPONENT["sleeve"], RPS_OPPONENT["cuff"], sy=-1)
    p.commit()
    img = ImageOps.flip(c.img).crop((0, RPS_H - 720, RPS_W, RPS_H))
    img = img.resize((int(RPS_W * 0.6), int(720 * 0.6)), Image.LANCZOS)
    save_soft_png(img, os.path.join(OUT, "minigames", "rps", name + ".png"))


def rps_palm(name, skin_key):
    """The other hand held out flat, palm up, its arm coming in from the left edge: the fist is shaken over it."""
    c = Canvas(860, 300)
    p = c.pen()
    sk = soft.tones(SKIN[skin_key]["base"])
    sl, cf = soft.tones(rgba(RPS_SLEEVE)), soft.tones(rgba(RPS_CUFF))
    x = 300
    hand = spline([(x + 60, 154), (x + 250, 128), (x + 372, 132), (x + 404, 196), (x + 380, 252), (x + 250, 262), (x + 60, 250)], True, 8)
    fingers = [rps_capsule((x + 340, y), (x + tip, y - 4), 16) for y, tip in ((156, 520), (184, 542), (212, 534), (238, 502))]
    # the thumb lies beyond where the fist lands
    thumb = limb([(x + 392, 150), (x + 440, 124), (x + 486, 114)], [20, 18, 15])
    soft.shape(p, [hand] + fingers, sk, shade=(8, 10))
    for f in fingers[1:]:
        soft.shape(p, [f], sk, shade=(6, 6), edge=soft.EDGE_W)
    soft.shape(p, [thumb], sk, shade=(6, 7), edge=soft.EDGE_W)
    # the hollow of the palm, where the fist lands
    soft.fold(p, [(x + 200, 214), (x + 262, 226), (x + 330, 210)], 10, sk["shade"], p.mask([hand]))
    sleeve_m = soft.shape(p, [rps_rrect(-40, 122, x + 128, 286, 36)], sl, shade=(8, 12))
    soft.shape(p, [rps_rrect(x + 104, 114, x + 150, 292, 22)], cf, shade=(6, 10), edge=soft.EDGE_W)
    soft.cast(p, p.mask([rps_rrect(x + 104, 114, x + 150, 292, 22)]), sleeve_m, off=(-6, 4), blur=6, alpha=0.16)
    p.commit()
    save_soft_png(c.img, os.path.join(OUT, "minigames", "rps", name + ".png"))


def rps_hand_shadow():
    """The fist's soft shadow on the palm (scaled by the shake: smaller and fainter as the fist rises)."""
    import flat as F
    f = F.Flat(300, 80)
    f.soft([F.E(150, 40, 108, 13)], F.VIOLET + (120,), 7)
    save_soft_png(f.result(), os.path.join(OUT, "minigames", "rps", "rps_hand_shadow.png"))


def rps_glyph(f, kind, ox, oy, k, color):
    """The pick as a flat icon: the hand's parts in one colour, kept apart by rims of its darker tone."""
    import flat as F
    tr = lambda pts: [(ox + x * k, oy + y * k) for x, y in pts]
    f.shape([F.P(tr(limb([(220, 300), (221, 470), (222, 560)], [74, 80, 84])))], color, shade=False, edge=True)
    for polys, _ in rps_hand_parts(kind):
        f.shape([F.P(tr(pl)) for pl in polys], color, shade=False, edge=True)


def rps_button(name, kind):
    import flat as F
    f = F.Flat(280, 280)
    f.shape([F.E(140, 136, 120, 120)], rgba("#FFFFFF"), shade=True, depth=14, cast=0.22, cast_off=(3, 8))
    # the icon, cut off at the bottom of the disc like a hand reaching in
    from PIL import Image
    icon = F.Flat(280, 280)
    rps_glyph(icon, kind, 140 - 220 * 0.46, 142 - 226 * 0.46, 0.46, RPS_ACCENT)
    img = f.result()
    glyph = icon.result()
    disc = Image.new("L", (280, 280), 0)
    from PIL import ImageDraw
    ImageDraw.Draw(disc).ellipse((26, 22, 254, 250), fill=255)
    glyph.putalpha(Image.composite(glyph.getchannel("A"), Image.new("L", (280, 280), 0), disc))
    img.alpha_composite(glyph)
    save_soft_png(img, os.path.join(OUT, "minigames", "rps", name + ".png"))


def rps_button_ring():
    import flat as F
    f = F.Flat(300, 300)
    f.shape([F.E(150, 150, 146, 146), F.E(150, 150, 128, 128, neg=True)], RPS_PINK, shade=True, light=True, depth=6)
    save_soft_png(f.result(), os.path.join(OUT, "minigames", "rps", "rps_button_ring.png"))


def rps_screen():
    """The opponent's screen: a purple frame round a pale display (the opponent's hand is drawn in it)."""
    import flat as F
    f = F.Flat(540, 540)
    f.shape([F.R(14, 12, 526, 524, 64)], RPS_ACCENT, shade=True, light=True, depth=16, cast=0.2, cast_off=(4, 10))
    f.vgrad(44, 42, 496, 494, rgba("#FBF8FF"), rgba("#E7DDFB"), clip=[F.R(44, 42, 496, 494, 40)])
    f.shape([F.R(44, 42, 496, 494, 40)], rgba("#FFFFFF", 0), shade=False, edge=True)
    # a glint on the glass, upper left
    f.flat([F.L([(84, 120), (120, 84)], 10)], rgba("#FFFFFF", 200))
    f.flat([F.L([(84, 160), (160, 84)], 6)], rgba("#FFFFFF", 150))
    save_soft_png(f.result(), os.path.join(OUT, "minigames", "rps", "rps_screen.png"))


def rps_unknown():
    """What the screen shows before the opponent picks: a big question mark."""
    import flat as F
    f = F.Flat(300, 340)
    arc = ellipse_pts(150, 112, 70, 66, 40, a0=math.pi * 0.95, a1=math.pi * 2.3)
    stem = [arc[-1], (150, 196), (150, 226)]
    f.shape([F.L(arc + stem[1:], 44)], RPS_ACCENT, shade=True, light=True, depth=10)
    f.shape([F.E(150, 286, 28, 28)], RPS_ACCENT, shade=True, light=True, depth=8)
    for cx, cy, r in ((54, 70, 18), (250, 210, 14), (246, 60, 10)):
        f.shape([F.P(F.sparkle_pts(cx, cy, r))], RPS_PINK, shade=False)
    save_soft_png(f.result(), os.path.join(OUT, "minigames", "rps", "rps_opponent_unknown.png"))


def rps_card():
    """The opponent's card: a white pill, the avatar sits in its left end."""
    import flat as F
    f = F.Flat(660, 220)
    f.shape([F.R(16, 14, 644, 196, 91)], rgba("#FFFFFF"), shade=True, depth=12, cast=0.2, cast_off=(3, 9))
    f.shape([F.E(107, 105, 86, 86)], rgba("#E7DDFB"), shade=False)
    save_soft_png(f.result(), os.path.join(OUT, "minigames", "rps", "rps_opponent_card.png"))


def rps_hint():
    import flat as F
    f = F.Flat(980, 150)
    f.shape([F.R(14, 14, 966, 130, 58)], rgba("#FFFFFF", 240), shade=True, depth=10, cast=0.16, cast_off=(3, 8))
    save_soft_png(f.result(), os.path.join(OUT, "minigames", "rps", "rps_hint.png"))


def rps_ribbon():
    """The verdict's ribbon: a pink band with folded ends behind it."""
    import flat as F
    f = F.Flat(820, 210)
    deep = mix(RPS_PINK, (0x3C, 0x2A, 0x5A, 255), 0.3)
    for s_ in (-1, 1):
        x0 = 410 + s_ * 300
        tail = [(x0, 62), (x0 + s_ * 96, 62), (x0 + s_ * 66, 108), (x0 + s_ * 96, 156), (x0, 156)]
        f.shape([F.P(tail)], mix(RPS_PINK, (0x3C, 0x2A, 0x5A, 255), 0.12), shade=True, depth=10)
        fold = [(410 + s_ * 300, 156), (410 + s_ * 330, 156), (410 + s_ * 300, 180)]
        f.flat([F.P(fold)], deep)
    f.shape([F.R(110, 36, 710, 164, 22)], RPS_PINK, shade=True, light=True, depth=14, cast=0.18, cast_off=(3, 8))
    save_soft_png(f.result(), os.path.join(OUT, "minigames", "rps", "rps_verdict_ribbon.png"))


def rps_pieces():
    for anc in RPS_ANCESTRIES:
        for kind in ("rock", "paper", "scissors"):
            rps_hand(f"rps_hand_{kind}_{anc}", kind, anc)
        rps_palm(f"rps_palm_{anc}", anc)
    for kind in ("rock", "paper", "scissors"):
        rps_opponent_hand(f"rps_opponent_{kind}", kind)
        rps_button(f"rps_button_{kind}", kind)
    rps_hand_shadow()
    rps_button_ring()
    rps_screen()
    rps_unknown()
    rps_card()
    rps_hint()
    rps_ribbon()


def task(job):
    if job == "rps":
        rps_pieces()
    elif job == "coin":
        coin_pieces()
    elif job == "basketball":
        basketball_pieces()


def jobs():
    return ["rps", "coin", "basketball"]


def manifest():
    pass
