"""The body layer: skin, head without features, underwear."""
from draw import Canvas, bbox, ellipse_pts, spline, union, intersect, minus
from rig import W, H

OW = 3.0


def draw_body(rig, skin, underwear=None, canvas=None):
    c = canvas or Canvas(W, H)
    sk = skin
    p = c.pen()
    legs = rig.legs()
    p.shape(legs, sk["base"], sk["line"], OW, shade=sk["shade"], shade_off=(14, 0))
    p.shape([rig.torso], sk["base"], sk["line"], OW, shade=sk["shade"], shade_off=(16, 6))
    if underwear:
        torso_m = p.mask([rig.torso])
        band = p.mask([[(0, 560), (800, 560), (800, 690), (0, 690)]])
        bra = intersect(torso_m, band)
        p.fill(p.mask([[(0, 556), (800, 556), (800, 694), (0, 694)]], grow=0) and intersect(p.mask([rig.torso], grow=0), p.mask([[(0, 553), (800, 553), (800, 697), (0, 697)]])), underwear["line"])
        p.fill(bra, underwear["base"])
        hips = intersect(union(torso_m, p.mask(legs)), p.mask([spline([(270, 930), (530, 930), (520, 1075), (400, 1110), (280, 1075)], True, 6)]))
        edge = intersect(union(p.mask([rig.torso]), p.mask(legs)), p.mask([spline([(266, 925), (534, 925), (524, 1080), (400, 1116), (276, 1080)], True, 6)]))
        p.fill(edge, underwear["line"])
        p.fill(hips, underwear["base"])
    # neck with the chin's shadow
    neck_m = p.shape([spline(rig.neck, True, 4)], sk["base"], sk["line"], OW)
    p.fill(intersect(neck_m, p.mask([ellipse_pts(400, rig.chin_y - 10, 70, 52)])), sk["shade"])
    # collarbones
    for s in (-1, 1):
        p.stroke([(400 + s * 26, rig.neck[2][1] + 22), (400 + s * 60, rig.neck[2][1] + 28), (400 + s * 88, rig.neck[2][1] + 26)], 2.4, sk["shade"])
    # arms and hands
    for side in ("L", "R"):
        p.shape([rig.arm(side)] + rig.hand(side), sk["base"], sk["line"], OW, shade=sk["shade"], shade_off=(10 if side == "L" else -10, 4))
    # ears and head
    p.shape(rig.ears, sk["base"], sk["line"], OW, shade=sk["shade"], shade_off=(6, 4))
    draw_head(p, rig, sk)
    p.commit()
    return c


def draw_head(p, rig, sk):
    m = p.shape([rig.head], sk["base"], sk["line"], OW)
    # soft shade along the jaw on the right side
    p.fill(p.band(m, (10, 5)), sk["shade"])
    return m
