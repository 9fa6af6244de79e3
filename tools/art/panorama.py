"""The street Mira walks along to school: a picture three screens wide (3240x1920) that the camera pans over,
made of a backdrop in three tiles and separate pieces (houses, shops, trees, lamps, a bus stop, the school
gate at the right end), each its own sprite so a scene can switch off what is out of view. The pieces' places
go into street_panorama.json. bg_street is one screen of the same street."""
import math
import random
from PIL import Image
from draw import rgba, mix
from flat import Flat, R, E, P, L, sparkle_pts, star_pts, shade_of, light_of
import props as pr
from props import WHITE, WOOD, METAL, GLASS

WIDTH, HEIGHT = 3240, 1920
BASE = 1380        # where the far side's houses stand
CURB = 1700        # the sidewalk ends here, the road begins
NEAR = 1660        # things standing near the curb (bus stop, bench)

SKY0, SKY1 = rgba("#8FCFFA"), rgba("#E8F5FF")


def backdrop(f, x0, x1, seed=0):
    """Sky, far town, pavement and road between x0 and x1 (panorama coordinates)."""
    f.vgrad(x0, 0, x1, BASE, SKY0, SKY1)
    rnd = random.Random(seed)
    # clouds at fixed places along the whole street
    for cx, cy, s in ((260, 250, 1.2), (900, 420, 0.8), (1500, 200, 1.0), (2150, 360, 1.1), (2800, 230, 0.9), (3180, 480, 0.7)):
        if x0 - 300 < cx < x1 + 300:
            pr.cloud(f, cx, cy, s)
    # far town: pale blocks with a few windows, two rows
    for row, (col, top, hmin, hmax) in enumerate(((rgba("#D3DEF2"), 0, 260, 520), (rgba("#C2D1EC"), 0, 180, 380))):
        r2 = random.Random(100 + row)
        x = -60 + row * 40
        while x < WIDTH + 60:
            w = r2.randint(110, 210)
            h = r2.randint(hmin, hmax)
            if x + w > x0 - 20 and x < x1 + 20:
                y = BASE - 60 - h
                f.flat(R(x, y, x + w, BASE), col)
                if r2.random() < 0.35:
                    f.flat(P([(x + w * 0.2, y), (x + w * 0.5, y - 60), (x + w * 0.8, y)]), col)
                for wy in range(int(y) + 30, BASE - 80, 56):
                    for wx in range(x + 18, x + w - 30, 40):
                        if (wx * 7 + wy * 3) % 5 < 2:
                            f.flat(R(wx, wy, wx + 16, wy + 24, 3), mix(col, WHITE, 0.45))
            else:
                r2.random()
            x += w + r2.randint(4, 30)
    # a line of far trees right behind the houses
    for k, x in enumerate(range(-40, WIDTH + 80, 64)):
        if x0 - 80 < x < x1 + 80:
            y = BASE - 70 + 16 * math.sin(k * 1.3)
            f.shape([E(x, y, 48, 56)], rgba("#9ACF9A") if k % 2 else rgba("#8CC68E"), depth=12, shade_t=0.1)
    # pavement: slabs getting larger toward the viewer
    f.vgrad(x0, BASE, x1, CURB, rgba("#E7E0DA"), rgba("#DCD3CC"))
    y, gap = BASE + 18, 30
    while y < CURB - 10:
        f.flat(R(x0, y, x1, y + 3), rgba("#CFC6C0"))
        y += gap
        gap *= 1.3
    for k in range(int(x0 // 180) - 1, int(x1 // 180) + 2):
        xb = k * 180
        f.line([(xb + 60, BASE), (xb - 10, CURB)], 3, rgba("#CFC6C0"))
    f.flat(R(x0, BASE - 6, x1, BASE + 10), rgba("#CDBFC6"))
    # curb, road and its markings
    f.rect(x0, CURB, x1, CURB + 34, rgba("#C9C0D0"), shade=False)
    f.flat(R(x0, CURB + 28, x1, CURB + 34), rgba("#B2A8BC"))
    f.vgrad(x0, CURB + 34, x1, HEIGHT, rgba("#777487"), rgba("#6A6779"))
    for xm in range(-80, WIDTH + 200, 300):
        if x0 - 200 < xm < x1 + 200:
            f.flat(R(xm, 1840, xm + 160, 1858, 6), rgba("#F4F0E6"))


# ---------- the pieces ----------

def bus_stop(f, x, base):
    """A shelter with glass panels, a bench and a round stop sign on its own pole."""
    w = 300
    f.contact(x + w / 2 + 20, base, w * 0.6, 18)
    # glass back wall with a poster
    f.rect(x + 10, base - 420, x + w - 10, base - 40, rgba("#CDEBFF", 150), r=6, shade=False)
    f.rect(x + w - 110, base - 360, x + w - 30, base - 160, rgba("#FFB3CC"), r=4, depth=6)
    f.flat(P(star_pts(x + w - 70, base - 280, 22)), rgba("#FFF2B0"))
    f.flat(P([(x + 40, base - 420), (x + 80, base - 420), (x + 30, base - 40), (x + 14, base - 40)]), rgba("#FFFFFF", 80))
    # posts and roof
    for px in (x, x + w - 16):
        f.rect(px, base - 440, px + 16, base, METAL, depth=5)
    f.rect(x - 20, base - 470, x + w + 20, base - 430, rgba("#7A5AC8"), r=10, depth=12, cast=0.18)
    # bench
    f.rect(x + 40, base - 150, x + w - 130, base - 128, WOOD, r=6, depth=6)
    for bx in (x + 60, x + w - 160):
        f.rect(bx, base - 128, bx + 12, base - 40, METAL, depth=3)
    # stop sign
    sx = x + w + 60
    f.contact(sx + 10, base, 30, 7)
    f.rect(sx - 7, base - 520, sx + 7, base, METAL, depth=4)
    f.ellipse(sx, base - 540, 46, 46, rgba("#3FCB7E"), light=True, cast=0.18)
    f.ellipse(sx, base - 540, 34, 34, WHITE, shade=False)
    # a little bus drawn on the sign
    f.rect(sx - 20, base - 556, sx + 20, base - 530, rgba("#3FCB7E"), r=6, shade=False)
    f.flat(R(sx - 14, base - 552, sx + 14, base - 542, 2), WHITE)
    for wx in (sx - 11, sx + 11):
        f.flat(E(wx, base - 528, 5), rgba("#3C2A5A"))


def school_building(f, x0, base, w=380):
    """The school's main building behind its gate: warm brick, tall windows, a clock under the gable."""
    h = 900
    x1 = x0 + w
    top = base - h
    wall = rgba("#E8A98C")
    f.rect(x0, top, x1, base, wall, depth=44, cast=0.14)
    for y in range(int(top) + 40, base, 44):
        off = 0 if (y // 44) % 2 else 30
        for x in range(int(x0) + off, int(x1) - 20, 60):
            f.flat(R(x, y, x + 52, y + 38, 3), mix(wall, WHITE, 0.08))
    f.shape([P([(x0 - 30, top + 10), (x1 + 30, top + 10), (x0 + w / 2, top - 190)])], rgba("#8C6AD0"), depth=30, cast=0.16)
    f.ellipse(x0 + w / 2, top - 50, 62, 62, WHITE, cast=0.16)
    f.ellipse(x0 + w / 2, top - 50, 50, 50, rgba("#FDF9F2"), shade=False)
    f.line([(x0 + w / 2, top - 50), (x0 + w / 2, top - 86)], 6, rgba("#3C2A5A"))
    f.line([(x0 + w / 2, top - 50), (x0 + w / 2 + 24, top - 40)], 6, rgba("#3C2A5A"))
    cols = int((w - 40) // 140)
    left = x0 + (w - cols * 140 + 70) / 2
    for fl in range(3):
        for c in range(cols):
            if fl == 2 and cols % 2 == 0 and c in (cols // 2 - 1, cols // 2):
                continue  # the entrance
            cx = left + c * 140
            wy = top + 80 + fl * 250
            f.rect(cx - 10, wy - 10, cx + 80, wy + 170, WHITE, r=40, depth=6)
            f.vgrad(cx, wy, cx + 70, wy + 160, rgba("#A6DBFF"), rgba("#DDF3FF"), clip=[R(cx, wy, cx + 70, wy + 160, 34)])
            f.flat(R(cx + 31, wy, cx + 39, wy + 160), WHITE)
    # the entrance under a canopy
    ex = x0 + w / 2
    f.rect(ex - 110, base - 230, ex + 110, base, rgba("#9C84D8"), r=12, depth=16)
    f.rect(ex - 96, base - 210, ex + 96, base, GLASS, r=6, depth=10)
    f.rect(ex - 3, base - 210, ex + 3, base, WHITE, shade=False)
    f.rect(ex - 150, base - 260, ex + 150, base - 226, rgba("#F06C9B"), r=10, depth=10, cast=0.18)
    f.rect(ex - 140, base - 22, ex + 140, base, rgba("#D8CFE0"), depth=6)


def school_gate(f, x, base):
    """Brick pillars and an open iron gate under an arch with the school's crest."""
    w = 300
    for px in (x, x + w):
        f.contact(px + 40, base, 60, 10)
        f.rect(px - 36, base - 560, px + 36, base, rgba("#D98F73"), depth=20, cast=0.16)
        for y in range(base - 540, base, 40):
            f.flat(R(px - 36, y, px + 36, y + 3), rgba("#C97F66"))
        f.rect(px - 48, base - 590, px + 48, base - 556, rgba("#E8D5C8"), r=6, depth=8)
        f.ellipse(px, base - 608, 24, 24, rgba("#E8D5C8"), light=True)
    # arch
    pts = [(x + 36 + (w - 72) * k / 30, base - 600 - 70 * math.sin(math.pi * k / 30)) for k in range(31)]
    f.shape([L(pts, 18)], rgba("#4E4566"), depth=6)
    f.ellipse(x + w / 2, base - 690, 54, 54, rgba("#F06C9B"), light=True, cast=0.18)
    f.flat(P(star_pts(x + w / 2, base - 690, 32)), rgba("#FFF2B0"))
    # the gate's two leaves stand open against the pillars
    for side in (-1, 1):
        hx = x + (36 if side < 0 else w - 36)
        ex = hx - side * 64
        top, bot = base - 330, base - 16
        bars = [L([(hx, top), (ex, top + 24)], 8), L([(hx, bot), (ex, bot + 8)], 8)]
        bars += [L([(hx + (ex - hx) * k / 3, top + 24 * k / 3 - 30 * (k % 2)), (hx + (ex - hx) * k / 3, bot + 8 * k / 3)], 6) for k in range(4)]
        f.shape(bars, rgba("#4E4566"), depth=3)
        for k in range(4):
            f.flat(E(hx + (ex - hx) * k / 3, top + 24 * k / 3 - 30 * (k % 2) - 6, 7), rgba("#FFD35C"))


def mailbox(f, x, base):
    f.contact(x + 8, base, 34, 7)
    f.rect(x - 8, base - 120, x + 8, base, METAL, depth=4)
    f.shape([R(x - 36, base - 210, x + 36, base - 120, 8), E(x, base - 210, 36, 30)], rgba("#F06C9B"), light=True, cast=0.16)
    f.rect(x - 20, base - 196, x + 20, base - 186, rgba("#B8406E"), r=4, shade=False)


def hydrant(f, x, base):
    f.contact(x + 8, base, 34, 7)
    f.rect(x - 24, base - 110, x + 24, base, rgba("#E8506A"), r=10, light=True)
    f.shape([E(x, base - 110, 28, 24)], rgba("#E8506A"), light=True)
    f.rect(x - 40, base - 80, x + 40, base - 60, rgba("#D0405A"), r=8, depth=5)
    f.rect(x - 32, base - 10, x + 32, base, rgba("#D0405A"), r=4, depth=4)


def bike_rack(f, x, base):
    f.contact(x + 60, base, 110, 10)
    for k in range(3):
        bx = x + k * 60
        pts = [(bx + 20 + 20 * math.cos(math.pi * t / 16), base - 70 - 40 * math.sin(math.pi * t / 16)) for t in range(17)]
        f.flat(L([(bx + 40, base)] + pts + [(bx, base)], 7), METAL)
    # a bicycle leaning on it
    for wx in (x + 10, x + 130):
        f.shape([E(wx, base - 44, 44, 44), E(wx, base - 44, 36, 36, neg=True)], rgba("#3C3550"), depth=4)
    f.flat(L([(x + 10, base - 44), (x + 60, base - 100), (x + 110, base - 100), (x + 130, base - 44)], 7), rgba("#5AA9FF"))
    f.flat(L([(x + 60, base - 100), (x + 70, base - 44), (x + 130, base - 44)], 7), rgba("#5AA9FF"))
    f.flat(L([(x + 50, base - 116), (x + 74, base - 116)], 9), rgba("#3C3550"))
    f.flat(L([(x + 110, base - 100), (x + 104, base - 132), (x + 90, base - 136)], 6), rgba("#3C3550"))


def flower_box(f, x, base, w=200):
    f.contact(x + w / 2 + 10, base, w * 0.55, 10)
    f.rect(x, base - 70, x + w, base, WOOD, r=6, depth=10)
    pr.bush(f, x + w / 2, base - 60, w - 20, 70, seed=int(x), flowers=[rgba("#FF8FB6"), rgba("#FFD35C"), rgba("#FFFFFF")])


def dog(f, x, base, leash_to, k=1.0):
    """A sitting dog facing right, k times life size, its leash tied to `leash_to` (x, y): the one outside the
    café that wants her pancake."""
    fur, dark, chest = rgba("#D9A066"), rgba("#9C6A3C"), rgba("#FFF4E4")
    def p(dx, dy):
        return x + dx * k, base - dy * k
    f.contact(x + 10 * k, base, 70 * k, 10 * k)
    # the leash, slack from behind her collar to what she is tied to
    lx, ly = leash_to
    cx, cy = p(16, 120)
    f.flat(L([(cx, cy), ((cx + lx) / 2, max(cy, ly) + 24 * k), (lx, ly)], 5 * k), rgba("#3C3550"))
    # tail, curled up behind
    f.flat(L([p(-52, 22), p(-80, 40), p(-84, 70)], 16 * k), dark)
    # haunch and body
    f.shape([E(*p(-22, 44), 46 * k, 44 * k)], fur, light=True)
    f.shape([E(*p(8, 84), 34 * k, 58 * k)], fur, light=True)
    f.shape([E(*p(24, 78), 16 * k, 34 * k)], chest, shade=False)
    # front legs and paws
    for dx in (10, 34):
        f.shape([R(*p(dx - 9, 70), *p(dx + 9, 6), 8 * k)], fur, depth=5 * k)
        f.shape([E(*p(dx + 4, 6), 14 * k, 8 * k)], chest, shade=False)
    # head, muzzle, nose, eye, floppy ear, collar
    f.shape([E(*p(26, 150), 36 * k, 32 * k)], fur, light=True)
    f.shape([E(*p(60, 138), 22 * k, 16 * k)], chest, depth=5 * k)
    f.flat(E(*p(78, 144), 8 * k, 7 * k), rgba("#3C3550"))
    f.flat(E(*p(38, 156), 5 * k, 6 * k), rgba("#3C3550"))
    f.flat(E(*p(40, 158), 2 * k, 2 * k), WHITE)
    f.shape([P([p(4, 176), p(22, 180), p(18, 132), p(-4, 140)])], dark, depth=6 * k)
    f.flat(L([p(6, 124), p(42, 120)], 9 * k), rgba("#5AA9FF"))


# sprite, an x near its left edge or centre (where its canvas is), what it draws; back to front. A sprite
# may stand in several places (the lamps): its places are numbered in the manifest.
PIECES = [
    ("street_pano_house_lilac", 30, lambda f: pr.house(f, 30, BASE, 400, 560, rgba("#C9B6F0"), rgba("#F07C9E"), door=rgba("#8C5A7A"), seed=1)),
    ("street_pano_tree_1", 500, lambda f: pr.tree(f, 500, BASE + 10, 1.05, seed=4, blossom=rgba("#FFC2D8"))),
    ("street_pano_lamp", 610, lambda f: pr.lamp_post(f, 610, NEAR, 700)),
    ("street_pano_house_mint", 660, lambda f: pr.house(f, 660, BASE, 380, 640, rgba("#A8E0C8"), rgba("#7A5AC8"), door=rgba("#5A8F7A"), seed=2, floors=2)),
    ("street_pano_mailbox", 1010, lambda f: mailbox(f, 1010, NEAR)),
    ("street_pano_shop_bakery", 1090, lambda f: pr.shop(f, 1090, BASE, 400, 760, rgba("#FFD9A8"), (rgba("#FFFFFF"), rgba("#F6A23C")), rgba("#C97F4E"), kind="bakery", seed=3)),
    ("street_pano_tree_2", 1560, lambda f: pr.tree(f, 1560, BASE + 10, 0.95, seed=9)),
    ("street_pano_shop_cafe", 1640, lambda f: pr.shop(f, 1640, BASE, 430, 800, rgba("#F7B3C8"), (rgba("#FFFFFF"), rgba("#E85D75")), rgba("#6B4B3E"), kind="cafe", seed=5)),
    ("street_pano_bench", 1860, lambda f: pr.bench(f, 1860, NEAR, 280)),
    ("street_pano_lamp", 2110, lambda f: pr.lamp_post(f, 2110, NEAR, 700)),
    ("street_pano_shop_books", 2130, lambda f: pr.shop(f, 2130, BASE, 370, 720, rgba("#B3D4F5"), (rgba("#FFFFFF"), rgba("#5AA9FF")), rgba("#7A5AC8"), kind="books", seed=6)),
    ("street_pano_bus_stop", 2180, lambda f: bus_stop(f, 2180, NEAR)),
    ("street_pano_tree_3", 2545, lambda f: pr.tree(f, 2545, BASE + 10, 0.9, seed=12)),
    ("street_pano_shop_flowers", 2560, lambda f: pr.shop(f, 2560, BASE, 280, 680, rgba("#FFF0B8"), (rgba("#FFFFFF"), rgba("#3FCB7E")), rgba("#F06C9B"), kind="flowers", seed=7)),
    ("street_pano_flower_box", 2600, lambda f: flower_box(f, 2600, NEAR, 200)),
    ("street_pano_hydrant", 1530, lambda f: hydrant(f, 1530, NEAR)),
    ("street_pano_dog", 1620, lambda f: dog(f, 1660, BASE + 40, (1572, BASE - 30), k=0.8)),
    ("street_pano_school", 2860, lambda f: school_building(f, 2860, BASE - 40, 380)),
    ("street_pano_bike_rack", 1250, lambda f: bike_rack(f, 1250, NEAR)),
    ("street_pano_school_gate", 2900, lambda f: school_gate(f, 2900, NEAR - 10)),
    ("street_pano_lamp", 2850, lambda f: pr.lamp_post(f, 2850, NEAR, 700)),
]

BACKDROP_TILES = [("street_pano_back_%d" % k, k * 1080, (k + 1) * 1080) for k in range(3)]


def render_piece(fn, hint):
    """Draws a piece on a canvas around `hint` (an x near its left edge), then keeps only the part with
    pixels: returns the picture and its box (x0, y0, x1, y1) in panorama pixels, y down."""
    x0 = hint - 400
    f = Flat(1300, HEIGHT, origin=(x0, 0))
    fn(f)
    img = f.result()
    box = img.getchannel("A").point(lambda v: 255 if v > 2 else 0).getbbox()
    if box[0] == 0 or box[2] == img.width:
        raise ValueError("a street piece runs off its canvas: widen it")
    # what lies past the panorama's ends is never seen
    box = (max(box[0], -x0), box[1], min(box[2], WIDTH - x0), box[3])
    return img.crop(box), (box[0] + x0, box[1], box[2] + x0, box[3])


def render_backdrop():
    f = Flat(WIDTH, HEIGHT)
    backdrop(f, 0, WIDTH)
    return f.result()


def placement(ident, sprite, box, order, system=None):
    x0, y0, x1, y1 = box
    w, h = x1 - x0, y1 - y0
    bottom = HEIGHT - y1
    return {"id": ident, "sprite": sprite, "system": system or ident, "order": order, "rect": [x0, bottom, w, h],
            "center": [round((x0 + w / 2) / 100, 3), round((bottom + h / 2) / 100, 3)]}


def piece_ids():
    """Each place's id: the sprite's name, numbered when the sprite stands in more than one place."""
    names = [n for n, _, _ in PIECES]
    seen = {}
    out = []
    for n in names:
        if names.count(n) > 1:
            seen[n] = seen.get(n, 0) + 1
            out.append("%s_%d" % (n, seen[n]))
        else:
            out.append(n)
    return out


def manifest(boxes):
    """boxes: one (x0, y0, x1, y1) per entry of PIECES, in order."""
    items = []
    for k, (name, x0, x1) in enumerate(BACKDROP_TILES):
        items.append(placement(name, name, (x0, 0, x1, HEIGHT), k, system="backdrop_%d" % k))
    for k, ((name, _, _), ident, box) in enumerate(zip(PIECES, piece_ids(), boxes)):
        items.append(placement(ident, name, box, len(BACKDROP_TILES) + k))
    return {
        "about": "The street panorama, three screens wide, back to front. 'rect' is [left, bottom, width, height] in pixels from the "
                 "panorama's bottom-left corner, 'center' the sprite's centre in world units (100 px) from that corner. A sprite may "
                 "stand in several places ('id' names the place). Places with one 'system' are switched on and off together when culling.",
        "name": "street_panorama",
        "size": [WIDTH, HEIGHT],
        "pixelsPerUnit": 100,
        "sprites": items,
    }


def street_screen():
    """bg_street: one screen of the same street, the café in the middle."""
    f = Flat(1080, HEIGHT, origin=(1300, 0))
    backdrop(f, 1300, 2380)
    for name, _, fn in PIECES:
        if name in ("street_pano_shop_bakery", "street_pano_tree_2", "street_pano_shop_cafe", "street_pano_bench", "street_pano_lamp_2", "street_pano_shop_books", "street_pano_bus_stop"):
            fn(f)
    return f
