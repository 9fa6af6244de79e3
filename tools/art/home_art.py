"""Pieces of the home screen, heroine creation and the chapter's end card, in the soft-shaded flat style.
Each function gives (picture, nine-slice border or None). The only baked text is the game's name."""
import math
from PIL import Image, ImageDraw, ImageFilter, ImageFont, ImageChops
from draw import rgba, mix
from flat import Flat, R, E, P, L, sparkle_pts, star_pts, heart_pts, shade_of, light_of, VIOLET, _shift

BOLD = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"
PURPLE = rgba("#7A5AC8")
PURPLE_D = rgba("#5B3FA8")
PINK = rgba("#F06C9B")
GOLD = rgba("#FFC84A")
WHITE = rgba("#FFFFFF")


def _solid(size, col, alpha):
    img = Image.new("RGBA", size, col[:3] + (255,))
    img.putalpha(alpha)
    return img


def logo():
    """The game's name: round white letters standing on a purple block edge, a soft violet shadow under them,
    and a pink ribbon (the plot line) swinging under the word to a heart. 860x320 like before."""
    w, h = 860, 320
    k = 4  # drawn at 4x, then reduced
    font = ImageFont.truetype(BOLD, 150 * k)
    text = "Plotline"
    probe = ImageDraw.Draw(Image.new("L", (1, 1)))
    x0, y0, x1, y1 = probe.textbbox((0, 0), text, font=font)
    tw, th = x1 - x0, y1 - y0
    ox = (w * k - tw) // 2 - x0
    oy = int(40 * k) - y0
    letters = Image.new("L", (w * k, h * k), 0)
    ImageDraw.Draw(letters).text((ox, oy), text, font=font, fill=255)
    # round the letters' corners a little
    letters = letters.filter(ImageFilter.GaussianBlur(3 * k)).point(lambda v: 255 if v > 110 else 0).filter(ImageFilter.GaussianBlur(0.6 * k))
    depth = 12 * k
    extrude = Image.new("L", letters.size, 0)
    for d in range(0, depth + 1, 2):
        extrude = ImageChops.lighter(extrude, _shift(letters, 0, d))
    shadow = _shift(extrude, 0, 10 * k).filter(ImageFilter.GaussianBlur(10 * k))
    img = Image.new("RGBA", letters.size, (0, 0, 0, 0))
    # ribbon under the word, behind the letters
    f = Flat(w, h)
    pts = [(64 + t * 7.0, 236 - 26 * math.sin(t / 100 * math.pi * 2.2 + 0.4) - t * 0.2) for t in range(0, 101, 2)]
    f.shape([L(pts, 26)], PINK, depth=7)
    ex, ey = pts[-1]
    f.shape([P(heart_pts(ex + 22, ey - 2, 34))], PINK, light=True, depth=8)
    for x, y, r in ((44, 58, 30), (820, 70, 22), (790, 30, 12), (110, 300, 14)):
        f.flat(P(sparkle_pts(x, y, r)), GOLD)
    ribbon = f.result().resize(letters.size, Image.LANCZOS)
    img = Image.alpha_composite(img, ribbon)
    img = Image.alpha_composite(img, _solid(letters.size, VIOLET, shadow.point(lambda v: v * 90 // 255)))
    img = Image.alpha_composite(img, _solid(letters.size, PURPLE_D, extrude))
    img = Image.alpha_composite(img, _solid(letters.size, WHITE, letters))
    # the letters' own soft shade toward the lower right, a lavender tone, feathered
    inner = _shift(letters, -5 * k, -7 * k).filter(ImageFilter.GaussianBlur(4 * k))
    shade = ImageChops.multiply(letters, ImageChops.invert(inner))
    img = Image.alpha_composite(img, _solid(letters.size, mix(WHITE, VIOLET + (255,), 0.15), shade))
    out = img.convert("RGBa").reduce(k).convert("RGBA")
    return out, None


def pedestal():
    """The round stage the heroine stands on while she is created (760x200, centred)."""
    f = Flat(760, 200)
    f.contact(380, 150, 330, 30, 0.25)
    f.shape([R(40, 80, 720, 150), E(380, 150, 340, 44)], rgba("#9C84D8"), depth=20)
    f.shape([E(380, 80, 340, 58)], rgba("#D9CCF6"), light=True, depth=22)
    f.shape([E(380, 80, 270, 40), E(380, 80, 254, 34, neg=True)], rgba("#F4EEFF"), shade=False)
    for x, y, r in ((110, 40, 16), (650, 34, 20), (600, 140, 10), (170, 150, 10)):
        f.flat(P(sparkle_pts(x, y, r)), rgba("#FFF2B0"))
    return f.result(), None


def end_card():
    """The card that holds the end of chapter's title, verdicts and diamonds: nine-sliced."""
    f = Flat(320, 320)
    f.shape([R(20, 16, 300, 296, 56)], rgba("#FFFFFF", 240), depth=20, cast=0.18)
    f.shape([R(36, 32, 284, 280, 44), R(40, 36, 280, 276, 40, neg=True)], rgba("#EBDDFB"), shade=False)
    return f.result(), (80, 84, 80, 80)


def end_ribbon():
    """A banner for the card's title, the ends folded back."""
    w, h = 900, 220
    f = Flat(w, h)
    for side in (-1, 1):
        x_out = 20 if side < 0 else w - 20
        x_in = 150 if side < 0 else w - 150
        f.shape([P([(x_out, 70), (x_in, 70), (x_in, 190), (x_out, 190), (x_out + side * -50, 130)])], mix(PINK, VIOLET + (255,), 0.25), depth=14)
        f.flat(P([(x_in, 190), (x_in + side * 40, 170), (x_in + side * 40, 190)]), mix(PINK, VIOLET + (255,), 0.45))
    f.shape([R(110, 30, w - 110, 170, 18)], PINK, light=True, depth=18, cast=0.16)
    for x, y, r in ((170, 60, 14), (w - 170, 140, 12)):
        f.flat(P(sparkle_pts(x, y, r)), rgba("#FFF2B0"))
    return f.result(), None


def end_row():
    """One line of the card: a friend's avatar on the left, what she thinks on the right (nine-sliced)."""
    f = Flat(300, 150)
    f.shape([R(8, 8, 292, 142, 60)], rgba("#F5EEFF"), depth=10)
    return f.result(), (70, 70, 70, 70)
