"""The body layer: skin, the head without features, underwear."""
from draw import Canvas, ellipse_pts, spline, union, intersect, minus
from rig import W, H
import soft


def skin_tones(skin):
    """Tones of a palette skin entry, plus its lip and blush colours."""
    t = dict(soft.tones(skin["base"]))
    t["lip"] = skin["lip"]
    t["blush"] = skin["blush"]
    return t


def draw_body(rig, skin, underwear=None, canvas=None):
    c = canvas or Canvas(W, H)
    sk = skin_tones(skin)
    p = c.pen()
    legs = rig.legs()
    legs_m = soft.shape(p, legs, sk, shade=(16, 0))
    # the inner leg gets a little separation from the other leg
    soft.shape(p, [legs[1]], sk, shade=(16, 0), edge=soft.EDGE_W, clip=p.mask([[(400, 1150), (800, 1150), (800, 1600), (400, 1600)]]))
    torso_m = soft.shape(p, [rig.torso], sk, shade=(18, 8))
    if underwear:
        u = soft.as_tones(underwear)
        bra = intersect(torso_m, p.mask([[(0, 566), (800, 566), (800, 690), (0, 690)]]))
        soft.mask_shape(p, bra, u, shade=(12, 6))
        hips = intersect(union(torso_m, legs_m), p.mask([spline([(268, 930), (532, 930), (522, 1078), (400, 1112), (278, 1078)], True, 6)]))
        soft.mask_shape(p, hips, u, shade=(12, 6))
    # neck under the chin's shadow
    neck_m = soft.shape(p, [spline(rig.neck, True, 4)], sk, shade=(8, 0))
    soft.cast(p, p.mask([rig.head]), union(neck_m, torso_m), off=(4, 16), blur=7, alpha=0.22)
    # collarbones, a soft hint only
    y = rig.neck[2][1] + 22
    for s in (-1, 1):
        soft.fold(p, [(400 + s * 30, y), (400 + s * 62, y + 6), (400 + s * 92, y + 2)], 4, sk["shade"], torso_m)
    # arms and hands lie on the torso: a thin rim of the skin's own darker tone keeps them apart
    for side in ("L", "R"):
        arm = rig.arm(side) + rig.hand(side)
        soft.shape(p, arm, sk, shade=(10 if side == "L" else -6, 6), edge=soft.EDGE_W)
    soft.shape(p, rig.ears, sk, shade=(6, 5))
    draw_head(p, rig, sk)
    p.commit()
    return c


def draw_head(p, rig, sk):
    """The head's skin with its shadow; faces draw the same head so a cross-fade hides the old face."""
    if "edge" not in sk:
        sk = skin_tones(sk)
    m = soft.shape(p, [rig.head], sk, shade=(16, 10), blur=9)
    return m
