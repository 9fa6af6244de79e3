"""Face layers: the head's skin with eyes, brows, nose and mouth for one emotion pose.
Each face covers the whole head so that a cross-fade to another face hides the old one."""
import math
from draw import Canvas, bezier, quad, ellipse_pts, ribbon, spline, intersect, lerp
from body import draw_head
from palette import SCLERA, WHITE, INK
from rig import W, H

# Emotion poses: idle_1 is the main picture, idle_2 a second idle pose, blink the same emotion with closed eyes.
# open: eye opening; lid: inner-corner lid drop (anger +, sadness -); lower: lower-lid raise (smiles);
# look: iris offset; brow: (raise, inner-end drop, arch); mouth: shape name; iris: iris scale.
POSES = {
    "none": {
        "idle_1": dict(open=1.0, look=(0, 0), brow=(0, 0, 1.0), mouth="smile_soft"),
        "idle_2": dict(open=0.96, look=(8, 1), brow=(-2, 0, 1.0), mouth="neutral"),
    },
    "joy": {
        "idle_1": dict(open=0.82, lower=0.55, look=(0, 0), brow=(-7, -1, 1.2), mouth="open_smile", blush=1.6),
        "idle_2": dict(open=0.8, lower=0.6, look=(-6, -1), brow=(-8, -2, 1.2), mouth="grin", blush=1.6),
    },
    "surprise": {
        "idle_1": dict(open=1.22, look=(0, 0), iris=0.82, brow=(-16, -2, 1.5), mouth="o_small"),
        "idle_2": dict(open=1.25, look=(0, -2), iris=0.8, brow=(-19, -3, 1.5), mouth="o_big"),
    },
    "anger": {
        "idle_1": dict(open=0.86, lid=0.5, look=(0, 1), brow=(6, 13, 0.2), mouth="frown", blush=0.6),
        "idle_2": dict(open=0.84, lid=0.55, look=(7, 1), brow=(7, 15, 0.1), mouth="grit", blush=0.6),
    },
    "sadness": {
        "idle_1": dict(open=0.86, lid=-0.45, look=(0, 4), brow=(-6, -12, 0.6), mouth="sad"),
        "idle_2": dict(open=0.8, lid=-0.5, look=(-5, 6), brow=(-7, -13, 0.6), mouth="sad_wobble", tear=True),
    },
}


def pose_for(emotion, variant):
    if variant == "blink":
        p = dict(POSES[emotion]["idle_1"])
        p["closed"] = True
        return p
    return POSES[emotion][variant]


def draw_face(rig, skin, look, emotion, variant, canvas=None):
    """look: dict(eye=iris colour, lash=lash colour, brow=brow colour, female=bool)."""
    c = canvas or Canvas(W, H)
    P = pose_for(emotion, variant)
    x0, y0, x1, y1 = 270, 110, 530, 430
    p = c.pen((x0, y0, x1, y1))
    head_m = draw_head(p, rig, skin)
    female = look.get("female", True)
    # blush
    b = P.get("blush", 1.0) * (1.0 if female else 0.45)
    if b > 0:
        col = skin["blush"][:3] + (min(255, int(skin["blush"][3] * b)),)
        for s in (-1, 1):
            p.ellipse(400 + s * 62, rig.eye_y + 42, 24, 11, col, clip=head_m)
    # nose
    ny = rig.nose_y
    p.stroke(quad((404, ny - 8), (408, ny + 3), (398, ny + 6), 10), 2.6, skin["line"][:3] + (170,))
    # eyes and brows
    for s in (-1, 1):
        draw_eye(p, rig, skin, look, P, s)
        draw_brow(p, rig, look, P, s)
    draw_mouth(p, rig, skin, P, female)
    if P.get("tear") and not P.get("closed"):
        tx, ty = 400 + rig.eye_dx + 22, rig.eye_y + 20
        p.poly(spline([(tx, ty), (tx + 7, ty + 16), (tx, ty + 24), (tx - 7, ty + 16)], True, 6), (150, 205, 245, 230))
        p.ellipse(tx - 2, ty + 15, 2.5, 3.5, (255, 255, 255, 230))
    p.commit()
    return c


def eye_curves(rig, P, s, female):
    cx = 400 + s * rig.eye_dx
    cy = rig.eye_y
    w = 32 if female else 29
    h = (26 if female else 19) * P.get("open", 1.0)
    lid = P.get("lid", 0.0)
    lower = P.get("lower", 0.0)
    inner = (cx - s * w, cy + 4)
    outer = (cx + s * w, cy - (3 if female else 1))
    # lid > 0 drops the inner part of the upper lid (anger); lid < 0 drops the outer part (sadness)
    c1 = (cx - s * w * 0.55, cy - h * (1.0 - max(lid, 0) * 0.9) - 2)
    c2 = (cx + s * w * 0.45, cy - h * (1.05 - max(-lid, 0) * 0.9) - 2)
    upper = bezier(inner, c1, c2, outer, 20)
    lo = h * (0.62 - lower * 0.7)
    lower_curve = bezier(outer, (cx + s * w * 0.4, cy + lo + 4), (cx - s * w * 0.45, cy + lo + 6), inner, 20)
    return cx, cy, w, h, upper, lower_curve


def draw_eye(p, rig, skin, look, P, s):
    female = look.get("female", True)
    lash = look.get("lash", INK)
    cx, cy, w, h, upper, lower = eye_curves(rig, P, s, female)
    if P.get("closed"):
        # closed lid: a downward arc with the lashes
        arc = quad((cx - s * w, cy + 2), (cx, cy + 14), (cx + s * w, cy - 2), 20)
        p.poly(ribbon(arc, 1.5, 3.2 if female else 2.2, 3.4 if female else 2.6), lash)
        if female:
            for t in (0.62, 0.8, 0.96):
                bx, by = arc[int(t * (len(arc) - 1))]
                p.stroke([(bx, by), (bx + s * 7, by + 7)], 2.2, lash)
        return
    shape = upper + lower[1:-1]
    m = p.poly(shape, SCLERA)
    # iris with pupil and highlights, clipped to the opening
    ir = (18.5 if female else 15.5) * P.get("iris", 1.0)
    lx, ly = P.get("look", (0, 0))
    ix, iy = cx + lx + s * 1, cy + ly + 1
    col = look["eye"]
    p.ellipse(ix, iy, ir, ir * 1.06, tuple(int(v * 0.62) for v in col[:3]) + (255,), clip=m)
    p.ellipse(ix, iy, ir - 2.5, ir * 1.06 - 2.5, col, clip=m)
    p.ellipse(ix, iy + ir * 0.35, ir * 0.78, ir * 0.5, tuple(min(255, int(v * 1.18 + 14)) for v in col[:3]) + (255,), clip=p.mask([ellipse_pts(ix, iy, ir - 2.5, ir * 1.06 - 2.5)]))
    p.ellipse(ix, iy, ir * 0.45, ir * 0.48, (24, 16, 24, 255), clip=m)
    p.ellipse(ix - ir * 0.38, iy - ir * 0.4, ir * 0.28, ir * 0.28, WHITE, clip=m)
    p.ellipse(ix + ir * 0.4, iy + ir * 0.38, ir * 0.12, ir * 0.12, WHITE, clip=m)
    # upper lid shadow on the eyeball
    p.stroke(upper, 6, skin["shade"][:3] + (110,), clip=m)
    # lash lines
    p.poly(ribbon(upper, 1.4, 3.6 if female else 2.2, 3.4 if female else 2.4), lash)
    if female:
        ox, oy = upper[-1]
        p.poly(spline([(ox - s * 8, oy - 2), (ox + s * 9, oy - 9), (ox + s * 3, oy + 2)], True, 4), lash)
    lw = lower[: len(lower) // 2 + 2]
    p.poly(ribbon(lw, 1.2, 0.6), lash[:3] + (200,))


def draw_brow(p, rig, look, P, s):
    female = look.get("female", True)
    raise_, inner_drop, arch = P.get("brow", (0, 0, 1.0))
    cx = 400 + s * rig.eye_dx
    by = rig.brow_y + raise_
    w = 31 if female else 33
    inner = (cx - s * (w - 4), by + 6 + inner_drop)
    outer = (cx + s * (w + 2), by + 5 - inner_drop * 0.25)
    mid = (cx + s * 4, by - 8 * arch - inner_drop * 0.2)
    line = quad(inner, mid, outer, 18)
    col = look.get("brow", INK)
    if female:
        p.poly(ribbon(line, 4.2, 1.6, 4.4), col)
    else:
        p.poly(ribbon(line, 6.0, 3.2, 6.4), col)


def draw_mouth(p, rig, skin, P, female):
    mx, my = 400, rig.mouth_y
    kind = P.get("mouth", "smile_soft")
    line = skin["lip"]
    dark = (110, 38, 52, 255)
    lw = 3.4 if female else 3.8
    if P.get("closed") and kind in ("o_small", "o_big"):
        kind = "o_small"
    if kind == "smile_soft":
        p.stroke(quad((mx - 20, my - 3), (mx, my + 9), (mx + 20, my - 3), 16), lw, line)
        p.stroke(quad((mx - 6, my + 12), (mx, my + 14), (mx + 6, my + 12), 6), 2.2, skin["shade"])
    elif kind == "neutral":
        p.stroke(quad((mx - 16, my), (mx, my + 4), (mx + 16, my), 16), lw, line)
        p.stroke(quad((mx - 5, my + 12), (mx, my + 13), (mx + 5, my + 12), 6), 2.0, skin["shade"])
    elif kind == "grin":
        p.stroke(quad((mx - 28, my - 7), (mx, my + 16), (mx + 28, my - 7), 18), lw + 0.6, line)
        for s in (-1, 1):
            p.stroke([(mx + s * 28, my - 11), (mx + s * 31, my - 3)], 2.4, line)
    elif kind == "open_smile":
        top = quad((mx - 29, my - 7), (mx, my + 1), (mx + 29, my - 7), 16)
        bot = quad((mx + 29, my - 7), (mx, my + 40), (mx - 29, my - 7), 20)
        shape = top + bot[1:-1]
        m = p.shape([shape], dark, line, 2.2)
        p.poly([(mx - 30, my - 10), (mx + 30, my - 10), (mx + 30, my + 4), (mx - 30, my + 4)], WHITE, clip=m)
        p.ellipse(mx, my + 26, 16, 10, (226, 110, 120, 255), clip=m)
    elif kind == "o_small":
        p.shape([ellipse_pts(mx, my + 4, 9, 11)], dark, line, 2.6)
    elif kind == "o_big":
        m = p.shape([ellipse_pts(mx, my + 6, 13, 17)], dark, line, 2.8)
        p.ellipse(mx, my + 16, 8, 6, (226, 110, 120, 255), clip=m)
    elif kind == "frown":
        p.stroke(quad((mx - 18, my + 6), (mx, my - 5), (mx + 18, my + 6), 16), lw, line)
    elif kind == "grit":
        top = [(mx - 20, my - 2), (mx + 20, my - 2)]
        shape = spline([(mx - 21, my + 4), (mx, my - 2), (mx + 21, my + 4), (mx + 16, my + 13), (mx, my + 12), (mx - 16, my + 13)], True, 6)
        m = p.shape([shape], WHITE, line, 2.6)
        p.stroke([(mx - 18, my + 6), (mx + 18, my + 6)], 1.6, (200, 180, 190, 255), clip=m)
    elif kind == "sad":
        p.stroke(quad((mx - 15, my + 7), (mx, my - 2), (mx + 15, my + 7), 16), lw, line)
    elif kind == "sad_wobble":
        p.stroke(spline([(mx - 15, my + 7), (mx - 6, my + 1), (mx + 2, my + 3), (mx + 9, my + 1), (mx + 15, my + 7)], False, 6), lw, line)
