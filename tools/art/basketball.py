"""The basketball duel: the court seen from the free-throw line, the hoop in three layers (board with the back of the
rim, the net, the front of the rim, which the game draws over the ball), the ball, the power bar, the score cards and
their marks, the throw button and the result pill. All flat shapes with soft shading (flat.py).

Where each piece stands on the 1080x1920 screen is decided here once and written into the folder's manifest
("placements", centres in px from the bottom-left), so the game and the throw clips (throws.py) put things where the
court was drawn for them."""
import math
import random
from draw import rgba, mix
from flat import Flat, R, E, P, L, star_pts, heart_pts
from locations import W, H, fan
from props import WHITE, WOOD, METAL

# geometry, 1x px from the top-left (y down)
RIM_X, RIM_Y = 540, 770          # centre of the rim ring
RIM_RX, RIM_RY = 100, 20         # the ring seen from the free-throw line
RIM_T = 10                       # thickness of the ring
BOARD = (300, 430, 780, 790)     # the backboard picture's box; the board itself ends above the rim
NET = (420, 760, 660, 920)       # the net picture's box: hangs from the rim
RIM_FRONT = (420, 744, 660, 796)  # the front half of the ring
BASELINE_Y = 1010                # where the wall meets the floor under the hoop
BALL_REST = (540, 1320)          # the ball in the heroine's hands
BALL_D = 200                     # ball picture size (the ball at rest)
BAR_X, BAR_TOP, BAR_BOTTOM = 975, 640, 1360  # the power bar's zones span these heights
BAR_W = 112

PURPLE = rgba("#8A6CFF")
PURPLE_D = rgba("#7A5AC8")
PINK = rgba("#F06C9B")
ORANGE = rgba("#FF8A2A")
RIM = rgba("#FF7A1A")
MINT = rgba("#3FCB7E")
CORAL = rgba("#FF5A6E")
INK = rgba("#2B2238")


def centre_up(box):
    """A y-down box's centre in y-up screen px (how the game places it)."""
    x0, y0, x1, y1 = box
    return [(x0 + x1) / 2, H - (y0 + y1) / 2]


def placements():
    return {
        "basketball_court": [W / 2, H / 2],
        "hoop_backboard": centre_up(BOARD),
        "hoop_net": [RIM_X, H - NET[1]],           # the net's top edge: it swings from there
        "hoop_rim_front": centre_up(RIM_FRONT),
        "rim": [RIM_X, H - RIM_Y],
        "basketball": [BALL_REST[0], H - BALL_REST[1]],
        "power_bar": [BAR_X, H - (BAR_TOP + BAR_BOTTOM) / 2],
    }


# ---------------------------------------------------------------- the court

def court():
    f = Flat(W, H)
    wall_top, wall_bottom = rgba("#ECE6F6"), rgba("#DCD3EE")
    f.vgrad(0, 0, W, BASELINE_Y, wall_top, wall_bottom)
    # high windows (mostly under the score cards) and a beam
    for x in range(40, W, 200):
        f.rect(x, 30, x + 150, 150, WHITE, r=6, depth=6)
        f.vgrad(x + 10, 40, x + 140, 140, rgba("#A6DBFF"), rgba("#DDF3FF"))
        f.rect(x + 71, 40, x + 79, 140, WHITE, shade=False)
    f.rect(0, 168, W, 190, rgba("#C9BEE0"), shade=False)
    # the hoop hangs from the roof on two struts, behind the board
    for x in (BOARD[0] + 120, BOARD[2] - 120):
        f.rect(x - 9, 190, x + 9, BOARD[1] + 40, METAL, depth=5)
    f.rect(BOARD[0] + 100, 300, BOARD[2] - 100, 318, METAL, depth=5)
    # banners on both sides
    for x, c, emb in ((40, PURPLE, "star"), (W - 190, rgba("#FF6FA5"), "heart")):
        f.poly([(x, 250), (x + 150, 250), (x + 150, 520), (x + 75, 474), (x, 520)], c, depth=18, cast=0.2)
        f.rect(x - 10, 240, x + 160, 260, WOOD, r=6, depth=5)
        if emb == "star":
            f.flat(P(star_pts(x + 75, 350, 42)), rgba("#FFF2B0"))
        else:
            f.flat(P(heart_pts(x + 75, 356, 38)), WHITE)
        f.flat(R(x + 30, 426, x + 120, 434), rgba("#FFFFFF", 120))
    # bleachers to the left and right of the hoop, the crowd faded so the ball stays in front
    rnd = random.Random(16)
    for side in (0, 1):
        x0, x1 = (0, 330) if side == 0 else (750, W)
        for k in range(4):
            y = 580 + k * 84
            f.rect(x0, y + 40, x1, y + 124, rgba("#C9C0DA") if k % 2 else rgba("#D6CEE4"), shade=False)
            f.flat(R(x0, y + 40, x1, y + 50), rgba("#B7ACCD"))
            s = 0.8 + k * 0.05
            for x in range(x0 + 40 + (k % 2) * 40, x1 - 20, 86):
                if rnd.random() < 0.72:
                    fan(f, x + rnd.uniform(-8, 8), y + 46, s, rnd, fade=0.38)
    # padding on the wall behind the hoop: a calm dark field, so the white net and the orange ball read on it
    f.rect(330, 560, 750, BASELINE_Y, rgba("#7C62D8"), depth=16, cast=0.25)
    f.flat(R(330, 560, 750, 574), mix(rgba("#7C62D8"), WHITE, 0.25))
    f.rect(0, 920, W, BASELINE_Y, PURPLE, depth=14, cast=0.25)
    for x in (70, 880):
        f.flat(R(x, 948, x + 130, 982, 17), rgba("#FFFFFF", 70))
    # the floor: planks toward the hoop, the lane, the free-throw line and its circle
    vx, vy = 540, 640
    f.vgrad(0, BASELINE_Y, W, H, rgba("#EDBB86"), rgba("#DE9F62"))
    for k in range(-16, 17):
        xb = vx + k * 150
        xt = vx + (xb - vx) * ((BASELINE_Y - vy) / (H - vy))
        f.line([(xt, BASELINE_Y), (xb, H)], 3, rgba("#DFA772"))
    lane_far = (404, 676)
    lane_near = (170, 910)
    ft_y = 1640
    lane = [(lane_far[0], BASELINE_Y + 14), (lane_far[1], BASELINE_Y + 14), (lane_near[1], ft_y), (lane_near[0], ft_y)]
    f.flat(P(lane), rgba("#C98BE8", 95))
    line = rgba("#FFFFFF", 235)
    f.line([(0, BASELINE_Y + 14), (W, BASELINE_Y + 14)], 7, line)
    f.line([lane[0], lane[3]], 8, line)
    f.line([lane[1], lane[2]], 8, line)
    f.line([lane[3], lane[2]], 9, line)
    # the far half of the circle beyond the line, dashed as on a court
    rx, ry = (lane_near[1] - lane_near[0]) / 2, 120
    for k in range(14):
        a0 = math.pi + k * math.pi / 14
        a1 = a0 + math.pi / 28
        pts = [(540 + math.cos(a0 + (a1 - a0) * t / 4) * rx, ft_y + math.sin(a0 + (a1 - a0) * t / 4) * ry) for t in range(5)]
        f.line(pts, 7, line)
    # the small arc under the hoop
    pts = [(540 + math.cos(math.pi * t / 20) * 110, BASELINE_Y + 14 + math.sin(math.pi * t / 20) * 34) for t in range(21)]
    f.line(pts, 6, line)
    # a soft sheen of the lights on the varnish
    f.soft([E(540, BASELINE_Y + 70, 500, 40)], rgba("#FFFFFF", 50), 22)
    f.soft([E(540, 1500, 300, 60)], rgba("#FFFFFF", 26), 30)
    return f


# ---------------------------------------------------------------- the hoop

def backboard():
    """The board, the bracket and the back half of the ring (the ball passes in front of them)."""
    x0, y0, x1, y1 = BOARD
    f = Flat(x1 - x0, y1 - y0, origin=(x0, y0))
    bx0, by0, bx1, by1 = x0 + 10, y0 + 10, x1 - 10, 740
    f.rect(bx0, by0, bx1, by1, rgba("#F4F1FA"), r=14, depth=14, cast=0.3)
    f.rect(bx0 + 18, by0 + 18, bx1 - 18, by1 - 18, rgba("#FFFFFF"), r=8, shade=False)
    f.flat(R(bx0 + 26, by0 + 26, bx0 + 200, by0 + 40, 7), rgba("#E8F4FF"))
    # the target square over the rim
    sq = (RIM_X - 80, 590, RIM_X + 80, 718)
    f.shape([R(*sq, r=6), R(sq[0] + 12, sq[1] + 12, sq[2] - 12, sq[3] - 6, r=4, neg=True)], rgba("#F06C7B"), depth=4)
    # bracket from the board to the ring
    f.rect(RIM_X - 22, 728, RIM_X + 22, RIM_Y - 8, rgba("#8E93A3"), depth=6)
    # back half of the ring: the upper arc of the ellipse
    back = [(RIM_X + math.cos(a) * RIM_RX, RIM_Y + math.sin(a) * RIM_RY) for a in [math.pi + math.pi * k / 40 for k in range(41)]]
    f.line(back, RIM_T, mix(RIM, INK, 0.18))
    return f


def net():
    """The front strands of the net, white on the dark padding; hung from its top edge."""
    x0, y0, x1, y1 = NET
    f = Flat(x1 - x0, y1 - y0, origin=(x0, y0))
    top_y, bottom_y = RIM_Y + 4, 905
    top_hw, bottom_hw = RIM_RX - 6, 58
    rows = 5
    col = rgba("#FFFFFF", 235)
    shade = rgba("#DCD6EC", 235)

    def at(u, v):
        # u in [-1, 1] across, v in [0, 1] down; the bottom gathers in
        hw = top_hw + (bottom_hw - top_hw) * (v ** 0.8)
        return RIM_X + u * hw, top_y + (bottom_y - top_y) * v + (1 - u * u) * 10 * v

    n = 8
    for k in range(n + 1):
        u0 = -1 + 2 * k / n
        # two diagonal strands from every knot on the rim
        for d in (-1, 1):
            pts = []
            for r in range(rows + 1):
                v = r / rows
                u = u0 + d * (r % 2) * (1 / n)
                pts.append(at(max(-1, min(1, u)), v))
            f.line(pts, 3.2, shade if d < 0 else col)
    for r in (2, 4):
        v = r / rows
        f.line([at(-1 + 2 * k / 20, v) for k in range(21)], 2.6, col)
    return f


def rim_front():
    x0, y0, x1, y1 = RIM_FRONT
    f = Flat(x1 - x0, y1 - y0, origin=(x0, y0))
    arc = [(RIM_X + math.cos(a) * RIM_RX, RIM_Y + math.sin(a) * RIM_RY) for a in [math.pi * k / 40 for k in range(41)]]
    f.line(arc, RIM_T + 1, RIM)
    # the lit upper edge of the ring
    f.line([(x, y - 3) for x, y in arc[6:35]], 3, mix(RIM, WHITE, 0.35))
    # the hooks where the net hangs
    for k in range(1, 8):
        a = math.pi * k / 8
        f.flat(E(RIM_X + math.cos(a) * RIM_RX, RIM_Y + math.sin(a) * RIM_RY + 5, 3.5, 4), mix(RIM, INK, 0.25))
    return f


# ---------------------------------------------------------------- the ball

def ball(d=BALL_D):
    f = Flat(d, d)
    c, r = d / 2, d / 2 - 6
    f.ellipse(c, c, r, r, ORANGE, light=True, depth=r * 0.34)
    seam = mix(ORANGE, rgba("#8A3A08"), 0.55)
    clip = [E(c, c, r - 1, r - 1)]
    geoms = [L([(c - r, c), (c + r, c)], 5), L([(c, c - r), (c, c + r)], 5)]
    for side in (-1, 1):
        # the side seams come in toward the middle, as on a ball seen face on
        pts = [(c + side * (r * 0.36 + r * 0.4 * math.cos(math.pi * t / 16) ** 2), c - r + 2 * r * t / 16) for t in range(17)]
        geoms.append(L(pts, 5))
    box = f._local(clip, 4)
    from PIL import ImageChops
    m = ImageChops.multiply(f.mask(geoms, box), f.mask(clip, box))
    f.put(seam, m, box)
    return f


# ---------------------------------------------------------------- the power bar

def power_bar_frame():
    w, h = BAR_W + 44, (BAR_BOTTOM - BAR_TOP) + 44
    f = Flat(w, h)
    f.rect(4, 4, w - 4, h - 4, rgba("#FFFFFF"), r=(w - 8) / 2 if False else 28, depth=12, cast=0.25)
    f.rect(16, 16, w - 16, h - 16, rgba("#EDE8F6"), r=16, shade=False)
    return f


def power_zone():
    f = Flat(32, 32)
    f.flat(R(0, 0, 32, 32), WHITE)
    return f


def power_shuttle():
    """The marker: a light bar across the zones with a pointer on each side."""
    w, h = 200, 64
    f = Flat(w, h)
    y = TOP = h / 2
    gold = rgba("#FFC84A")
    f.rect(22, y - 9, w - 22, y + 9, WHITE, r=9, depth=5, cast=0.25)
    f.poly([(2, y - 24), (34, y), (2, y + 24)], gold, depth=7)
    f.poly([(w - 2, y - 24), (w - 34, y), (w - 2, y + 24)], gold, depth=7)
    return f


# ---------------------------------------------------------------- cards, marks, button

def score_card():
    w, h = 240, 200
    f = Flat(w, h)
    f.rect(6, 6, w - 6, h - 12, WHITE, r=36, depth=14, cast=0.22)
    return f


def mark(kind):
    d = 96
    f = Flat(d, d)
    c = d / 2
    if kind == "empty":
        f.ellipse(c, c, 38, 38, rgba("#E4DEEF"), shade=False)
        f.ellipse(c, c + 2, 30, 30, rgba("#D6CEE6"), shade=False)
        return f
    fill = MINT if kind == "hit" else CORAL
    f.ellipse(c, c, 40, 40, fill, light=True, depth=12)
    if kind == "hit":
        f.flat(L([(c - 17, c + 1), (c - 5, c + 13), (c + 18, c - 13)], 9), WHITE)
    else:
        f.flat([L([(c - 14, c - 14), (c + 14, c + 14)], 9), L([(c + 14, c - 14), (c - 14, c + 14)], 9)], WHITE)
    return f


def throw_button():
    w, h = 240, 150
    f = Flat(w, h)
    f.rect(6, 8, w - 6, h - 10, ORANGE, r=(h - 18) / 2, depth=16, cast=0.25, light=True)
    return f


def round_badge():
    d = 200
    f = Flat(d, d)
    f.ellipse(d / 2, d / 2 - 2, 90, 90, WHITE, depth=14, cast=0.22)
    f.shape([E(d / 2, d / 2 - 2, 80, 80), E(d / 2, d / 2 - 2, 72, 72, neg=True)], rgba("#D9CFF5"), shade=False)
    return f


def result_pill():
    w, h = 240, 140
    f = Flat(w, h)
    f.rect(6, 8, w - 6, h - 12, WHITE, r=(h - 20) / 2, depth=12, cast=0.22)
    return f


PIECES = {
    "basketball_court": court,
    "hoop_backboard": backboard,
    "hoop_net": net,
    "hoop_rim_front": rim_front,
    "basketball": ball,
    "power_bar_frame": power_bar_frame,
    "power_zone": power_zone,
    "power_shuttle": power_shuttle,
    "score_card": score_card,
    "score_empty": lambda: mark("empty"),
    "score_hit": lambda: mark("hit"),
    "score_miss": lambda: mark("miss"),
    "throw_button": throw_button,
    "round_badge": round_badge,
    "result_pill": result_pill,
}

# nine-slice insets (left, bottom, right, top) of the pieces that stretch
BORDERS = {
    "power_bar_frame": [40, 40, 40, 40],
    "score_card": [54, 60, 54, 50],
    "throw_button": [76, 76, 76, 72],
    "result_pill": [68, 70, 68, 66],
}


def manifest():
    return {
        "about": "The basketball duel's pieces. Borders are nine-slice insets in pixels (left, bottom, right, top); "
                 "pivots are centred. The power zone is white and tinted at run time.",
        "sprites": {name: {"border": b} for name, b in BORDERS.items()},
    }


def court_layout():
    return {
        "about": "Where basketball_court was drawn for each piece of the duel: centres in px from the screen's "
                 "bottom-left (1080x1920, y up). hoop_net gives the middle of its top edge (it swings from there), "
                 "rim the centre of the ring, basketball the ball in the heroine's hands, power_bar the middle of its "
                 "zones, whose size is powerBar.",
        "size": [W, H],
        "placements": placements(),
        "powerBar": [BAR_W, BAR_BOTTOM - BAR_TOP],
    }
