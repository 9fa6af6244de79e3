"""Things that stand in the locations: windows, plants, trees, lamps, houses, shops, benches, clouds.
Each draws onto a `flat.Flat` at 1x coordinates; `x` is a centre or left edge as named, `base` the ground line."""
import math
import random
from draw import rgba, mix
from flat import R, E, P, L, rrect_pts, sparkle_pts, shade_of, light_of, edge_of

WHITE = rgba("#FFFFFF")
CREAM = rgba("#FFF6EA")
WOOD = rgba("#C48A62")
WOOD_D = rgba("#9E6A48")
LEAF = rgba("#5DBB7A")
LEAF_D = rgba("#48A567")
LEAF_L = rgba("#7FD197")
TRUNK = rgba("#8E5E44")
GLASS = rgba("#BFE6FF")
GLASS_D = rgba("#9BD2F5")
METAL = rgba("#5E5873")
LAMP = rgba("#FFE7A6")


def cloud(f, cx, cy, s=1.0, col=WHITE, shade=True):
    puffs = [(-70, 10, 46), (-24, -14, 58), (34, -4, 50), (78, 14, 36), (0, 18, 44)]
    geoms = [E(cx + dx * s, cy + dy * s, r * s * 1.15, r * s) for dx, dy, r in puffs]
    geoms.append(R(cx - 100 * s, cy + 4 * s, cx + 108 * s, cy + 50 * s, 24 * s))
    f.shape(geoms, col, shade=shade, depth=14 * s, shade_t=0.08)


def window(f, x0, y0, x1, y1, sky0=rgba("#8FD0FF"), sky1=rgba("#D6F1FF"), frame=WHITE, bars=True, sill=True, clouds=True, seed=0, night=False):
    """A window onto the sky: frame, glass with a soft reflection, cross bars and a sill."""
    fw = 16
    f.rect(x0 - fw, y0 - fw, x1 + fw, y1 + fw, frame, r=10, cast=0.16, depth=10)
    f.vgrad(x0, y0, x1, y1, sky0, sky1)
    rnd = random.Random(seed)
    if night:
        for _ in range(int((x1 - x0) * (y1 - y0) / 9000)):
            x, y = rnd.uniform(x0 + 8, x1 - 8), rnd.uniform(y0 + 8, y1 - 8)
            f.flat(P(sparkle_pts(x, y, rnd.uniform(4, 9))), rgba("#FFFFFF", 230))
    elif clouds:
        for k in range(2):
            cx = rnd.uniform(x0 + 40, x1 - 40)
            cy = rnd.uniform(y0 + 60, y0 + (y1 - y0) * 0.55)
            _clipped_cloud(f, cx, cy, (x1 - x0) / 560, (x0, y0, x1, y1))
    # reflection
    f.flat(P([(x0 + (x1 - x0) * 0.58, y0), (x0 + (x1 - x0) * 0.74, y0), (x0 + (x1 - x0) * 0.3, y1), (x0 + (x1 - x0) * 0.14, y1)]), rgba("#FFFFFF", 46))
    if bars:
        mx, my = (x0 + x1) / 2, (y0 + y1) / 2
        f.rect(mx - 7, y0, mx + 7, y1, frame, shade=True, depth=4)
        f.rect(x0, my - 7, x1, my + 7, frame, shade=True, depth=4)
    # inner rim of the frame so the glass sits in it
    f.flat([R(x0, y0, x1, y0 + 6)], rgba("#3C2A5A", 26))
    f.flat([R(x0, y0, x0 + 6, y1)], rgba("#3C2A5A", 26))
    if sill:
        f.rect(x0 - 34, y1 + 10, x1 + 34, y1 + 36, mix(frame, rgba("#E8DCEB"), 0.5), r=6, cast=0.18, depth=8)


def _clipped_cloud(f, cx, cy, s, box):
    puffs = [(-70, 10, 46), (-24, -14, 58), (34, -4, 50), (78, 14, 36), (0, 18, 44)]
    geoms = [E(cx + dx * s, cy + dy * s, r * s * 1.15, r * s) for dx, dy, r in puffs]
    geoms.append(R(cx - 100 * s, cy + 4 * s, cx + 108 * s, cy + 50 * s, 24 * s))
    f.shape(geoms, rgba("#FFFFFF", 240), shade=True, depth=12 * s, shade_t=0.08, clip=[R(*box)])


def leaves(f, cx, cy, s, cols=(LEAF, LEAF_D), n=7, seed=1, spread=1.0):
    rnd = random.Random(seed)
    blobs = [(0, 0, 1.0)] + [(rnd.uniform(-1, 1) * 0.7 * spread, rnd.uniform(-1, 0.6) * 0.6, rnd.uniform(0.55, 0.8)) for _ in range(n - 1)]
    blobs.sort(key=lambda b: b[1])
    geoms = [E(cx + dx * s, cy + dy * s, r * s * 0.62, r * s * 0.6) for dx, dy, r in blobs]
    f.shape(geoms, cols[0], light=True, depth=s * 0.2)
    # a few leaf clusters of the darker tone toward the lower right
    for k in range(3):
        a = 0.3 + k * 0.9
        f.shape([E(cx + math.cos(a) * s * 0.34, cy + math.sin(a) * s * 0.22 + s * 0.08, s * 0.2, s * 0.15)], cols[1], depth=s * 0.06, shade_t=0.1)


def leaf_pts(x, y, length, width, angle, n=14):
    """A pointed leaf from (x, y) toward `angle` (radians, 0 = up)."""
    ax, ay = math.sin(angle), -math.cos(angle)
    nx, ny = -ay, ax
    left, right = [], []
    for k in range(n + 1):
        t = k / n
        w = width * math.sin(math.pi * t) ** 0.8 * (1 - 0.25 * t)
        px, py = x + ax * length * t, y + ay * length * t
        left.append((px + nx * w, py + ny * w))
        right.append((px - nx * w, py - ny * w))
    return left + list(reversed(right))[1:-1]


def plant(f, x, base, s=1.0, pot=rgba("#E98E6B"), seed=3):
    """A potted plant standing on `base`."""
    f.contact(x + 6 * s, base, 62 * s, 12 * s)
    mouth = base - 84 * s
    rnd = random.Random(seed)
    leaves = [(-1.05, 150), (1.0, 150), (-0.6, 200), (0.55, 205), (-0.2, 230), (0.18, 240), (-1.35, 110), (1.3, 115)]
    for k, (a, ln) in sorted(enumerate(leaves), key=lambda e: -abs(e[1][0])):
        col = LEAF if k % 2 else LEAF_D
        a += rnd.uniform(-0.08, 0.08)
        f.shape([P(leaf_pts(x + a * 10 * s, mouth, ln * s, 30 * s, a))], col, light=True, depth=9 * s)
        tipx, tipy = x + a * 10 * s + math.sin(a) * ln * s * 0.7, mouth - math.cos(a) * ln * s * 0.7
        f.line([(x + a * 10 * s, mouth), (tipx, tipy)], 3 * s, shade_of(col, 0.3))
    f.shape([P([(x - 58 * s, base - 78 * s), (x + 58 * s, base - 78 * s), (x + 44 * s, base), (x - 44 * s, base)])], pot, depth=18 * s)
    f.rect(x - 66 * s, base - 92 * s, x + 66 * s, base - 70 * s, light_of(pot, 0.12), r=6 * s, depth=6 * s)


def tree(f, x, base, s=1.0, crown=LEAF, crown_d=LEAF_D, trunk=TRUNK, seed=5, blossom=None):
    """A round-crowned tree: trunk from `base`, crown centred about 330 px (x s) above it."""
    f.contact(x + 20 * s, base, 110 * s, 18 * s, 0.2)
    f.shape([P([(x - 20 * s, base), (x + 20 * s, base), (x + 13 * s, base - 240 * s), (x - 13 * s, base - 240 * s)]),
             L([(x, base - 170 * s), (x + 60 * s, base - 260 * s)], 14 * s), L([(x, base - 200 * s), (x - 50 * s, base - 280 * s)], 12 * s)],
            trunk, depth=10 * s)
    rnd = random.Random(seed)
    cy = base - 360 * s
    blobs = [(0, -40, 120), (-95, 10, 92), (95, 5, 96), (-40, 60, 90), (55, 70, 86), (-10, -120, 84), (110, -70, 70), (-105, -70, 70)]
    geoms = [E(x + (dx + rnd.uniform(-8, 8)) * s, cy + dy * s, r * s, r * s * 0.94) for dx, dy, r in blobs]
    f.shape(geoms, crown, light=True, depth=40 * s, cast=0.12)
    for dx, dy, r in ((70, 76, 44), (-64, 84, 38), (118, 8, 34)):
        f.shape([E(x + dx * s, cy + dy * s, r * s, r * s * 0.8)], mix(crown, crown_d, 0.55), depth=12 * s, shade_t=0.08)
    if blossom:
        for _ in range(14):
            a, rr = rnd.uniform(0, 2 * math.pi), rnd.uniform(0.2, 1.0)
            f.ellipse(x + math.cos(a) * 150 * rr * s, cy + math.sin(a) * 120 * rr * s, 9 * s, 9 * s, blossom, depth=3 * s)


def bush(f, x, base, w, h, col=LEAF, seed=7, flowers=None):
    rnd = random.Random(seed)
    n = max(3, int(w / (h * 0.8)))
    geoms = [E(x - w / 2 + (k + 0.5) * w / n, base - h * 0.55 + rnd.uniform(-0.1, 0.1) * h, w / n * 0.75, h * 0.55) for k in range(n)]
    geoms.append(R(x - w / 2, base - h * 0.55, x + w / 2, base, 10))
    f.shape(geoms, col, light=True, depth=h * 0.22, cast=0.12)
    if flowers:
        for _ in range(int(w / 30)):
            fx, fy = rnd.uniform(x - w / 2 + 14, x + w / 2 - 14), rnd.uniform(base - h * 0.9, base - h * 0.2)
            c = flowers[rnd.randrange(len(flowers))]
            f.ellipse(fx, fy, 8, 8, c, depth=3)
            f.flat(E(fx, fy, 3), rgba("#FFF3B0"))


def lamp_post(f, x, base, h=620, lit=False, col=METAL):
    """A street lamp; when lit, a small halo around its glass (drawn first, so the head covers it)."""
    top = base - h
    if lit:
        f.glow(x, top + 40, 90, 90, LAMP, 150)
    f.contact(x + 10, base, 40, 8)
    f.rect(x - 22, base - 40, x + 22, base, col, r=8, depth=8)
    f.rect(x - 9, top + 40, x + 9, base - 30, col, depth=5)
    f.rect(x - 30, top + 70, x + 30, top + 84, col, r=6, depth=4)
    f.shape([P([(x - 30, top + 70), (x + 30, top + 70), (x + 22, top + 10), (x - 22, top + 10)])], LAMP if lit else rgba("#F4EBD0"), depth=10)
    f.shape([P([(x - 40, top + 14), (x + 40, top + 14), (x + 16, top - 16), (x - 16, top - 16)])], col, depth=8)
    f.ellipse(x, top - 18, 9, 9, col, depth=3)


def bench(f, x, base, w=300, wood=WOOD, metal=METAL):
    f.contact(x + 10, base, w * 0.55, 14)
    for dx in (-w * 0.38, w * 0.38):
        f.rect(x + dx - 8, base - 96, x + dx + 8, base, metal, depth=4)
    f.rect(x - w / 2, base - 110, x + w / 2, base - 88, wood, r=6, depth=8)
    f.rect(x - w / 2, base - 190, x + w / 2, base - 166, wood, r=6, depth=8)
    f.rect(x - w / 2, base - 152, x + w / 2, base - 128, wood, r=6, depth=8)
    for dx in (-w * 0.38, w * 0.38):
        f.rect(x + dx - 7, base - 196, x + dx + 7, base - 100, metal, depth=4)


def roof_tiles(f, pts, col):
    f.shape([P(pts)], col, depth=22)


def house(f, x0, base, w, h, wall, roof, trim=WHITE, door=rgba("#8C5A7A"), seed=1, chimney=True, floors=2):
    """A small pitched-roof house, left edge x0, walls h tall above `base`."""
    x1 = x0 + w
    top = base - h
    f.rect(x0, top, x1, base, wall, depth=40, cast=0.14)
    # roof
    rh = w * 0.42
    if chimney:
        f.rect(x1 - w * 0.28, top - rh * 0.85, x1 - w * 0.16, top - rh * 0.3, mix(wall, rgba("#C97F6B"), 0.5), depth=10)
    f.shape([P([(x0 - 30, top + 6), (x1 + 30, top + 6), (x0 + w / 2, top - rh)])], roof, depth=30, cast=0.16)
    f.flat(R(x0 - 30, top - 4, x1 + 30, top + 10), shade_of(roof, 0.3))
    # attic window
    f.shape([E(x0 + w / 2, top - rh * 0.38, rh * 0.17, rh * 0.17)], trim, depth=6)
    f.ellipse(x0 + w / 2, top - rh * 0.38, rh * 0.12, rh * 0.12, GLASS, depth=5)
    # windows
    fh = h / floors
    cols = 2 if w < 420 else 3
    for fl in range(floors):
        wy0 = top + fh * fl + fh * 0.22
        wy1 = wy0 + fh * 0.5
        for c in range(cols):
            if fl == floors - 1 and c == cols // 2:
                continue  # the door's place
            cx = x0 + w * (c + 0.5) / cols
            ww = min(w / cols * 0.56, 110)
            small_window(f, cx - ww / 2, wy0, cx + ww / 2, wy1, trim, seed=seed + fl * 7 + c)
    # door with steps
    dw = min(w / cols * 0.6, 120)
    cx = x0 + w * (cols // 2 + 0.5) / cols
    f.rect(cx - dw / 2 - 12, base - fh * 0.74 - 12, cx + dw / 2 + 12, base, trim, r=14, depth=8)
    f.rect(cx - dw / 2, base - fh * 0.74, cx + dw / 2, base, door, r=10, depth=18)
    f.ellipse(cx + dw * 0.3, base - fh * 0.34, 6, 6, rgba("#FFD66E"), depth=2)
    f.rect(cx - dw / 2 - 30, base - 16, cx + dw / 2 + 30, base, mix(trim, rgba("#CFC6D6"), 0.6), depth=5)


def small_window(f, x0, y0, x1, y1, trim=WHITE, seed=0, lit=False, curtain=None):
    f.rect(x0 - 9, y0 - 9, x1 + 9, y1 + 9, trim, r=5, depth=6, cast=0.1)
    f.vgrad(x0, y0, x1, y1, rgba("#FFE9A8") if lit else GLASS_D, rgba("#FFF6D8") if lit else GLASS)
    f.flat(P([(x0 + (x1 - x0) * 0.55, y0), (x0 + (x1 - x0) * 0.8, y0), (x0 + (x1 - x0) * 0.35, y1), (x0 + (x1 - x0) * 0.1, y1)]), rgba("#FFFFFF", 60))
    rnd = random.Random(seed)
    if curtain or rnd.random() < 0.4:
        cc = curtain or [rgba("#F7A8C4"), rgba("#FFD98A"), rgba("#B9A3E8"), rgba("#9FE0C8")][rnd.randrange(4)]
        f.flat(P([(x0, y0), (x0 + (x1 - x0) * 0.3, y0), (x0 + (x1 - x0) * 0.12, y1), (x0, y1)]), cc)
        f.flat(P([(x1, y0), (x1 - (x1 - x0) * 0.3, y0), (x1 - (x1 - x0) * 0.12, y1), (x1, y1)]), cc)
    f.rect((x0 + x1) / 2 - 4, y0, (x0 + x1) / 2 + 4, y1, trim, depth=2, shade=False)
    f.rect(x0 - 16, y1 + 6, x1 + 16, y1 + 18, trim, r=4, depth=4)


def awning(f, x0, x1, y, depth, cols):
    """A striped shop awning with a scalloped edge, hanging from y."""
    n = max(4, int((x1 - x0) / 56))
    sw = (x1 - x0) / n
    geoms = [P([(x0 - 14, y), (x1 + 14, y), (x1 + 24, y + depth), (x0 - 24, y + depth)])]
    geoms += [E(x0 - 24 + (k + 0.5) * (x1 - x0 + 48) / n, y + depth, (x1 - x0 + 48) / n / 2, 18) for k in range(n)]
    box, m = f.shape(geoms, cols[0], depth=16, cast=0.2)
    for k in range(1, n, 2):
        a0 = x0 - 14 + k * (x1 - x0 + 28) / n
        a1 = a0 + (x1 - x0 + 28) / n
        b0 = x0 - 24 + k * (x1 - x0 + 48) / n
        b1 = b0 + (x1 - x0 + 48) / n
        f.shape([P([(a0, y), (a1, y), (b1, y + depth), (b0, y + depth)]), E((b0 + b1) / 2, y + depth, (b1 - b0) / 2, 18)], cols[1], depth=10, clip=geoms)


def shop(f, x0, base, w, h, wall, awn, sign, kind="cafe", trim=WHITE, seed=2):
    """A shop front: upper floor with windows, a sign board with a picture of what it sells, an awning,
    a big display window and a glass door."""
    x1 = x0 + w
    top = base - h
    f.rect(x0, top, x1, base, wall, depth=40, cast=0.14)
    f.rect(x0 - 14, top - 26, x1 + 14, top + 8, mix(wall, rgba("#3C2A5A"), 0.22), r=4, depth=8)
    # upper floor windows
    n = 2 if w < 400 else 3
    for c in range(n):
        cx = x0 + w * (c + 0.5) / n
        small_window(f, cx - 46, top + 60, cx + 46, top + 200, trim, seed=seed * 5 + c)
    # sign board
    sy = top + 260
    f.rect(x0 + w * 0.16, sy, x1 - w * 0.16, sy + 90, sign, r=18, depth=14, cast=0.14)
    sign_picture(f, (x0 + x1) / 2, sy + 45, kind)
    # awning and ground floor
    ay = sy + 120
    gy = ay + 30
    f.rect(x0 + 18, gy, x1 - 18, base, mix(wall, WHITE, 0.25), depth=20)
    dw = 120
    door_x = x1 - 40 - dw
    # display window
    f.rect(x0 + 40, gy + 60, door_x - 30, base - 40, trim, r=8, depth=8)
    f.vgrad(x0 + 52, gy + 72, door_x - 42, base - 52, rgba("#FFF0CF"), rgba("#FFE2B0"))
    display(f, x0 + 52, gy + 72, door_x - 42, base - 52, kind, seed)
    f.flat(P([(x0 + 52 + (door_x - x0) * 0.5, gy + 72), (x0 + 52 + (door_x - x0) * 0.62, gy + 72), (x0 + 52 + (door_x - x0) * 0.36, base - 52), (x0 + 52 + (door_x - x0) * 0.24, base - 52)]), rgba("#FFFFFF", 56))
    # door
    f.rect(door_x - 10, gy + 30, door_x + dw + 10, base, trim, r=10, depth=8)
    f.rect(door_x, gy + 40, door_x + dw, base, mix(awn[0], rgba("#3C2A5A"), 0.2), r=6, depth=14)
    f.rect(door_x + 18, gy + 60, door_x + dw - 18, base - 120, GLASS, r=4, depth=8)
    f.ellipse(door_x + dw - 22, base - 100, 6, 6, rgba("#FFD66E"), depth=2)
    awning(f, x0 + 10, x1 - 10, ay, 90, awn)


def sign_picture(f, cx, cy, kind):
    """What the shop sells, drawn on its sign (no words)."""
    if kind == "cafe":
        f.rect(cx - 28, cy - 20, cx + 22, cy + 26, WHITE, r=10, depth=6)
        f.shape([E(cx + 30, cy + 2, 16, 14), E(cx + 30, cy + 2, 7, 6, neg=True)], WHITE, depth=4)
        for dx in (-14, 0, 14):
            f.line([(cx + dx - 4, cy - 30), (cx + dx + 4, cy - 40)], 5, rgba("#FFFFFF", 200))
    elif kind == "books":
        for k, c in enumerate(("#FFFFFF", "#FFE08A")):
            s = -1 if k == 0 else 1
            f.shape([P([(cx, cy - 18), (cx + s * 44, cy - 28), (cx + s * 44, cy + 22), (cx, cy + 30)])], rgba(c), depth=6)
    elif kind == "flowers":
        for dx, c in ((-30, "#FF8FB6"), (0, "#FFFFFF"), (30, "#FFD35C")):
            for a in range(5):
                ang = a * 2 * math.pi / 5
                f.ellipse(cx + dx + math.cos(ang) * 10, cy - 4 + math.sin(ang) * 10, 9, 9, rgba(c), shade=False)
            f.ellipse(cx + dx, cy - 4, 6, 6, rgba("#F6A23C"), shade=False)
    elif kind == "bakery":
        f.shape([E(cx, cy + 6, 46, 24)], rgba("#FFE2B0"), depth=8)
        for dx in (-20, 0, 20):
            f.line([(cx + dx - 8, cy - 4), (cx + dx + 8, cy + 14)], 5, rgba("#E0A46A"))
    elif kind == "music":
        f.ellipse(cx - 14, cy + 18, 14, 11, WHITE, depth=4)
        f.ellipse(cx + 24, cy + 10, 14, 11, WHITE, depth=4)
        f.line([(cx - 2, cy + 16), (cx - 2, cy - 28), (cx + 36, cy - 36), (cx + 36, cy + 8)], 6, WHITE)


def display(f, x0, y0, x1, y1, kind, seed):
    """What stands in a shop window."""
    rnd = random.Random(seed)
    f.rect(x0, y1 - 40, x1, y1, rgba("#E8C9A0"), depth=8, shade=False)
    if kind in ("cafe", "bakery"):
        n = max(2, int((x1 - x0) / 90))
        for k in range(n):
            cx = x0 + (k + 0.5) * (x1 - x0) / n
            c = [rgba("#F7A8C4"), rgba("#FFE2B0"), rgba("#C98D65"), rgba("#B9A3E8")][rnd.randrange(4)]
            f.ellipse(cx, y1 - 44, 34, 8, WHITE, shade=False)
            f.rect(cx - 28, y1 - 98, cx + 28, y1 - 46, c, r=10, depth=10)
            f.ellipse(cx, y1 - 102, 8, 8, rgba("#E85D75"), depth=3)
        cx = (x0 + x1) / 2
        f.glow(cx, y0 + 40, 40, 30, LAMP, 90)
        f.line([(cx, y0), (cx, y0 + 24)], 3, METAL)
        f.shape([P([(cx - 24, y0 + 44), (cx - 14, y0 + 24), (cx + 14, y0 + 24), (cx + 24, y0 + 44)])], rgba("#F6B26B"), depth=6)
    elif kind == "books":
        x = x0 + 10
        while x < x1 - 40:
            bw = rnd.randint(22, 36)
            bh = rnd.randint(70, 120)
            c = [rgba("#6FA8DC"), rgba("#F6B26B"), rgba("#93C47D"), rgba("#E88D9B"), rgba("#8E7CC3")][rnd.randrange(5)]
            f.rect(x, y1 - 40 - bh, x + bw, y1 - 40, c, r=3, depth=5)
            x += bw + 4
    elif kind == "flowers":
        n = max(2, int((x1 - x0) / 80))
        for k in range(n):
            cx = x0 + (k + 0.5) * (x1 - x0) / n
            f.shape([P([(cx - 26, y1 - 110), (cx + 26, y1 - 110), (cx + 20, y1 - 40), (cx - 20, y1 - 40)])], rgba("#E98E6B"), depth=8)
            for j in range(5):
                c = [rgba("#FF8FB6"), rgba("#FFD35C"), rgba("#FFFFFF"), rgba("#B9A3E8")][(j + k) % 4]
                f.ellipse(cx + rnd.uniform(-26, 26), y1 - 130 - rnd.uniform(0, 50), 14, 14, c, depth=5)
    elif kind == "music":
        for k in range(3):
            cx = x0 + (k + 0.5) * (x1 - x0) / 3
            f.rect(cx - 36, y1 - 120, cx + 36, y1 - 44, [rgba("#8E7CC3"), rgba("#F06C9B"), rgba("#5AA9FF")][k], r=4, depth=8)
            f.ellipse(cx, y1 - 82, 22, 22, rgba("#2B2238"), shade=False)
            f.ellipse(cx, y1 - 82, 6, 6, rgba("#FFD35C"), shade=False)


def sparkles(f, box, n, col=rgba("#FFFFFF", 230), seed=0, rmin=6, rmax=18):
    rnd = random.Random(seed)
    x0, y0, x1, y1 = box
    for _ in range(n):
        x, y, r = rnd.uniform(x0, x1), rnd.uniform(y0, y1), rnd.uniform(rmin, rmax)
        f.flat(P(sparkle_pts(x, y, r)), col)
