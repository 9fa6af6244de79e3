"""Flat shapes with soft shading for locations and screens.

A supersampled canvas on which every shape is a clean flat fill; light comes from the upper left, so a shape
gets one feathered shadow tone on its lower right (its fill mixed toward violet), rounded forms may get a soft
highlight on the upper left, and objects may cast a faint soft shadow onto what lies behind them. Glows are
small halos drawn before (beneath) the things in front of them. No outlines: where two like colours meet,
`edge` gives a shape a rim of its own darker tone, under 2 px at 1x."""
import math
import numpy as np
from PIL import Image, ImageDraw, ImageFilter, ImageChops
from draw import rgba, mix

S = 2  # supersampling of the large pictures
VIOLET = (0x3C, 0x2A, 0x5A)


def shade_of(c, t=0.15):
    return mix(c, VIOLET + (c[3],), t)


def light_of(c, t=0.25):
    return mix(c, (255, 255, 255, c[3]), t)


def edge_of(c, t=0.28):
    return mix(c, VIOLET + (c[3],), t)


# ---------- geometry (1x coordinates, y down) ----------

class R:
    """Rectangle, optionally with rounded corners."""

    def __init__(self, x0, y0, x1, y1, r=0, neg=False):
        self.x0, self.y0, self.x1, self.y1, self.r, self.neg = x0, y0, x1, y1, r, neg

    def box(self):
        return self.x0, self.y0, self.x1, self.y1

    def draw(self, d, ox, oy):
        b = ((self.x0 - ox) * S, (self.y0 - oy) * S, (self.x1 - ox) * S - 1, (self.y1 - oy) * S - 1)
        fill = 0 if self.neg else 255
        if self.r:
            d.rounded_rectangle(b, radius=self.r * S, fill=fill)
        else:
            d.rectangle(b, fill=fill)


class E:
    """Ellipse by centre and radii."""

    def __init__(self, cx, cy, rx, ry=None, neg=False):
        self.cx, self.cy, self.rx, self.ry, self.neg = cx, cy, rx, rx if ry is None else ry, neg

    def box(self):
        return self.cx - self.rx, self.cy - self.ry, self.cx + self.rx, self.cy + self.ry

    def draw(self, d, ox, oy):
        d.ellipse(((self.cx - self.rx - ox) * S, (self.cy - self.ry - oy) * S, (self.cx + self.rx - ox) * S, (self.cy + self.ry - oy) * S),
                  fill=0 if self.neg else 255)


class P:
    """Polygon through the points."""

    def __init__(self, pts, neg=False):
        self.pts, self.neg = [tuple(p) for p in pts], neg

    def box(self):
        xs = [p[0] for p in self.pts]
        ys = [p[1] for p in self.pts]
        return min(xs), min(ys), max(xs), max(ys)

    def draw(self, d, ox, oy):
        d.polygon([((x - ox) * S, (y - oy) * S) for x, y in self.pts], fill=0 if self.neg else 255)


class L:
    """A thick line (round joints and caps)."""

    def __init__(self, pts, width, neg=False):
        self.pts, self.width, self.neg = [tuple(p) for p in pts], width, neg

    def box(self):
        xs = [p[0] for p in self.pts]
        ys = [p[1] for p in self.pts]
        w = self.width / 2
        return min(xs) - w, min(ys) - w, max(xs) + w, max(ys) + w

    def draw(self, d, ox, oy):
        pts = [((x - ox) * S, (y - oy) * S) for x, y in self.pts]
        fill = 0 if self.neg else 255
        w = max(1, int(round(self.width * S)))
        d.line(pts, fill=fill, width=w, joint="curve")
        r = self.width * S / 2
        for x, y in (pts[0], pts[-1]):
            d.ellipse((x - r, y - r, x + r, y + r), fill=fill)


def rrect_pts(x0, y0, x1, y1, r, n=8):
    pts = []
    for cx, cy, a0 in ((x1 - r, y0 + r, -math.pi / 2), (x1 - r, y1 - r, 0), (x0 + r, y1 - r, math.pi / 2), (x0 + r, y0 + r, math.pi)):
        for k in range(n + 1):
            a = a0 + (math.pi / 2) * k / n
            pts.append((cx + math.cos(a) * r, cy + math.sin(a) * r))
    return pts


def star_pts(cx, cy, r, inner=0.42, n=5, rot=-math.pi / 2):
    pts = []
    for k in range(n * 2):
        rr = r if k % 2 == 0 else r * inner
        a = rot + math.pi * k / n
        pts.append((cx + math.cos(a) * rr, cy + math.sin(a) * rr))
    return pts


def sparkle_pts(cx, cy, r, waist=0.16):
    """A four-pointed twinkle."""
    pts = []
    for k in range(4):
        a = -math.pi / 2 + k * math.pi / 2
        pts.append((cx + math.cos(a) * r, cy + math.sin(a) * r))
        b = a + math.pi / 4
        pts.append((cx + math.cos(b) * r * waist, cy + math.sin(b) * r * waist))
    return pts


def heart_pts(cx, cy, s, n=64):
    pts = []
    for k in range(n):
        t = 2 * math.pi * k / n
        pts.append((cx + 16 * math.sin(t) ** 3 * s / 16, cy - (13 * math.cos(t) - 5 * math.cos(2 * t) - 2 * math.cos(3 * t) - math.cos(4 * t)) * s / 16))
    return pts


def _radial(w, h):
    """0 at the centre rising to 255 at the ellipse touching the box's sides (and beyond)."""
    ys, xs = np.mgrid[0:h, 0:w]
    d = np.hypot((xs + 0.5) / w * 2 - 1, (ys + 0.5) / h * 2 - 1)
    return Image.fromarray((np.clip(d, 0, 1) * 255).astype(np.uint8), "L")


def _shift(m, dx, dy):
    """m moved by (dx, dy) supersampled pixels; what comes in from outside is empty."""
    out = Image.new("L", m.size, 0)
    out.paste(m, (int(round(dx)), int(round(dy))))
    return out


# ---------- canvas ----------

class Flat:
    """`origin` is the point of the drawing coordinates at the canvas' top-left: a piece of a wide picture is
    drawn in the wide picture's coordinates onto a canvas of its own size."""

    def __init__(self, w, h, bg=(0, 0, 0, 0), origin=(0, 0)):
        self.w, self.h = w, h
        self.ox, self.oy = origin
        self.img = Image.new("RGBA", (w * S, h * S), bg)

    # -- low level --
    def _local(self, geoms, margin):
        xs0, ys0, xs1, ys1 = zip(*(g.box() for g in geoms if not g.neg))
        x0, y0 = math.floor(min(xs0) - margin), math.floor(min(ys0) - margin)
        x1, y1 = math.ceil(max(xs1) + margin), math.ceil(max(ys1) + margin)
        return x0, y0, x1, y1

    def mask(self, geoms, box):
        x0, y0, x1, y1 = box
        m = Image.new("L", (int(round((x1 - x0) * S)), int(round((y1 - y0) * S))), 0)
        d = ImageDraw.Draw(m)
        for g in geoms:
            g.draw(d, x0, y0)
        return m

    def put(self, color, alpha, box):
        """Composites a solid colour through an alpha mask whose 1x box is `box` (may lie partly outside)."""
        x0, y0 = int(round((box[0] - self.ox) * S)), int(round((box[1] - self.oy) * S))
        if color[3] < 255:
            alpha = alpha.point(lambda v, a=color[3]: v * a // 255)
        layer = Image.new("RGBA", alpha.size, color[:3] + (255,))
        layer.putalpha(alpha)
        # crop to the canvas
        cx0, cy0 = max(0, -x0), max(0, -y0)
        cx1, cy1 = min(alpha.size[0], self.img.size[0] - x0), min(alpha.size[1], self.img.size[1] - y0)
        if cx1 <= cx0 or cy1 <= cy0:
            return
        if (cx0, cy0, cx1, cy1) != (0, 0) + alpha.size:
            layer = layer.crop((cx0, cy0, cx1, cy1))
        self.img.alpha_composite(layer, (x0 + cx0, y0 + cy0))

    # -- shapes --
    def shape(self, geoms, fill, shade=True, light=False, depth=None, cast=0.0, cast_off=None, edge=False, clip=None, shade_t=0.15):
        """One flat shape (the union of geoms, minus the `neg` ones).

        shade: a feathered shadow tone on the lower right, `depth` px deep (by default from the shape's size);
        light: a soft highlight on the upper left (rounded forms); cast: opacity of a soft shadow the shape throws
        onto what is behind it, down and to the right; edge: a thin rim of the fill's own darker tone;
        clip: another list of geoms the shape is kept inside."""
        if not isinstance(geoms, (list, tuple)):
            geoms = [geoms]
        bx = self._local(geoms, 0)
        size = min(bx[2] - bx[0], bx[3] - bx[1])
        if depth is None:
            depth = max(4.0, min(34.0, size * 0.16))
        co = cast_off or (depth * 0.7 + 4, depth * 0.9 + 6)
        margin = depth * 2 + (max(abs(co[0]), abs(co[1])) + depth * 2 if cast else 0) + 4
        box = self._local(geoms, margin)
        m = self.mask(geoms, box)
        if clip is not None:
            m = ImageChops.multiply(m, self.mask(clip if isinstance(clip, (list, tuple)) else [clip], box))
        if cast:
            c = _shift(m, co[0] * S, co[1] * S).filter(ImageFilter.GaussianBlur(depth * 0.9 * S))
            self.put(VIOLET + (int(255 * cast),), c, box)
        self.put(fill, m, box)
        if shade:
            d = depth * S
            inner = _shift(m, -d * 0.75, -d).filter(ImageFilter.GaussianBlur(d * 0.55))
            a = ImageChops.multiply(m, ImageChops.invert(inner))
            self.put(shade_of(fill, shade_t), a, box)
        if light:
            d = depth * S * 0.8
            inner = _shift(m, d * 0.75, d).filter(ImageFilter.GaussianBlur(d * 0.6))
            a = ImageChops.multiply(m, ImageChops.invert(inner))
            a = a.point(lambda v: v * 150 // 255)
            self.put(light_of(fill), a, box)
        if edge:
            er = ImageChops.subtract(m, m.filter(ImageFilter.MinFilter(3)))
            self.put(edge_of(fill), er, box)
        return box, m

    def flat(self, geoms, fill):
        """A plain fill (small details, lines on a surface)."""
        if not isinstance(geoms, (list, tuple)):
            geoms = [geoms]
        box = self._local(geoms, 2)
        self.put(fill, self.mask(geoms, box), box)

    def rect(self, x0, y0, x1, y1, fill, r=0, **kw):
        return self.shape([R(x0, y0, x1, y1, r)], fill, **kw)

    def ellipse(self, cx, cy, rx, ry, fill, **kw):
        return self.shape([E(cx, cy, rx, ry)], fill, **kw)

    def poly(self, pts, fill, **kw):
        return self.shape([P(pts)], fill, **kw)

    def line(self, pts, width, fill):
        self.flat([L(pts, width)], fill)

    def glow(self, cx, cy, rx, ry, color, alpha=170):
        """A small soft halo around a light, strongest at the source: draw it before the things that stand in
        front of the light."""
        w, h = int(2 * rx * S), int(2 * ry * S)
        a = _radial(w, h).point(lambda v: int(round(alpha * (1 - v / 255) ** 1.8)))
        self.put(color[:3] + (255,), a, (cx - rx, cy - ry))

    def contact(self, cx, cy, rx, ry, alpha=0.22):
        """A soft shadow on the floor under an object."""
        geoms = [E(cx, cy, rx, ry)]
        box = self._local(geoms, ry * 2 + 6)
        m = self.mask(geoms, box).filter(ImageFilter.GaussianBlur(ry * 0.6 * S))
        self.put(VIOLET + (int(255 * alpha),), m, box)

    def soft(self, geoms, color, blur):
        """A blurred translucent form (mist, clouds far away, the haze of a dream)."""
        if not isinstance(geoms, (list, tuple)):
            geoms = [geoms]
        box = self._local(geoms, blur * 2.5)
        m = self.mask(geoms, box).filter(ImageFilter.GaussianBlur(blur * S))
        self.put(color, m, box)

    # -- backdrops --
    def vgrad(self, x0, y0, x1, y1, c0, c1, clip=None):
        """A vertical gradient (skies, floors, walls only), optionally kept inside the clip geoms."""
        w, h = int(round((x1 - x0) * S)), int(round((y1 - y0) * S))
        if w <= 0 or h <= 0:
            return
        g = Image.linear_gradient("L").resize((w, h), Image.BILINEAR)
        layer = Image.composite(Image.new("RGBA", (w, h), c1), Image.new("RGBA", (w, h), c0), g)
        mask = None
        if clip is not None:
            mask = self.mask(clip, (x0, y0, x0 + w / S, y0 + h / S)).resize((w, h))
        self._paste_rgba(layer, mask, (x0, y0))

    def hgrad(self, x0, y0, x1, y1, c0, c1):
        w, h = int((x1 - x0) * S), int((y1 - y0) * S)
        g = Image.linear_gradient("L").rotate(90, expand=True).transpose(Image.FLIP_LEFT_RIGHT).resize((w, h), Image.BILINEAR)
        layer = Image.composite(Image.new("RGBA", (w, h), c1), Image.new("RGBA", (w, h), c0), g)
        self._paste_rgba(layer, Image.new("L", (w, h), 255), (x0, y0))

    def radial(self, cx, cy, r, c_in, c_out, ry=None):
        """A round gradient, clear outside: soft light on a backdrop."""
        ry = ry or r
        w, h = int(2 * r * S), int(2 * ry * S)
        g = _radial(w, h)
        layer = Image.composite(Image.new("RGBA", (w, h), c_out), Image.new("RGBA", (w, h), c_in), g)
        a = ImageChops.multiply(layer.getchannel("A"), ImageChops.invert(g.point(lambda v: 255 if v > 252 else 0)))
        layer.putalpha(a)
        self._paste_rgba(layer, None, (cx - r, cy - ry))

    def _paste_rgba(self, layer, mask, xy):
        x0, y0 = int(round((xy[0] - self.ox) * S)), int(round((xy[1] - self.oy) * S))
        if mask is not None:
            a = ImageChops.multiply(layer.getchannel("A"), mask)
            layer = layer.copy()
            layer.putalpha(a)
        cx0, cy0 = max(0, -x0), max(0, -y0)
        cx1, cy1 = min(layer.size[0], self.img.size[0] - x0), min(layer.size[1], self.img.size[1] - y0)
        if cx1 <= cx0 or cy1 <= cy0:
            return
        self.img.alpha_composite(layer.crop((cx0, cy0, cx1, cy1)), (x0 + cx0, y0 + cy0))

    def image(self, img, x, y):
        """Pastes a 1x picture (a character composite) at (x, y), scaled up to the canvas' resolution."""
        big = img.resize((img.width * S, img.height * S), Image.LANCZOS)
        self._paste_rgba(big, None, (x, y))

    # -- out --
    def result(self):
        return self.img.convert("RGBa").reduce(S).convert("RGBA")
