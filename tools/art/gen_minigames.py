"""Minigame pieces: rock-paper-scissors hands, the coin and the palm, the basketball and the hoop."""
import math
import os
from draw import Canvas, spline, ellipse_pts, quad, ribbon, limb, rgba, darker, lighter, mix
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
        coin("coin_heads", "heads")
        coin("coin_tails", "tails")
        palm("coin_palm_open", True)
        palm("coin_palm_tossed", False)
    elif job == "basketball":
        basketball()
        hoop()
        score_marks()
        power_bar()


def jobs():
    return ["rps", "coin", "basketball"]


def manifest():
    pass
