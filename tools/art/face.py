"""Face layers: the head's skin with eyes, brows, nose and mouth for one emotion pose.
Each face covers the whole head so that a cross-fade to another face hides the old one.
Eyes, brows and mouth are the only line work, in dark tones of the hair and skin."""
from draw import Canvas, bezier, quad, ellipse_pts, ribbon, spline, intersect, mix
from body import draw_head, skin_tones
from palette import SCLERA, WHITE
from rig import W, H
import soft

# Emotion poses: idle_1 is the main picture, idle_2 a second idle pose, blink the same emotion with closed eyes.
# open: eye opening; lid: inner-corner lid drop (anger +, sadness -); lower: lower-lid raise (smiles);
# happy: eyes shut in a smile; look: iris offset; brow: (raise, inner-end drop, arch); mouth: shape name.
POSES = {
    "none": {
        "idle_1": dict(open=1.0, look=(0, 0), brow=(0, 0, 1.0), mouth="smile_soft"),
        "idle_2": dict(open=0.96, look=(7, 1), brow=(-2, 0, 1.0), mouth="neutral"),
    },
    "joy": {
        "idle_1": dict(open=0.86, lower=0.5, look=(0, 0), brow=(-7, -1, 1.2), mouth="open_smile", blush=1.5),
        "idle_2": dict(happy=True, brow=(-9, -2, 1.3), mouth="grin", blush=1.7),
    },
    "surprise": {
        "idle_1": dict(open=1.2, look=(0, 0), iris=0.8, brow=(-16, -2, 1.5), mouth="o_small"),
        "idle_2": dict(open=1.24, look=(0, -2), iris=0.78, brow=(-19, -3, 1.6), mouth="o_big"),
    },
    "anger": {
        "idle_1": dict(open=0.84, lid=0.5, look=(0, 1), brow=(6, 13, 0.2), mouth="frown", blush=0.7),
        "idle_2": dict(open=0.8, lid=0.56, look=(7, 1), brow=(7, 15, 0.1), mouth="grit", blush=0.9),
    },
    "sadness": {
        "idle_1": dict(open=0.84, lid=-0.45, look=(0, 4), brow=(-6, -12, 0.6), mouth="sad"),
        "idle_2": dict(open=0.78, lid=-0.5, look=(-5, 6), brow=(-7, -13, 0.6), mouth="sad_wobble", tear=True),
    },
}


def pose_for(emotion, variant):
    if variant == "blink":
        p = dict(POSES[emotion]["idle_1"])
        p["closed"] = True
        return p
    return POSES[emotion][variant]


def draw_face(rig, skin, look, emotion, variant, canvas=None):
    """look: dict(eye=iris colour, lash=lash colour, brow=brow colour, female=bool, freckles=bool)."""
    c = canvas or Canvas(W, H)
    P = pose_for(emotion, variant)
    sk = skin_tones(skin)
    p = c.pen((270, 110, 530, 440))
    head_m = draw_head(p, rig, sk)
    female = look.get("female", True)
    # blush: a soft ellipse on each cheek
    b = P.get("blush", 1.0) * (1.0 if female else 0.5)
    if b > 0:
        col = sk["blush"][:3] + (min(255, int(sk["blush"][3] * b)),)
        for s in (-1, 1):
            m = p.mask([ellipse_pts(400 + s * 64, rig.eye_y + 44, 24, 13)])
            p.fill(intersect(soft.feather(m, 5), head_m), col)
    if look.get("freckles"):
        fc = sk["deep"][:3] + (70,)
        for s in (-1, 1):
            for dx, dy in ((-14, -6), (0, 2), (14, -4), (-6, 12), (8, 12)):
                p.ellipse(400 + s * (58 + dx), rig.eye_y + 40 + dy, 2.6, 2.4, fc)
    if look.get("stubble"):
        jaw = p.mask([spline([(316, rig.mouth_y - 24), (400, rig.mouth_y - 16), (484, rig.mouth_y - 24), (486, rig.chin_y - 30), (400, rig.chin_y + 4),
                              (314, rig.chin_y - 30)], True, 6)])
        p.fill(intersect(soft.feather(jaw, 10), head_m), soft.VIOLET[:3] + (24,))
    # nose: a small soft shadow on the side away from the light, and a lit tip
    ny = rig.nose_y
    nm = p.mask([spline([(405, ny - 14), (411, ny + 3), (405, ny + 9), (396, ny + 9), (402, ny + 2)], True, 6)])
    p.fill(intersect(soft.feather(nm, 2.0), head_m), soft.shade_of(sk["base"], 0.26))
    p.fill(intersect(soft.feather(p.mask([ellipse_pts(396, ny + 1, 4, 3)]), 1.5), head_m), soft.light_of(sk["base"], 0.3))
    lash = look.get("lash") or sk["deep"]
    for s in (-1, 1):
        draw_eye(p, rig, sk, look, P, s, lash)
        draw_brow(p, rig, look, P, s)
    draw_mouth(p, rig, sk, P, female)
    if P.get("tear") and not P.get("closed"):
        tx, ty = 400 + rig.eye_dx + 18, rig.eye_y + 22
        p.poly(spline([(tx, ty), (tx + 7, ty + 16), (tx, ty + 25), (tx - 7, ty + 16)], True, 6), (160, 212, 245, 235))
        p.ellipse(tx - 2, ty + 15, 2.4, 3.4, (255, 255, 255, 230))
    p.commit()
    return c


def eye_curves(rig, P, s, female):
    cx, cy = 400 + s * rig.eye_dx, rig.eye_y
    w = 29 if female else 26
    h = (25 if female else 20) * P.get("open", 1.0)
    lid = P.get("lid", 0.0)
    lower = P.get("lower", 0.0)
    inner = (cx - s * w, cy + 4)
    outer = (cx + s * w, cy - (2 if female else 0))
    # lid > 0 drops the inner part of the upper lid (anger); lid < 0 drops the outer part (sadness)
    c1 = (cx - s * w * 0.5, cy - h * (1.0 - max(lid, 0) * 0.9) - 2)
    c2 = (cx + s * w * 0.45, cy - h * (1.02 - max(-lid, 0) * 0.9) - 2)
    upper = bezier(inner, c1, c2, outer, 20)
    lo = h * (0.7 - lower * 0.75)
    lower_curve = bezier(outer, (cx + s * w * 0.4, cy + lo + 4), (cx - s * w * 0.45, cy + lo + 6), inner, 20)
    return cx, cy, w, h, upper, lower_curve


def draw_eye(p, rig, sk, look, P, s, lash):
    female = look.get("female", True)
    cx, cy = 400 + s * rig.eye_dx, rig.eye_y
    w = 29 if female else 26
    if P.get("happy"):
        # shut in a smile: an arch
        arc = quad((cx - s * w, cy + 8), (cx, cy - 16), (cx + s * w, cy + 6), 20)
        p.poly(ribbon(arc, 2.0, 2.6, 4.4 if female else 3.6), lash)
        return
    if P.get("closed"):
        arc = quad((cx - s * w, cy + 2), (cx, cy + 14), (cx + s * w, cy - 2), 20)
        p.poly(ribbon(arc, 1.8, 2.8 if female else 2.0, 3.8 if female else 3.0), lash)
        if female:
            ox, oy = arc[-1]
            p.poly(spline([(ox - s * 10, oy + 2), (ox + s * 8, oy - 5), (ox + s * 2, oy + 4)], True, 4), lash)
        return
    cx, cy, w, h, upper, lower = eye_curves(rig, P, s, female)
    shape = upper + lower[1:-1]
    m = p.poly(shape, SCLERA)
    # iris, pupil and one catch-light toward the light, clipped to the opening
    ir = (17.0 if female else 14.5) * P.get("iris", 1.0)
    lx, ly = P.get("look", (0, 0))
    ix, iy = cx + lx, cy + ly + 1
    col = look["eye"]
    p.ellipse(ix, iy, ir, ir * 1.05, col, clip=m)
    # the upper lid's soft shadow on the eye
    lid_m = p.line_mask(upper, 9)
    p.fill(intersect(soft.feather(lid_m, 3), m), soft.VIOLET[:3] + (70,))
    p.ellipse(ix, iy + 1, ir * 0.46, ir * 0.5, mix(col, (30, 20, 40, 255), 0.75), clip=m)
    p.ellipse(ix - ir * 0.36, iy - ir * 0.38, ir * 0.27, ir * 0.27, WHITE, clip=m)
    p.ellipse(ix + ir * 0.38, iy + ir * 0.4, ir * 0.11, ir * 0.11, WHITE[:3] + (220,), clip=m)
    # the upper lid line, heavier toward the outer corner
    p.poly(ribbon(upper, 1.6, 3.4 if female else 2.2, 3.2 if female else 2.4), lash)
    if female:
        ox, oy = upper[-1]
        p.poly(spline([(ox - s * 9, oy - 1), (ox + s * 9, oy - 8), (ox + s * 3, oy + 3)], True, 4), lash)


def draw_brow(p, rig, look, P, s):
    female = look.get("female", True)
    raise_, inner_drop, arch = P.get("brow", (0, 0, 1.0))
    cx = 400 + s * rig.eye_dx
    by = rig.brow_y + raise_
    w = 28 if female else 31
    inner = (cx - s * (w - 4), by + 6 + inner_drop)
    outer = (cx + s * (w + 2), by + 5 - inner_drop * 0.25)
    mid = (cx + s * 4, by - 8 * arch - inner_drop * 0.2)
    line = quad(inner, mid, outer, 18)
    col = look["brow"]
    if female:
        p.poly(ribbon(line, 4.4, 1.8, 4.6), col)
    else:
        p.poly(ribbon(line, 6.4, 3.4, 6.6), col)


def draw_mouth(p, rig, sk, P, female):
    mx, my = 400, rig.mouth_y
    kind = P.get("mouth", "smile_soft")
    line = mix(sk["lip"], soft.VIOLET, 0.3)
    dark = mix(sk["lip"], soft.VIOLET, 0.62)
    tongue = mix(sk["lip"], (255, 170, 180, 255), 0.45)
    lw = 3.6 if female else 4.0
    if P.get("closed") and kind in ("o_small", "o_big"):
        kind = "o_small"
    if kind == "smile_soft":
        p.stroke(quad((mx - 22, my - 4), (mx, my + 10), (mx + 22, my - 4), 16), lw, line)
        p.fill(soft.feather(p.line_mask(quad((mx - 7, my + 15), (mx, my + 17), (mx + 7, my + 15), 6), 4), 1.5), sk["shade"])
    elif kind == "neutral":
        p.stroke(quad((mx - 17, my), (mx, my + 4), (mx + 17, my), 16), lw, line)
        p.fill(soft.feather(p.line_mask(quad((mx - 6, my + 13), (mx, my + 14), (mx + 6, my + 13), 6), 4), 1.5), sk["shade"])
    elif kind == "grin":
        top = quad((mx - 27, my - 6), (mx, my + 2), (mx + 27, my - 6), 16)
        bot = quad((mx + 27, my - 6), (mx, my + 26), (mx - 27, my - 6), 18)
        m = p.poly(top + bot[1:-1], dark)
        p.poly([(mx - 30, my - 10), (mx + 30, my - 10), (mx + 30, my + 6), (mx - 30, my + 6)], WHITE, clip=m)
    elif kind == "open_smile":
        top = quad((mx - 27, my - 6), (mx, my + 1), (mx + 27, my - 6), 16)
        bot = quad((mx + 27, my - 6), (mx, my + 38), (mx - 27, my - 6), 20)
        m = p.poly(top + bot[1:-1], dark)
        p.poly([(mx - 30, my - 10), (mx + 30, my - 10), (mx + 30, my + 4), (mx - 30, my + 4)], WHITE, clip=m)
        p.ellipse(mx, my + 26, 15, 9, tongue, clip=m)
    elif kind == "o_small":
        p.ellipse(mx, my + 5, 9, 11, dark)
    elif kind == "o_big":
        m = p.ellipse(mx, my + 7, 13, 17, dark)
        p.ellipse(mx, my + 17, 8, 6, tongue, clip=m)
    elif kind == "frown":
        p.stroke(quad((mx - 17, my + 7), (mx, my - 4), (mx + 17, my + 7), 16), lw, line)
    elif kind == "grit":
        shape = spline([(mx - 21, my + 4), (mx, my - 2), (mx + 21, my + 4), (mx + 16, my + 14), (mx, my + 13), (mx - 16, my + 14)], True, 6)
        m = p.poly(shape, dark)
        p.poly(spline([(mx - 18, my + 4), (mx, my), (mx + 18, my + 4), (mx + 14, my + 11), (mx, my + 10), (mx - 14, my + 11)], True, 6), WHITE, clip=m)
        p.stroke([(mx - 16, my + 6), (mx + 16, my + 6)], 1.4, (214, 204, 214, 255), clip=m)
    elif kind == "sad":
        p.stroke(quad((mx - 14, my + 7), (mx, my - 2), (mx + 14, my + 7), 16), lw, line)
    elif kind == "sad_wobble":
        p.stroke(spline([(mx - 15, my + 7), (mx - 6, my + 1), (mx + 2, my + 3), (mx + 9, my + 1), (mx + 15, my + 7)], False, 6), lw, line)
