"""Hair layers. Each style gives a back part (only seen beside the neck and shoulders), the main mass, locks
and bangs, in flat tones with a feathered shadow, a soft sheen, and the bangs' shadow on the forehead."""
import math
import random
from draw import Canvas, spline, ellipse_pts, quad, ribbon, union, minus, intersect
from rig import W, H
import soft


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


class Hair:
    """Collects a style's parts so the forehead shadow and the sheen know where the hair is."""

    def __init__(self, p, rig, hc, body):
        self.p, self.rig, self.body = p, rig, body
        self.t = soft.tones(hc["base"])
        self.back_col = soft.shade_of(hc["base"], 0.3)
        self.parts = p.new_mask()

    def back(self, polys, col=None):
        p = self.p
        m = minus(p.mask(polys), self.body)
        p.fill(m, col or self.back_col)
        return m

    def part(self, polys, shade=(12, 10), edge=0.0, light=None, clip=None, cut=None):
        m = soft.shape(self.p, polys, self.t, shade=shade, edge=edge, light=light, clip=clip, cut=cut)
        self.parts = union(self.parts, m)
        return m

    def mask_part(self, m, shade=(12, 10)):
        soft.mask_shape(self.p, m, self.t, shade=shade)
        self.parts = union(self.parts, m)
        return m

    def clump(self, line, width, clip):
        """A soft darker crease between locks."""
        soft.fold(self.p, line, width, self.t["shade"], clip)

    def sheen(self, line, w0, w1, wmid, clip, alpha=0.8):
        m = self.p.mask([ribbon(spline(line, False, 8) if len(line) > 3 else quad(*line, 16), w0, w1, wmid)])
        self.p.fill(intersect(soft.feather(m, 2.5), clip), self.t["light"][:3] + (int(255 * alpha),))

    def forehead_shadow(self, off=(3, 12), blur=6, alpha=0.2):
        p = self.p
        head_m = p.mask([self.rig.head])
        soft.cast(p, self.parts, minus(head_m, self.parts), off=off, blur=blur, alpha=alpha)


def curls(h, hair, centre, rx, ry, n, seed, r=(9, 14)):
    """Tight curls as soft crescents: lit on the upper left, shadowed on the lower right of each curl."""
    p = h.p
    rnd = random.Random(seed)
    cx, cy = centre
    light = h.t["light"][:3] + (150,)
    shade = soft.shade_of(h.t["base"], 0.3)[:3] + (190,)
    for _ in range(n):
        a = rnd.uniform(0, 2 * math.pi)
        k = math.sqrt(rnd.uniform(0.02, 1.0))
        x, y = cx + math.cos(a) * rx * k, cy + math.sin(a) * ry * k
        rr = rnd.uniform(*r)
        lit = (x - cx) + (y - cy) < -rx * 0.35
        d = rr * 0.35
        if lit:
            m = minus(p.mask([ellipse_pts(x, y, rr, rr * 0.9, 24)]), p.mask([ellipse_pts(x + d, y + d, rr, rr * 0.9, 24)]))
            p.fill(intersect(soft.feather(m, 1.0), hair), light)
        else:
            m = minus(p.mask([ellipse_pts(x, y, rr, rr * 0.9, 24)]), p.mask([ellipse_pts(x - d, y - d, rr, rr * 0.9, 24)]))
            p.fill(intersect(soft.feather(m, 1.0), hair), shade)


def draw_hair(rig, style, hairstyle, hc, canvas=None):
    """hairstyle: 'standart' or 'cap'. hc: hair colours."""
    c = canvas or Canvas(W, H)
    p = c.pen((140, 20, 660, 860))
    body = union(p.mask([rig.torso], grow=1), p.mask([spline(rig.neck, True, 4)], grow=1), p.mask([rig.head], grow=1),
                 p.mask(rig.arm("L") + rig.arm("R"), grow=1))
    h = Hair(p, rig, hc, body)
    STYLES[style](h, hairstyle)
    p.commit()
    return c


def _long_lock(outer_x, inner_x, bottom, wave, side, tips=3, ys=(235, 320, 420, 520, 620)):
    """A lock falling from the temple over the shoulder, with pointed tips."""
    s = side
    outer = [(400 + s * (outer_x[i] + wave * math.sin(i * 1.3)), ys[i]) for i in range(len(ys))]
    inner = [(400 + s * (inner_x[i] + wave * 0.7 * math.sin(i * 1.3 + 0.6)), ys[i]) for i in range(len(ys))]
    x_out, x_in = outer[-1][0], inner[-1][0]
    tip_pts = []
    for k in range(tips):
        t = (k + 0.5) / tips
        tip_pts.append((x_out + (x_in - x_out) * t - s * 4, bottom - (k % 2) * 16))
        if k < tips - 1:
            tip_pts.append((x_out + (x_in - x_out) * (k + 1) / tips, bottom - 40))
    return outer + tip_pts + list(reversed(inner))


# ---------- the heroine ----------

def euro(h, hs):
    """Long wavy hair with side-swept bangs."""
    p = h.p
    top = 100 if hs == "standart" else 122
    h.back([spline([(400, top + 20), (520, 170), (550, 320), (556, 520), (522, 690), (400, 710), (278, 690), (244, 520), (250, 320), (280, 170)], True, 8)])
    mass = spline([(400, top), (472, top + 8), (522, 158), (542, 240), (540, 336), (516, 336), (506, 246), (470, 200), (400, 186),
                   (330, 200), (294, 246), (284, 336), (260, 336), (258, 240), (278, 158), (328, top + 8)], True, 8)
    mm = h.part([mass], shade=(14, 12))
    for s in (-1, 1):
        lock = _long_lock([132, 146, 152, 160, 152], [96, 100, 104, 112, 100], 706 if s < 0 else 694, 9, s)
        lm = h.part([spline(lock, True, 6)], shade=(-10 * s if s < 0 else 12, 8), edge=soft.EDGE_W)
        h.clump([(400 + s * 118, 320), (400 + s * 128, 430), (400 + s * 124, 540), (400 + s * 132, 650)], 7, lm)
        h.sheen([(400 + s * 110, 300), (400 + s * 120, 360), (400 + s * 122, 420)], 2, 2, 5, lm, 0.55)
    bt = 122 if hs == "standart" else 144
    # a side part on her right; the long sweep crosses the forehead to the other temple
    sweep = spline([(360, bt + 2), (424, bt - 4), (484, bt + 12), (518, 176), (526, 238), (514, 276), (496, 240), (468, 256), (448, 224),
                    (410, 236), (392, 204), (366, 180), (350, bt + 30)], True, 6)
    short = spline([(360, bt + 2), (350, bt + 30), (330, 176), (304, 214), (288, 268), (282, 218), (296, 168), (328, bt + 12)], True, 6)
    bm = union(h.part([short], shade=(6, 10), edge=soft.EDGE_W), h.part([sweep], shade=(8, 12), edge=soft.EDGE_W))
    for ln in ([(380, 150), (410, 196), (430, 220)], [(440, 146), (470, 196), (484, 232)], [(342, 156), (318, 196), (300, 236)]):
        h.clump(ln, 6, bm)
    if hs == "standart":
        h.sheen([(318, 176), (380, 132), (452, 142)], 3, 2, 6, union(bm, mm), 0.6)
    h.forehead_shadow()


def african(h, hs):
    """A round puff of tight curls; under a cap, short curls at the sides and the nape."""
    p, rig = h.p, h.rig
    head_m = p.mask([rig.head])
    if hs == "standart":
        puff = cloud(400, 204, 174, 152, bump=15, phase=0.3)
        hairline = spline([(300, 300), (292, 232), (330, 192), (400, 180), (470, 192), (508, 232), (500, 300), (520, 430), (280, 430)], True, 8)
        face_area = intersect(head_m, p.mask([hairline]))
        hair = minus(p.mask([puff]), face_area)
        h.mask_part(hair, shade=(22, 20))
        centre, rx, ry, n = (400, 204), 160, 140, 90
    else:
        puffs = [cloud(300, 300, 50, 94, bump=12, phase=0.5), cloud(500, 300, 50, 94, bump=12, phase=1.1), cloud(400, 206, 100, 58, bump=10)]
        face_cut = intersect(head_m, p.mask([spline([(318, 332), (316, 242), (400, 216), (484, 242), (482, 332), (470, 430), (330, 430)], True, 8)]))
        h.back([cloud(400, 440, 118, 78, bump=12)])
        hair = minus(p.mask(puffs), face_cut)
        h.mask_part(hair, shade=(14, 14))
        centre, rx, ry, n = (400, 280), 130, 110, 50
    curls(h, hair, centre, rx, ry, n, 7 if hs == "standart" else 11)
    if hs == "standart":
        h.sheen([(300, 140), (352, 88), (430, 76)], 5, 4, 12, hair, 0.5)
    h.forehead_shadow(off=(2, 10), alpha=0.18)


def asian(h, hs):
    """Long straight hair with blunt bangs."""
    top = 102 if hs == "standart" else 122
    h.back([spline([(400, top + 20), (518, 160), (542, 320), (546, 560), (542, 734), (400, 744), (258, 734), (254, 560), (258, 320), (282, 160)], True, 8)])
    mass = spline([(400, top), (472, top + 8), (522, 158), (540, 250), (538, 342), (514, 342), (506, 252), (470, 204), (400, 194),
                   (330, 204), (294, 252), (286, 342), (262, 342), (260, 250), (278, 158), (328, top + 8)], True, 8)
    mm = h.part([mass], shade=(14, 12))
    for s in (-1, 1):
        x_out, x_in = 400 + s * 142, 400 + s * 100
        lock = [(400 + s * 112, 230), (400 + s * 140, 300), (x_out, 450), (x_out + s * 2, 600), (x_out, 738), (x_out - s * 14, 748),
                (400 + s * 122, 740), (400 + s * 108, 750), (x_in, 742), (x_in + s * 2, 600), (x_in + s * 4, 450), (400 + s * 100, 330)]
        lm = h.part([spline(lock, True, 4)], shade=(-9 * s if s < 0 else 12, 8), edge=soft.EDGE_W)
        h.clump([(400 + s * 121, 340), (400 + s * 123, 500), (400 + s * 121, 720)], 7, lm)
        h.sheen([(400 + s * 112, 320), (400 + s * 118, 400), (400 + s * 118, 470)], 2, 2, 5, lm, 0.5)
    bt = 126 if hs == "standart" else 146
    tips = [(300, 238), (322, 224), (338, 242), (360, 228), (380, 244), (402, 230), (424, 244), (446, 228), (466, 242), (484, 226), (502, 238)]
    bm = h.part([spline([(330, bt), (296, 170)] + tips + [(504, 170), (470, bt)], True, 5)], shade=(6, 12), edge=soft.EDGE_W)
    for x0, x1 in ((352, 344), (392, 390), (432, 436), (468, 476)):
        h.clump([(x0, 160), (x1, 226)], 6, bm)
    h.sheen([(316, 184), (400, 146), (484, 184)], 4, 4, 8, union(bm, mm), 0.85)
    h.forehead_shadow()


# ---------- the others ----------

def kai(h, hs):
    """Short textured hair swept up and to his left."""
    mass = spline([(400, 98), (470, 104), (518, 148), (528, 230), (520, 292), (508, 298), (502, 232), (470, 200), (430, 208), (400, 196),
                   (360, 208), (318, 204), (300, 240), (294, 298), (282, 292), (272, 230), (282, 148), (330, 104)], True, 8)
    mm = h.part([mass], shade=(12, 12))
    tuft = spline([(298, 212), (294, 150), (340, 94), (410, 74), (482, 90), (524, 140), (492, 128), (452, 120), (472, 160), (422, 136),
                   (400, 182), (372, 146), (350, 198), (330, 172)], True, 6)
    tm = h.part([tuft], shade=(8, 10), edge=soft.EDGE_W)
    for ln in ([(330, 170), (350, 122), (410, 98)], [(380, 150), (420, 112), (470, 106)], [(430, 140), (482, 122)]):
        h.clump(ln, 6, tm)
    h.sheen([(336, 130), (390, 100), (444, 100)], 3, 2, 6, tm, 0.6)
    h.forehead_shadow(off=(3, 10))


def max_(h, hs):
    """A blond quiff."""
    mass = spline([(400, 104), (480, 108), (522, 158), (528, 240), (518, 298), (506, 298), (500, 238), (474, 202), (430, 212),
                   (380, 208), (330, 228), (302, 252), (294, 298), (282, 298), (272, 230), (288, 148), (340, 98)], True, 8)
    h.part([mass], shade=(12, 12))
    quiff = spline([(298, 202), (298, 128), (350, 76), (432, 74), (504, 108), (524, 172), (472, 140), (400, 150), (340, 192)], True, 8)
    qm = h.part([quiff], shade=(8, 10), edge=soft.EDGE_W)
    for ln in ([(322, 180), (352, 120), (422, 96)], [(364, 168), (404, 124), (472, 118)], [(442, 150), (492, 140)]):
        h.clump(ln, 6, qm)
    h.sheen([(330, 150), (382, 96), (452, 90)], 3, 2, 7, qm, 0.8)
    h.forehead_shadow(off=(3, 10))


def zoe(h, hs):
    """A curly bob with a side fringe."""
    p, rig = h.p, h.rig
    head_m = p.mask([rig.head])
    bob = cloud(400, 250, 152, 150, bump=14, phase=0.2)
    face = intersect(head_m, p.mask([spline([(300, 332), (304, 252), (340, 224), (400, 238), (460, 224), (496, 252), (500, 332), (480, 430), (320, 430)], True, 8)]))
    lower = p.mask([[(0, 400), (800, 400), (800, 860), (0, 860)]])
    hair = minus(minus(p.mask([bob]), face), intersect(lower, h.body))
    h.mask_part(hair, shade=(20, 18))
    curls(h, hair, (400, 250), 146, 146, 80, 5)
    # curly bangs along the hairline, heavier on the side of the part
    for x, y, r in ((334, 226, 22), (368, 214, 25), (410, 210, 26), (452, 214, 26), (488, 230, 22)):
        h.part([cloud(x, y, r, r * 0.8, bump=6, phase=x * 0.1)], shade=(5, 6), edge=soft.EDGE_W)
    h.forehead_shadow(off=(2, 10))


def mom(h, hs):
    """Shoulder-length hair swept to one side."""
    h.back([spline([(400, 130), (522, 170), (546, 320), (542, 470), (400, 486), (258, 470), (254, 320), (278, 170)], True, 8)])
    mass = spline([(400, 110), (478, 122), (526, 180), (542, 300), (548, 440), (522, 472), (504, 420), (506, 300), (482, 222), (420, 200),
                   (360, 196), (310, 230), (296, 300), (298, 420), (280, 472), (252, 440), (258, 300), (274, 180), (330, 120)], True, 8)
    mm = h.part([mass], shade=(12, 12))
    sm = h.part([spline([(298, 242), (330, 150), (420, 116), (502, 150), (472, 170), (400, 200), (340, 222)], True, 6)], shade=(6, 8),
                edge=soft.EDGE_W)
    h.clump([(520, 250), (530, 360), (520, 440)], 6, mm)
    h.clump([(282, 262), (274, 380), (282, 450)], 6, mm)
    h.sheen([(318, 190), (380, 138), (460, 138)], 3, 2, 7, sm, 0.7)
    h.forehead_shadow(off=(3, 10))


def coach(h, hs):
    """Cropped hair, greying at the temples."""
    p = h.p
    mass = spline([(400, 110), (466, 112), (510, 146), (526, 210), (522, 282), (510, 290), (502, 226), (478, 196), (430, 188), (400, 198),
                   (370, 188), (322, 196), (298, 226), (290, 290), (278, 282), (274, 210), (290, 146), (334, 112)], True, 8)
    mm = h.part([mass], shade=(12, 10))
    for s in (-1, 1):
        m = intersect(mm, p.mask([ellipse_pts(400 + s * 122, 270, 26, 34)]))
        p.fill(soft.feather(m, 4), (176, 168, 176, 130))
    h.sheen([(320, 150), (380, 116), (450, 120)], 3, 2, 6, mm, 0.55)
    h.forehead_shadow(off=(2, 8), alpha=0.16)


def lina(h, hs):
    """A high ponytail, sleek, with a short side fringe."""
    p = h.p
    tail = spline([(452, 128), (520, 96), (584, 130), (606, 230), (596, 360), (620, 470), (586, 560), (596, 470), (560, 380), (556, 250),
                   (520, 178)], True, 6)
    h.part([tail], shade=(14, 8))
    h.clump([(540, 130), (576, 220), (578, 340), (598, 460)], 7, p.mask([tail]))
    mass = spline([(400, 106), (470, 112), (516, 152), (530, 236), (524, 300), (510, 300), (502, 236), (470, 196), (400, 184),
                   (330, 196), (298, 236), (290, 300), (276, 300), (270, 236), (284, 152), (330, 112)], True, 8)
    mm = h.part([mass], shade=(12, 10))
    soft.shape(p, [ellipse_pts(494, 132, 22, 19)], soft.tones((240, 108, 155, 255)), shade=(5, 5))  # a scrunchie
    fringe = spline([(330, 130), (296, 176), (286, 262), (312, 226), (340, 200), (392, 176), (440, 160), (470, 144), (430, 124)], True, 6)
    fm = h.part([fringe], shade=(6, 10), edge=soft.EDGE_W)
    h.clump([(350, 150), (320, 200), (304, 240)], 6, fm)
    h.sheen([(318, 160), (380, 122), (460, 124)], 3, 3, 7, union(mm, fm), 0.8)
    h.forehead_shadow()


STYLES = {"euro": euro, "african": african, "asian": asian, "kai": kai, "max": max_, "zoe": zoe, "mom": mom, "coach": coach, "lina": lina}
