"""The story's locations, 1080x1920 each. Characters stand in the middle with their heads near y 900-1100,
so the busy things sit high on the walls and at the sides, and the floor line runs behind their waists."""
import math
import random
from draw import rgba, mix
from flat import Flat, R, E, P, L, sparkle_pts, star_pts, shade_of, light_of, heart_pts
import props as pr
from props import WHITE, WOOD, WOOD_D, METAL, LAMP, GLASS

W, H = 1080, 1920


def floorboards(f, y0, y1, c0, c1, line, step=64, vx=540, vy=700):
    """Wooden floor in perspective: planks run toward a vanishing point above the floor."""
    f.vgrad(0, y0, W, y1, c0, c1)
    for k in range(-14, 15):
        xb = vx + k * 150
        xt = vx + (xb - vx) * 0.0 + (xb - vx) * ((y0 - vy) / (y1 - vy))
        f.line([(xt, y0), (xb, y1)], 3, line)
    y = y0
    gap = 26
    while y < y1:
        f.line([(0, y), (W, y)], 2, mix(line, c0, 0.5))
        y += gap
        gap *= 1.22


# ---------------------------------------------------------------- bedroom

def bedroom():
    f = Flat(W, H)
    wall0, wall1 = rgba("#F3DDEB"), rgba("#EACDE2")
    f.vgrad(0, 0, W, 1400, wall0, wall1)
    # wallpaper: little hearts and dots in the wall's own darker tone
    for j, y in enumerate(range(70, 1360, 96)):
        for i, x in enumerate(range(48 + (j % 2) * 48, W, 96)):
            if (i + j) % 3 == 0:
                f.flat(P(heart_pts(x, y, 9)), rgba("#E2BCD6"))
            else:
                f.flat(E(x, y, 4), rgba("#E4C2D9"))
    # floor and skirting
    floorboards(f, 1400, H, rgba("#D8A881"), rgba("#C28E68"), rgba("#B47F5B"))
    f.rect(0, 1370, W, 1410, WHITE, depth=10, cast=0.2)
    # fairy lights along the top: small halos first, then the string and bulbs
    pts = [(x, 120 + 34 * math.sin(x / 1080 * math.pi * 3)) for x in range(-20, W + 40, 20)]
    bulbs = [pts[k] for k in range(3, len(pts), 5)]
    for k, (x, y) in enumerate(bulbs):
        f.glow(x, y + 20, 34, 34, [rgba("#FFE7A6"), rgba("#FFC2D8"), rgba("#C9E8FF")][k % 3], 150)
    f.line(pts, 3, rgba("#9C7A95"))
    for k, (x, y) in enumerate(bulbs):
        f.line([(x, y), (x, y + 10)], 3, rgba("#9C7A95"))
        f.ellipse(x, y + 22, 9, 13, [rgba("#FFE7A6"), rgba("#FFC2D8"), rgba("#C9E8FF")][k % 3], shade=False)
    # window with curtains
    pr.window(f, 110, 300, 530, 820, seed=4)
    f.rect(50, 250, 600, 272, WOOD, r=10, depth=8, cast=0.2)
    for x0, x1, flip in ((44, 176, 1), (464, 596, -1)):
        geoms = [P([(x0, 262), (x1, 262), (x1 - 16 * flip if flip > 0 else x1, 960), (x0 + 12 if flip > 0 else x0 + 16, 960)])]
        f.shape(geoms, rgba("#F59AB7"), depth=26, cast=0.18)
        for k in (1, 2):
            xx = x0 + (x1 - x0) * k / 3
            f.soft([L([(xx, 280), (xx + 4 * flip, 950)], 10)], rgba("#DD7FA0", 120), 5)
        f.rect(x0 - 4, 600, x1 + 4, 630, rgba("#E5839F"), r=12, depth=6)
    # desk under the window with a lamp, books and a notebook
    f.contact(330, 1380, 300, 20)
    f.rect(70, 1000, 590, 1036, WOOD, r=8, depth=10, cast=0.2)
    f.rect(90, 1036, 130, 1380, WOOD_D, depth=8)
    f.rect(530, 1036, 570, 1380, WOOD_D, depth=8)
    f.rect(380, 1036, 570, 1200, WOOD, r=6, depth=16)
    for y in (1060, 1130):
        f.rect(396, y, 554, y + 56, mix(WOOD, WHITE, 0.12), r=6, depth=8)
        f.rect(458, y + 22, 492, y + 32, WOOD_D, r=4, shade=False)
    f.glow(178, 866, 60, 40, LAMP, 140)
    f.rect(150, 980, 210, 1000, rgba("#7A5AC8"), r=6, depth=5)
    f.line([(180, 985), (150, 920), (190, 880)], 10, rgba("#7A5AC8"))
    f.shape([P([(150, 900), (232, 856), (246, 880), (176, 928)])], rgba("#9D7BD8"), depth=10)
    for k, c in enumerate(("#6FA8DC", "#F6B26B", "#93C47D")):
        f.rect(260 + k * 4, 980 - (k + 1) * 22, 380 - k * 8, 1000 - k * 22, rgba(c), r=3, depth=6)
    f.rect(370, 984, 470, 1000, WHITE, r=3, depth=4)
    f.line([(386, 978), (446, 960)], 5, rgba("#F06C9B"))
    # shelf with books and a plant
    f.rect(690, 430, 1050, 452, WOOD, r=6, depth=8, cast=0.2)
    x = 714
    for k, c in enumerate(("#6FA8DC", "#F6B26B", "#93C47D", "#E88D9B", "#8E7CC3", "#FFD966")):
        h = 104 + (k * 23) % 44
        if k == 4:
            f.shape([P([(x, 430), (x + 30, 430), (x + 64, 430 - h + 8), (x + 36, 430 - h)])], rgba(c), depth=6)
            x += 60
        else:
            f.rect(x, 430 - h, x + 34, 430, rgba(c), r=4, depth=7)
            f.rect(x + 6, 430 - h + 18, x + 28, 430 - h + 26, mix(rgba(c), WHITE, 0.5), shade=False)
            x += 38
    pr.plant(f, 985, 430, 0.55)
    # framed pictures and a pinboard
    f.rect(720, 560, 870, 730, WHITE, r=6, depth=8, cast=0.2)
    f.vgrad(734, 574, 856, 716, rgba("#A8E0CC"), rgba("#8CD0B8"))
    f.ellipse(795, 640, 30, 30, rgba("#FFD35C"), depth=6)
    f.rect(900, 600, 1030, 706, WHITE, r=6, depth=8, cast=0.2)
    f.flat(R(912, 612, 1018, 694), rgba("#F7B3C8"))
    f.flat(P(heart_pts(965, 650, 26)), rgba("#FFFFFF", 230))
    # bed at the right, head to the wall
    f.contact(800, 1450, 320, 30)
    f.rect(560, 900, 1120, 1090, rgba("#9D7BD8"), r=44, light=True, cast=0.22)
    f.rect(600, 950, 820, 1060, WHITE, r=34, light=True)
    f.rect(840, 940, 1070, 1060, rgba("#FFD6E5"), r=34, light=True)
    f.rect(520, 1060, 1120, 1340, rgba("#B9A3EE"), r=30, cast=0.18)
    for x in range(570, 1080, 86):
        f.ellipse(x, 1180 + (x // 86 % 2) * 60, 12, 12, rgba("#A68BE6"), shade=False)
    f.rect(520, 1060, 1120, 1120, rgba("#FFFFFF"), r=26, light=True, depth=14)
    f.rect(500, 1300, 1120, 1420, rgba("#8C6AD0"), r=18)
    # the alarm clock on the desk (it is ringing in the story)
    f.contact(530, 1000, 50, 8)
    for dx in (-24, 24):
        f.ellipse(530 + dx, 926, 14, 14, rgba("#F06C9B"), depth=4)
    f.ellipse(530, 956, 42, 42, rgba("#F06C9B"), light=True, cast=0.2)
    f.ellipse(530, 956, 31, 31, WHITE, shade=False)
    f.line([(530, 956), (530, 934)], 5, rgba("#3C2A5A"))
    f.line([(530, 956), (546, 964)], 5, rgba("#3C2A5A"))
    f.rect(504, 992, 514, 1002, rgba("#D24C7E"), shade=False)
    f.rect(546, 992, 556, 1002, rgba("#D24C7E"), shade=False)
    # rug and a plant on the floor
    f.ellipse(260, 1700, 330, 110, rgba("#FFC7D9"), shade=False)
    f.ellipse(260, 1700, 266, 80, rgba("#FFDDE8"), shade=False)
    f.ellipse(260, 1700, 200, 54, rgba("#FFC7D9"), shade=False)
    pr.plant(f, 1000, 1560, 1.0)
    return f


# ---------------------------------------------------------------- cafe

def cafe():
    f = Flat(W, H)
    f.vgrad(0, 0, W, 1160, rgba("#F4DEC6"), rgba("#EBCDAF"))
    # brick texture in the wall's own tone
    for j, y in enumerate(range(150, 1120, 56)):
        off = 0 if j % 2 else 56
        for x in range(-56 + off, W, 112):
            f.flat(R(x + 4, y + 4, x + 108, y + 52, 4), rgba("#EDD0B3"))
    # ceiling beam
    f.rect(0, 0, W, 110, rgba("#7A4E3A"), shade=False)
    f.rect(0, 96, W, 124, rgba("#8E5E44"), depth=8, cast=0.25)
    # chalkboard menu on the right (nothing glows over it)
    f.rect(560, 250, 1010, 650, rgba("#7A4E3A"), r=16, cast=0.22)
    f.rect(582, 272, 988, 628, rgba("#34433E"), r=8, shade=False)
    f.flat(P([(582, 272), (988, 272), (988, 300), (582, 330)]), rgba("#3C4C46"))
    # a steaming cup drawn in chalk
    chalk = rgba("#FFFFFF", 200)
    f.flat([P([(616, 326), (668, 326), (662, 370), (622, 370)]), E(674, 344, 13, 12), E(674, 344, 6, 6, neg=True)], chalk)
    f.flat(R(606, 372, 680, 380, 4), chalk)
    for dx in (-12, 4):
        f.line([(642 + dx, 314), (648 + dx, 302), (642 + dx, 290)], 4, rgba("#FFFFFF", 150))
    for k, y in enumerate(range(400, 600, 52)):
        f.line([(620, y), (820, y)], 6, rgba("#FFFFFF", 170))
        f.line([(880, y), (944, y)], 6, rgba("#FFD966", 200))
    f.flat(P(heart_pts(900, 330, 22)), rgba("#F7A8C4", 220))
    # pendant lamps on the left half: a small halo under each shade, drawn before the shade
    for x in (150, 380):
        f.glow(x, 392, 110, 60, rgba("#FFF6DC"), 230)
        f.line([(x, 120), (x, 320)], 4, rgba("#3A2A24"))
        f.shape([P([(x - 64, 380), (x - 30, 318), (x + 30, 318), (x + 64, 380)])], rgba("#F6B26B"), depth=14, cast=0.15)
        f.ellipse(x, 384, 26, 12, rgba("#FFF1C4"), shade=False)
    # round window with a plant
    f.vgrad(130, 500, 410, 780, rgba("#9AD7FF"), rgba("#DDF3FF"), clip=[E(270, 640, 134, 134)])
    _round_window(f, 270, 640, 132)
    # shelf with cups and jars
    f.rect(40, 900, 520, 922, rgba("#8E5E44"), r=6, depth=8, cast=0.22)
    for k in range(5):
        cx = 80 + k * 72
        col = [WHITE, rgba("#9FC5E8"), rgba("#F7B3C8")][k % 3]
        f.rect(cx - 24, 850, cx + 24, 900, col, r=10, depth=8)
        f.shape([E(cx + 28, 872, 12, 12), E(cx + 28, 872, 6, 6, neg=True)], col, depth=3)
    pr.plant(f, 470, 900, 0.42, pot=rgba("#F6B26B"))
    f.rect(600, 900, 1040, 922, rgba("#8E5E44"), r=6, depth=8, cast=0.22)
    for k in range(5):
        cx = 650 + k * 88
        f.rect(cx - 30, 820, cx + 30, 900, rgba("#FFFFFF", 170), r=14, depth=8)
        f.rect(cx - 24, 846, cx + 24, 896, [rgba("#C98D65"), rgba("#F6B26B"), rgba("#6B4B3E"), rgba("#E8C9A0"), rgba("#F7A8C4")][k], r=10, shade=False)
        f.rect(cx - 22, 808, cx + 22, 824, rgba("#B77D59"), r=5, depth=4)
    # counter
    f.rect(0, 1140, W, 1200, rgba("#B07A56"), depth=12, cast=0.3)
    f.rect(0, 1200, W, 1560, rgba("#8E5E44"), shade=False)
    for x in range(0, W, 120):
        f.rect(x + 10, 1230, x + 110, 1530, rgba("#96654A"), r=8, depth=10)
    # coffee machine, cups and a cake display on the counter
    f.contact(820, 1142, 150, 12)
    f.rect(690, 930, 950, 1142, rgba("#C4C8D4"), r=18, light=True, cast=0.2)
    f.rect(720, 960, 920, 1030, rgba("#8E93A3"), r=10, shade=False)
    f.ellipse(760, 995, 14, 14, rgba("#F06C9B"), depth=3)
    f.ellipse(800, 995, 14, 14, rgba("#7BD389"), depth=3)
    f.rect(770, 1060, 870, 1142, rgba("#4A4558"), r=6, shade=False)
    f.rect(800, 1100, 840, 1140, WHITE, r=6, depth=5)
    f.contact(270, 1142, 170, 12)
    f.rect(120, 1000, 420, 1142, rgba("#FFFFFF", 120), r=20, depth=10)
    f.ellipse(200, 1126, 54, 10, WHITE, shade=False)
    f.rect(160, 1060, 240, 1122, rgba("#FFD6E5"), r=14, depth=10)
    f.rect(160, 1052, 240, 1070, WHITE, r=8, shade=False)
    f.ellipse(200, 1046, 10, 10, rgba("#E85D75"), depth=3)
    f.ellipse(340, 1126, 54, 10, WHITE, shade=False)
    f.rect(300, 1068, 380, 1122, rgba("#C98D65"), r=14, depth=10)
    f.rect(300, 1060, 380, 1076, rgba("#6B4B3E"), r=8, shade=False)
    f.flat(P([(130, 1004), (200, 1004), (150, 1138), (130, 1138)]), rgba("#FFFFFF", 70))
    f.rect(470, 1096, 520, 1142, rgba("#9FC5E8"), r=10, depth=6)
    f.rect(540, 1096, 590, 1142, WHITE, r=10, depth=6)
    # floor: soft checker
    f.vgrad(0, 1560, W, H, rgba("#8E6452"), rgba("#7A5444"))
    for j, y in enumerate(range(1560, H, 60)):
        for i, x in enumerate(range(0, W, 60)):
            if (i + j) % 2:
                f.flat(R(x, y, x + 60, y + 60), rgba("#9A705C"))
    f.rect(0, 1546, W, 1572, rgba("#6B4B3E"), shade=False)
    return f


def _round_window(f, cx, cy, r):
    f.shape([E(cx, cy, r + 18, r + 18), E(cx, cy, r, r, neg=True)], WHITE, depth=10, cast=0.18)
    f.rect(cx - 7, cy - r, cx + 7, cy + r, WHITE, depth=3)
    f.rect(cx - r, cy - 7, cx + r, cy + 7, WHITE, depth=3)


# ---------------------------------------------------------------- school hall

class Hall:
    """One-point perspective of a corridor: world X across (walls at +-540), Y down from eye height
    (ceiling -860, floor +1060), z depth (1 at the picture's edges)."""
    VX, VY = 540, 860
    FAR = 2.6
    CEIL, FLOOR, SIDE = -860, 1060, 540

    def p(self, X, Y, z):
        return (self.VX + X / z, self.VY + Y / z)

    def wall_quad(self, side, z0, z1, y_top, y_bot):
        X = self.SIDE * side
        return [self.p(X, y_top, z0), self.p(X, y_top, z1), self.p(X, y_bot, z1), self.p(X, y_bot, z0)]


def school_hall():
    f = Flat(W, H)
    h = Hall()
    Z = h.FAR
    wall = rgba("#E3EEF3")
    far = [h.p(-h.SIDE, h.CEIL, Z), h.p(h.SIDE, h.CEIL, Z), h.p(h.SIDE, h.FLOOR, Z), h.p(-h.SIDE, h.FLOOR, Z)]
    # ceiling, walls and floor as flat planes, each a touch darker toward the far end
    f.vgrad(0, 0, W, far[0][1], rgba("#F3F0F8"), rgba("#E6E2F0"))
    f.flat(P([(0, 0), (0, H), far[3], far[0]]), rgba("#D9E8EF"))
    f.flat(P([(W, 0), (W, H), far[2], far[1]]), rgba("#E0ECF2"))
    f.flat(P([(0, 0), (W, 0), far[1], far[0]]), rgba("#F1EEF7"))
    f.flat(P([(0, H), (W, H), far[2], far[3]]), rgba("#EADFD2"))
    # floor tiles: every other tile a warmer tone, rows spaced by depth
    zs = [1.0]
    while zs[-1] < Z:
        zs.append(zs[-1] * 1.13)
    zs[-1] = Z
    cols = [-540 + k * 135 for k in range(9)]
    for j in range(len(zs) - 1):
        for i in range(len(cols) - 1):
            if (i + j) % 2:
                a, b = zs[j], zs[j + 1]
                f.flat(P([h.p(cols[i], h.FLOOR, a), h.p(cols[i + 1], h.FLOOR, a), h.p(cols[i + 1], h.FLOOR, b), h.p(cols[i], h.FLOOR, b)]), rgba("#E2D4C4"))
    # the far wall: double doors with round windows, a crest banner and a clock
    f.flat(P(far), wall)
    fx0, fy0 = far[0]
    fx1, fy1 = far[2]
    cx = (fx0 + fx1) / 2
    f.rect(cx - 120, fy1 - 280, cx + 120, fy1, rgba("#FFFFFF"), r=8, depth=8)
    for s in (-1, 1):
        f.rect(cx + (0 if s > 0 else -110), fy1 - 270, cx + (110 if s > 0 else 0), fy1, rgba("#9C84D8"), r=4, depth=12)
        f.vgrad(cx + s * 55 - 26, fy1 - 240, cx + s * 55 + 26, fy1 - 170, rgba("#BFE6FF"), rgba("#E4F5FF"), clip=[E(cx + s * 55, fy1 - 205, 26, 34)])
        f.rect(cx + s * 16 - 4, fy1 - 150, cx + s * 16 + 4, fy1 - 110, rgba("#FFD66E"), r=3, depth=2)
    f.poly([(cx - 90, fy0 + 40), (cx + 90, fy0 + 40), (cx + 90, fy0 + 200), (cx, fy0 + 170), (cx - 90, fy0 + 200)], rgba("#F06C9B"), depth=12, cast=0.16)
    f.flat(P(sparkle_pts(cx, fy0 + 110, 42, 0.3)), rgba("#FFF2B0"))
    for s in (-1, 1):
        f.ellipse(cx + s * 150, fy0 + 120, 38, 38, WHITE, cast=0.16, depth=8)
        f.ellipse(cx + s * 150, fy0 + 120, 30, 30, rgba("#FDF9F2"), shade=False)
        f.line([(cx + s * 150, fy0 + 120), (cx + s * 150, fy0 + 98)], 4, rgba("#3C2A5A"))
        f.line([(cx + s * 150, fy0 + 120), (cx + s * 150 + 14, fy0 + 128)], 4, rgba("#3C2A5A"))
        break
    # ceiling lights: flat panels on the ceiling plane with a small halo
    for z0 in (1.15, 1.55, 2.05):
        z1 = z0 * 1.12
        q = [h.p(-150, h.CEIL, z0), h.p(150, h.CEIL, z0), h.p(150, h.CEIL, z1), h.p(-150, h.CEIL, z1)]
        mx = sum(p[0] for p in q) / 4
        my = sum(p[1] for p in q) / 4
        f.glow(mx, my + 10, 260 / z0, 70 / z0, rgba("#FFFFFF"), 200)
        f.flat(P(q), rgba("#FFFFFF"))
        f.flat(P([q[3], q[2], (q[2][0], q[2][1] + 8 / z0), (q[3][0], q[3][1] + 8 / z0)]), rgba("#D9D3E6"))
    # left wall: lockers under a notice board; right wall: windows over a row of lockers
    top_lock = h.FLOOR - 900
    zlock = [1.08 + k * 0.16 for k in range(10)]
    for side in (-1, 1):
        base_col = rgba("#86AEE6") if side < 0 else rgba("#A59AE8")
        # skirting and a rail along the wall
        for zz0 in (1.0,):
            f.flat(P(h.wall_quad(side, 1.0, Z, h.FLOOR - 40, h.FLOOR)), rgba("#B9C6D6"))
        f.flat(P(h.wall_quad(side, 1.0, Z, top_lock - 40, top_lock - 14)), rgba("#C9D7E3"))
        for k in range(len(zlock) - 1):
            a, b = zlock[k], zlock[k + 1] - 0.012
            if b > Z:
                break
            col = base_col if k % 2 else mix(base_col, rgba("#FFFFFF"), 0.12)
            q = h.wall_quad(side, a, b, top_lock, h.FLOOR - 40)
            f.flat(P(q), col)
            # door edge toward the light and the vents
            f.flat(P([q[0], q[1], (q[1][0], q[1][1] + 10 / a), (q[0][0], q[0][1] + 10 / a)]), light_of(col, 0.2))
            edge = [q[1], q[2], (q[2][0] - side * 6 / b, q[2][1]), (q[1][0] - side * 6 / b, q[1][1])]
            f.flat(P(edge), shade_of(col, 0.25))
            for vy in (top_lock + 60, top_lock + 90, top_lock + 120):
                f.flat(P(h.wall_quad(side, a + 0.03, b - 0.03, vy, vy + 12)), shade_of(col, 0.2))
            f.flat(P(h.wall_quad(side, b - 0.04, b - 0.025, top_lock + 330, top_lock + 410)), rgba("#F4F6FA"))
        if side < 0:
            # notice board with pinned notes
            q = h.wall_quad(side, 1.12, 1.9, -700, top_lock - 90)
            f.flat(P(q), rgba("#C48A62"))
            q2 = h.wall_quad(side, 1.14, 1.87, -680, top_lock - 110)
            f.flat(P(q2), rgba("#E7C49A"))
            for k, (za, yy, c) in enumerate(((1.18, -640, "#FFF59D"), (1.35, -600, "#B3E5FC"), (1.52, -650, "#F8BBD0"), (1.27, -420, "#C8E6C9"), (1.5, -440, "#FFFFFF"), (1.68, -560, "#FFE0B2"))):
                nq = h.wall_quad(side, za, za + 0.12, yy, yy + 150)
                f.flat(P(nq), rgba(c))
                px, py = h.p(-h.SIDE, yy + 14, za + 0.06)
                f.flat(E(px, py, 6 / za * 1.3), rgba("#E85D75"))
        else:
            # tall windows onto a sunny yard
            for za in (1.1, 1.5, 1.95):
                zb = za + 0.3
                q = h.wall_quad(side, za, zb, -760, top_lock - 90)
                f.flat(P(q), WHITE)
                qi = h.wall_quad(side, za + 0.03, zb - 0.03, -730, top_lock - 120)
                f.flat(P(qi), rgba("#A6DBFF"))
                f.flat(P(h.wall_quad(side, za + 0.03, zb - 0.03, -450, top_lock - 120)), rgba("#C9ECFF"))
                f.flat(P(h.wall_quad(side, (za + zb) / 2 - 0.008, (za + zb) / 2 + 0.008, -730, top_lock - 120)), WHITE)
                # the sun's patch on the floor
                fq = [h.p(540 - 60, h.FLOOR, za + 0.05), h.p(540 - 60, h.FLOOR, zb), h.p(140, h.FLOOR, zb + 0.1), h.p(140, h.FLOOR, za + 0.15)]
                f.soft([P(fq)], rgba("#FFFFFF", 90), 10)
    # a plant and a bench near the far end
    bx, by = h.p(-380, h.FLOOR, 2.3)
    pr.plant(f, bx, by, 0.5)
    # the hall's corners get a soft shade so the planes read as a room
    for side in (-1, 1):
        x = far[0][0] if side < 0 else far[1][0]
        f.soft([L([(x, far[0][1]), (x, far[3][1])], 10)], rgba("#3C2A5A", 40), 8)
    f.soft([L([far[3], far[2]], 8)], rgba("#3C2A5A", 40), 6)
    return f


# ---------------------------------------------------------------- park

def park():
    f = Flat(W, H)
    f.vgrad(0, 0, W, 1180, rgba("#9FD4F5"), rgba("#FFE6C7"))
    f.glow(820, 420, 260, 260, rgba("#FFF6D0"), 200)
    f.ellipse(820, 420, 96, 96, rgba("#FFF2B8"), shade=False)
    for cx, cy, s in ((220, 260, 1.1), (700, 170, 0.8), (980, 620, 0.7)):
        pr.cloud(f, cx, cy, s)
    # far hills, the farther the lighter
    for k, (col, base, amp, ph) in enumerate((("#C6E3B8", 960, 60, 0.4), ("#A9D69A", 1040, 70, 2.1))):
        pts = [(x, base - amp * math.sin(x / 210 + ph) - amp * 0.5 * math.sin(x / 97 + ph * 2)) for x in range(-40, W + 80, 40)]
        f.flat(P(pts + [(W + 40, 1300), (-40, 1300)]), rgba(col))
    # a row of small far trees
    for k, x in enumerate(range(-20, W + 60, 70)):
        y = 1070 + 14 * math.sin(k * 1.7)
        f.shape([E(x, y, 44, 52)], rgba("#8CC98A") if k % 2 else rgba("#7DBF7E"), depth=12, shade_t=0.12)
    # lawn
    f.vgrad(0, 1080, W, H, rgba("#9AD38A"), rgba("#72BA66"))
    # path winding toward the horizon: its centre line sways, its width shrinks with distance
    left, right = [], []
    for k in range(41):
        t = k / 40  # 0 at the bottom, 1 at the horizon
        y = H - (H - 1090) * (1 - (1 - t) ** 1.6)
        cx = 575 + 110 * math.sin(t * 3.2 + 0.3) * (1 - t)
        half = 260 * (1 - t) ** 1.25 + 10
        left.append((cx - half, y))
        right.append((cx + half, y))
    f.flat(P(left + list(reversed(right))), rgba("#EEDDBC"))
    f.flat(P(left + [(p[0] + 26 * (1 - k / 40) ** 1.2 + 2, p[1]) for k, p in reversed(list(enumerate(left)))]), rgba("#E3CFA8"))
    # pond with a glint
    f.ellipse(800, 1250, 170, 40, rgba("#8FD3EA"), shade=False)
    f.ellipse(800, 1244, 152, 30, rgba("#A9E0F0"), shade=False)
    f.flat(R(730, 1238, 820, 1243, 3), rgba("#FFFFFF", 180))
    # trees framing the picture
    pr.tree(f, 120, 1260, 1.25, seed=3, blossom=rgba("#FFC2D8"))
    pr.tree(f, 1000, 1180, 0.9, seed=8)
    # bushes with flowers, a bench and a lamp
    pr.bush(f, 210, 1460, 300, 120, seed=2, flowers=[rgba("#FF8FB6"), rgba("#FFFFFF"), rgba("#FFD35C")])
    pr.bush(f, 960, 1500, 260, 110, seed=5, flowers=[rgba("#B9A3E8"), rgba("#FFFFFF")])
    pr.lamp_post(f, 300, 1210, 520)
    pr.bench(f, 880, 1470, 300)
    # flowers in the grass
    rnd = random.Random(12)
    for _ in range(40):
        x, y = rnd.uniform(0, W), rnd.uniform(1500, H)
        if 300 < x < 800:
            continue
        c = [rgba("#FFFFFF"), rgba("#FFD35C"), rgba("#FF8FB6")][rnd.randrange(3)]
        for a in range(5):
            ang = a * 2 * math.pi / 5
            f.flat(E(x + math.cos(ang) * 7, y + math.sin(ang) * 7, 6), c)
        f.flat(E(x, y, 4), rgba("#F6A23C"))
    return f


# ---------------------------------------------------------------- university gym

# where the scoreboard hangs: its pictures (gym.py) are drawn to cover this box exactly
SCOREBOARD_BOX = (220, 210, 860, 550)  # x0, y0, x1, y1 in px from the top-left

SKINS = [rgba("#F7D6C4"), rgba("#8C5B3E"), rgba("#F6D5B3"), rgba("#D9A37D"), rgba("#6E4330"), rgba("#EDC29F")]
HAIRS = [rgba("#8A4B2C"), rgba("#2E2021"), rgba("#22202B"), rgba("#E7C27A"), rgba("#3A2A24"), rgba("#6D4AA8")]
SHIRTS = [rgba("#8A6CFF"), rgba("#FF6FA5"), rgba("#FFC84A"), rgba("#5AA9FF"), rgba("#3FCB7E"), rgba("#FF8A5C"), rgba("#FFFFFF"), rgba("#B9A3E8")]


def fan(f, x, base, s, rnd, fade=0.3):
    """A spectator on the bleachers: shoulders, head and hair, sometimes a pennant; colours faded toward
    the bleachers so the crowd stays behind the characters."""
    back = rgba("#D6CEE4")
    skin = mix(SKINS[rnd.randrange(len(SKINS))], back, fade * 0.6)
    hair = mix(HAIRS[rnd.randrange(len(HAIRS))], back, fade)
    shirt = mix(SHIRTS[rnd.randrange(len(SHIRTS))], back, fade)
    f.rect(x - 34 * s, base - 58 * s, x + 34 * s, base + 6 * s, shirt, r=24 * s, depth=10 * s)
    f.ellipse(x, base - 84 * s, 22 * s, 24 * s, skin, depth=7 * s)
    f.shape([E(x, base - 96 * s, 24 * s, 18 * s), R(x - 24 * s, base - 98 * s, x + 24 * s, base - 84 * s)], hair, depth=5 * s)
    if rnd.random() < 0.14:
        px = x + 30 * s
        f.line([(px, base - 30 * s), (px + 10 * s, base - 130 * s)], 4 * s, mix(METAL, back, fade))
        col = rgba("#8A6CFF") if rnd.random() < 0.6 else rgba("#FF6FA5")
        f.poly([(px + 10 * s, base - 130 * s), (px + 70 * s, base - 112 * s), (px + 8 * s, base - 92 * s)], mix(col, back, fade * 0.5), depth=5 * s)


def gym():
    f = Flat(W, H)
    # high wall with a row of windows and roof trusses
    f.vgrad(0, 0, W, 760, rgba("#E9E3F4"), rgba("#DCD3EE"))
    for x in range(40, W, 200):
        f.rect(x, 40, x + 150, 170, WHITE, r=6, depth=6)
        f.vgrad(x + 10, 50, x + 140, 160, rgba("#A6DBFF"), rgba("#DDF3FF"))
        f.rect(x + 71, 50, x + 79, 160, WHITE, shade=False)
    f.rect(0, 180, W, 200, rgba("#C9BEE0"), shade=False)
    # university banners hanging on the wall
    for x, c, emb in ((40, rgba("#8A6CFF"), "star"), (890, rgba("#FF6FA5"), "heart")):
        f.poly([(x, 230), (x + 150, 230), (x + 150, 520), (x + 75, 470), (x, 520)], c, depth=18, cast=0.2)
        f.rect(x - 10, 220, x + 160, 240, WOOD, r=6, depth=5)
        if emb == "star":
            f.flat(P(star_pts(x + 75, 340, 44)), rgba("#FFF2B0"))
        else:
            f.flat(P(heart_pts(x + 75, 345, 40)), rgba("#FFFFFF"))
        f.flat(R(x + 30, 420, x + 120, 428), rgba("#FFFFFF", 120))
    # the scoreboard hangs from two cables; its housing is blank here, the score pictures cover it
    x0, y0, x1, y1 = SCOREBOARD_BOX
    for cx in (x0 + 110, x1 - 110):
        f.line([(cx, 0), (cx, y0 + 10)], 5, rgba("#6E6484"))
    f.rect(x0, y0, x1, y1, rgba("#4A3D6B"), r=22, cast=0.25, depth=18)
    f.rect(x0 + 18, y0 + 18, x1 - 18, y1 - 18, rgba("#2E2545"), r=14, shade=False)
    # bleachers: rows of seats rising toward the back, a rail in front
    rows = 6
    top = 640
    step = 78
    rnd = random.Random(21)
    for k in range(rows):
        y = top + k * step
        f.rect(0, y + 40, W, y + step + 40, rgba("#C9C0DA") if k % 2 else rgba("#D6CEE4"), shade=False)
        f.flat(R(0, y + 40, W, y + 50), rgba("#B7ACCD"))
        s = 0.78 + k * 0.04
        xs = list(range(30 + (k % 2) * 40, W, 84))
        for x in xs:
            if rnd.random() < 0.7:
                fan(f, x + rnd.uniform(-10, 10), y + 46, s, rnd)
    wall_y = top + rows * step + 40
    f.rect(0, wall_y - 10, W, wall_y + 90, rgba("#8A6CFF"), depth=18, cast=0.3)
    for x in range(60, W, 260):
        f.flat(R(x, wall_y + 20, x + 140, wall_y + 60, 20), rgba("#FFFFFF", 70))
    # court floor with its lines
    fy = wall_y + 90
    f.vgrad(0, fy, W, H, rgba("#EDBB86"), rgba("#DE9F62"))
    for k in range(-12, 13):
        xb = 540 + k * 120
        f.line([(540 + k * 60, fy), (xb, H)], 3, rgba("#DFA772"))
    line = rgba("#FFFFFF", 235)
    f.line([(0, fy + 60), (W, fy + 60)], 8, line)
    f.shape([E(540, 1660, 430, 150), E(540, 1660, 418, 140, neg=True)], line, shade=False)
    f.shape([E(540, 1660, 150, 52), E(540, 1660, 140, 44, neg=True)], line, shade=False)
    f.line([(540, fy + 60), (540, H)], 8, line)
    f.soft([E(540, fy + 20, 520, 40)], rgba("#FFFFFF", 40), 20)
    return f
