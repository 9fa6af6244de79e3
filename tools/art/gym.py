"""The gym's scoreboard: one picture per score step and two closing pictures, each exactly covering the
board's housing on bg_gym (locations.SCOREBOARD_BOX). Digits are seven-segment lights, so no font is needed."""
import math
import random
from draw import rgba, mix
from flat import Flat, R, E, P, L, star_pts, sparkle_pts, heart_pts
from locations import SCOREBOARD_BOX

BOX_W = SCOREBOARD_BOX[2] - SCOREBOARD_BOX[0]
BOX_H = SCOREBOARD_BOX[3] - SCOREBOARD_BOX[1]

HOME = rgba("#8A6CFF")   # our university
GUEST = rgba("#FF8A5C")  # the visitors
LIT = rgba("#FFD35C")
LIT_CLOCK = rgba("#FF6FA5")
PANEL = rgba("#2E2545")
UNLIT = rgba("#3D3258")

# (home, guest, clock, period); the last two are the closing pictures
STEPS = [
    ("gym_scoreboard_0", 0, 0, "10:00", 1),
    ("gym_scoreboard_1", 1, 0, "07:24", 2),
    ("gym_scoreboard_2", 1, 1, "04:51", 3),
    ("gym_scoreboard_3", 2, 1, "01:36", 4),
    ("gym_scoreboard_final_won", 3, 2, "00:00", 4),
    ("gym_scoreboard_final_missed", 3, 2, "00:00", 4),
]

# which segments light for each digit: a top, b top-right, c bottom-right, d bottom, e bottom-left, f top-left, g middle
SEGMENTS = {"0": "abcdef", "1": "bc", "2": "abged", "3": "abgcd", "4": "fgbc", "5": "afgcd", "6": "afgedc", "7": "abc", "8": "abcdefg", "9": "abcdfg"}


def segment_polys(x, y, w, h, t):
    """The seven bars of a digit whose box is (x, y, w, h), bars t thick, as bevelled hexagons."""
    def hbar(cx, cy, ln):
        return [(cx - ln / 2, cy), (cx - ln / 2 + t / 2, cy - t / 2), (cx + ln / 2 - t / 2, cy - t / 2), (cx + ln / 2, cy), (cx + ln / 2 - t / 2, cy + t / 2), (cx - ln / 2 + t / 2, cy + t / 2)]

    def vbar(cx, cy, ln):
        return [(cx, cy - ln / 2), (cx + t / 2, cy - ln / 2 + t / 2), (cx + t / 2, cy + ln / 2 - t / 2), (cx, cy + ln / 2), (cx - t / 2, cy + ln / 2 - t / 2), (cx - t / 2, cy - ln / 2 + t / 2)]

    g = t * 0.18  # gap between bars
    hl, vl = w - t - 2 * g, h / 2 - t / 2 - 2 * g
    return {
        "a": hbar(x + w / 2, y + t / 2, hl),
        "g": hbar(x + w / 2, y + h / 2, hl),
        "d": hbar(x + w / 2, y + h - t / 2, hl),
        "f": vbar(x + t / 2, y + h / 4 + t / 4, vl),
        "b": vbar(x + w - t / 2, y + h / 4 + t / 4, vl),
        "e": vbar(x + t / 2, y + 3 * h / 4 - t / 4, vl),
        "c": vbar(x + w - t / 2, y + 3 * h / 4 - t / 4, vl),
    }


def digit(f, ch, x, y, w, h, col, glow=False):
    polys = segment_polys(x, y, w, h, max(6, w * 0.2))
    lit = SEGMENTS.get(ch, "")
    for name, pts in polys.items():
        if name not in lit:
            f.flat(P(pts), UNLIT)
    if glow:
        f.glow(x + w / 2, y + h / 2, w * 1.1, h * 0.8, col, 90)
    for name in lit:
        f.flat(P(polys[name]), col)
        # a lighter core: the light is brightest along the bar's middle
        pts = polys[name]
        cx = sum(p[0] for p in pts) / len(pts)
        cy = sum(p[1] for p in pts) / len(pts)
        f.flat(P([(cx + (px - cx) * 0.45, cy + (py - cy) * 0.45) for px, py in pts]), mix(col, rgba("#FFFFFF"), 0.45))


def number(f, text, x, y, w, h, col, glow=False, gap=None):
    gap = gap if gap is not None else w * 0.28
    cx = x
    for ch in text:
        if ch == ":":
            for dy in (0.3, 0.7):
                f.flat(E(cx + w * 0.15, y + h * dy, w * 0.11), col)
            cx += w * 0.3 + gap * 0.5
        else:
            digit(f, ch, cx, y, w, h, col, glow)
            cx += w + gap


def width_of(text, w, gap=None):
    gap = gap if gap is not None else w * 0.28
    return sum(w * 0.3 + gap * 0.5 if ch == ":" else w + gap for ch in text) - gap


def emblem(f, kind, cx, cy, r):
    if kind == "star":
        f.flat(P(star_pts(cx, cy, r)), rgba("#FFF2B0"))
    else:  # a lightning bolt for the visitors
        s = r / 20
        f.flat(P([(cx + 4 * s, cy - 20 * s), (cx - 10 * s, cy + 3 * s), (cx - 1 * s, cy + 3 * s), (cx - 5 * s, cy + 20 * s), (cx + 10 * s, cy - 4 * s), (cx + 1 * s, cy - 4 * s)]), rgba("#FFF2B0"))


def board(name, home, guest, clock, period):
    won = name.endswith("_won")
    final = name.endswith(("_won", "_missed"))
    f = Flat(BOX_W, BOX_H)
    w, h = BOX_W, BOX_H
    frame = rgba("#5B4B82") if not won else rgba("#7A5AC8")
    f.rect(0, 0, w, h, frame, r=22, depth=18)
    f.rect(18, 18, w - 18, h - 18, PANEL, r=14, shade=False)
    # team plates
    for x0, col, kind in ((40, HOME, "star"), (w - 40 - 200, GUEST, "bolt")):
        f.rect(x0, 36, x0 + 200, 84, col, r=24, depth=10)
        emblem(f, kind, x0 + 100, 60, 18)
    # clock and period lights in the middle
    cw, chh = 24, 44
    tw = width_of(clock, cw, 8)
    number(f, clock, w / 2 - tw / 2, 40, cw, chh, LIT_CLOCK, gap=8)
    for k in range(4):
        on = k < period
        f.ellipse(w / 2 - 45 + k * 30, 112, 9, 9, LIT if on else UNLIT, shade=False)
    # the scores
    dw, dh = 74, 150
    hs, gs = str(home), str(guest)
    hx = 140 - width_of(hs, dw) / 2
    gx = w - 140 - width_of(gs, dw) / 2
    number(f, hs, hx, 140, dw, dh, LIT, glow=won)
    number(f, gs, gx, 140, dw, dh, LIT if not final else mix(LIT, UNLIT, 0.35))
    f.flat(E(w / 2, 190, 8), rgba("#FFFFFF", 170))
    f.flat(E(w / 2, 240, 8), rgba("#FFFFFF", 170))
    if final:
        # the home side is marked the winner
        f.flat(P(star_pts(140, 124, 14)), LIT)
    if won:
        # she saw the last basket: the board flashes, lights round the frame and confetti
        n = 26
        for k in range(n):
            t = k / n
            per = 2 * (w + h)
            d = t * per
            if d < w:
                x, y = d, 9
            elif d < w + h:
                x, y = w - 9, d - w
            elif d < 2 * w + h:
                x, y = w - (d - w - h), h - 9
            else:
                x, y = 9, h - (d - 2 * w - h)
            x, y = min(max(x, 12), w - 12), min(max(y, 12), h - 12)
            f.glow(x, y, 16, 16, rgba("#FFF2B0"), 200)
            f.flat(E(x, y, 6), rgba("#FFF6D0"))
        rnd = random.Random(5)
        for _ in range(34):
            x, y = rnd.uniform(24, w - 24), rnd.uniform(24, h - 24)
            if 40 < y < 92 or (110 < y < 300 and (60 < x < 240 or w - 240 < x < w - 60)):
                continue
            c = [rgba("#FF6FA5"), rgba("#8A6CFF"), rgba("#3FCB7E"), rgba("#5AA9FF"), rgba("#FFD35C")][rnd.randrange(5)]
            a = rnd.uniform(0, math.pi)
            ln = rnd.uniform(8, 14)
            f.line([(x - math.cos(a) * ln, y - math.sin(a) * ln), (x + math.cos(a) * ln, y + math.sin(a) * ln)], 5, c)
        for x, y, r in ((w / 2, 280, 22), (w / 2 - 60, 300, 10), (w / 2 + 64, 296, 12)):
            f.flat(P(sparkle_pts(x, y, r)), rgba("#FFF2B0"))
    elif final:
        # she looked up too late: the board just shows the end, a small buzzer light is on
        f.ellipse(w / 2, 286, 16, 16, rgba("#E8506A"), shade=False)
        f.ellipse(w / 2 - 4, 282, 6, 6, rgba("#FFB3C0"), shade=False)
    return f
