"""Mira's daydreams behind the inner voice's phrases (one picture per ancestry, the heroine in it), and the
pictures of her on the home screen."""
import math
import random
from PIL import Image
from draw import rgba, mix
from flat import Flat, R, E, P, L, sparkle_pts, star_pts, heart_pts, shade_of, light_of
import heroine_art as ha
import props as pr

W, H = 1080, 1920
WHITE = rgba("#FFFFFF")


def puff_cloud(f, cx, cy, w, h, col, seed=0, shade=True):
    """A long soft cloud bank made of puffs."""
    rnd = random.Random(seed)
    n = max(3, int(w / (h * 0.9)))
    geoms = [E(cx - w / 2 + (k + 0.5) * w / n, cy - rnd.uniform(0.1, 0.45) * h, w / n * 0.7, h * rnd.uniform(0.55, 0.8)) for k in range(n)]
    geoms.append(R(cx - w / 2, cy - h * 0.4, cx + w / 2, cy + h * 0.5, h * 0.4))
    f.shape(geoms, col, shade=shade, light=True, depth=h * 0.25, shade_t=0.1)


def twinkles(f, box, n, seed, cols=(rgba("#FFFFFF", 230), rgba("#FFF2B0", 230)), rmin=8, rmax=26):
    rnd = random.Random(seed)
    x0, y0, x1, y1 = box
    for _ in range(n):
        x, y, r = rnd.uniform(x0, x1), rnd.uniform(y0, y1), rnd.uniform(rmin, rmax)
        c = cols[rnd.randrange(len(cols))]
        f.glow(x, y, r * 1.6, r * 1.6, c, 90)
        f.flat(P(sparkle_pts(x, y, r)), c)


def place_heroine(f, img, cx, top, scale):
    """Her 800x1600 picture scaled and centred on cx with the canvas' top at `top`."""
    sm = img.resize((int(img.width * scale), int(img.height * scale)), Image.LANCZOS)
    f.image(sm, cx - sm.width / 2, top)


# ---------------------------------------------------------------- the cloud daydream

def dream_backdrop(f):
    f.vgrad(0, 0, W, 1100, rgba("#B9A6F2"), rgba("#FFC9DD"))
    f.vgrad(0, 1100, W, H, rgba("#FFC9DD"), rgba("#FFE3D0"))
    # a big soft moon and a rainbow behind her
    f.glow(880, 300, 230, 230, rgba("#FFF6E0"), 170)
    f.ellipse(880, 300, 96, 96, rgba("#FFF4DC"), shade=False)
    for k, c in enumerate(("#FFB3C7", "#FFD9A8", "#FFF2B0", "#C7F0D8", "#BFE0FF", "#D8C7FF")):
        r = 560 - k * 34
        pts = [(540 + math.cos(math.pi + math.pi * t / 48) * r, 1160 + math.sin(math.pi + math.pi * t / 48) * r * 0.92) for t in range(49)]
        f.soft([L(pts, 34)], rgba(c, 170), 6)
    twinkles(f, (0, 40, W, 900), 34, 3)
    # little hearts floating up
    rnd = random.Random(8)
    for _ in range(12):
        x, y, s = rnd.uniform(40, W - 40), rnd.uniform(200, 1200), rnd.uniform(14, 30)
        if 330 < x < 750 and 250 < y < 1200:
            continue
        f.flat(P(heart_pts(x, y, s)), rgba("#FFFFFF", 150))
    # far clouds
    puff_cloud(f, 180, 980, 420, 110, rgba("#FBE6F2"), seed=1)
    puff_cloud(f, 940, 1040, 380, 100, rgba("#F3E6FB"), seed=2)


def dream_front(f):
    """The cloud she stands on and the sea of clouds under it, over her feet."""
    puff_cloud(f, 540, 1330, 760, 170, rgba("#FFFFFF"), seed=4)
    puff_cloud(f, 140, 1560, 520, 180, rgba("#FBEAF3"), seed=5)
    puff_cloud(f, 940, 1600, 560, 190, rgba("#F6ECFB"), seed=6)
    puff_cloud(f, 540, 1800, 1200, 220, rgba("#FFF4F8"), seed=7)
    twinkles(f, (60, 1250, W - 60, 1900), 14, 9, rmin=6, rmax=16)


def jusi_dream(ancestry):
    f = Flat(W, H)
    dream_backdrop(f)
    her = ha.compose(ancestry, "joy", "idle_1", wear=["full_sundress_yellow", "head_headband_pink"])
    her = ha.rim(her, 12, rgba("#FFFFFF", 170))
    place_heroine(f, her, 540, 230, 0.74)
    dream_front(f)
    return f


# ---------------------------------------------------------------- the spotlight daydream

def spotlight_backdrop(f):
    f.vgrad(0, 0, W, H, rgba("#6E55C9"), rgba("#B78AE0"))
    # stage curtains with soft folds
    for side in (-1, 1):
        x_edge = 0 if side < 0 else W
        inner = 250 if side < 0 else W - 250
        pts = [(x_edge, 0), (inner, 0)] + [(inner - side * 60 * math.sin(t / 20 * math.pi) ** 2, t / 20 * 1400) for t in range(21)] + [(x_edge, 1400)]
        f.shape([P(pts)], rgba("#F06C9B"), depth=40)
        for k in range(1, 4):
            xx = x_edge + (inner - x_edge) * k / 4
            f.soft([L([(xx, 0), (xx - side * 30 * k / 4, 1380)], 14)], rgba("#C84C7E", 140), 8)
    f.rect(0, 0, W, 140, rgba("#D9467F"), shade=False)
    for k in range(12):
        x = k * 96 + 48
        f.shape([E(x, 140, 52, 40)], rgba("#D9467F"), depth=10)
    # the spotlight from above: a soft cone, a bright pool on the stage
    f.soft([P([(470, 140), (610, 140), (860, 1390), (220, 1390)])], rgba("#FFF6DC", 70), 24)
    f.soft([P([(500, 140), (580, 140), (740, 1390), (340, 1390)])], rgba("#FFFFFF", 60), 18)
    # stage floor
    f.vgrad(0, 1380, W, 1520, rgba("#9C6ACB"), rgba("#7E55B8"))
    f.soft([E(540, 1400, 360, 56)], rgba("#FFF6DC", 170), 14)
    f.rect(0, 1500, W, 1540, rgba("#FFD35C"), shade=False)
    twinkles(f, (40, 180, W - 40, 700), 24, 11)


def spotlight_front(f):
    """The crowd in front of the stage: soft silhouettes holding up lights and hearts."""
    f.vgrad(0, 1540, W, H, rgba("#4B3A8E"), rgba("#35296A"))
    rnd = random.Random(14)
    for row, (y, col, s) in enumerate(((1660, rgba("#5C4A9E"), 1.0), (1780, rgba("#47388A"), 1.15), (1900, rgba("#3A2E75"), 1.3))):
        x = -40 + row * 50
        while x < W + 60:
            f.shape([E(x, y - 70 * s, 40 * s, 44 * s), R(x - 62 * s, y - 40 * s, x + 62 * s, y + 200, 50 * s)], col, shade=False)
            if rnd.random() < 0.4:
                hx = x + rnd.choice((-1, 1)) * 50 * s
                f.line([(x, y - 10 * s), (hx, y - 150 * s)], 22 * s, col)
                if rnd.random() < 0.5:
                    f.glow(hx, y - 170 * s, 40 * s, 40 * s, rgba("#FFE7A6"), 200)
                    f.ellipse(hx, y - 170 * s, 12 * s, 12 * s, rgba("#FFF6DC"), shade=False)
                else:
                    f.flat(P(heart_pts(hx, y - 178 * s, 34 * s)), rgba("#FF8FB6"))
            x += rnd.uniform(110, 150) * s
    # confetti falling over everything
    cols = [rgba("#FFD35C"), rgba("#FF8FB6"), rgba("#FFFFFF"), rgba("#9FE0C8"), rgba("#BFE0FF")]
    for _ in range(70):
        x, y = rnd.uniform(0, W), rnd.uniform(160, 1500)
        if 360 < x < 720 and 260 < y < 1380:
            continue
        a = rnd.uniform(0, math.pi)
        ln = rnd.uniform(10, 18)
        f.line([(x - math.cos(a) * ln, y - math.sin(a) * ln), (x + math.cos(a) * ln, y + math.sin(a) * ln)], 8, cols[rnd.randrange(len(cols))])


def jusi_spotlight(ancestry):
    f = Flat(W, H)
    spotlight_backdrop(f)
    her = ha.compose(ancestry, "joy", "idle_2", wear=["full_gown_red", "acc_earrings_hoops"])
    her = ha.rim(her, 12, rgba("#FFF6DC", 170))
    place_heroine(f, her, 540, 200, 0.74)
    spotlight_front(f)
    return f


# ---------------------------------------------------------------- home screen

def home_heroine(ancestry):
    """Her on the home screen, from the knees up, fading out at the bottom, with a soft light rim; 90% of her
    size in a story; the pivot (the centre) is on her middle line."""
    her = ha.compose(ancestry, "joy", "idle_1", wear=["top_blouse_mint", "bottom_skirt_pink"])
    her = ha.rim(her, 16, rgba("#FFFFFF", 200), 1.3)
    # one crop for every ancestry, so she stands in the same place whichever is chosen
    her = ha.fade_bottom(her, 1050, 1220).crop((400 - 290, 0, 400 + 290, 1220))
    return her.resize((round(her.width * 0.9), round(her.height * 0.9)), Image.LANCZOS)
