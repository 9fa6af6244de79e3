"""Hair layers. Each style gives a back part (only seen around the neck), the main mass, locks and bangs."""
import math
from draw import Canvas, spline, ellipse_pts, quad, bezier, ribbon, union, minus, intersect, mirror
from rig import W, H

OW = 3.0


def cloud(cx, cy, rx, ry, bump=20, n=None, phase=0.0, a0=0.0, a1=2 * math.pi):
    """A curly outline: an ellipse with round bumps."""
    per = 2 * math.pi * math.sqrt((rx * rx + ry * ry) / 2)
    n = n or max(8, int(per / (bump * 1.7)))
    pts = []
    for k in range(n * 6):
        a = a0 + (a1 - a0) * k / (n * 6)
        r = 1 + (bump / ((rx + ry) / 2)) * abs(math.sin((a - a0) * n / ((a1 - a0) / (2 * math.pi)) / 2 + phase))
        pts.append((cx + math.cos(a) * rx * r, cy + math.sin(a) * ry * r))
    return pts


def strands(p, lines, col, w=2.4):
    for ln in lines:
        p.stroke(spline(ln, False, 8), w, col)


def draw_hair(rig, style, hairstyle, hc, canvas=None):
    """hairstyle: 'standart' or 'cap'. hc: hair colours."""
    c = canvas or Canvas(W, H)
    p = c.pen((150, 30, 650, 820))
    body = union(p.mask([rig.torso], grow=2), p.mask([spline(rig.neck, True, 4)], grow=2), p.mask([rig.head], grow=2),
                 p.mask([rig.arm("L"), rig.arm("R")], grow=2))
    STYLES[style](p, rig, hairstyle, hc, body)
    p.commit()
    return c


def _long_locks(outer_x, inner_x, bottom, wave, side, tips=3):
    """A lock of hair falling from the temple down over the shoulder, with pointed tips at the bottom."""
    s = side
    ox = [400 + s * v for v in outer_x]
    ix = [400 + s * v for v in inner_x]
    ys = [235, 320, 420, 520, 620]
    outer = [(ox[i] + (wave * math.sin(i * 1.3) * s), ys[i]) for i in range(len(ys))]
    inner = [(ix[i] + (wave * 0.7 * math.sin(i * 1.3 + 0.6) * s), ys[i]) for i in range(len(ys))]
    # tips between the outer and inner edge
    x_out, x_in = outer[-1][0], inner[-1][0]
    tip_pts = []
    for k in range(tips):
        t = (k + 0.5) / tips
        tx = x_out + (x_in - x_out) * t
        tip_pts.append((tx - s * 4, bottom - (k % 2) * 18))
        if k < tips - 1:
            tip_pts.append((x_out + (x_in - x_out) * (k + 1) / tips, bottom - 46))
    return outer + tip_pts[::1] + list(reversed(inner))


def euro(p, rig, hs, hc, body):
    top = 104 if hs == "standart" else 124
    # back hair, seen beside the neck and shoulders
    back = spline([(400, top + 20), (520, 170), (548, 320), (552, 520), (520, 680), (400, 700), (280, 680), (248, 520), (252, 320), (280, 170)], True, 8)
    p.fill(minus(p.mask([back], grow=OW), body), hc["line"])
    p.fill(minus(p.mask([back]), body), hc["shade"])
    # main mass over the skull, down the sides of the face
    mass = spline([(400, top), (470, top + 10), (520, 160), (540, 240), (536, 330), (514, 330), (505, 245), (470, 200), (400, 188),
                   (330, 200), (295, 245), (286, 330), (264, 330), (260, 240), (280, 160), (330, top + 10)], True, 8)
    m = p.shape([mass], hc["base"], hc["line"], OW, shade=hc["shade"], shade_off=(12, 10))
    # locks over the shoulders, wavy
    for s in (-1, 1):
        lock = _long_locks([132, 144, 150, 158, 150], [96, 100, 104, 112, 100], 700 if s < 0 else 690, 9, s)
        lm = p.shape([spline(lock, True, 6)], hc["base"], hc["line"], OW, shade=hc["shade"], shade_off=(-10 * s, 6))
        strands(p, [[(400 + s * 118, 300), (400 + s * 130, 420), (400 + s * 126, 540), (400 + s * 134, 640)],
                    [(400 + s * 138, 380), (400 + s * 142, 500)]], hc["shade"])
    # side-swept bangs, parted on her right
    bt = 128 if hs == "standart" else 150
    bangs = spline([(352, bt), (300, 170), (284, 262), (306, 224), (328, 246), (346, 205), (382, 238), (404, 196), (446, 236),
                    (462, 200), (500, 250), (512, 214), (516, 176), (480, bt + 4), (420, bt - 6)], True, 6)
    bm = p.shape([bangs], hc["base"], hc["line"], OW, shade=hc["shade"], shade_off=(8, 12))
    strands(p, [[(356, 150), (330, 190), (312, 232)], [(380, 150), (372, 200), (358, 225)], [(420, 150), (430, 200), (440, 228)],
                [(452, 150), (480, 200), (496, 236)]], hc["shade"], 2.2)
    if hs == "standart":
        shine = ribbon(quad((320, 170), (380, 128), (450, 140), 16), 5, 3, 9)
        p.poly(shine, hc["light"][:3] + (200,), clip=bm)


def african(p, rig, hs, hc, body):
    head_m = p.mask([rig.head])
    if hs == "standart":
        puff = cloud(400, 205, 172, 150, bump=16, phase=0.3)
        hairline = spline([(300, 300), (292, 230), (330, 190), (400, 178), (470, 190), (508, 230), (500, 300), (520, 420), (280, 420)], True, 8)
        face_area = intersect(head_m, p.mask([hairline]))
        pm = p.mask([puff])
        om = p.mask([puff], grow=OW)
        hair = minus(pm, face_area)
        p.fill(minus(om, face_area), hc["line"])
        p.fill(hair, hc["base"])
        p.fill(p.band(hair, (14, 12)), hc["shade"])
        # curl texture
        import random
        rnd = random.Random(7)
        for _ in range(70):
            a = rnd.uniform(0, 2 * math.pi)
            r = rnd.uniform(0.25, 0.92)
            x, y = 400 + math.cos(a) * 160 * r, 205 + math.sin(a) * 140 * r
            arc = [(x + math.cos(t) * 9, y + math.sin(t) * 7) for t in [math.pi * (0.9 + 0.1 * k) for k in range(9)]]
            p.stroke(arc, 2.2, hc["light"] if y < 170 else hc["shade"], clip=hair)
        # hairline edge
        p.stroke(spline([(298, 296), (294, 232), (332, 192), (400, 181), (468, 192), (506, 232), (502, 296)], False, 8), 3, hc["line"], clip=head_m)
    else:
        # short curls under the cap, puffs at the sides and the nape
        puffs = [cloud(300, 300, 52, 96, bump=13, phase=0.5), cloud(500, 300, 52, 96, bump=13, phase=1.1),
                 cloud(400, 205, 100, 58, bump=11)]
        face_cut = intersect(head_m, p.mask([spline([(318, 330), (316, 240), (400, 215), (484, 240), (482, 330), (470, 420), (330, 420)], True, 8)]))
        pm = p.mask(puffs)
        om = p.mask(puffs, grow=OW)
        back = minus(p.mask([cloud(400, 440, 120, 80, bump=13)]), body)
        p.fill(p.mask([cloud(400, 440, 120, 80, bump=13)], grow=OW), (0, 0, 0, 0))
        p.fill(minus(p.mask([cloud(400, 440, 120, 80, bump=13)], grow=OW), body), hc["line"])
        p.fill(back, hc["shade"])
        hair = minus(pm, face_cut)
        p.fill(minus(om, face_cut), hc["line"])
        p.fill(hair, hc["base"])
        p.fill(p.band(hair, (10, 10)), hc["shade"])
        import random
        rnd = random.Random(11)
        for _ in range(40):
            x, y = rnd.uniform(250, 550), rnd.uniform(200, 390)
            arc = [(x + math.cos(t) * 8, y + math.sin(t) * 6) for t in [math.pi * (0.9 + 0.1 * k) for k in range(9)]]
            p.stroke(arc, 2.0, hc["light"], clip=hair)


def asian(p, rig, hs, hc, body):
    top = 106 if hs == "standart" else 124
    back = [(400, top + 20), (518, 160), (540, 320), (544, 560), (540, 730), (400, 740), (260, 730), (256, 560), (260, 320), (282, 160)]
    back = spline(back, True, 8)
    p.fill(minus(p.mask([back], grow=OW), body), hc["line"])
    p.fill(minus(p.mask([back]), body), hc["shade"])
    mass = spline([(400, top), (472, top + 8), (522, 160), (538, 250), (536, 340), (512, 340), (506, 250), (470, 205), (400, 195),
                   (330, 205), (294, 250), (288, 340), (264, 340), (262, 250), (278, 160), (328, top + 8)], True, 8)
    p.shape([mass], hc["base"], hc["line"], OW, shade=hc["shade"], shade_off=(12, 10))
    for s in (-1, 1):
        x_out, x_in = 400 + s * 140, 400 + s * 100
        lock = [(400 + s * 112, 230), (400 + s * 138, 300), (x_out, 450), (x_out + s * 2, 600), (x_out, 735), (x_out - s * 14, 745),
                (400 + s * 122, 738), (400 + s * 108, 748), (x_in, 740), (x_in + s * 2, 600), (x_in + s * 4, 450), (400 + s * 100, 330)]
        p.shape([spline(lock, True, 4)], hc["base"], hc["line"], OW, shade=hc["shade"], shade_off=(-9 * s, 6))
        strands(p, [[(400 + s * 120, 330), (400 + s * 122, 500), (400 + s * 120, 700)]], hc["shade"])
    bt = 130 if hs == "standart" else 150
    tips = [(300, 236), (322, 222), (338, 240), (360, 226), (380, 242), (402, 228), (424, 242), (446, 226), (466, 240), (484, 224), (502, 236)]
    bangs = spline([(330, bt), (296, 170)] + tips + [(504, 170), (470, bt)], True, 5)
    bm = p.shape([bangs], hc["base"], hc["line"], OW, shade=hc["shade"], shade_off=(6, 12))
    strands(p, [[(350, 160), (340, 220)], [(390, 150), (388, 222)], [(430, 150), (434, 222)], [(466, 160), (474, 220)]], hc["shade"], 2.0)
    shine = ribbon(quad((318, 180), (400, 140), (482, 180), 18), 4, 4, 8)
    p.poly(shine, hc["light"][:3] + (220,), clip=bm)


STYLES = {"euro": euro, "african": african, "asian": asian}


def kai(p, rig, hs, hc, body):
    mass = spline([(400, 100), (470, 106), (516, 150), (524, 230), (516, 290), (506, 296), (500, 232), (470, 200), (430, 208), (400, 196),
                   (360, 208), (318, 204), (300, 240), (294, 296), (284, 290), (276, 230), (284, 150), (330, 106)], True, 8)
    m = p.shape([mass], hc["base"], hc["line"], OW, shade=hc["shade"], shade_off=(10, 10))
    # a textured fringe swept up and to his left
    tuft = spline([(300, 210), (296, 150), (340, 96), (410, 76), (480, 92), (520, 140), (490, 128), (450, 120), (470, 160), (420, 136),
                   (400, 180), (372, 146), (350, 196), (330, 170)], True, 6)
    p.shape([tuft], hc["base"], hc["line"], OW, shade=hc["shade"], shade_off=(8, 8))
    strands(p, [[(330, 170), (350, 120), (410, 96)], [(380, 150), (420, 110), (470, 104)], [(430, 140), (480, 120)]], hc["shade"], 2.6)
    p.poly(ribbon(quad((340, 128), (390, 100), (440, 100), 12), 2, 1, 4), hc["light"][:3] + (150,))


def max_(p, rig, hs, hc, body):
    mass = spline([(400, 106), (480, 110), (520, 160), (524, 240), (514, 296), (504, 296), (498, 236), (474, 200), (430, 210),
                   (380, 206), (330, 226), (302, 250), (294, 296), (284, 296), (276, 230), (290, 150), (340, 100)], True, 8)
    p.shape([mass], hc["base"], hc["line"], OW, shade=hc["shade"], shade_off=(10, 10))
    quiff = spline([(300, 200), (300, 130), (350, 80), (430, 78), (500, 110), (520, 170), (470, 140), (400, 150), (340, 190)], True, 8)
    qm = p.shape([quiff], hc["base"], hc["line"], OW, shade=hc["shade"], shade_off=(6, 8))
    p.poly(ribbon(quad((330, 150), (380, 96), (450, 92), 12), 3, 2, 6), hc["light"][:3] + (200,), clip=qm)
    strands(p, [[(320, 180), (350, 120), (420, 96)], [(360, 170), (400, 124), (470, 118)], [(440, 150), (490, 140)]], hc["shade"], 2.4)


def zoe(p, rig, hs, hc, body):
    head_m = p.mask([rig.head])
    bob = cloud(400, 250, 150, 150, bump=14, phase=0.2)
    face = intersect(head_m, p.mask([spline([(300, 330), (304, 250), (340, 222), (400, 236), (460, 222), (496, 250), (500, 330), (480, 420), (320, 420)], True, 8)]))
    pm = p.mask([bob])
    lower_cut = p.mask([[(0, 400), (800, 400), (800, 800), (0, 800)]])
    hair = minus(minus(pm, face), intersect(lower_cut, body))
    p.fill(minus(minus(p.mask([bob], grow=OW), face), intersect(lower_cut, body)), hc["line"])
    p.fill(hair, hc["base"])
    p.fill(p.band(hair, (12, 12)), hc["shade"])
    import random
    rnd = random.Random(5)
    for _ in range(60):
        a = rnd.uniform(0, 2 * math.pi)
        r = rnd.uniform(0.3, 0.95)
        x, y = 400 + math.cos(a) * 145 * r, 250 + math.sin(a) * 145 * r
        arc = [(x + math.cos(t) * 9, y + math.sin(t) * 7) for t in [math.pi * (0.9 + 0.1 * k) for k in range(9)]]
        p.stroke(arc, 2.2, hc["light"] if y < 220 else hc["shade"], clip=hair)
    # side-parted curly fringe
    fringe = cloud(450, 200, 70, 34, bump=9, phase=0.4)
    p.shape([fringe], hc["base"], hc["line"], 2.6, shade=hc["shade"], shade_off=(6, 6))
    p.shape([cloud(350, 206, 40, 24, bump=8)], hc["base"], hc["line"], 2.6, shade=hc["shade"], shade_off=(6, 6))


def mom(p, rig, hs, hc, body):
    back = spline([(400, 130), (520, 170), (544, 320), (540, 470), (400, 486), (260, 470), (256, 320), (280, 170)], True, 8)
    p.fill(minus(p.mask([back], grow=OW), body), hc["line"])
    p.fill(minus(p.mask([back]), body), hc["shade"])
    mass = spline([(400, 112), (478, 124), (524, 180), (540, 300), (546, 440), (520, 470), (502, 420), (504, 300), (480, 222), (420, 200),
                   (360, 196), (310, 230), (296, 300), (298, 420), (280, 470), (254, 440), (260, 300), (276, 180), (330, 122)], True, 8)
    m = p.shape([mass], hc["base"], hc["line"], OW, shade=hc["shade"], shade_off=(10, 10))
    sweep = spline([(300, 240), (330, 150), (420, 118), (500, 150), (470, 170), (400, 200), (340, 220)], True, 6)
    p.shape([sweep], hc["base"], hc["line"], 2.6, light=hc["light"], light_off=(-6, -6))
    strands(p, [[(520, 250), (528, 360), (518, 440)], [(282, 260), (274, 380), (282, 450)]], hc["shade"])


STYLES.update({"kai": kai, "max": max_, "zoe": zoe, "mom": mom})
