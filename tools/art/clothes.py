"""Wardrobe layers drawn on the heroine's rig (and reused for the cast's baked-in clothes). Flat cloth with one
feathered shadow tone; seams and edges in the cloth's own darker tone; soft shadows where a garment or an
arm lies over something."""
import math
import random
from draw import Canvas, spline, ellipse_pts, quad, ribbon, union, minus, intersect, mirror_closed, lerp, sub_line, point_on, _normals
from palette import rgba
from rig import W, H
import soft

CUT_ARMS = True  # False draws a garment off the body (icons): no arm cut-outs, no shadows on the body
EW = soft.EDGE_W


def T(col):
    return soft.as_tones(col)


def arm_polys(rig, s):
    # a hand in a pocket disappears into the garment
    return (rig.arm(s, t_end=0.8) if rig.hands[s] == "pocket" else rig.arm(s)) + rig.hand(s)


def arms_cut(p, rig, sides=("L", "R"), sleeveless=False):
    """Where the arms lie in front of a garment. Under a sleeve the shoulder itself stays under the garment."""
    if not CUT_ARMS:
        return p.new_mask()
    polys, shoulders = [], []
    for s in sides:
        polys += arm_polys(rig, s) if sleeveless else arm_polys(rig, s)[1:]
        sx, sy = rig.arm_joints[s][0]
        shoulders.append(ellipse_pts(sx, sy, rig.arm_w[0] + 6, rig.arm_w[0] + 6, 40))
    # a hair smaller than the arm, so the garment tucks under the arm's edge and no gap shows
    m = soft.erode(p.mask(polys), 0.8)
    return m if sleeveless else minus(m, p.mask(shoulders))


def body_mask(p, rig):
    """Where the body is, for shadows that must fall on it and nowhere else."""
    return union(p.mask([rig.torso] + rig.legs()), p.mask(rig.arm("L") + rig.arm("R") + rig.hand("L") + rig.hand("R")))


def arm_shadow(p, rig, onto):
    """The arms' soft shadow on a garment they hang over."""
    if not CUT_ARMS:
        return
    m = p.mask(arm_polys(rig, "L") + arm_polys(rig, "R"))
    soft.cast(p, m, onto, off=(9, 5), blur=6, alpha=0.14)


def head_mask(p, rig):
    """The head, for a hat's shadow on it (none when the hat is drawn off the body)."""
    return p.mask([rig.head]) if CUT_ARMS else p.new_mask()


def hem_shadow(p, rig, garment, off=(2, 12), blur=7, alpha=0.16):
    """A garment's shadow on the body below its edges."""
    if not CUT_ARMS:
        return
    soft.cast(p, garment, body_mask(p, rig), off=off, blur=blur, alpha=alpha)


def garment(p, rig, polys, col, shade=(16, 6), cut=None, light=None, edge=0.0, sleeveless=False):
    """A garment's main piece: flat, shadowed, with the arms lying over it."""
    cut = arms_cut(p, rig, sleeveless=sleeveless) if cut is None else cut
    m = soft.shape(p, polys, col, shade=shade, cut=cut, light=light, edge=edge)
    arm_shadow(p, rig, m)
    return m


def torso_piece(rig, bottom, ease=8, neck="crew", nw=44, depth=None, hem=8, flare=0.0, top_y=None):
    """Right half of a garment's torso, from the neckline down to the hem, mirrored."""
    slope = [(x, y) for x, y in rig.torso_half[:4]]
    pts = []
    depth = depth if depth is not None else {"crew": 476, "v": 580, "scoop": 540, "straps": 560, "off": 540, "high": 452}[neck]
    pts.append((400, depth))
    if neck in ("crew", "high"):
        pts += [(400 + nw * 0.6, depth - 6), (400 + nw, slope[0][1] + 6 - (8 if neck == "high" else 0))]
    elif neck == "v":
        pts += [(400 + nw * 0.5, depth - 60), (400 + nw, slope[0][1] + 8)]
    elif neck == "scoop":
        pts += [(400 + nw * 0.8, depth - 20), (400 + nw + 8, slope[0][1] + 14)]
    if neck in ("straps", "off"):
        y0 = top_y or 548
        pts += [(400 + 60, y0 - 10), (400 + rig.torso_hw(y0) + ease, y0)]
        ys = range(y0 + 30, int(bottom), 30)
    else:
        for x, y in slope:
            if x > pts[-1][0] + 6:
                pts.append((x + ease * 0.6, y - ease * 0.5))
        ys = range(530, int(bottom), 30)
    for y in ys:
        extra = flare * max(0, y - 800) / 200
        pts.append((400 + rig.torso_hw(y) + ease + extra, y))
    extra = flare * max(0, bottom - 800) / 200
    pts.append((400 + rig.torso_hw(bottom) + ease + extra, bottom))
    pts.append((400 + (rig.torso_hw(bottom) + ease + extra) * 0.5, bottom + hem * 0.8))
    pts.append((400, bottom + hem))
    return spline(mirror_closed(pts)[:-1], True, 5)


def straps(rig, w=9):
    out = []
    for s in (-1, 1):
        a = (400 + s * 52, 462)
        b = (400 + s * 62, 562)
        out.append(ribbon([a, ((a[0] + b[0]) / 2, (a[1] + b[1]) / 2), b], w, w))
    return out


def sleeves(p, rig, col, t_end, grow=7, puff=0.0, cuff=None, cuff_col=None, stripe=None):
    t = T(col)
    body = body_mask(p, rig)
    for s in ("L", "R"):
        polys = rig.arm(s, grow=grow, t_end=t_end)
        if puff:
            sh = rig.arm_joints[s][0]
            polys.append(ellipse_pts(sh[0] + (-6 if s == "L" else 6), sh[1] + 18, rig.arm_w[0] + grow + puff, rig.arm_w[0] + grow + puff * 0.8, 48))
        # no rim where a hanging sleeve meets its own cloth, the shadow tone keeps them apart; arms folded
        # over the chest need one
        m = soft.shape(p, polys, t, shade=(10, 6), edge=EW if rig.pose == "crossed" else 0.0)
        if t_end < 0.95 and CUT_ARMS:
            soft.cast(p, m, body, off=(2, 9), blur=5, alpha=0.16)
        line = rig.arm_lines[s]
        if stripe is not None:
            p.stroke(sub_line(line, 0.05, min(t_end, 0.88)), 7, stripe, clip=m)
        if cuff:
            q = sub_line(line, max(t_end - cuff, 0), t_end, 8)
            w = rig.arm_w[2] + grow + 2 if t_end > 0.8 else rig.arm_w[1] + grow + 2
            cc = T(cuff_col) if cuff_col else dict(t, base=t["shade"])
            soft.shape(p, [ribbon(q, w, w)], cc, shade=(6, 4), clip=m)
            a = point_on(line, max(t_end - cuff, 0))
            b = point_on(line, min(max(t_end - cuff, 0) + 0.01, 1))
            nx, ny = _normals([a, b])[0]
            p.stroke([(a[0] + nx * w, a[1] + ny * w), (a[0] - nx * w, a[1] - ny * w)], 2.0, t["edge"], clip=m)


# ---------- tops ----------

def top_tee(p, rig, col, hem=985):
    t = T(col)
    m = garment(p, rig, [torso_piece(rig, hem, ease=9, neck="crew")], t)
    soft.shape(p, [ribbon(quad((352, 460), (400, 494), (448, 460), 12), 5, 5)], dict(t, base=t["shade"]), shade=None, clip=m)
    soft.fold(p, [(330, 900), (356, 940), (370, 976)], 8, t["shade"], m)
    soft.fold(p, [(472, 880), (454, 930)], 8, t["shade"], m)
    hem_shadow(p, rig, m)
    sleeves(p, rig, t, 0.34, grow=9, cuff=0.05)
    return m


def top_hoodie(p, rig, col):
    t = T(col)
    head_neck = union(p.mask([rig.head], grow=1), p.mask([spline(rig.neck, True, 4)], grow=1))
    # the hood lies behind the head and neck
    soft.shape(p, [spline([(318, 470), (330, 420), (372, 398), (428, 398), (470, 420), (482, 470), (440, 492), (360, 492)], True, 6)],
               dict(t, base=t["shade"]), shade=None, cut=head_neck)
    m = garment(p, rig, [torso_piece(rig, 1010, ease=16, neck="crew", nw=38, depth=486, hem=4)], t)
    band = intersect(m, p.mask([[(200, 975), (600, 975), (600, 1030), (200, 1030)]]))
    p.fill(band, t["shade"])
    soft.seam(p, [(290, 975), (510, 975)], t["edge"], m)
    pm = soft.shape(p, [spline([(330, 860), (470, 860), (488, 960), (312, 960)], True, 2)], t, shade=(8, 6), edge=EW, cut=arms_cut(p, rig))
    soft.fold(p, [(346, 868), (454, 868)], 6, t["shade"], pm)
    for s in (-1, 1):
        p.stroke([(400 + s * 14, 488), (400 + s * 18, 600)], 3.6, rgba("#FFFFFF"))
        p.ellipse(400 + s * 18, 604, 5, 6, rgba("#FFFFFF"))
    hem_shadow(p, rig, m)
    sleeves(p, rig, t, 0.97, grow=12, cuff=0.07)


def top_blouse(p, rig, col, long_sleeves=False):
    t = T(col)
    m = garment(p, rig, [torso_piece(rig, 905, ease=8, neck="v", nw=40, hem=0)], t)
    for y in (610, 680, 750, 820):
        p.ellipse(400, y, 5, 5, t["edge"])
    soft.seam(p, [(400, 585), (400, 900)], t["edge"], m)
    soft.fold(p, [(330, 850), (345, 900)], 8, t["shade"], m)
    soft.fold(p, [(470, 850), (458, 900)], 8, t["shade"], m)
    for s in (-1, 1):
        collar = [(400 + s * 40, 462), (400 + s * 72, 470), (400 + s * 42, 542), (400 + s * 4, 584)]
        soft.shape(p, [spline(collar, True, 3)], dict(t, base=t["light"]), shade=(4 * s, 4), edge=EW)
    hem_shadow(p, rig, m)
    if long_sleeves:
        sleeves(p, rig, t, 0.97, grow=10, puff=8, cuff=0.06)
    else:
        sleeves(p, rig, t, 0.28, grow=10, puff=10, cuff=0.05)


def top_crop(p, rig, col):
    t = T(col)
    m = garment(p, rig, [torso_piece(rig, 725, ease=5, neck="straps", top_y=548, hem=-4)] + straps(rig), t, shade=(12, 6), sleeveless=True)
    soft.fold(p, [(340, 566), (400, 580), (460, 566)], 5, t["light"], m)
    soft.seam(p, [(320, 700), (480, 700)], t["edge"], m)
    hem_shadow(p, rig, m, off=(2, 10))


def top_jacket(p, rig, col, inner, sleeve=None):
    t, it = T(col), T(inner)
    cut = arms_cut(p, rig)
    tee = garment(p, rig, [torso_piece(rig, 960, ease=7, neck="scoop", nw=46, depth=520)], it, cut=cut)
    for s in (-1, 1):
        half = [(400 + s * 44, 458), (400 + s * 120, 472), (400 + s * (rig.torso_hw(490) + 14), 492), (400 + s * (rig.torso_hw(560) + 16), 560)]
        half += [(400 + s * (rig.torso_hw(y) + 16), y) for y in (680, 800, 900)]
        half += [(400 + s * (rig.torso_hw(960) + 16), 965), (400 + s * 58, 975), (400 + s * 60, 760), (400 + s * 52, 560)]
        m = soft.shape(p, [spline(half, True, 4)], t, shade=(12 * s if s > 0 else 8, 6), cut=cut)
        soft.cast(p, m, tee, off=(6 * -s if s > 0 else 6, 4), blur=6, alpha=0.16)
        arm_shadow(p, rig, m)
        lapel = [(400 + s * 44, 458), (400 + s * 82, 470), (400 + s * 92, 520), (400 + s * 56, 612)]
        soft.shape(p, [spline(lapel, True, 3)], dict(t, base=t["shade"]), shade=None, edge=EW)
        soft.seam(p, [(400 + s * 80, 700), (400 + s * 130, 700)], t["edge"], m)
        soft.shape(p, [[(400 + s * 84, 710), (400 + s * 126, 710), (400 + s * 122, 760), (400 + s * 88, 760)]], t, shade=(4, 4), edge=EW, cut=cut)
        hem_shadow(p, rig, m)
    sleeves(p, rig, sleeve or t, 0.9, grow=12, cuff=0.1, cuff_col=t if sleeve else None)


# ---------- bottoms ----------

def hip_piece(rig, y0, y1, ease):
    half = [(400, y0 - 4)] + [(400 + rig.torso_hw(y) + ease, y) for y in range(int(y0), int(y1), 30)] + [(400 + rig.torso_hw(y1) + ease, y1), (400, y1)]
    return spline(mirror_closed(half)[:-1], True, 4)


def legs_piece(rig, y_end, grow, widen=0.0):
    out = []
    for s, joints in rig.leg_joints.items():
        line = rig.leg_lines[s]
        pts = [q for q in line if q[1] <= y_end]
        if pts[-1][1] < y_end:
            pts.append((pts[-1][0], y_end))
        ws = []
        for x, y in pts:
            ys = rig.legs_y
            w = rig.leg_w[-1]
            for k in range(len(ys) - 1):
                if ys[k] <= y <= ys[k + 1]:
                    w = lerp(rig.leg_w[k], rig.leg_w[k + 1], (y - ys[k]) / (ys[k + 1] - ys[k]))
            ws.append(w + grow + widen * max(0, y - 1100) / 500)
        nm = _normals(pts)
        left = [(x + n[0] * w, y + n[1] * w) for (x, y), n, w in zip(pts, nm, ws)]
        right = [(x - n[0] * w, y - n[1] * w) for (x, y), n, w in zip(pts, nm, ws)]
        out.append(left + list(reversed(right)))
    return out


def waistband(p, m, t, waist):
    band = intersect(m, p.mask([[(200, waist - 10), (600, waist - 10), (600, waist + 26), (200, waist + 26)]]))
    p.fill(band, t["shade"])
    soft.seam(p, [(262, waist + 26), (538, waist + 26)], t["edge"], m)


def bottom_jeans(p, rig, col, y_end=1650, widen=0.0, details=True, waist=880):
    t = T(col)
    polys = [hip_piece(rig, waist, 1060, 7)] + legs_piece(rig, y_end, 7, widen)
    m = garment(p, rig, polys, t, shade=(16, 0))
    # the inner leg, a little apart from the other leg
    legs = legs_piece(rig, y_end, 7, widen)
    soft.shape(p, [legs[1]], t, shade=(16, 0), edge=EW, cut=arms_cut(p, rig),
               clip=p.mask([[(400, 1120), (800, 1120), (800, 1700), (400, 1700)]]))
    waistband(p, m, t, waist)
    if details:
        soft.seam(p, [(412, waist + 26), (414, 990), (400, 1040)], t["edge"], m)
        for s in (-1, 1):
            soft.seam(p, [(400 + s * 70, waist + 28), (400 + s * 86, 950), (400 + s * 118, 962)], t["edge"], m)
        p.ellipse(400, waist + 8, 6, 6, rgba("#D9B25A"))
    for ln in ([(340, 1280), (358, 1304)], [(462, 1380), (444, 1402)], [(352, 1480), (336, 1502)]):
        soft.fold(p, ln, 7, t["shade"], m)
    if y_end < 1300:
        soft.fold(p, [(270, y_end - 14), (530, y_end - 14)], 8, t["shade"], m)
        hem_shadow(p, rig, m, off=(2, 10))
    return m


def bottom_skirt(p, rig, col, hem=1230, flare=120, pleats=True, waist=872):
    t = T(col)
    half = [(400, waist - 4), (400 + rig.torso_hw(waist) + 8, waist), (400 + rig.torso_hw(960) + 14, 960), (400 + rig.torso_hw(960) + flare * 0.7, hem - 20),
            (400 + rig.torso_hw(960) + flare * 0.5, hem + 8), (400, hem + 14)]
    m = garment(p, rig, [spline(mirror_closed(half)[:-1], True, 6)], t, shade=(18, 0))
    waistband(p, m, t, waist)
    if pleats:
        for k in range(-3, 4):
            x0 = 400 + k * 34
            x1 = 400 + k * 34 * (1 + flare / 260)
            soft.seam(p, [(x0, waist + 30), (x1, hem + 10)], t["edge"], m)
            soft.fold(p, [(x0 + 8, waist + 60), (x1 + 12, hem + 6)], 8, t["shade"], m)
    else:
        for k in (-2, 0, 2):
            soft.fold(p, [(400 + k * 40, 1000), (400 + k * 52, hem)], 9, t["shade"], m)
    hem_shadow(p, rig, m, off=(2, 14), blur=8)
    return m


# ---------- full body ----------

def full_sundress(p, rig, col, dots):
    t = T(col)
    body = torso_piece(rig, 830, ease=5, neck="straps", top_y=560, hem=0)
    half = [(400, 790), (400 + rig.torso_hw(800) + 8, 800), (400 + rig.torso_hw(960) + 40, 960), (400 + 240, 1320), (400 + 200, 1345), (400, 1352)]
    skirt = spline(mirror_closed(half)[:-1], True, 6)
    m = garment(p, rig, [body, skirt] + straps(rig, 7), t, shade=(18, 0), sleeveless=True)
    rnd = random.Random(3)
    for y in range(580, 1360, 44):
        for x in range(140, 680, 44):
            xx = x + (22 if (y // 44) % 2 else 0) + rnd.uniform(-3, 3)
            p.ellipse(xx, y, 6, 6, dots, clip=m)
    # the dots take the cloth's shadow too
    whole = p.mask([body, skirt] + straps(rig, 7))
    p.fill(intersect(soft.scale(soft.inner_shadow(whole, (18, 0)), 0.8), m), soft.VIOLET[:3] + (34,))
    p.stroke([(300, 808), (500, 808)], 8, t["shade"], clip=m)
    for ln in ([(360, 900), (330, 1330)], [(440, 900), (470, 1330)], [(400, 960), (400, 1340)]):
        soft.fold(p, ln, 10, t["shade"], m)
    hem_shadow(p, rig, m, off=(2, 14), blur=8)


def full_gown(p, rig, col):
    t = T(col)
    body = torso_piece(rig, 1000, ease=4, neck="off", top_y=540, hem=0)
    half = [(400, 960), (400 + rig.torso_hw(970) + 6, 970), (400 + 130, 1060), (400 + 150, 1250), (400 + 190, 1450), (400 + 232, 1650), (400, 1650)]
    skirt = spline(mirror_closed(half)[:-1], True, 6)
    m = garment(p, rig, [body, skirt], t, shade=(20, 0), light=(-12, 0), sleeveless=True)
    p.fill(intersect(soft.feather(p.line_mask(spline([(300, 550), (350, 538), (400, 558), (450, 538), (500, 550)], False, 6), 6), 1.5), m), t["light"])
    soft.seam(p, [(440, 1250), (452, 1450), (470, 1650)], t["edge"], m)
    for ln in ([(360, 1100), (330, 1400), (300, 1640)], [(420, 1200), (430, 1640)]):
        soft.fold(p, ln, 11, t["shade"], m)
    # a sequin belt at the waist
    p.fill(intersect(p.line_mask([(318, 812), (482, 812)], 10), m), t["light"])
    for x in range(324, 480, 16):
        p.ellipse(x, 812, 3, 3, (255, 255, 255, 200), clip=m)


def full_jumpsuit(p, rig, col, belt):
    t, bt = T(col), T(belt)
    body = torso_piece(rig, 900, ease=9, neck="v", nw=42, depth=560, hem=0)
    polys = [body, hip_piece(rig, 870, 1070, 9)] + legs_piece(rig, 1650, 12, widen=30)
    m = garment(p, rig, polys, t, shade=(16, 0))
    legs = legs_piece(rig, 1650, 12, widen=30)
    soft.shape(p, [legs[1]], t, shade=(16, 0), edge=EW, cut=arms_cut(p, rig), clip=p.mask([[(400, 1120), (800, 1120), (800, 1700), (400, 1700)]]))
    bm = intersect(m, p.mask([[(200, 800), (600, 800), (600, 838), (200, 838)]]))
    soft.mask_shape(p, bm, bt, shade=(6, 4))
    soft.shape(p, [[(386, 804), (414, 804), (414, 834), (386, 834)]], rgba("#E8C66A"), shade=(3, 3))
    for s in (-1, 1):
        soft.shape(p, [spline([(400 + s * 42, 462), (400 + s * 86, 478), (400 + s * 56, 520), (400 + s * 6, 560)], True, 3)], dict(t, base=t["light"]),
                   shade=(3 * s, 3), edge=EW)
        soft.shape(p, [[(400 + s * 60, 620), (400 + s * 110, 620), (400 + s * 108, 680), (400 + s * 62, 680)]], t, shade=(4, 4), edge=EW,
                   cut=arms_cut(p, rig))
    soft.seam(p, [(400, 560), (400, 800)], t["edge"], m)
    # wide legs overlap: the inside seam and its shadow keep them two legs
    soft.seam(p, [(400, 1066), (401, 1360), (403, 1650)], t["edge"], m)
    soft.fold(p, [(408, 1080), (410, 1640)], 10, t["shade"], m)
    soft.fold(p, [(348, 1200), (340, 1400)], 8, t["shade"], m)
    soft.fold(p, [(452, 1250), (462, 1450)], 8, t["shade"], m)
    sleeves(p, rig, t, 0.3, grow=10, cuff=0.06)


def full_tracksuit(p, rig, col, stripe, zip_col=None):
    t = T(col)
    polys = [hip_piece(rig, 880, 1060, 8)] + legs_piece(rig, 1650, 9, widen=8)
    lm = garment(p, rig, polys, t, shade=(16, 0))
    legs = legs_piece(rig, 1650, 9, widen=8)
    soft.shape(p, [legs[1]], t, shade=(16, 0), edge=EW, cut=arms_cut(p, rig), clip=p.mask([[(400, 1120), (800, 1120), (800, 1700), (400, 1700)]]))
    for s in (-1, 1):
        line = rig.leg_lines["L" if s < 0 else "R"]
        outer = [(x + s * (rig.leg_w[1] - 4), y) for x, y in line if y > 1060]
        p.stroke(outer, 8, stripe, clip=lm)
    m = garment(p, rig, [torso_piece(rig, 990, ease=14, neck="high", nw=40, depth=478, hem=2)], t)
    soft.seam(p, [(400, 478), (400, 990)], t["edge"], m, width=2.4)
    soft.shape(p, [[(393, 520), (407, 520), (407, 550), (393, 550)]], zip_col or rgba("#E4E4EA"), shade=(3, 3))
    band = intersect(m, p.mask([[(200, 960), (600, 960), (600, 1000), (200, 1000)]]))
    p.fill(band, t["shade"])
    hem_shadow(p, rig, m)
    sleeves(p, rig, t, 0.97, grow=11, cuff=0.07, stripe=stripe)


def full_dress_party(p, rig, col, sparkle):
    """A party dress: a fitted wrap bodice with flutter sleeves, a sash and a swishy knee-length skirt."""
    t = T(col)
    body = torso_piece(rig, 820, ease=6, neck="v", nw=46, depth=560, hem=0)
    half = [(400, 790), (400 + rig.torso_hw(810) + 8, 810), (400 + rig.torso_hw(960) + 34, 960), (400 + 212, 1230), (400 + 150, 1262),
            (400 + 80, 1246), (400, 1268)]
    skirt = spline(mirror_closed(half)[:-1], True, 6)
    m = garment(p, rig, [body, skirt], t, shade=(18, 0), light=(-10, 0))
    # the wrap's crossing edge and the skirt's soft tiers
    soft.seam(p, [(444, 470), (420, 540), (372, 640), (330, 760)], t["edge"], m)
    soft.fold(p, [(454, 480), (430, 560), (386, 660)], 10, t["shade"], m)
    for ln in ([(350, 900), (300, 1240)], [(416, 900), (430, 1250)], [(470, 880), (540, 1220)]):
        soft.fold(p, ln, 12, t["shade"], m)
    p.fill(intersect(soft.feather(p.line_mask(quad((300, 1180), (400, 1215), (510, 1180), 16), 8), 2), m), t["light"][:3] + (150,))
    # a sash with a bow at the hip
    st = T(sparkle)
    sm = intersect(m, p.mask([[(200, 790), (600, 790), (600, 832), (200, 832)]]))
    soft.mask_shape(p, sm, st, shade=(4, 6))
    bx, by = 470, 812
    for s in (-1, 1):
        soft.shape(p, [spline([(bx, by), (bx + s * 34, by - 24), (bx + s * 40, by + 18)], True, 6)], st, shade=(0, 6), edge=EW)
    soft.shape(p, [spline([(bx - 4, by), (bx - 22, by + 70), (bx - 8, by + 76), (bx + 2, by + 10)], True, 4)], st, shade=(4, 4), edge=EW)
    soft.shape(p, [spline([(bx + 4, by), (bx + 30, by + 62), (bx + 16, by + 70), (bx - 2, by + 10)], True, 4)], st, shade=(4, 4), edge=EW)
    soft.shape(p, [ellipse_pts(bx, by, 10, 11)], st, shade=(3, 3))
    # a scatter of tiny sparkles on the skirt
    rnd = random.Random(17)
    for _ in range(46):
        x, y = rnd.uniform(220, 580), rnd.uniform(860, 1240)
        r = rnd.uniform(2.0, 3.6)
        p.poly([(x, y - r * 2), (x + r * 0.6, y - r * 0.6), (x + r * 2, y), (x + r * 0.6, y + r * 0.6), (x, y + r * 2), (x - r * 0.6, y + r * 0.6),
                (x - r * 2, y), (x - r * 0.6, y - r * 0.6)], (255, 255, 255, 210), clip=m)
    hem_shadow(p, rig, m, off=(2, 14), blur=8)
    for s in ("L", "R"):
        sh = rig.arm_joints[s][0]
        d = -1 if s == "L" else 1
        flutter = spline([(sh[0] - d * 26, sh[1] - 26), (sh[0] + d * 30, sh[1] - 20), (sh[0] + d * 50, sh[1] + 40), (sh[0] + d * 40, sh[1] + 100),
                          (sh[0] + d * 10, sh[1] + 118), (sh[0] - d * 22, sh[1] + 96), (sh[0] - d * 34, sh[1] + 30)], True, 6)
        fm = soft.shape(p, [flutter], t, shade=(8 * d if d > 0 else 6, 8), edge=EW)
        if CUT_ARMS:
            soft.cast(p, fm, body_mask(p, rig), off=(2, 9), blur=5, alpha=0.16)


# ---------- headdress ----------

def head_cap(p, rig, col, front):
    t = T(col)
    m = soft.shape(p, [spline([(286, 214), (292, 150), (340, 104), (400, 92), (460, 104), (508, 150), (514, 214), (400, 200)], True, 8)], t,
                   shade=(14, 8), light=(-8, -8), light_a=0.6)
    for x in (352, 448):
        soft.seam(p, quad((400, 94), (x, 120), (x - (400 - x) * 0.3, 205), 12), t["edge"], m)
    p.ellipse(400, 94, 10, 6, t["shade"])
    soft.shape(p, [ellipse_pts(400, 150, 26, 24, 40)], front, shade=(4, 4))
    star = [(400 + math.cos(-math.pi / 2 + k * math.pi / 5) * (15 if k % 2 == 0 else 6.5), 151 + math.sin(-math.pi / 2 + k * math.pi / 5) * (15 if k % 2 == 0 else 6.5)) for k in range(10)]
    p.poly(star, t["base"])
    bill = spline([(272, 214), (400, 194), (528, 214), (540, 234), (400, 246), (260, 234)], True, 8)
    soft.cast(p, p.mask([bill]), head_mask(p, rig), off=(2, 12), blur=7, alpha=0.22)
    soft.shape(p, [bill], dict(t, base=t["shade"]), shade=(6, 6), edge=EW)


def head_beanie(p, rig, col):
    t = T(col)
    m = soft.shape(p, [spline([(282, 222), (290, 140), (340, 98), (400, 86), (460, 98), (510, 140), (518, 222)], True, 8)], t, shade=(14, 6), light=(-8, -8), light_a=0.5)
    for k in range(-5, 6):
        soft.fold(p, [(400 + k * 22, 200), (400 + k * 19, 110)], 5, t["shade"], m)
    cuff = spline([(276, 196), (400, 178), (524, 196), (526, 236), (400, 226), (274, 236)], True, 6)
    soft.cast(p, p.mask([cuff]), head_mask(p, rig), off=(2, 10), blur=6, alpha=0.2)
    cm = soft.shape(p, [cuff], dict(t, base=t["light"]), shade=(8, 6), edge=EW)
    for k in range(-6, 7):
        soft.fold(p, [(400 + k * 20, 190), (400 + k * 20, 228)], 5, t["shade"], cm)
    soft.shape(p, [ellipse_pts(400, 82, 26, 22)], dict(t, base=t["light"]), shade=(8, 8))


def head_beret(p, rig, col):
    t = T(col)
    beret = spline([(270, 190), (300, 120), (400, 88), (520, 108), (560, 160), (520, 196), (400, 206)], True, 8)
    soft.cast(p, p.mask([beret]), head_mask(p, rig), off=(2, 10), blur=6, alpha=0.18)
    soft.shape(p, [beret], t, shade=(16, 10), light=(-12, -10), light_a=0.7)
    soft.shape(p, [spline([(290, 196), (400, 184), (512, 196), (508, 216), (400, 208), (294, 216)], True, 6)], dict(t, base=t["shade"]), shade=None, edge=EW)
    p.stroke([(430, 90), (440, 72)], 5, t["shade"])


def head_headband(p, rig, col, bow):
    t, bt = T(col), T(bow)
    band = ribbon(spline([(282, 268), (296, 190), (350, 148), (400, 140), (450, 148), (504, 190), (518, 268)], False, 10), 10, 10)
    soft.shape(p, [band], t, shade=(0, 6), light=(0, -5))
    cx, cy = 462, 156
    for s in (-1, 1):
        soft.shape(p, [spline([(cx, cy), (cx + s * 40, cy - 26), (cx + s * 46, cy + 22)], True, 6)], bt, shade=(0, 8), edge=EW)
    soft.shape(p, [ellipse_pts(cx, cy, 11, 12)], dict(bt, base=bt["shade"]), shade=(3, 3))


def head_sunhat(p, rig, col, ribbon_col):
    t = T(col)
    brim = ellipse_pts(400, 196, 235, 62, 80)
    crown = spline([(300, 200), (310, 120), (400, 96), (490, 120), (500, 200), (400, 214)], True, 8)
    bm = p.mask([brim])
    soft.cast(p, bm, head_mask(p, rig), off=(2, 14), blur=9, alpha=0.24)
    soft.shape(p, [brim], t, shade=(0, 16))
    for k in range(-8, 9):
        soft.seam(p, [(400 + k * 27, 150 + abs(k) * 3), (400 + k * 30, 240)], t["shade"], bm, width=1.6)
    m = soft.shape(p, [crown], t, shade=(14, 6), light=(-8, -8), light_a=0.6, edge=EW)
    p.fill(intersect(m, p.mask([[(250, 168), (550, 168), (550, 200), (250, 200)]])), ribbon_col)


# ---------- accessories ----------

def acc_glasses(p, rig, frame, lens, round_=True):
    y = rig.eye_y + 2
    for s in (-1, 1):
        cx = 400 + s * rig.eye_dx
        if round_:
            rim = ellipse_pts(cx, y, 36, 32, 60)
        else:
            rim = spline([(cx - 40, y - 24), (cx + 40, y - 24), (cx + 36, y + 20), (cx, y + 28), (cx - 36, y + 20)], True, 6)
        lm = p.poly(rim, lens)
        # a glint toward the light
        p.fill(intersect(p.line_mask([(cx - 22, y - 6), (cx - 8, y - 20)], 5), lm), (255, 255, 255, 120))
        p.stroke(rim + [rim[0]], 5, frame)
        p.stroke([(cx + s * 37, y - 8), (400 + s * 108, y - 12)], 5, frame)
    p.stroke(quad((400 - 14, y - 6), (400, y - 14), (400 + 14, y - 6), 8), 5, frame)


def acc_necklace(p, rig, gold, gem):
    gt = soft.tones(gold)
    # the chain's lowest point is where the pendant hangs
    chain = quad((362, 462), (400, 600), (438, 462), 24)
    p.stroke(chain, 2.8, gt["base"])
    p.ellipse(400, 532, 5, 5, gt["base"])
    soft.shape(p, [spline([(400, 532), (414, 552), (400, 576), (386, 552)], True, 4)], gem, shade=(4, 4), light=(-3, -3))


def acc_earrings(p, rig, gold):
    gt = soft.tones(gold)
    for s in (-1, 1):
        x = 400 + s * (rig.ear_x - 400 + 2)
        ring = ellipse_pts(x, rig.ear_y + 46, 17, 21, 48)
        p.stroke(ring + [ring[0]], 4.4, gt["base"])
        p.stroke(ring[28:40], 4.4, gt["shade"])


def acc_scarf(p, rig, col, check):
    t = T(col)
    wrap = spline([(330, 430), (400, 452), (470, 430), (492, 470), (470, 515), (400, 530), (330, 515), (308, 470)], True, 6)
    tail = spline([(440, 500), (480, 510), (478, 700), (486, 760), (436, 766), (438, 700), (430, 560)], True, 4)
    tm = soft.shape(p, [tail], t, shade=(10, 0))
    soft.cast(p, p.mask([wrap]), tm, off=(2, 10), blur=5, alpha=0.2)
    wm = soft.shape(p, [wrap], t, shade=(0, 10), edge=EW, cut=p.mask([rig.head], grow=1))
    both = union(tm, wm)
    for k in range(-10, 11):
        p.stroke([(400 + k * 22, 400), (400 + k * 22, 800)], 3, check, clip=both)
    for y in range(420, 800, 22):
        p.stroke([(300, y), (500, y)], 3, check, clip=both)
    for x in (444, 456, 468, 478):
        p.stroke([(x, 762), (x, 782)], 3, t["base"])


def acc_whistle(p, rig, cord, metal):
    """A whistle on a cord (the coach)."""
    y0 = rig.neck[2][1]
    chain = quad((400 - 34, y0 - 10), (400, y0 + 150), (400 + 34, y0 - 10), 24)
    p.stroke(chain, 4.4, cord)
    wx, wy = 404, y0 + 112
    soft.shape(p, [spline([(wx - 22, wy - 8), (wx + 18, wy - 10), (wx + 26, wy + 6), (wx + 6, wy + 20), (wx - 20, wy + 12)], True, 4)], metal,
               shade=(4, 5), light=(-3, -3))
    soft.shape(p, [[(wx + 14, wy - 12), (wx + 34, wy - 14), (wx + 34, wy - 2), (wx + 16, wy)]], metal, shade=(2, 3))
    p.ellipse(wx - 4, wy + 4, 5, 5, soft.shade_of(metal, 0.45))
