"""Wardrobe layers drawn on the heroine's rig (and reused for the cast's baked-in clothes)."""
import math
from draw import Canvas, spline, ellipse_pts, quad, bezier, ribbon, limb, union, minus, intersect, mirror_closed, lerp, sub_line, point_on
from palette import cloth, rgba
from rig import W, H

OW = 3.0
CUT_ARMS = True  # icons are drawn without the arms' cut-outs


def arms_cut(p, rig, sides=("L", "R")):
    if not CUT_ARMS:
        return p.new_mask()
    polys = []
    for s in sides:
        # a hand in a pocket disappears into the garment
        polys.append(rig.arm(s, t_end=0.8) if rig.hands[s] == "pocket" else rig.arm(s))
        polys += rig.hand(s)
    return p.mask(polys, grow=OW + 0.5)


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
        b = (400 + s * 62, 560)
        out.append(ribbon([a, ((a[0] + b[0]) / 2, (a[1] + b[1]) / 2), b], w, w))
    return out


def sleeves(p, rig, col, t_end, grow=7, puff=0.0, cuff=None, cuff_col=None):
    for s in ("L", "R"):
        line = rig.arm_lines[s]
        poly = rig.arm(s, grow=grow, t_end=t_end)
        sh = rig.arm_joints[s][0]
        r0 = rig.arm_w[0] + grow
        polys = [poly, ellipse_pts(sh[0], sh[1], r0, r0, 48)]
        if puff:
            sh = rig.arm_joints[s][0]
            polys.append(ellipse_pts(sh[0] + (-6 if s == "L" else 6), sh[1] + 18, rig.arm_w[0] + grow + puff, rig.arm_w[0] + grow + puff * 0.8, 48))
        p.shape(polys, col["base"], col["line"], OW, shade=col["shade"], shade_off=(9 if s == "L" else -9, 5))
        if cuff:
            a = point_on(line, max(t_end - cuff, 0))
            q = sub_line(line, max(t_end - cuff, 0), t_end, 8)
            w = rig.arm_w[2] + grow + 2 if t_end > 0.8 else rig.arm_w[1] + grow + 2
            p.shape([ribbon(q, w, w)], cuff_col["base"] if cuff_col else col["shade"], col["line"], 2.0)


def folds(p, lines, col, clip, w=2.4):
    for ln in lines:
        p.stroke(spline(ln, False, 6), w, col, clip=clip)


# ---------- tops ----------

def top_tee(p, rig, col, hem=985):
    body = torso_piece(rig, hem, ease=9, neck="crew")
    m = p.shape([body], col["base"], col["line"], OW, shade=col["shade"], shade_off=(14, 6), cut=arms_cut(p, rig))
    p.stroke(quad((356, 462), (400, 492), (444, 462), 12), 5, col["shade"], clip=m)
    folds(p, [[(330, 900), (360, 940), (372, 975)], [(470, 880), (452, 930)]], col["shade"], m)
    sleeves(p, rig, col, 0.34, grow=9, cuff=0.05)
    return m


def top_hoodie(p, rig, col):
    hood = spline([(318, 470), (330, 420), (372, 398), (428, 398), (470, 420), (482, 470), (440, 492), (360, 492)], True, 6)
    # the hood lies behind the head and neck
    p.shape([hood], col["shade"], col["line"], OW, cut=union(p.mask([rig.head], grow=1), p.mask([spline(rig.neck, True, 4)], grow=1)))
    body = torso_piece(rig, 1010, ease=16, neck="crew", nw=38, depth=486, hem=4)
    cut = arms_cut(p, rig)
    m = p.shape([body], col["base"], col["line"], OW, shade=col["shade"], shade_off=(16, 6), cut=cut)
    band = intersect(m, p.mask([[(200, 975), (600, 975), (600, 1030), (200, 1030)]]))
    p.fill(band, col["shade"])
    p.stroke([(290, 975), (510, 975)], 2.4, col["line"], clip=m)
    pocket = spline([(330, 860), (470, 860), (488, 960), (312, 960)], True, 2)
    pm = p.shape([pocket], col["base"], col["line"], 2.4, cut=cut)
    for s in (-1, 1):
        p.stroke([(400 + s * 14, 488), (400 + s * 18, 600)], 3.4, rgba("#FFFFFF"))
        p.ellipse(400 + s * 18, 604, 5, 6, rgba("#FFFFFF"))
    sleeves(p, rig, col, 0.97, grow=12, cuff=0.07)


def top_blouse(p, rig, col):
    body = torso_piece(rig, 905, ease=8, neck="v", nw=40, hem=0)
    m = p.shape([body], col["base"], col["line"], OW, shade=col["shade"], shade_off=(14, 6), cut=arms_cut(p, rig))
    for y in (610, 680, 750, 820):
        p.ellipse(400, y, 5, 5, col["light"])
        p.ellipse(400, y, 5, 5, col["line"][:3] + (120,))
    p.stroke([(400, 585), (400, 900)], 2.0, col["line"][:3] + (150,), clip=m)
    folds(p, [[(330, 850), (345, 900)], [(470, 850), (458, 900)]], col["shade"], m)
    # collar
    for s in (-1, 1):
        collar = [(400 + s * 40, 462), (400 + s * 70, 470), (400 + s * 40, 540), (400 + s * 4, 582)]
        p.shape([spline(collar, True, 3)], col["light"], col["line"], 2.4)
    sleeves(p, rig, col, 0.28, grow=10, puff=10, cuff=0.05)


def top_crop(p, rig, col):
    body = torso_piece(rig, 725, ease=5, neck="straps", top_y=548, hem=-4)
    m = p.shape([body] + straps(rig), col["base"], col["line"], OW, shade=col["shade"], shade_off=(12, 6), cut=arms_cut(p, rig))
    p.stroke(quad((340, 560), (400, 575), (460, 560), 12), 2.4, col["light"], clip=m)
    p.stroke([(320, 700), (480, 700)], 2.2, col["shade"], clip=m)


def top_jacket(p, rig, col, inner, sleeve=None):
    tee = torso_piece(rig, 960, ease=7, neck="scoop", nw=46, depth=520)
    cut = arms_cut(p, rig)
    p.shape([tee], inner["base"], inner["line"], OW, cut=cut)
    for s in (-1, 1):
        half = [(400 + s * 44, 458), (400 + s * 120, 474), (400 + s * (rig.torso_hw(620) + 16), 560)]
        half += [(400 + s * (rig.torso_hw(y) + 16), y) for y in (680, 800, 900)]
        half += [(400 + s * (rig.torso_hw(960) + 16), 965), (400 + s * 58, 975), (400 + s * 60, 760), (400 + s * 52, 560)]
        m = p.shape([spline(half, True, 4)], col["base"], col["line"], OW, shade=col["shade"], shade_off=(12 * s, 6), cut=cut)
        lapel = [(400 + s * 44, 458), (400 + s * 82, 470), (400 + s * 92, 520), (400 + s * 56, 610)]
        p.shape([spline(lapel, True, 3)], col["shade"], col["line"], 2.4)
        p.stroke([(400 + s * 80, 700), (400 + s * 130, 700)], 2.4, col["line"], clip=m)
        p.shape([[(400 + s * 84, 710), (400 + s * 126, 710), (400 + s * 122, 760), (400 + s * 88, 760)]], col["base"], col["line"], 2.0, cut=cut)
        folds(p, [[(400 + s * 64, 800), (400 + s * 64, 960)]], col["light"], m, 2.0)
    sleeves(p, rig, sleeve or col, 0.9, grow=12, cuff=0.1, cuff_col=col if sleeve else None)


# ---------- bottoms ----------

def hip_piece(rig, y0, y1, ease):
    half = [(400, y0 - 4)] + [(400 + rig.torso_hw(y) + ease, y) for y in range(int(y0), int(y1), 30)] + [(400 + rig.torso_hw(y1) + ease, y1), (400, y1)]
    return spline(mirror_closed(half)[:-1], True, 4)


def legs_piece(rig, y_end, grow, widen=0.0):
    out = []
    for s, joints in rig.leg_joints.items():
        line = rig.leg_lines[s]
        pts = [p for p in line if p[1] <= y_end] + [point_on(line, 1.0) if y_end >= line[-1][1] else None]
        pts = [p for p in pts if p]
        if pts[-1][1] < y_end:
            pts.append((pts[-1][0], y_end))
        m = len(pts)
        ws = []
        for i, (x, y) in enumerate(pts):
            # interpolate the rig's leg width at this height
            ys = rig.legs_y
            w = rig.leg_w[-1]
            for k in range(len(ys) - 1):
                if ys[k] <= y <= ys[k + 1]:
                    w = lerp(rig.leg_w[k], rig.leg_w[k + 1], (y - ys[k]) / (ys[k + 1] - ys[k]))
            ws.append(w + grow + widen * max(0, y - 1100) / 500)
        from draw import _normals
        nm = _normals(pts)
        left = [(x + n[0] * w, y + n[1] * w) for (x, y), n, w in zip(pts, nm, ws)]
        right = [(x - n[0] * w, y - n[1] * w) for (x, y), n, w in zip(pts, nm, ws)]
        out.append(left + list(reversed(right)))
    return out


def bottom_jeans(p, rig, col, y_end=1650, widen=0.0, details=True, waist=880):
    cut = arms_cut(p, rig)
    polys = [hip_piece(rig, waist, 1060, 7)] + legs_piece(rig, y_end, 7, widen)
    m = p.shape(polys, col["base"], col["line"], OW, shade=col["shade"], shade_off=(14, 0), cut=cut)
    # waistband, fly, pockets, inner leg seam
    band = intersect(m, p.mask([[(200, waist - 10), (600, waist - 10), (600, waist + 26), (200, waist + 26)]]))
    p.fill(band, col["shade"])
    p.stroke([(270, waist + 26), (530, waist + 26)], 2.2, col["line"], clip=m)
    if details:
        p.stroke(spline([(412, waist + 26), (414, 990), (400, 1040)], False, 6), 2.2, col["line"], clip=m)
        for s in (-1, 1):
            p.stroke(spline([(400 + s * 70, waist + 28), (400 + s * 86, 950), (400 + s * 118, 962)], False, 6), 2.2, col["line"], clip=m)
        p.ellipse(400, waist + 8, 6, 6, rgba("#D9B25A"))
    if y_end > 1200:
        p.stroke(spline([(400, 1050), (401, 1300), (403, 1650)], False, 6), 2.6, col["line"], clip=m)
    folds(p, [[(340, 1280), (356, 1300)], [(462, 1380), (446, 1400)], [(352, 1480), (338, 1500)]], col["shade"], m)
    return m


def bottom_skirt(p, rig, col, hem=1230, flare=120, pleats=True, waist=872):
    cut = arms_cut(p, rig)
    half = [(400, waist - 4), (400 + rig.torso_hw(waist) + 8, waist), (400 + rig.torso_hw(960) + 14, 960), (400 + rig.torso_hw(960) + flare * 0.7, hem - 20),
            (400 + rig.torso_hw(960) + flare * 0.5, hem + 8), (400, hem + 14)]
    poly = spline(mirror_closed(half)[:-1], True, 6)
    m = p.shape([poly], col["base"], col["line"], OW, shade=col["shade"], shade_off=(16, 0), cut=cut)
    band = intersect(m, p.mask([[(200, waist - 10), (600, waist - 10), (600, waist + 26), (200, waist + 26)]]))
    p.fill(band, col["shade"])
    p.stroke([(270, waist + 26), (530, waist + 26)], 2.2, col["line"], clip=m)
    if pleats:
        for k in range(-3, 4):
            x0 = 400 + k * 34
            x1 = 400 + k * 34 * (1 + flare / 260)
            p.stroke([(x0, waist + 30), (x1, hem + 10)], 2.2, col["line"][:3] + (150,), clip=m)
    return m


# ---------- full body ----------

def full_sundress(p, rig, col, dots):
    cut = arms_cut(p, rig)
    body = torso_piece(rig, 830, ease=5, neck="straps", top_y=560, hem=0)
    half = [(400, 790), (400 + rig.torso_hw(800) + 8, 800), (400 + rig.torso_hw(960) + 40, 960), (400 + 240, 1320), (400 + 200, 1345), (400, 1352)]
    skirt = spline(mirror_closed(half)[:-1], True, 6)
    m = p.shape([body, skirt] + straps(rig, 7), col["base"], col["line"], OW, shade=col["shade"], shade_off=(16, 0), cut=cut)
    import random
    rnd = random.Random(3)
    for y in range(580, 1360, 44):
        for x in range(140, 680, 44):
            xx = x + (22 if (y // 44) % 2 else 0) + rnd.uniform(-3, 3)
            p.ellipse(xx, y, 6, 6, dots, clip=m)
    p.stroke([(300, 808), (500, 808)], 8, col["shade"], clip=m)
    folds(p, [[(360, 900), (330, 1330)], [(440, 900), (470, 1330)], [(400, 960), (400, 1340)]], col["shade"], m, 2.6)


def full_gown(p, rig, col):
    cut = arms_cut(p, rig)
    body = torso_piece(rig, 1000, ease=4, neck="off", top_y=540, hem=0)
    half = [(400, 960), (400 + rig.torso_hw(970) + 6, 970), (400 + 130, 1060), (400 + 150, 1250), (400 + 190, 1450), (400 + 232, 1650), (400, 1650)]
    skirt = spline(mirror_closed(half)[:-1], True, 6)
    m = p.shape([body, skirt], col["base"], col["line"], OW, shade=col["shade"], shade_off=(18, 0), light=col["light"], light_off=(-10, 0), cut=cut)
    p.stroke(spline([(300, 548), (350, 536), (400, 556), (450, 536), (500, 548)], False, 6), 5, col["light"], clip=m)
    # slit and folds
    p.stroke(spline([(440, 1250), (452, 1450), (470, 1650)], False, 6), 2.6, col["line"], clip=m)
    folds(p, [[(360, 1100), (330, 1400), (300, 1640)], [(420, 1200), (430, 1640)]], col["shade"], m, 3)
    # a belt of sequins at the waist
    p.stroke([(318, 812), (482, 812)], 9, col["light"], clip=m)


def full_jumpsuit(p, rig, col, belt):
    cut = arms_cut(p, rig)
    body = torso_piece(rig, 900, ease=9, neck="v", nw=42, depth=560, hem=0)
    polys = [body, hip_piece(rig, 870, 1070, 9)] + legs_piece(rig, 1650, 12, widen=30)
    m = p.shape(polys, col["base"], col["line"], OW, shade=col["shade"], shade_off=(14, 0), cut=cut)
    p.fill(intersect(m, p.mask([[(200, 800), (600, 800), (600, 838), (200, 838)]])), belt["base"])
    p.stroke([(270, 800), (530, 800)], 2, belt["line"], clip=m)
    p.stroke([(270, 838), (530, 838)], 2, belt["line"], clip=m)
    p.shape([[(386, 804), (414, 804), (414, 834), (386, 834)]], rgba("#E8C66A"), belt["line"], 2)
    for s in (-1, 1):
        p.shape([spline([(400 + s * 42, 462), (400 + s * 86, 478), (400 + s * 56, 520), (400 + s * 6, 560)], True, 3)], col["light"], col["line"], 2.4)
        p.shape([[(400 + s * 60, 620), (400 + s * 110, 620), (400 + s * 108, 680), (400 + s * 62, 680)]], col["base"], col["line"], 2.2)
    p.stroke([(400, 560), (400, 800)], 2, col["line"][:3] + (150,), clip=m)
    folds(p, [[(348, 1200), (340, 1400)], [(452, 1250), (462, 1450)]], col["shade"], m)
    sleeves(p, rig, col, 0.3, grow=10, cuff=0.06)


def full_tracksuit(p, rig, col, stripe):
    cut = arms_cut(p, rig)
    polys = [hip_piece(rig, 880, 1060, 8)] + legs_piece(rig, 1650, 9, widen=8)
    lm = p.shape(polys, col["base"], col["line"], OW, shade=col["shade"], shade_off=(14, 0), cut=cut)
    for s in (-1, 1):
        line = rig.leg_lines["L" if s < 0 else "R"]
        outer = [(x + s * 58, y) for x, y in line if y > 1040]
        p.stroke(outer, 8, stripe, clip=lm)
    body = torso_piece(rig, 990, ease=14, neck="high", nw=40, depth=478, hem=2)
    m = p.shape([body], col["base"], col["line"], OW, shade=col["shade"], shade_off=(16, 6), cut=cut)
    p.stroke([(400, 478), (400, 990)], 3, col["line"], clip=m)
    p.shape([[(394, 520), (406, 520), (406, 548), (394, 548)]], rgba("#DDDDDD"), col["line"], 1.6)
    band = intersect(m, p.mask([[(200, 960), (600, 960), (600, 1000), (200, 1000)]]))
    p.fill(band, col["shade"])
    sleeves(p, rig, col, 0.97, grow=11, cuff=0.07)
    for s in ("L", "R"):
        p.stroke(sub_line(rig.arm_lines[s], 0.05, 0.88), 7, stripe, clip=p.mask([rig.arm(s, grow=11)]))


# ---------- headdress ----------

def head_cap(p, rig, col, front):
    crown = spline([(286, 214), (292, 150), (340, 104), (400, 92), (460, 104), (508, 150), (514, 214), (400, 200)], True, 8)
    p.shape([crown], col["base"], col["line"], OW, shade=col["shade"], shade_off=(12, 6))
    for x in (352, 448):
        p.stroke(quad((400, 94), (x, 120), (x - (400 - x) * 0.3, 205), 12), 2.2, col["shade"])
    p.shape([ellipse_pts(400, 94, 10, 6)], col["shade"], col["line"], 2)
    p.shape([ellipse_pts(400, 150, 26, 24, 40)], front, col["line"], 2.4)
    star = [(400 + math.cos(-math.pi / 2 + k * math.pi / 5) * (15 if k % 2 == 0 else 6.5), 151 + math.sin(-math.pi / 2 + k * math.pi / 5) * (15 if k % 2 == 0 else 6.5)) for k in range(10)]
    p.poly(star, col["base"])
    bill = spline([(272, 214), (400, 194), (528, 214), (540, 234), (400, 246), (260, 234)], True, 8)
    p.shape([bill], col["shade"], col["line"], OW, light=col["base"], light_off=(0, -8))


def head_beanie(p, rig, col):
    dome = spline([(282, 222), (290, 140), (340, 98), (400, 86), (460, 98), (510, 140), (518, 222)], True, 8)
    m = p.shape([dome], col["base"], col["line"], OW, shade=col["shade"], shade_off=(12, 4))
    for k in range(-5, 6):
        p.stroke([(400 + k * 22, 200), (400 + k * 19, 110)], 2.2, col["shade"], clip=m)
    cuff = spline([(276, 196), (400, 178), (524, 196), (526, 236), (400, 226), (274, 236)], True, 6)
    cm = p.shape([cuff], col["light"], col["line"], OW)
    for k in range(-6, 7):
        p.stroke([(400 + k * 20, 190), (400 + k * 20, 228)], 2.2, col["base"], clip=cm)
    p.shape([ellipse_pts(400, 82, 26, 22)], col["light"], col["line"], OW, shade=col["base"], shade_off=(6, 6))


def head_beret(p, rig, col):
    beret = spline([(270, 190), (300, 120), (400, 88), (520, 108), (560, 160), (520, 196), (400, 206)], True, 8)
    p.shape([beret], col["base"], col["line"], OW, shade=col["shade"], shade_off=(14, 8), light=col["light"], light_off=(-10, -10))
    p.shape([spline([(290, 196), (400, 184), (512, 196), (508, 216), (400, 208), (294, 216)], True, 6)], col["shade"], col["line"], 2.6)
    p.stroke([(430, 90), (440, 72)], 5, col["line"])


def head_headband(p, rig, col, bow):
    band = ribbon(spline([(282, 268), (296, 190), (350, 148), (400, 140), (450, 148), (504, 190), (518, 268)], False, 10), 10, 10)
    p.shape([band], col["base"], col["line"], 2.6, light=col["light"], light_off=(0, -5))
    cx, cy = 462, 156
    for s in (-1, 1):
        p.shape([spline([(cx, cy), (cx + s * 40, cy - 26), (cx + s * 46, cy + 22)], True, 6)], bow["base"], bow["line"], 2.6, shade=bow["shade"], shade_off=(0, 6))
    p.shape([ellipse_pts(cx, cy, 11, 12)], bow["shade"], bow["line"], 2.4)


def head_sunhat(p, rig, col, ribbon_col):
    brim = ellipse_pts(400, 196, 235, 62, 80)
    p.shape([brim], col["base"], col["line"], OW, shade=col["shade"], shade_off=(0, 14))
    crown = spline([(300, 200), (310, 120), (400, 96), (490, 120), (500, 200), (400, 214)], True, 8)
    m = p.shape([crown], col["base"], col["line"], OW, shade=col["shade"], shade_off=(12, 4))
    p.fill(intersect(m, p.mask([[(250, 168), (550, 168), (550, 200), (250, 200)]])), ribbon_col)
    for k in range(-8, 9):
        p.stroke([(400 + k * 27, 150 + abs(k) * 3), (400 + k * 30, 240)], 1.6, col["shade"], clip=p.mask([brim]))


# ---------- accessories ----------

def acc_glasses(p, rig, frame, lens, round_=True):
    y = rig.eye_y + 2
    for s in (-1, 1):
        cx = 400 + s * rig.eye_dx
        if round_:
            rim = ellipse_pts(cx, y, 37, 33, 60)
        else:
            rim = spline([(cx - 40, y - 24), (cx + 40, y - 24), (cx + 36, y + 20), (cx, y + 28), (cx - 36, y + 20)], True, 6)
        p.poly(rim, lens)
        p.stroke(rim + [rim[0]], 5, frame)
        p.stroke([(cx + s * 38, y - 8), (400 + s * 108, y - 12)], 5, frame)
    p.stroke(quad((400 - 14, y - 6), (400, y - 14), (400 + 14, y - 6), 8), 5, frame)


def acc_necklace(p, rig, gold, gem):
    chain = quad((362, 462), (400, 560), (438, 462), 24)
    p.stroke(chain, 2.6, gold)
    p.shape([spline([(400, 548), (414, 566), (400, 590), (386, 566)], True, 4)], gem, rgba("#7A5A1A"), 2.2)
    p.ellipse(396, 562, 3, 4, rgba("#FFFFFF", 200))


def acc_earrings(p, rig, gold):
    for s in (-1, 1):
        x = 400 + s * (rig.ear_x - 400 + 2)
        ring = ellipse_pts(x, rig.ear_y + 46, 17, 21, 48)
        p.stroke(ring + [ring[0]], 4.2, gold)


def acc_scarf(p, rig, col, check):
    wrap = spline([(330, 430), (400, 452), (470, 430), (492, 470), (470, 515), (400, 530), (330, 515), (308, 470)], True, 6)
    tail = spline([(440, 500), (480, 510), (478, 700), (486, 760), (436, 766), (438, 700), (430, 560)], True, 4)
    tm = p.shape([tail], col["base"], col["line"], OW, shade=col["shade"], shade_off=(10, 0))
    wm = p.shape([wrap], col["base"], col["line"], OW, shade=col["shade"], shade_off=(0, 10), cut=p.mask([rig.head], grow=1))
    both = union(tm, wm)
    for k in range(-10, 11):
        p.stroke([(400 + k * 22, 400), (400 + k * 22, 800)], 3, check, clip=both)
    for y in range(420, 800, 22):
        p.stroke([(300, y), (500, y)], 3, check, clip=both)
    for x in (444, 456, 468, 478):
        p.stroke([(x, 762), (x, 782)], 3, col["base"])
