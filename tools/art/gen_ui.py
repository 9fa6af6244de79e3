"""Screen pieces: bubbles, top bar, buttons, icons, social network, store, home."""
import json
import math
import os
from PIL import Image, ImageDraw, ImageFont
from draw import Canvas, spline, ellipse_pts, quad, bezier, ribbon, rgba, mix, lighter, darker, intersect, minus, union
from save import save_png, save_soft_png
import home_art

OUT = None

INK = rgba("#2B2238")
VIOLET = rgba("#8A6CFF")
VIOLET_D = rgba("#5B43C9")
PINK = rgba("#FF6FA5")
PINK_D = rgba("#D9467F")
BLUE = rgba("#5AA9FF")
BLUE_D = rgba("#2F7FD6")
GOLD = rgba("#FFC84A")
GOLD_D = rgba("#C98B12")
GREEN = rgba("#3FCB7E")
GREEN_D = rgba("#23955A")
WHITE = rgba("#FFFFFF")
GREY = rgba("#C9C5D6")
GREY_D = rgba("#8D88A0")
CARD = rgba("#FFFFFF")

BORDERS = {}  # sprite name -> nine-slice border (left, bottom, right, top)


def rrect(x0, y0, x1, y1, r, n=10):
    pts = []
    for cx, cy, a0 in ((x1 - r, y0 + r, -math.pi / 2), (x1 - r, y1 - r, 0), (x0 + r, y1 - r, math.pi / 2), (x0 + r, y0 + r, math.pi)):
        for k in range(n + 1):
            a = a0 + (math.pi / 2) * k / n
            pts.append((cx + math.cos(a) * r, cy + math.sin(a) * r))
    return pts


def canvas(w, h):
    c = Canvas(w, h)
    return c, c.pen()


def done(c, p, *path, border=None):
    p.commit()
    name = os.path.splitext(path[-1])[0]
    if border:
        BORDERS[name] = list(border)
    save_png(c.img, os.path.join(OUT, "ui", *path))


def soft_shadow(p, poly, off=6, alpha=40):
    p.poly([(x, y + off) for x, y in poly], (30, 20, 60, alpha))


# ---------- icons ----------

def diamond(p, cx, cy, s, col=rgba("#55D8FF"), dark=rgba("#2A9FD6"), light=rgba("#C9F4FF")):
    top = cy - s * 0.42
    mid = cy - s * 0.12
    bot = cy + s * 0.5
    outline = [(cx - s * 0.5, mid), (cx - s * 0.28, top), (cx + s * 0.28, top), (cx + s * 0.5, mid), (cx, bot)]
    p.shape([outline], col, rgba("#1E5F8C"), s * 0.05)
    p.poly([(cx - s * 0.5, mid), (cx + s * 0.5, mid), (cx, bot)], dark)
    p.poly([(cx - s * 0.2, mid), (cx + s * 0.2, mid), (cx, bot)], col)
    p.poly([(cx - s * 0.28, top), (cx - s * 0.08, top), (cx - s * 0.2, mid), (cx - s * 0.5, mid)], light)
    p.poly([(cx + s * 0.08, top), (cx + s * 0.28, top), (cx + s * 0.5, mid), (cx + s * 0.2, mid)], lighter(col, 0.2))
    p.ellipse(cx - s * 0.18, top + s * 0.08, s * 0.05, s * 0.05, WHITE)


def coffee(p, cx, cy, s):
    cup = spline([(cx - s * 0.36, cy - s * 0.2), (cx + s * 0.3, cy - s * 0.2), (cx + s * 0.26, cy + s * 0.22), (cx, cy + s * 0.36), (cx - s * 0.32, cy + s * 0.22)], True, 6)
    handle = ellipse_pts(cx + s * 0.34, cy, s * 0.16, s * 0.14, 40)
    p.stroke(handle + [handle[0]], s * 0.07, rgba("#8A4B2C"))
    p.shape([cup], rgba("#FFFFFF"), rgba("#8A4B2C"), s * 0.045, shade=rgba("#EDE3DC"), shade_off=(s * 0.12, 0))
    p.ellipse(cx - s * 0.03, cy - s * 0.2, s * 0.33, s * 0.07, rgba("#8A4B2C"))
    p.ellipse(cx - s * 0.03, cy - s * 0.21, s * 0.26, s * 0.045, rgba("#C8845A"))
    for dx in (-0.12, 0.06):
        p.stroke(spline([(cx + s * dx, cy - s * 0.3), (cx + s * (dx + 0.06), cy - s * 0.4), (cx + s * dx, cy - s * 0.5)], False, 6), s * 0.045, rgba("#FFFFFF", 220))


def heart(cx, cy, s):
    pts = []
    for k in range(72):
        t = 2 * math.pi * k / 72
        x = 16 * math.sin(t) ** 3
        y = 13 * math.cos(t) - 5 * math.cos(2 * t) - 2 * math.cos(3 * t) - math.cos(4 * t)
        pts.append((cx + x * s / 34, cy - y * s / 34 - s * 0.05))
    return pts


def repost_arrows(p, cx, cy, s, col, w):
    # two arrows chasing each other round a rounded square
    r = s * 0.3
    top = [(cx - r, cy + r * 0.2), (cx - r, cy - r * 0.5), (cx - r * 0.8, cy - r * 0.7), (cx + r * 0.8, cy - r * 0.7)]
    bot = [(cx + r, cy - r * 0.2), (cx + r, cy + r * 0.5), (cx + r * 0.8, cy + r * 0.7), (cx - r * 0.8, cy + r * 0.7)]
    p.stroke(spline(top, False, 4), w, col)
    p.stroke(spline(bot, False, 4), w, col)
    a = s * 0.16
    p.poly([(cx + r * 0.8, cy - r * 0.7 - a), (cx + r * 0.8 + a * 1.2, cy - r * 0.7), (cx + r * 0.8, cy - r * 0.7 + a)], col)
    p.poly([(cx - r * 0.8, cy + r * 0.7 - a), (cx - r * 0.8 - a * 1.2, cy + r * 0.7), (cx - r * 0.8, cy + r * 0.7 + a)], col)


def handset(p, cx, cy, s, col):
    pts = spline([(cx - s * 0.3, cy - s * 0.34), (cx - s * 0.14, cy - s * 0.36), (cx - s * 0.08, cy - s * 0.16), (cx - s * 0.16, cy - s * 0.06),
                  (cx + s * 0.06, cy + s * 0.16), (cx + s * 0.16, cy + s * 0.08), (cx + s * 0.36, cy + s * 0.14), (cx + s * 0.34, cy + s * 0.3),
                  (cx + s * 0.2, cy + s * 0.38), (cx - s * 0.36, cy - s * 0.1)], True, 6)
    p.poly(pts, col)


def plane(p, cx, cy, s, col):
    p.poly([(cx - s * 0.36, cy - s * 0.02), (cx + s * 0.38, cy - s * 0.3), (cx + s * 0.12, cy + s * 0.36), (cx - s * 0.02, cy + s * 0.1)], col)
    p.poly([(cx - s * 0.02, cy + s * 0.1), (cx + s * 0.38, cy - s * 0.3), (cx + s * 0.02, cy + s * 0.3)], mix(col, INK, 0.15))


# ---------- pieces ----------

def bubble(name, fill, line, r=56, w=240, h=180, lw=6, alpha=255, border=None):
    c, p = canvas(w, h)
    body = rrect(lw, lw, w - lw, h - lw - 6, r)
    soft_shadow(p, body, 6, 34)
    p.shape([body], fill[:3] + (alpha,), line, lw / 2 if line else 0)
    done(c, p, "story", name + ".png", border=border or (r + 8, r + 14, r + 8, r + 8))


def speech_tail(name, fill, line, flip=False):
    """Points up at the speaker; its bottom 12 px lie over the bubble's top edge so the outline joins."""
    c, p = canvas(90, 84)
    tail = [(8, 84)] + bezier((8, 84), (16, 56), (12, 28), (18, 4), 12) + bezier((18, 4), (34, 32), (54, 58), (78, 84), 12)
    p.shape([tail], fill, line, 3)
    p.commit()
    img = c.img
    img.paste(fill, (14, 72, 70, 84))
    img.paste((0, 0, 0, 0), (0, 78, 90, 84))
    if flip:  # the other characters stand on the right
        img = img.transpose(Image.FLIP_LEFT_RIGHT)
    save_png(img, os.path.join(OUT, "ui", "story", name + ".png"))


def mind_tail(name, fill, line, flip=False):
    c, p = canvas(120, 100)
    for (x, y, r) in ((90, 76, 20), (54, 42, 13), (24, 16, 8)):
        x = 120 - x if flip else x
        p.shape([ellipse_pts(x, y, r, r * 0.9, 40)], fill, line, 2.5)
    done(c, p, "story", name + ".png")


def phone_tail(name, fill, line, flip):
    """A chat tail for the bubble's bottom corner; its top 8 px lie over the bubble."""
    c, p = canvas(64, 64)
    pts = [(0, 0), (30, 0)] + bezier((30, 0), (32, 30), (44, 48), (60, 58), 12) + bezier((60, 58), (36, 60), (14, 50), (0, 36), 12)
    if flip:
        pts = [(64 - x, y) for x, y in pts]
    p.shape([pts], fill, line, 2.5 if line else 0)
    p.commit()
    img = c.img
    img.paste(fill, (0 if not flip else 30, 0, 34 if not flip else 64, 8))
    save_png(img, os.path.join(OUT, "ui", "story", name + ".png"))


def nameplate(name, col):
    c, p = canvas(180, 72)
    body = rrect(4, 4, 176, 66, 31)
    soft_shadow(p, body, 4, 40)
    p.shape([body], col, darker(col, 0.15), 2)
    done(c, p, "story", name + ".png", border=(36, 36, 36, 36))


def gradient(name, folder, w, h, top, bottom):
    img = Image.new("RGBA", (w, h))
    for y in range(h):
        t = y / (h - 1)
        t = t * t * (3 - 2 * t)
        img.paste(mix(top, bottom, t), (0, y, w, y + 1))
    save_png(img, os.path.join(OUT, "ui", folder, name + ".png"), allow_palette=False)


def round_button(name, folder, size, fill, line, icon=None):
    c, p = canvas(size, size)
    r = size / 2 - 5
    soft_shadow(p, ellipse_pts(size / 2, size / 2, r, r), 4, 45)
    p.shape([ellipse_pts(size / 2, size / 2, r, r)], fill, line, 2.5, shade=darker(fill, 0.06), shade_off=(0, 6))
    if icon:
        icon(p, size / 2, size / 2, size)
    done(c, p, folder, name + ".png")


def icon(name, folder, size, fn):
    c, p = canvas(size, size)
    fn(p, size / 2, size / 2, size)
    done(c, p, folder, name + ".png")


def pill_button(name, folder, w, h, fill, line, lw=5, r=None):
    c, p = canvas(w, h)
    r = r or (h - 16) / 2
    body = rrect(lw + 2, lw + 2, w - lw - 2, h - lw - 10, r)
    soft_shadow(p, body, 7, 45)
    p.shape([body], fill, line, lw / 2 if line else 0, shade=darker(fill, 0.08), shade_off=(0, 8))
    # a soft gloss along the top
    p.poly(rrect(lw + 18, lw + 8, w - lw - 18, lw + 8 + (h - 16) * 0.28, min(r, (h - 16) * 0.14)), (255, 255, 255, 60))
    done(c, p, folder, name + ".png", border=(int(r) + 10, h // 2 - 1, int(r) + 10, h // 2 - 1))


def menu_glyph(col):
    def f(p, cx, cy, s):
        for dy in (-0.16, 0, 0.16):
            p.stroke([(cx - s * 0.2, cy + s * dy), (cx + s * 0.2, cy + s * dy)], s * 0.07, col)
    return f


def back_glyph(col, flip=False):
    def f(p, cx, cy, s):
        k = -1 if flip else 1
        p.stroke([(cx + k * s * 0.08, cy - s * 0.2), (cx - k * s * 0.12, cy), (cx + k * s * 0.08, cy + s * 0.2)], s * 0.085, col)
    return f


def home_glyph(col):
    def f(p, cx, cy, s):
        p.poly([(cx, cy - s * 0.26), (cx + s * 0.26, cy - s * 0.02), (cx + s * 0.18, cy - s * 0.02), (cx + s * 0.18, cy + s * 0.22),
                (cx + s * 0.06, cy + s * 0.22), (cx + s * 0.06, cy + s * 0.08), (cx - s * 0.06, cy + s * 0.08), (cx - s * 0.06, cy + s * 0.22),
                (cx - s * 0.18, cy + s * 0.22), (cx - s * 0.18, cy - s * 0.02), (cx - s * 0.26, cy - s * 0.02)], col)
    return f


def hanger_glyph(col):
    def f(p, cx, cy, s):
        p.stroke(spline([(cx - s * 0.05, cy - s * 0.16), (cx, cy - s * 0.24), (cx + s * 0.06, cy - s * 0.2), (cx, cy - s * 0.1)], False, 6), s * 0.05, col)
        p.stroke([(cx - s * 0.3, cy + s * 0.16), (cx, cy - s * 0.08), (cx + s * 0.3, cy + s * 0.16), (cx - s * 0.3, cy + s * 0.16)], s * 0.055, col)
    return f


def close_glyph(col):
    def f(p, cx, cy, s):
        for a, b in (((-1, -1), (1, 1)), ((-1, 1), (1, -1))):
            p.stroke([(cx + a[0] * s * 0.16, cy + a[1] * s * 0.16), (cx + b[0] * s * 0.16, cy + b[1] * s * 0.16)], s * 0.075, col)
    return f


def plus_glyph(col):
    def f(p, cx, cy, s):
        p.stroke([(cx - s * 0.2, cy), (cx + s * 0.2, cy)], s * 0.1, col)
        p.stroke([(cx, cy - s * 0.2), (cx, cy + s * 0.2)], s * 0.1, col)
    return f


def sparkle(p, cx, cy, s, col):
    pts = []
    for k in range(8):
        a = math.pi / 4 * k - math.pi / 2
        r = s * (0.5 if k % 2 == 0 else 0.14)
        pts.append((cx + math.cos(a) * r, cy + math.sin(a) * r))
    p.poly(spline(pts, True, 3), col)


def premium_mark():
    c, p = canvas(168, 72)
    body = rrect(4, 4, 164, 66, 31)
    soft_shadow(p, body, 4, 50)
    p.shape([body], GOLD, GOLD_D, 2.5, shade=rgba("#F2AE2A"), shade_off=(0, 6))
    p.ellipse(36, 36, 26, 26, rgba("#FFF4D0"))
    diamond(p, 36, 38, 38)
    done(c, p, "story", "premium_mark.png", border=(70, 34, 34, 34))


def choice(name, fill, line, text_band=None, gold=False):
    w, h = 360, 150
    c, p = canvas(w, h)
    body = rrect(8, 8, w - 8, h - 18, 50)
    soft_shadow(p, body, 8, 50)
    p.shape([body], fill, line, 3, shade=darker(fill, 0.07), shade_off=(0, 8))
    if gold:
        p.poly(rrect(18, 16, w - 18, 36, 12), (255, 255, 255, 90))
    done(c, p, "story", name + ".png", border=(60, 64, 60, 60))


def phone_icon():
    c, p = canvas(176, 176)
    soft_shadow(p, ellipse_pts(88, 88, 76, 76), 6, 50)
    p.shape([ellipse_pts(88, 88, 76, 76)], GREEN, GREEN_D, 3, shade=rgba("#33B56D"), shade_off=(0, 8))
    handset(p, 88, 90, 104, WHITE)
    done(c, p, "story", "phone_icon.png")
    c, p = canvas(260, 260)
    for r, a in ((96, 200), (116, 140), (124, 0)):
        if a:
            arc = [(130 + math.cos(t) * r, 130 + math.sin(t) * r) for t in [(-0.6 + 1.2 * k / 20) for k in range(21)]]
            p.stroke(arc, 9, WHITE[:3] + (a,))
            p.stroke([(260 - x, y) for x, y in arc], 9, WHITE[:3] + (a,))
    done(c, p, "story", "phone_ring_waves.png")


def feed_icon():
    """The school feed's sign for its hint: the feed's violet disc with a heart of likes and a small reply bubble."""
    c, p = canvas(176, 176)
    disc = ellipse_pts(88, 88, 76, 76)
    soft_shadow(p, disc, 6, 50)
    p.shape([disc], VIOLET, VIOLET_D, 3, shade=mix(VIOLET, rgba("#3C2A5A"), 0.15), shade_off=(0, 8))
    p.shape([rrect(96, 96, 146, 132, 14), [(106, 130), (102, 146), (122, 130)]], WHITE, None, 0)
    for k in range(3):
        p.poly(ellipse_pts(110 + k * 11, 114, 4, 4), VIOLET)
    p.poly(heart(74, 78, 70), PINK)
    done(c, p, "story", "icon_feed.png")


def counter_pill():
    c, p = canvas(220, 88)
    body = rrect(4, 4, 216, 80, 38)
    p.shape([body], (30, 20, 55, 150), (255, 255, 255, 110), 1.5)
    done(c, p, "story", "counter_pill.png", border=(44, 42, 44, 42))


# ---------- social network ----------

def sn_pieces():
    for on in (False, True):
        c, p = canvas(80, 80)
        h = heart(40, 42, 58)
        if on:
            p.shape([h], rgba("#FF4D6D"), rgba("#D62E52"), 2, light=rgba("#FF8FA3"), light_off=(-5, -5))
        else:
            p.stroke(h + [h[0]], 6, GREY_D)
        done(c, p, "social", "sn_like_" + ("on" if on else "off") + ".png")
        c, p = canvas(80, 80)
        repost_arrows(p, 40, 40, 80, GREEN if on else GREY_D, 6.5)
        done(c, p, "social", "sn_repost_" + ("on" if on else "off") + ".png")
    c, p = canvas(156, 156)
    ring = ellipse_pts(78, 78, 72, 72)
    p.stroke(ring + [ring[0]], 8, WHITE)
    p.stroke(ellipse_pts(78, 78, 76, 76) + [ellipse_pts(78, 78, 76, 76)[0]], 3, rgba("#D9D2F2"))
    done(c, p, "social", "sn_avatar_frame.png")
    round_button("sn_send_button", "social", 136, VIOLET, VIOLET_D, lambda p, cx, cy, s: plane(p, cx + 2, cy + 2, s * 0.62, WHITE))
    c, p = canvas(220, 220)
    body = rrect(10, 8, 210, 200, 40)
    soft_shadow(p, body, 8, 30)
    p.shape([body], CARD, rgba("#E6E0F5"), 1.5)
    done(c, p, "social", "sn_post_card.png", border=(52, 60, 52, 52))
    c, p = canvas(220, 200)
    p.poly([(0, 0), (220, 0), (220, 200), (0, 200)], VIOLET)
    p.poly([(0, 150), (220, 150), (220, 200), (0, 200)], VIOLET_D)
    done(c, p, "social", "sn_header.png", border=(20, 60, 20, 20))
    # post-option button pieces: body, top corner, bottom colour strip, notch (the notch is tinted at run time)
    looks = {"default": (WHITE, rgba("#D9D2F2"), rgba("#B9AEE6")), "selected": (rgba("#EFEAFF"), VIOLET, VIOLET),
             "premium": (rgba("#FFF8E6"), GOLD, GOLD_D)}
    for k, (fill, line, strip) in looks.items():
        c, p = canvas(240, 140)
        body = rrect(6, 6, 234, 128, 30)
        soft_shadow(p, body, 5, 30)
        p.shape([body], fill, line, 2.5)
        done(c, p, "social", f"sn_option_body_{k}.png", border=(40, 44, 40, 40))
        c, p = canvas(64, 64)
        p.poly([(0, 0), (34, 0)] + [(34 + math.cos(a) * 30, 30 + math.sin(a) * 30) for a in [(-math.pi / 2 + math.pi / 2 * t / 10) for t in range(11)]] + [(64, 64), (64, 0)][:1] + [(64, 0)], (0, 0, 0, 0))
        p.poly([(10, 0), (64, 0), (64, 54)], line)
        done(c, p, "social", f"sn_option_corner_{k}.png")
        c, p = canvas(32, 24)
        p.poly(rrect(0, 0, 32, 24, 8), strip)
        done(c, p, "social", f"sn_option_bottom_{k}.png", border=(10, 8, 10, 8))
    c, p = canvas(40, 28)
    p.poly(spline([(0, 0), (40, 0), (20, 26)], True, 2), WHITE)
    done(c, p, "social", "sn_option_notch.png")
    c, p = canvas(64, 64)
    p.shape([ellipse_pts(32, 32, 26, 26)], BLUE, BLUE_D, 2)
    p.stroke([(20, 33), (29, 42), (45, 24)], 6, WHITE)
    done(c, p, "social", "sn_verified.png")


# ---------- store ----------

def store_pieces():
    def card(name, top, gems, video=False, ribbon_col=None):
        w, h = 480, 600
        c, p = canvas(w, h)
        body = rrect(12, 10, w - 12, h - 22, 44)
        soft_shadow(p, body, 10, 45)
        m = p.shape([body], CARD, rgba("#E0D8F5"), 2)
        p.poly([(0, 0), (w, 0), (w, 330), (0, 330)], top, clip=m)
        p.poly([(0, 300), (w, 300), (w, 330), (0, 330)], darker(top, 0.12), clip=m)
        for k in range(9):
            a = k * 0.7
            p.ellipse(60 + k * 47, 60 + (k * 37) % 200, 4, 4, (255, 255, 255, 120), clip=m)
        # gems
        for (x, y, s) in gems:
            diamond(p, x, y, s)
        if video:
            p.shape([rrect(300, 210, 420, 290, 20)], rgba("#FF5A6E"), rgba("#C4364A"), 2.5)
            p.poly([(348, 232), (348, 268), (378, 250)], WHITE)
        # price strip where the label goes
        p.shape([rrect(60, 440, w - 60, 530, 45)], GREEN if video else VIOLET, GREEN_D if video else VIOLET_D, 2.5)
        done(c, p, "store", name + ".png")

    card("store_card_ads", rgba("#7FD1FF"), [(240, 170, 170)], video=True)
    card("store_card_small", rgba("#B59CFF"), [(240, 170, 160)])
    card("store_card_medium", rgba("#FF9CC8"), [(170, 190, 120), (310, 190, 120), (240, 130, 140)])
    card("store_card_large", rgba("#FFC84A"), [(130, 210, 100), (350, 210, 100), (190, 140, 110), (290, 140, 110), (240, 215, 130)])
    icon("icon_video", "store", 112, lambda p, cx, cy, s: (p.shape([rrect(cx - s * 0.4, cy - s * 0.28, cx + s * 0.4, cy + s * 0.28, s * 0.1)], rgba("#FF5A6E"), rgba("#C4364A"), 2),
                                                          p.poly([(cx - s * 0.1, cy - s * 0.15), (cx - s * 0.1, cy + s * 0.15), (cx + s * 0.16, cy)], WHITE)))
    c, p = canvas(300, 220)
    for (x, y, s) in ((80, 150, 110), (220, 150, 110), (150, 100, 130), (150, 170, 90)):
        diamond(p, x, y, s)
    done(c, p, "store", "diamonds_pile.png")


# ---------- store screen: offer cards and the heap of the header (flat style) ----------

def store_offer_pieces():
    """The store screen's cards, in the flat style of the locations: a white card with a coloured band holding
    its gems (no price strip or badge: the game lays those on top), and the heap of gems above the offers."""
    import flat
    from flat import Flat, R, P, E, sparkle_pts, shade_of, light_of

    def gem(f, cx, cy, s, col):
        top, mid, bot = cy - s * 0.42, cy - s * 0.12, cy + s * 0.5
        body = [(cx - s * 0.5, mid), (cx - s * 0.28, top), (cx + s * 0.28, top), (cx + s * 0.5, mid), (cx, bot)]
        f.shape([P(body)], col, shade=False, cast=0.22, depth=max(4, s * 0.08), edge=True)
        f.flat([P([(cx - s * 0.5, mid), (cx + s * 0.5, mid), (cx, bot)])], shade_of(col, 0.22))
        f.flat([P([(cx - s * 0.2, mid), (cx + s * 0.2, mid), (cx, bot)])], col)
        f.flat([P([(cx + s * 0.02, bot - s * 0.02), (cx + s * 0.5, mid), (cx + s * 0.2, mid)])], shade_of(col, 0.34))
        f.flat([P([(cx - s * 0.28, top), (cx - s * 0.08, top), (cx - s * 0.2, mid), (cx - s * 0.5, mid)])], light_of(col, 0.55))
        f.flat([P([(cx - s * 0.08, top), (cx + s * 0.08, top), (cx + s * 0.2, mid), (cx - s * 0.2, mid)])], light_of(col, 0.25))
        f.flat([P([(cx + s * 0.08, top), (cx + s * 0.28, top), (cx + s * 0.5, mid), (cx + s * 0.2, mid)])], light_of(col, 0.1))
        f.flat([E(cx - s * 0.22, top + s * 0.1, s * 0.055, s * 0.04)], (255, 255, 255, 230))

    GEM = rgba("#5CCBFF")
    packs = {
        "single": (rgba("#9BE3CF"), [(240, 176, 176)]),
        "small": (rgba("#BBA6FF"), [(180, 210, 120), (300, 210, 120), (240, 140, 128)]),
        "medium": (rgba("#FFA8CC"), [(150, 236, 100), (240, 240, 104), (330, 236, 100), (195, 166, 104), (285, 166, 104)]),
        "large": (rgba("#FFCF66"), [(130, 244, 94), (240, 248, 98), (350, 244, 94), (185, 180, 98), (295, 180, 98), (240, 112, 104)]),
    }
    w, h = 480, 600
    for name, (band, gems) in packs.items():
        f = Flat(w, h)
        card = [R(14, 10, w - 14, h - 26, 44)]
        f.shape(card, CARD, shade=True, depth=10, cast=0.18, cast_off=(0, 8), shade_t=0.06)
        f.shape([R(14, 10, w - 14, 330)], band, shade=False, clip=card)
        f.flat([R(14, 322, w - 14, 330)], shade_of(band, 0.12))
        # a lighter disc behind the gems, kept inside the band
        f.shape([E(240, 190, 156, 124)], light_of(band, 0.22), shade=False, clip=[R(14, 10, w - 14, 322)])
        for k, (sx, sy, r) in enumerate(((70, 60, 13), (414, 84, 10), (96, 276, 9), (398, 262, 12), (236, 42, 8))):
            f.flat([P(sparkle_pts(sx, sy, r))], (255, 255, 255, 200))
        for (x, y, size) in sorted(gems, key=lambda g: g[1]):
            gem(f, x, y, size, GEM)
        save_soft_png(f.result(), os.path.join(OUT, "ui", "store", "store_offer_" + name + ".png"))

    f = Flat(420, 300)
    f.contact(210, 262, 170, 20, alpha=0.2)
    for (x, y, size) in ((96, 200, 118), (324, 200, 118), (160, 214, 128), (262, 214, 128), (210, 122, 150)):
        gem(f, x, y, size, GEM)
    for (sx, sy, r) in ((46, 70, 18), (380, 56, 14), (360, 150, 10), (70, 150, 9)):
        f.flat([P(sparkle_pts(sx, sy, r))], (255, 255, 255, 230))
    save_soft_png(f.result(), os.path.join(OUT, "ui", "store", "store_diamond_heap.png"))


def home_piece(fn, folder, name):
    """Saves one of home_art's pieces and records its nine-slice border."""
    img, border = fn()
    if border:
        BORDERS[name] = list(border)
    save_soft_png(img, os.path.join(OUT, "ui", folder, name + ".png"))


# ---------- hint overlay ----------

def lightbulb(p, cx, cy, s):
    glass = ellipse_pts(cx, cy - s * 0.1, s * 0.29, s * 0.29)
    neck = [(cx - s * 0.17, cy + s * 0.08), (cx + s * 0.17, cy + s * 0.08), (cx + s * 0.12, cy + s * 0.26), (cx - s * 0.12, cy + s * 0.26)]
    p.shape([glass, neck], rgba("#FFE08A"), None, shade=GOLD, shade_off=(5, 6), light=rgba("#FFF6D6"), light_off=(-5, -5))
    p.stroke(spline([(cx - s * 0.07, cy + s * 0.2), (cx - s * 0.07, cy + s * 0.02), (cx - s * 0.02, cy - s * 0.05), (cx + s * 0.02, cy - s * 0.05),
                     (cx + s * 0.07, cy + s * 0.02), (cx + s * 0.07, cy + s * 0.2)], False, 6), s * 0.03, mix(GOLD_D, GOLD, 0.3))
    p.shape([rrect(cx - s * 0.13, cy + s * 0.26, cx + s * 0.13, cy + s * 0.4, s * 0.04)], rgba("#E9E4F7"), None, shade=rgba("#CFC6EA"), shade_off=(0, 4))
    p.stroke([(cx - s * 0.11, cy + s * 0.33), (cx + s * 0.11, cy + s * 0.33)], s * 0.025, rgba("#BDB2E0"))
    for a in (-2.4, -1.57, -0.74):
        r0, r1 = s * 0.36, s * 0.45
        p.stroke([(cx + math.cos(a) * r0, cy - s * 0.1 + math.sin(a) * r0), (cx + math.cos(a) * r1, cy - s * 0.1 + math.sin(a) * r1)], s * 0.04, WHITE)


def hint_pieces():
    """The hint card, its round badge with a light bulb, and the soft vignette laid over the dimmed story."""
    c, p = canvas(240, 240)
    body = rrect(10, 8, 230, 222, 48)
    soft_shadow(p, body, 10, 40)
    p.shape([body], CARD, rgba("#E6E0F5"), 1.5)
    done(c, p, "story", "hint_card.png", border=(62, 72, 62, 62))
    c, p = canvas(176, 176)
    disc = ellipse_pts(88, 86, 76, 76)
    soft_shadow(p, disc, 6, 50)
    p.shape([disc], VIOLET, WHITE, 6, shade=mix(VIOLET, rgba("#3C2A5A"), 0.15), shade_off=(6, 8), light=lighter(VIOLET, 0.25), light_off=(-6, -6))
    lightbulb(p, 88, 90, 120)
    done(c, p, "story", "hint_badge.png")
    w, h = 180, 320
    img = Image.new("RGBA", (w, h))
    px = img.load()
    for y in range(h):
        for x in range(w):
            dx, dy = (x + 0.5) / w * 2 - 1, (y + 0.5) / h * 2 - 1
            d = min(1.0, math.sqrt(dx * dx + dy * dy) / math.sqrt(2))
            d = d * d * (3 - 2 * d)
            px[x, y] = (28, 18, 48, int(40 + 120 * d))
    save_png(img, os.path.join(OUT, "ui", "story", "hint_backdrop.png"), allow_palette=False)


# ---------- wardrobe screen ----------

def wardrobe_background():
    """The wardrobe's dressing room (1080x1920): a tall arched mirror in the middle where the heroine stands,
    clothes rails at both sides, fairy lights along the top. The top strip stays calm for the title and the
    buttons; the lower part lies under the item panel and only needs to be floor."""
    from flat import Flat, R, E, P, L
    W, H = 1080, 1920
    f = Flat(W, H)
    f.vgrad(0, 0, W, 1240, rgba("#D9CBF6"), rgba("#F7DCEA"))
    for x in range(45, W, 90):
        f.flat(R(x - 14, 0, x + 14, 1240), (255, 255, 255, 26))
    # wainscot and floor (mostly under the panel)
    f.rect(0, 1020, W, 1240, rgba("#EBCFE3"), depth=0, shade=False)
    f.rect(0, 1010, W, 1030, WHITE, depth=8, cast=0.15)
    f.vgrad(0, 1240, W, H, rgba("#E3B996"), rgba("#CF9F7B"))
    f.rect(0, 1232, W, 1252, WHITE, depth=6, cast=0.15)
    # fairy lights: halos first, then the string and the bulbs
    pts = [(x, 196 + 26 * math.sin(x / W * math.pi * 4)) for x in range(-20, W + 40, 20)]
    bulbs = [pts[k] for k in range(2, len(pts), 5)]
    lights = [rgba("#FFE7A6"), rgba("#FFC2D8"), rgba("#C9E8FF")]
    for k, (x, y) in enumerate(bulbs):
        f.glow(x, y + 20, 30, 30, lights[k % 3], 140)
    f.line(pts, 3, rgba("#A58AB8"))
    for k, (x, y) in enumerate(bulbs):
        f.line([(x, y), (x, y + 9)], 3, rgba("#A58AB8"))
        f.ellipse(x, y + 20, 8, 12, lights[k % 3], shade=False)
    # the mirror: a soft light on the wall behind it, the frame, the glass with two streaks of reflection
    f.glow(540, 640, 430, 520, rgba("#FFF6FB"), 120)
    frame = [R(236, 470, 844, 1150, 0), E(540, 470, 304, 300)]
    f.shape(frame, rgba("#F2CF8C"), depth=18, cast=0.22)
    glass = [R(270, 480, 810, 1118, 0), E(540, 480, 270, 266)]
    f.vgrad(236, 200, 844, 1150, rgba("#EEF0FF"), rgba("#D9E3FB"), clip=glass)
    for x0, w in ((330, 70), (430, 26)):
        f.flat(P([(x0, 1118), (x0 + w, 1118), (x0 + w + 300, 330), (x0 + 300, 330)]), (255, 255, 255, 70))
    f.flat(E(540, 205, 22, 22), rgba("#F7DDA8"))
    # clothes rails at both sides, each with a few garments on hangers
    garments = [("#F59AB7", "dress"), ("#9FE0C8", "shirt"), ("#FFD35C", "dress"), ("#B9A3E8", "shirt"), ("#FF9E80", "dress")]
    for side, (x0, x1) in enumerate(((-30, 214), (866, 1110))):
        f.rect(x0, 330, x1, 344, rgba("#C9A27A"), r=6, depth=6, cast=0.2)
        xs = range(x0 + 40, x1 - 20, 52)
        for k, x in enumerate(xs):
            col, kind = garments[(k + side * 2) % len(garments)]
            col = rgba(col)
            f.line([(x, 337), (x, 356)], 3, rgba("#8F7AA0"))
            f.line([(x - 22, 372), (x, 356), (x + 22, 372)], 3, rgba("#8F7AA0"))
            if kind == "dress":
                body = P([(x - 20, 368), (x + 20, 368), (x + 26, 440), (x + 46, 640), (x - 46, 640), (x - 26, 440)])
            else:
                body = P([(x - 34, 368), (x + 34, 368), (x + 40, 420), (x + 30, 430), (x + 30, 560), (x - 30, 560), (x - 30, 430), (x - 40, 420)])
            f.shape([body], col, depth=10, cast=0.18, light=True)
    # a small stool and a hat box by the mirror, where the panel does not reach at tall screens
    f.contact(170, 1236, 110, 14)
    f.rect(90, 1110, 250, 1232, rgba("#F6A8C2"), r=18, depth=12)
    f.rect(80, 1096, 260, 1124, rgba("#FBD2E0"), r=12, depth=8)
    f.contact(920, 1236, 90, 12)
    f.shape([R(842, 1120, 998, 1222), E(920, 1222, 78, 14)], rgba("#B9A3E8"), depth=14)
    f.ellipse(920, 1120, 78, 16, rgba("#D3C4F4"), shade=False)
    f.rect(842, 1132, 998, 1146, rgba("#F59AB7"), shade=False)
    return f


def wardrobe_pieces():
    """The wardrobe screen: its backdrop, the white sheet the item lists sit on, item cards (with a check badge in
    the selected card's corner, kept whole by the nine-slice), price and owned tags, the basket-total pill and the
    owned tag's check glyph."""
    save_soft_png(wardrobe_background().result(), os.path.join(OUT, "ui", "wardrobe", "wardrobe_background.png"))

    # the sheet: rounded top corners, a soft shadow cast upward onto the room
    c, p = canvas(240, 240)
    body = rrect(8, 26, 232, 300, 64)
    p.poly([(x, y - 12) for x, y in body], (60, 42, 90, 26))
    p.shape([body], WHITE, None)
    done(c, p, "wardrobe", "wardrobe_panel.png", border=(80, 40, 80, 100))

    c, p = canvas(240, 260)
    body = rrect(10, 8, 230, 244, 36)
    soft_shadow(p, body, 8, 38)
    p.shape([body], WHITE, rgba("#E6DEF6"), 2, shade=rgba("#F6F2FD"), shade_off=(0, 10))
    done(c, p, "wardrobe", "wardrobe_card.png", border=(48, 52, 48, 48))

    c, p = canvas(240, 260)
    body = rrect(10, 8, 230, 244, 36)
    p.shape([body], rgba("#EFE8FF"), VIOLET, 5)
    badge = ellipse_pts(196, 44, 26, 26)
    p.shape([badge], VIOLET, WHITE, 4, shade=mix(VIOLET, rgba("#3C2A5A"), 0.15), shade_off=(3, 4))
    p.stroke([(184, 44), (193, 53), (209, 36)], 6, WHITE)
    done(c, p, "wardrobe", "wardrobe_card_selected.png", border=(48, 52, 80, 80))

    for name, fill, line in (("wardrobe_price_tag", GOLD, GOLD_D), ("wardrobe_owned_tag", GREEN, GREEN_D)):
        c, p = canvas(120, 64)
        body = rrect(4, 4, 116, 56, 26)
        soft_shadow(p, body, 3, 35)
        p.shape([body], fill, line, 2, shade=darker(fill, 0.06), shade_off=(0, 5))
        p.poly(rrect(16, 9, 104, 22, 6), (255, 255, 255, 60))
        done(c, p, "wardrobe", name + ".png", border=(30, 30, 30, 30))

    c, p = canvas(200, 96)
    body = rrect(4, 4, 196, 88, 40)
    p.shape([body], rgba("#F1ECFF"), rgba("#D4C8F4"), 2.5)
    done(c, p, "wardrobe", "wardrobe_total.png", border=(44, 44, 44, 44))

    icon("wardrobe_check", "wardrobe", 48, lambda p, cx, cy, s: p.stroke([(cx - s * 0.3, cy + s * 0.02), (cx - s * 0.08, cy + s * 0.24), (cx + s * 0.32, cy - s * 0.22)], s * 0.14, WHITE))


# ---------- reading: quick bar glyphs, sliders and switches of the pause menu and settings ----------

def glyph_back(p, cx, cy, s):
    # an arrow over the top, turning back down on the left
    ox, oy, r = cx + s * 0.03, cy + s * 0.08, s * 0.2
    arc = [(ox + math.cos(a) * r, oy + math.sin(a) * r) for a in [-math.pi * k / 18 for k in range(19)]]
    p.stroke([(ox + r, oy + s * 0.1)] + arc, s * 0.075, WHITE)
    x, y = arc[-1]
    p.poly([(x - s * 0.13, y - s * 0.02), (x + s * 0.13, y - s * 0.02), (x, y + s * 0.16)], WHITE)


def glyph_history(p, cx, cy, s):
    # lines of a log, the last one short
    for k, w in enumerate((0.26, 0.26, 0.16)):
        y = cy - s * 0.15 + k * s * 0.15
        p.ellipse(cx - s * 0.25, y, s * 0.04, s * 0.04, WHITE)
        p.stroke([(cx - s * 0.15, y), (cx - s * 0.15 + s * w * 1.4, y)], s * 0.065, WHITE)


def play_triangle(p, x, y, s, h):
    p.poly([(x - s * 0.13, y - s * h), (x + s * 0.17, y), (x - s * 0.13, y + s * h)], WHITE)


def glyph_auto(p, cx, cy, s):
    play_triangle(p, cx - s * 0.02, cy, s, 0.2)


def glyph_skip(p, cx, cy, s):
    play_triangle(p, cx - s * 0.12, cy, s, 0.17)
    play_triangle(p, cx + s * 0.13, cy, s, 0.17)


def glyph_hide(p, cx, cy, s):
    # an eye
    left, right = (cx - s * 0.32, cy), (cx + s * 0.32, cy)
    upper = quad(left, (cx, cy - s * 0.34), right)
    lower = quad(right, (cx, cy + s * 0.34), left)
    p.stroke(upper + lower[1:], s * 0.06, WHITE, closed=True)
    p.ellipse(cx, cy, s * 0.1, s * 0.1, WHITE)


def gear_glyph(col):
    def f(p, cx, cy, s):
        teeth, r_out, r_in = 8, s * 0.3, s * 0.235
        pts = []
        for k in range(teeth * 4):
            a = 2 * math.pi * k / (teeth * 4)
            r = r_out if (k % 4) in (1, 2) else r_in
            pts.append((cx + math.cos(a) * r, cy + math.sin(a) * r))
        p.poly(pts, col)
    return f


def glyph_menu(p, cx, cy, s):
    menu_glyph(WHITE)(p, cx, cy, s)


def reading_pieces():
    """The quick bar's white glyphs (tinted where needed), the panel card, the sliders and switches of the settings, all in common/."""
    for name, fn in (("glyph_back", glyph_back), ("glyph_history", glyph_history), ("glyph_auto", glyph_auto),
                     ("glyph_skip", glyph_skip), ("glyph_hide", glyph_hide), ("glyph_menu", glyph_menu)):
        icon(name, "common", 96, fn)
    # the home screen's way to the settings, dark like the other round-button icons
    c, p = canvas(96, 96)
    gear_glyph(INK)(p, 48, 48, 96)
    p.commit()
    hole = Image.new("L", c.img.size, 0)
    ImageDraw.Draw(hole).ellipse((48 - 10, 48 - 10, 48 + 10, 48 + 10), fill=255)
    c.img.putalpha(Image.composite(Image.new("L", c.img.size, 0), c.img.getchannel("A"), hole))
    save_png(c.img, os.path.join(OUT, "ui", "common", "icon_settings.png"))
    for name, fill, rim in (("slider_track", rgba("#ECE7F7"), rgba("#D9D2EC")), ("slider_fill", VIOLET, VIOLET_D)):
        c, p = canvas(120, 48)
        p.shape([rrect(4, 4, 116, 44, 20)], fill, rim, 1.5)
        done(c, p, "common", name + ".png", border=(24, 23, 24, 23))
    for name, fill, rim in (("switch_off", rgba("#DCD6EA"), rgba("#C9C1DE")), ("switch_on", VIOLET, VIOLET_D)):
        c, p = canvas(160, 88)
        body = rrect(4, 4, 156, 80, 38)
        p.shape([body], fill, rim, 1.5, shade=darker(fill, 0.05), shade_off=(0, 4))
        done(c, p, "common", name + ".png", border=(44, 43, 44, 43))
    # the card of the pause menu, history and settings: the hint card's shape, kept in common/ for screens outside a story
    c, p = canvas(240, 240)
    body = rrect(10, 8, 230, 222, 48)
    soft_shadow(p, body, 10, 40)
    p.shape([body], CARD, rgba("#E6E0F5"), 1.5)
    done(c, p, "common", "panel_card.png", border=(62, 72, 62, 62))
    c, p = canvas(72, 72)
    disc = ellipse_pts(36, 34, 29, 29)
    soft_shadow(p, disc, 3, 55)
    p.shape([disc], WHITE, rgba("#DCD5EE"), 1.5, shade=mix(WHITE, rgba("#3C2A5A"), 0.08), shade_off=(3, 4))
    done(c, p, "common", "slider_knob.png")


def task(job):
    if job == "story":
        bubble("bubble_verbal_player", WHITE, PINK)
        bubble("bubble_verbal_npc", WHITE, BLUE)
        bubble("bubble_mind_player", rgba("#FBEFFF"), rgba("#E7A8D8"), r=78, h=200)
        bubble("bubble_mind_npc", rgba("#EEF4FF"), rgba("#A9C6EC"), r=78, h=200)
        bubble("bubble_phone_player", rgba("#DDF7E6"), None, r=44)
        bubble("bubble_phone_npc", WHITE, rgba("#DAD6E6"), r=44)
        bubble("bubble_narrator", INK, (255, 255, 255, 60), r=28, alpha=225)
        bubble("bubble_jusi", rgba("#FFF3DA"), GOLD, r=40)
        speech_tail("bubble_verbal_tail_player", WHITE, PINK)
        speech_tail("bubble_verbal_tail_npc", WHITE, BLUE, flip=True)
        mind_tail("bubble_mind_tail_player", rgba("#FBEFFF"), rgba("#E7A8D8"))
        mind_tail("bubble_mind_tail_npc", rgba("#EEF4FF"), rgba("#A9C6EC"), flip=True)
        phone_tail("bubble_phone_tail_player", rgba("#DDF7E6"), None, flip=False)
        phone_tail("bubble_phone_tail_npc", WHITE, rgba("#DAD6E6"), flip=True)
        icon("bubble_jusi_sparkle", "story", 96, lambda p, cx, cy, s: (sparkle(p, cx - 8, cy + 6, s * 0.9, GOLD), sparkle(p, cx + 30, cy - 28, s * 0.36, GOLD)))
        nameplate("nameplate_player", PINK)
        nameplate("nameplate_npc", BLUE)
        gradient("ui_shadow", "story", 16, 512, (20, 14, 35, 0), (20, 14, 35, 200))
        gradient("topbar_bg", "story", 16, 180, (20, 14, 35, 150), (20, 14, 35, 0))
        counter_pill()
        premium_mark()
        choice("choice_button", WHITE, VIOLET)
        choice("choice_button_selected", VIOLET, VIOLET_D)
        choice("choice_button_disabled", rgba("#E4E1EC"), GREY)
        choice("choice_button_premium", rgba("#FFF6DC"), GOLD_D, gold=True)
        phone_icon()
        feed_icon()
    elif job == "icons":
        icon("icon_diamond", "common", 112, lambda p, cx, cy, s: diamond(p, cx, cy + 4, s * 0.9))
        icon("icon_coffee", "common", 112, lambda p, cx, cy, s: coffee(p, cx - 6, cy + 8, s * 0.9))
        round_button("button_round", "common", 120, WHITE, rgba("#D9D2F2"))
        for n, g in (("icon_menu", menu_glyph(INK)), ("icon_back", back_glyph(INK)), ("icon_home", home_glyph(INK)),
                     ("icon_wardrobe", hanger_glyph(INK)), ("icon_close", close_glyph(INK))):
            icon(n, "common", 96, g)
        round_button("button_plus", "common", 72, GREEN, GREEN_D, plus_glyph(WHITE))
        pill_button("button_primary", "common", 420, 150, VIOLET, VIOLET_D)
        pill_button("button_secondary", "common", 420, 150, WHITE, VIOLET)
        pill_button("button_accept", "common", 420, 150, GREEN, GREEN_D)
        pill_button("button_buy", "common", 420, 150, GOLD, GOLD_D)
        round_button("arrow_left", "common", 140, WHITE, rgba("#D9D2F2"), lambda p, cx, cy, s: back_glyph(VIOLET)(p, cx - 4, cy, s))
        round_button("arrow_right", "common", 140, WHITE, rgba("#D9D2F2"), lambda p, cx, cy, s: back_glyph(VIOLET, True)(p, cx + 4, cy, s))
        c, p = canvas(260, 260)
        p.shape([rrect(8, 8, 252, 244, 40)], WHITE, rgba("#E0D8F5"), 2)
        done(c, p, "common", "item_slot.png", border=(48, 52, 48, 48))
        c, p = canvas(260, 260)
        p.shape([rrect(8, 8, 252, 244, 40)], rgba("#F1ECFF"), VIOLET, 4)
        done(c, p, "common", "item_slot_selected.png", border=(48, 52, 48, 48))
        c, p = canvas(140, 56)
        p.shape([rrect(4, 4, 136, 52, 24)], GREEN, GREEN_D, 2)
        p.stroke([(52, 28), (64, 40), (88, 16)], 6, WHITE)
        done(c, p, "common", "owned_tag.png")
    elif job == "social":
        sn_pieces()
    elif job == "store":
        store_pieces()
    elif job == "store_offers":
        store_offer_pieces()
    elif job == "tabs":
        tabs = {"tab_bodytop": "top_tee_white", "tab_bodybottom": "bottom_jeans_blue", "tab_bodyfull": "full_sundress_yellow",
                "tab_headdress": "head_cap_red", "tab_accessories": "acc_sunglasses"}
        import clothes, wardrobe
        from rig import Rig
        clothes.CUT_ARMS = False
        for tab, item_name in tabs.items():
            it = next(i for i in wardrobe.ITEMS if i["name"] == item_name)
            layer = wardrobe.render_item(it, Rig()).img
            a = layer.getchannel("A")
            box = a.point(lambda v: 255 if v > 8 else 0).getbbox()
            a = a.crop(box)
            k = min(72 / a.width, 72 / a.height)
            a = a.resize((max(1, int(a.width * k)), max(1, int(a.height * k))), Image.LANCZOS)
            out = Image.new("RGBA", (96, 96), (255, 255, 255, 0))
            glyph = Image.new("RGBA", a.size, (255, 255, 255, 255))
            glyph.putalpha(a)
            out.alpha_composite(glyph, ((96 - a.width) // 2, (96 - a.height) // 2))
            save_png(out, os.path.join(OUT, "ui", "wardrobe", tab + ".png"))
        clothes.CUT_ARMS = True
        c, p = canvas(200, 120)
        p.shape([rrect(6, 6, 194, 112, 30)], WHITE, rgba("#E0D8F5"), 2)
        done(c, p, "wardrobe", "tab_background.png", border=(36, 36, 36, 36))
        c, p = canvas(200, 120)
        p.shape([rrect(6, 6, 194, 112, 30)], VIOLET, VIOLET_D, 2)
        done(c, p, "wardrobe", "tab_background_selected.png", border=(36, 36, 36, 36))
    elif job == "hint":
        hint_pieces()
    elif job == "wardrobe":
        wardrobe_pieces()
    elif job == "reading":
        reading_pieces()
    elif job == "home":
        home_piece(home_art.logo, "home", "home_logo")
        home_piece(home_art.pedestal, "home", "creation_pedestal")
    elif job == "end":
        home_piece(home_art.end_card, "end", "end_card")
        home_piece(home_art.end_ribbon, "end", "end_ribbon")
        home_piece(home_art.end_row, "end", "end_row")


def jobs():
    return ["story", "icons", "social", "store", "store_offers", "home", "end", "tabs", "hint", "wardrobe", "reading"]


def manifest():
    # the borders are recorded while drawing, which ran in worker processes: draw once more here into a scratch folder
    BORDERS.clear()
    import tempfile
    global OUT
    real = OUT
    with tempfile.TemporaryDirectory() as scratch:
        OUT = scratch
        for j in jobs():
            task(j)
    OUT = real
    doc = {"about": "Screen pieces. Borders are nine-slice insets in pixels (left, bottom, right, top); pivots are centred. "
                    "Bubble tails overlap their bubble: a speech tail's bottom 12 px lie over the bubble's top edge, a phone tail's top 8 px over its bottom edge. "
                    "White glyphs (wardrobe tabs, the option notch, power zones) are tinted at run time.",
           "sprites": {k: {"border": v} for k, v in sorted(BORDERS.items())}}
    with open(os.path.join(OUT, "ui", "manifest.json"), "w") as f:
        json.dump(doc, f, indent=2)
        f.write("\n")
