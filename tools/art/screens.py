"""Full-screen backdrops of the home screen and the chapter's end card (1080x1920). Text is never drawn here:
the game writes the title, buttons and verdicts from the localization table."""
import math
import random
from draw import rgba, mix
from flat import Flat, R, E, P, L, sparkle_pts, star_pts, heart_pts
import props as pr
from dreams import twinkles, puff_cloud

W, H = 1080, 1920
WHITE = rgba("#FFFFFF")


def town(f, base, cols, seed):
    """A row of pastel houses in silhouette with lit windows (the town Mira moved to)."""
    rnd = random.Random(seed)
    x = -40
    while x < W + 40:
        w = rnd.randint(110, 190)
        h = rnd.randint(180, 420)
        col = cols[rnd.randrange(len(cols))]
        top = base - h
        f.flat(R(x, top, x + w, base + 400), col)
        if rnd.random() < 0.5:
            f.flat(P([(x - 10, top + 2), (x + w + 10, top + 2), (x + w / 2, top - w * 0.4)]), col)
        for wy in range(int(top) + 36, base - 30, 64):
            for wx in range(x + 22, x + w - 34, 46):
                if rnd.random() < 0.45:
                    f.flat(R(wx, wy, wx + 20, wy + 28, 4), rgba("#FFE7A6", 230))
        x += w + rnd.randint(2, 12)


def home_background():
    """Dusk over the town: the title sits in the sky at the top, the heroine stands in the soft light in the
    middle on a round stage, the lower third stays calm for the buttons; the top right is clear for the
    diamond balance."""
    f = Flat(W, H)
    f.vgrad(0, 0, W, 1250, rgba("#7C62D9"), rgba("#FFB4C8"))
    f.vgrad(0, 1250, W, H, rgba("#FFB4C8"), rgba("#FFD9C4"))
    twinkles(f, (30, 40, W - 30, 700), 30, 21, rmin=6, rmax=18)
    f.glow(540, 900, 520, 520, rgba("#FFF1F6"), 150)
    for cx, cy, s in ((150, 820, 1.1), (930, 700, 0.9)):
        pr.cloud(f, cx, cy, s, col=rgba("#FFE9F2"))
    town(f, 1300, [rgba("#9E86E0"), rgba("#A990E6"), rgba("#B297EA")], 4)
    town(f, 1400, [rgba("#C48BD8"), rgba("#CE94DA"), rgba("#D79EDC")], 7)
    f.vgrad(0, 1380, W, H, rgba("#F4B8D6"), rgba("#FAD3DE"))
    # soft hills under the buttons
    pts = [(x, 1500 - 40 * math.sin(x / 260 + 0.5)) for x in range(-40, W + 80, 40)]
    f.flat(P(pts + [(W + 40, H), (-40, H)]), rgba("#FBDDE6"))
    pts = [(x, 1660 - 30 * math.sin(x / 200 + 2.0)) for x in range(-40, W + 80, 40)]
    f.flat(P(pts + [(W + 40, H), (-40, H)]), rgba("#FDE8EE"))
    # her round stage (the same stage as the creation screen's pedestal)
    f.soft([E(540, 1450, 420, 90)], rgba("#FFFFFF", 110), 30)
    return f


def end_background():
    """The end card's backdrop: a festive pastel sky with confetti and ribbons of light; the middle stays
    quiet where the card with the verdicts goes."""
    f = Flat(W, H)
    f.vgrad(0, 0, W, H, rgba("#8F74E6"), rgba("#FFC3D6"))
    # rays from behind the card
    for k in range(14):
        a0 = -math.pi / 2 + (k - 7) * 0.26
        a1 = a0 + 0.11
        pts = [(540, 760), (540 + math.cos(a0) * 1600, 760 + math.sin(a0) * 1600), (540 + math.cos(a1) * 1600, 760 + math.sin(a1) * 1600)]
        f.flat(P(pts), rgba("#FFFFFF", 22))
    f.glow(540, 760, 620, 620, rgba("#FFF6FA"), 130)
    twinkles(f, (40, 40, W - 40, 1880), 36, 31, rmin=8, rmax=22)
    rnd = random.Random(33)
    cols = [rgba("#FFD35C"), rgba("#FF8FB6"), rgba("#FFFFFF"), rgba("#9FE0C8"), rgba("#BFE0FF"), rgba("#B9A3E8")]
    for _ in range(90):
        x, y = rnd.uniform(0, W), rnd.uniform(0, H)
        if 120 < x < 960 and 300 < y < 1560:
            continue  # the card
        c = cols[rnd.randrange(len(cols))]
        if rnd.random() < 0.5:
            a = rnd.uniform(0, math.pi)
            ln = rnd.uniform(10, 20)
            f.line([(x - math.cos(a) * ln, y - math.sin(a) * ln), (x + math.cos(a) * ln, y + math.sin(a) * ln)], 9, c)
        elif rnd.random() < 0.5:
            f.ellipse(x, y, 9, 9, c, shade=False)
        else:
            f.flat(P(heart_pts(x, y, rnd.uniform(14, 24))), c)
    # clouds along the bottom
    puff_cloud(f, 200, 1780, 560, 170, rgba("#FFF0F5"), seed=3)
    puff_cloud(f, 880, 1820, 620, 180, rgba("#FDF2FA"), seed=4)
    return f
