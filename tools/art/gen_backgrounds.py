"""Location backgrounds (1080x1920), the home and store backdrops and photos for social-network posts."""
import math
import os
import random
from PIL import Image, ImageDraw, ImageFilter
from draw import rgba, mix, lighter, darker, spline, ellipse_pts
from save import save_png

OUT = None
S = 2  # supersampling for large pictures


class BG:
    def __init__(self, w, h, top, bottom=None):
        self.w, self.h = w, h
        self.img = Image.new("RGBA", (w * S, h * S), top)
        self.d = ImageDraw.Draw(self.img, "RGBA")
        if bottom:
            self.vgrad(0, 0, w, h, top, bottom)

    def t(self, pts):
        return [(x * S, y * S) for x, y in pts]

    def poly(self, pts, col):
        self.d.polygon(self.t(pts), fill=col)

    def rect(self, x0, y0, x1, y1, col, r=0):
        if r:
            self.d.rounded_rectangle((x0 * S, y0 * S, x1 * S, y1 * S), radius=r * S, fill=col)
        else:
            self.d.rectangle((x0 * S, y0 * S, x1 * S - 1, y1 * S - 1), fill=col)

    def ellipse(self, cx, cy, rx, ry, col):
        self.d.ellipse(((cx - rx) * S, (cy - ry) * S, (cx + rx) * S, (cy + ry) * S), fill=col)

    def line(self, pts, col, w):
        self.d.line(self.t(pts), fill=col, width=int(w * S), joint="curve")

    def vgrad(self, x0, y0, x1, y1, c0, c1, bands=0):
        for y in range(int(y0 * S), int(y1 * S)):
            t = (y - y0 * S) / max(1, (y1 - y0) * S - 1)
            if bands:
                t = math.floor(t * bands) / (bands - 1) if bands > 1 else t
            self.d.line([(x0 * S, y), (x1 * S, y)], fill=mix(c0, c1, min(t, 1)))

    def over(self, layer_fn, alpha_blur=0):
        """Draw onto a separate layer (for translucent shapes) and composite it."""
        layer = Image.new("RGBA", self.img.size, (0, 0, 0, 0))
        d = ImageDraw.Draw(layer)
        layer_fn(d, S)
        if alpha_blur:
            layer = layer.filter(ImageFilter.GaussianBlur(alpha_blur * S))
        self.img = Image.alpha_composite(self.img, layer)
        self.d = ImageDraw.Draw(self.img, "RGBA")

    def save(self, *path, soften=0.0):
        img = self.img.convert("RGBa").resize((self.w, self.h), Image.LANCZOS).convert("RGBA")
        if soften:
            img = img.filter(ImageFilter.GaussianBlur(soften))
        save_png(img, os.path.join(OUT, *path))


def window(b, x0, y0, x1, y1, sky0, sky1, frame=rgba("#FFFFFF"), night=False):
    b.rect(x0 - 16, y0 - 16, x1 + 16, y1 + 16, frame, r=10)
    b.vgrad(x0, y0, x1, y1, sky0, sky1)
    # clouds or stars
    rnd = random.Random(x0 + y0)
    if night:
        for _ in range(20):
            b.ellipse(rnd.uniform(x0 + 10, x1 - 10), rnd.uniform(y0 + 10, y1 - 10), 2.5, 2.5, rgba("#FFFFFF", 220))
    else:
        for k in range(2):
            cx, cy = rnd.uniform(x0 + 60, x1 - 60), rnd.uniform(y0 + 50, (y0 + y1) / 2)
            for dx, r in ((-36, 26), (0, 36), (38, 24)):
                b.ellipse(cx + dx, cy, r * 1.3, r, rgba("#FFFFFF", 235))
    b.rect((x0 + x1) / 2 - 7, y0, (x0 + x1) / 2 + 7, y1, frame)
    b.rect(x0, (y0 + y1) / 2 - 7, x1, (y0 + y1) / 2 + 7, frame)
    b.rect(x0 - 30, y1 + 10, x1 + 30, y1 + 34, darker(frame, 0.08), r=6)


def plant(b, x, y, s=1.0, pot=rgba("#E98E6B")):
    for k, (dx, dy, r) in enumerate(((-40, -120, 46), (30, -150, 52), (0, -200, 50), (-10, -90, 40), (44, -90, 36))):
        b.ellipse(x + dx * s, y + dy * s, r * s, r * s * 1.15, rgba("#4FAE6E") if k % 2 else rgba("#3E9A5E"))
    b.poly([(x - 60 * s, y - 60 * s), (x + 60 * s, y - 60 * s), (x + 46 * s, y + 40 * s), (x - 46 * s, y + 40 * s)], pot)
    b.rect(x - 66 * s, y - 72 * s, x + 66 * s, y - 52 * s, darker(pot, 0.1), r=6)


def bedroom(b):
    b.vgrad(0, 0, 1080, 1350, rgba("#F6E3F0"), rgba("#EED3E6"))
    # wallpaper dots
    for y in range(60, 1300, 90):
        for x in range(40 + (y // 90 % 2) * 45, 1080, 90):
            b.ellipse(x, y, 6, 6, rgba("#E6C3DA"))
    b.vgrad(0, 1350, 1080, 1920, rgba("#C99A78"), rgba("#B4835F"))
    for y in range(1380, 1920, 70):
        b.line([(0, y), (1080, y)], rgba("#A97A57"), 3)
    b.rect(0, 1330, 1080, 1360, rgba("#FFFFFF"))
    window(b, 120, 300, 560, 820, rgba("#8FD0FF"), rgba("#CFEFFF"))
    # curtains
    for x0, x1 in ((70, 190), (490, 610)):
        b.poly([(x0, 260), (x1, 260), (x1 - 10, 900), (x0 + 20, 900)], rgba("#F59AB7"))
        for k in range(1, 3):
            xx = x0 + (x1 - x0) * k / 3
            b.line([(xx, 270), (xx + 4, 890)], rgba("#E47C9E"), 4)
    b.rect(50, 240, 640, 262, rgba("#B77D59"), r=8)
    # bed
    b.rect(520, 1030, 1080, 1300, rgba("#FFFFFF"), r=30)
    b.rect(560, 900, 1080, 1080, rgba("#9D7BD8"), r=40)
    b.rect(610, 950, 820, 1050, rgba("#FFFFFF"), r=30)
    b.rect(840, 940, 1060, 1050, rgba("#FFD6E5"), r=30)
    b.rect(500, 1060, 1080, 1340, rgba("#B59CF0"), r=24)
    for x in range(540, 1080, 70):
        b.line([(x, 1080), (x - 10, 1330)], rgba("#A68BE6"), 5)
    b.rect(490, 1290, 1080, 1400, rgba("#8C6AD0"), r=16)
    # shelf with books and a lamp
    b.rect(700, 420, 1040, 440, rgba("#B77D59"))
    cols = ["#6FA8DC", "#F6B26B", "#93C47D", "#E06666", "#8E7CC3", "#FFD966"]
    x = 720
    for k, c in enumerate(cols):
        h = 110 + (k * 17) % 40
        b.rect(x, 420 - h, x + 34, 420, rgba(c), r=4)
        x += 40
    plant(b, 980, 420, 0.6)
    # frames
    b.rect(720, 560, 860, 720, rgba("#FFFFFF"), r=6)
    b.rect(734, 574, 846, 706, rgba("#9FD8C4"))
    b.ellipse(790, 640, 34, 34, rgba("#FFD35C"))
    b.rect(890, 600, 1010, 700, rgba("#FFFFFF"), r=6)
    b.rect(902, 612, 998, 688, rgba("#F4A7C0"))
    # rug
    b.ellipse(300, 1640, 330, 110, rgba("#FFC7D9"))
    b.ellipse(300, 1640, 270, 80, rgba("#FFDDE8"))
    plant(b, 80, 1340, 1.0)


def street(b):
    b.vgrad(0, 0, 1080, 1100, rgba("#8FD3FF"), rgba("#E3F4FF"))
    rnd = random.Random(2)
    for cx, cy in ((200, 200), (780, 320)):
        for dx, r in ((-60, 40), (0, 58), (64, 38)):
            b.ellipse(cx + dx, cy, r * 1.4, r, rgba("#FFFFFF", 240))
    # far buildings
    x = -20
    for k in range(9):
        w = rnd.randint(120, 190)
        h = rnd.randint(300, 560)
        b.rect(x, 1100 - h, x + w, 1100, rgba("#BFD7EA"))
        x += w + 6
    # near buildings with windows
    facades = [("#F6B26B", 0, 300, 420), ("#E8A0BF", 300, 620, 520), ("#9FC5E8", 620, 1080, 460)]
    for col, x0, x1, h in facades:
        y0 = 1200 - h - 300
        b.rect(x0, y0, x1, 1300, rgba(col))
        b.rect(x0, y0, x1, y0 + 30, darker(rgba(col), 0.12))
        for wy in range(y0 + 70, 1080, 150):
            for wx in range(x0 + 40, x1 - 60, 120):
                b.rect(wx, wy, wx + 70, wy + 96, rgba("#FFFFFF"), r=8)
                b.rect(wx + 8, wy + 8, wx + 62, wy + 88, rgba("#CFE8FF"))
    # cafe shop front with an awning
    b.rect(330, 1080, 600, 1300, rgba("#6B4B3E"))
    b.rect(350, 1110, 580, 1290, rgba("#FFE9B8"))
    for k in range(6):
        b.poly([(320 + k * 48, 1040), (368 + k * 48, 1040), (368 + k * 48, 1100), (344 + k * 48, 1120), (320 + k * 48, 1100)], rgba("#E06666") if k % 2 else rgba("#FFFFFF"))
    # sidewalk and road
    b.rect(0, 1300, 1080, 1560, rgba("#D9D3CF"))
    for x in range(0, 1080, 135):
        b.line([(x, 1300), (x - 40, 1560)], rgba("#C4BDB8"), 4)
    b.rect(0, 1560, 1080, 1600, rgba("#B0A9A5"))
    b.rect(0, 1600, 1080, 1920, rgba("#6F6D78"))
    for x in range(-40, 1080, 240):
        b.rect(x, 1750, x + 140, 1770, rgba("#FFFFFF"))
    # tree and lamp
    b.rect(860, 1000, 890, 1320, rgba("#8A5A3C"))
    for dx, dy, r in ((-70, 950, 90), (60, 930, 100), (0, 860, 110), (-20, 1000, 80), (80, 1010, 70)):
        b.ellipse(875 + dx, dy, r, r, rgba("#5DBB63") if dx % 20 else rgba("#4CA956"))
    b.rect(130, 860, 146, 1320, rgba("#3D3A4A"))
    b.ellipse(138, 850, 34, 24, rgba("#3D3A4A"))
    b.ellipse(138, 862, 20, 12, rgba("#FFE9A0"))


def cafe(b):
    b.vgrad(0, 0, 1080, 1300, rgba("#F3DCC2"), rgba("#E8C9A8"))
    b.rect(0, 0, 1080, 120, rgba("#7A4E3A"))
    # brick pattern
    for y in range(150, 1000, 60):
        off = 0 if (y // 60) % 2 else 60
        for x in range(-60 + off, 1080, 120):
            b.rect(x + 4, y + 4, x + 116, y + 56, rgba("#EBCDAE"), r=4)
    # menu board
    b.rect(560, 220, 1000, 620, rgba("#5B3B2E"), r=14)
    b.rect(580, 240, 980, 600, rgba("#2F3A36"), r=8)
    for y in range(300, 580, 60):
        b.line([(620, y), (800, y)], rgba("#FFFFFF", 180), 6)
        b.line([(880, y), (940, y)], rgba("#FFD966", 200), 6)
    # pendant lamps
    for x in (180, 420, 660, 900):
        b.line([(x, 120), (x, 300)], rgba("#3A2A24"), 4)
        b.poly([(x - 60, 360), (x - 30, 300), (x + 30, 300), (x + 60, 360)], rgba("#F6B26B"))
        b.over(lambda d, s, x=x: d.ellipse(((x - 110) * s, 320 * s, (x + 110) * s, 520 * s), fill=(255, 230, 160, 70)), alpha_blur=20)
    # shelf with cups
    b.rect(60, 700, 500, 720, rgba("#8A5A3C"))
    for k in range(6):
        cx = 100 + k * 70
        b.rect(cx - 24, 650, cx + 24, 700, rgba("#FFFFFF") if k % 2 else rgba("#9FC5E8"), r=8)
    plant(b, 440, 700, 0.45)
    # counter
    b.rect(0, 1050, 1080, 1130, rgba("#A86F4E"))
    b.rect(0, 1130, 1080, 1500, rgba("#8A5A3C"))
    for x in range(0, 1080, 120):
        b.line([(x, 1140), (x, 1490)], rgba("#7A4E36"), 5)
    # coffee machine
    b.rect(700, 860, 930, 1050, rgba("#B8BCC8"), r=16)
    b.rect(730, 890, 900, 960, rgba("#8E93A3"), r=8)
    b.rect(770, 990, 860, 1050, rgba("#3D3A4A"))
    # cake stand
    b.ellipse(260, 1040, 120, 20, rgba("#FFFFFF"))
    b.poly([(180, 1040), (340, 1040), (320, 960), (200, 960)], rgba("#FFD6E5"))
    b.rect(196, 940, 324, 968, rgba("#FFFFFF"), r=12)
    b.ellipse(260, 930, 10, 10, rgba("#E06666"))
    # floor
    b.rect(0, 1500, 1080, 1920, rgba("#6E4A3A"))
    for y in range(1500, 1920, 60):
        for x in range(-60 if (y // 60) % 2 else 0, 1080, 120):
            b.rect(x, y, x + 60, y + 60, rgba("#7E5846"))


def gym(b):
    b.vgrad(0, 0, 1080, 1200, rgba("#5B7DB8"), rgba("#7B9AD0"))
    # bleachers
    for k in range(6):
        y = 700 + k * 70
        b.rect(0, y, 1080, y + 60, rgba("#D9D3CF") if k % 2 else rgba("#C7C0BC"))
        for x in range(30 + (k % 2) * 40, 1080, 80):
            col = ["#E06666", "#FFD966", "#6FA8DC", "#93C47D", "#F6B26B", "#8E7CC3"][(x // 80 + k) % 6]
            b.ellipse(x, y - 12, 14, 16, rgba(col, 150))
    # banners and scoreboard
    for x, c in ((80, "#E06666"), (860, "#FFD966")):
        b.poly([(x, 60), (x + 140, 60), (x + 140, 300), (x + 70, 250), (x, 300)], rgba(c))
        b.ellipse(x + 70, 150, 36, 36, rgba("#FFFFFF", 200))
    b.rect(360, 80, 720, 300, rgba("#2B2238"), r=16)
    for x in (400, 560):
        b.rect(x, 130, x + 120, 250, rgba("#3D3350"), r=8)
    b.rect(530, 150, 550, 230, rgba("#FF9F43"))
    # backboard and hoop
    b.rect(380, 380, 700, 600, rgba("#FFFFFF"), r=8)
    b.rect(400, 400, 680, 580, rgba("#EAF2FF"))
    b.d.rectangle((490 * S, 480 * S, 590 * S, 580 * S), outline=rgba("#E06666"), width=8 * S)
    b.rect(530, 600, 550, 640, rgba("#8E93A3"))
    b.d.ellipse((470 * S, 630 * S, 610 * S, 660 * S), outline=rgba("#FF7A1A"), width=8 * S)
    for k in range(7):
        x = 478 + k * 20
        b.line([(x, 648), (500 + k * 13, 720)], rgba("#FFFFFF", 220), 3)
    # court floor
    b.vgrad(0, 1120, 1080, 1920, rgba("#E8B27A"), rgba("#D9985A"))
    for x in range(-200, 1300, 90):
        b.line([(540 + (x - 540) * 0.5, 1120), (x, 1920)], rgba("#D9A06A"), 3)
    b.d.ellipse(((540 - 420) * S, 1500 * S, (540 + 420) * S, 2100 * S), outline=rgba("#FFFFFF"), width=8 * S)
    b.line([(0, 1180), (1080, 1180)], rgba("#FFFFFF"), 8)
    b.rect(330, 1180, 750, 1560, rgba("#E0694A", 160))
    b.d.rectangle((330 * S, 1180 * S, 750 * S, 1560 * S), outline=rgba("#FFFFFF"), width=8 * S)


def school(b):
    b.vgrad(0, 0, 1080, 1350, rgba("#E9F1F7"), rgba("#DCE8F0"))
    b.rect(0, 0, 1080, 90, rgba("#C9D7E3"))
    for x in (120, 540, 960):
        b.rect(x - 90, 20, x + 90, 50, rgba("#FFFFFF"), r=10)
    window(b, 60, 200, 420, 560, rgba("#8FD0FF"), rgba("#CFEFFF"))
    # bulletin board
    b.rect(520, 200, 1020, 520, rgba("#B77D59"), r=10)
    b.rect(540, 220, 1000, 500, rgba("#E3B98C"))
    notes = [(570, 250, "#FFF59D"), (700, 240, "#B3E5FC"), (850, 260, "#F8BBD0"), (600, 380, "#C8E6C9"), (760, 370, "#FFFFFF"), (900, 390, "#FFE0B2")]
    for x, y, c in notes:
        b.rect(x, y, x + 110, y + 90, rgba(c))
        b.ellipse(x + 55, y + 8, 7, 7, rgba("#E06666"))
    # lockers
    cols = ["#6FA8DC", "#5B93C9"]
    for k in range(9):
        x0 = k * 120
        b.rect(x0 + 4, 640, x0 + 116, 1330, rgba(cols[k % 2]))
        for y in (700, 760, 820):
            b.rect(x0 + 30, y, x0 + 90, y + 10, darker(rgba(cols[k % 2]), 0.2), r=4)
        b.rect(x0 + 92, 950, x0 + 102, 1010, rgba("#E8EEF5"), r=3)
        b.line([(x0 + 116, 640), (x0 + 116, 1330)], rgba("#4A7DB0"), 4)
    b.rect(0, 620, 1080, 644, rgba("#4A7DB0"))
    # floor tiles
    b.rect(0, 1330, 1080, 1920, rgba("#D7D2CC"))
    for y in range(1330, 1920, 100):
        for x in range(0 if (y // 100) % 2 else -50, 1080, 100):
            b.rect(x + 2, y + 2, x + 98, y + 98, rgba("#E4E0DA"))
    b.rect(0, 1320, 1080, 1345, rgba("#9AA7B5"))


def park(b):
    b.vgrad(0, 0, 1080, 1200, rgba("#FFB38A"), rgba("#FFE3B0"))
    b.ellipse(760, 520, 120, 120, rgba("#FFF2C4"))
    for k, col in enumerate(("#F2A1A1", "#E88D9B")):
        pts = [(0, 1000 - k * 60)] + [(x, 960 - k * 60 - 80 * math.sin(x / 170 + k)) for x in range(0, 1100, 40)] + [(1080, 1300), (0, 1300)]
        b.poly(pts, rgba(col))
    b.vgrad(0, 1150, 1080, 1920, rgba("#8CCB7A"), rgba("#6DB25E"))
    b.poly([(380, 1920), (700, 1920), (580, 1150), (500, 1150)], rgba("#E9D6B0"))
    for x, y, s in ((150, 1050, 1.2), (960, 1100, 1.0)):
        b.rect(x - 18 * s, y, x + 18 * s, y + 300 * s, rgba("#8A5A3C"))
        for dx, dy, r in ((-80, -40, 100), (70, -60, 110), (0, -140, 120), (-40, 20, 80), (60, 20, 80)):
            b.ellipse(x + dx * s, y + dy * s, r * s, r * s, rgba("#4CA956") if dx > 0 else rgba("#5DBB63"))
    b.rect(700, 1400, 980, 1430, rgba("#B77D59"), r=8)
    b.rect(700, 1450, 980, 1480, rgba("#B77D59"), r=8)
    b.rect(720, 1480, 740, 1560, rgba("#5A3A26"))
    b.rect(940, 1480, 960, 1560, rgba("#5A3A26"))


def home_bg(b):
    b.vgrad(0, 0, 1080, 1920, rgba("#6A4FD8"), rgba("#FF9DB8"))
    rnd = random.Random(9)
    for _ in range(60):
        b.ellipse(rnd.uniform(0, 1080), rnd.uniform(0, 900), 3, 3, rgba("#FFFFFF", rnd.randint(120, 240)))
    b.ellipse(820, 380, 110, 110, rgba("#FFE9F0", 230))
    x = 0
    for k in range(12):
        w = rnd.randint(90, 160)
        h = rnd.randint(300, 700)
        b.rect(x, 1500 - h, x + w, 1920, rgba("#4B3A9E", 255))
        for wy in range(1500 - h + 30, 1500, 60):
            for wx in range(x + 18, x + w - 20, 36):
                if rnd.random() < 0.35:
                    b.rect(wx, wy, wx + 16, wy + 24, rgba("#FFD98A", 220))
        x += w + 4
    b.vgrad(0, 1500, 1080, 1920, rgba("#3A2C80"), rgba("#2B2238"))


def store_bg(b):
    b.vgrad(0, 0, 1080, 1920, rgba("#B59CFF"), rgba("#FFC7DD"))
    rnd = random.Random(4)
    for _ in range(26):
        x, y, r = rnd.uniform(0, 1080), rnd.uniform(0, 1920), rnd.uniform(40, 140)
        b.over(lambda d, s, x=x, y=y, r=r: d.ellipse(((x - r) * s, (y - r) * s, (x + r) * s, (y + r) * s), fill=(255, 255, 255, 40)))


def social_bg(b):
    b.vgrad(0, 0, 1080, 1920, rgba("#F4F1FF"), rgba("#ECE7FB"))


def photo_beach(b):
    b.vgrad(0, 0, 960, 380, rgba("#FF9F7A"), rgba("#FFE0A3"))
    b.ellipse(620, 330, 90, 90, rgba("#FFF4C2"))
    b.vgrad(0, 330, 960, 460, rgba("#3FA7C9"), rgba("#7FD1E0"))
    for y in range(350, 460, 26):
        b.line([(100 + (y * 7) % 200, y), (300 + (y * 7) % 200, y)], rgba("#FFFFFF", 140), 4)
    b.poly([(0, 440), (960, 420), (960, 600), (0, 600)], rgba("#F3D9A6"))
    b.line([(140, 600), (170, 300)], rgba("#8A5A3C"), 18)
    for a in range(0, 360, 60):
        ex, ey = 170 + math.cos(math.radians(a)) * 130, 300 + math.sin(math.radians(a)) * 50
        b.line([(170, 300), ((170 + ex) / 2, (300 + ey) / 2 - 20), (ex, ey + 20)], rgba("#3E9A5E"), 22)


def photo_latte(b):
    b.vgrad(0, 0, 960, 600, rgba("#C99A78"), rgba("#A97A57"))
    for y in range(0, 600, 60):
        b.line([(0, y), (960, y)], rgba("#B48563"), 4)
    b.ellipse(480, 320, 240, 210, rgba("#FFFFFF"))
    b.ellipse(480, 310, 190, 160, rgba("#C8845A"))
    b.ellipse(480, 310, 160, 132, rgba("#D89A6E"))
    # a heart in the foam
    pts = []
    for k in range(72):
        t = 2 * math.pi * k / 72
        pts.append((480 + 16 * math.sin(t) ** 3 * 5.5, 300 - (13 * math.cos(t) - 5 * math.cos(2 * t) - 2 * math.cos(3 * t) - math.cos(4 * t)) * 5.5))
    b.poly(pts, rgba("#FFF4E8"))
    b.ellipse(790, 220, 70, 70, rgba("#FFD6E5"))
    b.ellipse(790, 220, 50, 50, rgba("#F4A7C0"))


def photo_court(b):
    gym(b)


SCENES = {
    "bg_bedroom": (bedroom, 1080, 1920, "backgrounds"),
    "bg_street": (street, 1080, 1920, "backgrounds"),
    "bg_cafe": (cafe, 1080, 1920, "backgrounds"),
    "bg_gym": (gym, 1080, 1920, "backgrounds"),
    "bg_school": (school, 1080, 1920, "backgrounds"),
    "bg_park": (park, 1080, 1920, "backgrounds"),
    "home_background": (home_bg, 1080, 1920, "ui/home"),
    "store_background": (store_bg, 1080, 1920, "ui/store"),
    "sn_background": (social_bg, 540, 960, "ui/social"),
    "sn_photo_beach": (photo_beach, 960, 600, "ui/social"),
    "sn_photo_latte": (photo_latte, 960, 600, "ui/social"),
}


def task(name):
    fn, w, h, folder = SCENES[name]
    b = BG(w, h, rgba("#FFFFFF"))
    fn(b)
    b.save(*folder.split("/"), name + ".png")


def jobs():
    return list(SCENES)


def manifest():
    pass
