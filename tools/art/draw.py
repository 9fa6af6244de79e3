"""Drawing helpers: smooth curves, limbs and ribbons, and a supersampled pen that draws one part
of a picture into its own box and gives back an anti-aliased image at 1x."""
import math
from PIL import Image, ImageDraw, ImageChops

SS = 4  # supersampling factor


def rgba(hexstr, a=255):
    h = hexstr.lstrip("#")
    return (int(h[0:2], 16), int(h[2:4], 16), int(h[4:6], 16), a)


def mix(c1, c2, t):
    return tuple(int(round(c1[i] + (c2[i] - c1[i]) * t)) for i in range(4))


def darker(c, t=0.25):
    return mix(c, (20, 10, 30, c[3]), t)


def lighter(c, t=0.25):
    return mix(c, (255, 255, 255, c[3]), t)


# ---------- curves ----------

def spline(pts, closed=True, n=8):
    """Catmull-Rom through the points (the curve passes through every point)."""
    pts = [tuple(p) for p in pts]
    if len(pts) < 3:
        return pts
    out = []
    m = len(pts)
    rng = range(m) if closed else range(m - 1)
    for i in rng:
        p0 = pts[(i - 1) % m] if closed else pts[max(i - 1, 0)]
        p1 = pts[i]
        p2 = pts[(i + 1) % m] if closed else pts[i + 1]
        p3 = pts[(i + 2) % m] if closed else pts[min(i + 2, m - 1)]
        for k in range(n):
            t = k / n
            t2, t3 = t * t, t * t * t
            x = 0.5 * ((2 * p1[0]) + (-p0[0] + p2[0]) * t + (2 * p0[0] - 5 * p1[0] + 4 * p2[0] - p3[0]) * t2 + (-p0[0] + 3 * p1[0] - 3 * p2[0] + p3[0]) * t3)
            y = 0.5 * ((2 * p1[1]) + (-p0[1] + p2[1]) * t + (2 * p0[1] - 5 * p1[1] + 4 * p2[1] - p3[1]) * t2 + (-p0[1] + 3 * p1[1] - 3 * p2[1] + p3[1]) * t3)
            out.append((x, y))
    if not closed:
        out.append(pts[-1])
    return out


def bezier(p0, p1, p2, p3, n=16):
    out = []
    for k in range(n + 1):
        t = k / n
        a = (1 - t) ** 3
        b = 3 * (1 - t) ** 2 * t
        c = 3 * (1 - t) * t * t
        d = t ** 3
        out.append((a * p0[0] + b * p1[0] + c * p2[0] + d * p3[0], a * p0[1] + b * p1[1] + c * p2[1] + d * p3[1]))
    return out


def quad(p0, p1, p2, n=16):
    return [((1 - t) ** 2 * p0[0] + 2 * (1 - t) * t * p1[0] + t * t * p2[0],
             (1 - t) ** 2 * p0[1] + 2 * (1 - t) * t * p1[1] + t * t * p2[1]) for t in (k / n for k in range(n + 1))]


def ellipse_pts(cx, cy, rx, ry, n=64, a0=0.0, a1=2 * math.pi, rot=0.0):
    out = []
    cr, sr = math.cos(rot), math.sin(rot)
    for k in range(n + 1 if a1 - a0 < 2 * math.pi - 1e-6 else n):
        a = a0 + (a1 - a0) * k / (n if a1 - a0 < 2 * math.pi - 1e-6 else n)
        x, y = math.cos(a) * rx, math.sin(a) * ry
        out.append((cx + x * cr - y * sr, cy + x * sr + y * cr))
    return out


def mirror(pts, cx=400):
    return [(2 * cx - x, y) for x, y in pts]


def mirror_closed(half, cx=400):
    """A symmetric closed outline from its right half given top to bottom."""
    return list(half) + [(2 * cx - x, y) for x, y in reversed(half)]


def lerp(a, b, t):
    return a + (b - a) * t


def lerp_pt(p, q, t):
    return (lerp(p[0], q[0], t), lerp(p[1], q[1], t))


def _normals(line):
    out = []
    m = len(line)
    for i in range(m):
        p = line[max(i - 1, 0)]
        q = line[min(i + 1, m - 1)]
        dx, dy = q[0] - p[0], q[1] - p[1]
        l = math.hypot(dx, dy) or 1.0
        out.append((-dy / l, dx / l))
    return out


def ribbon(line, w0, w1=None, wmid=None, caps=False):
    """A closed polygon around a centre line whose half-width goes from w0 to w1 (through wmid)."""
    if w1 is None:
        w1 = w0
    m = len(line)
    norms = _normals(line)
    left, right = [], []
    for i, (p, nrm) in enumerate(zip(line, norms)):
        t = i / (m - 1) if m > 1 else 0
        if wmid is None:
            w = lerp(w0, w1, t)
        else:
            w = lerp(w0, wmid, t * 2) if t < 0.5 else lerp(wmid, w1, (t - 0.5) * 2)
        left.append((p[0] + nrm[0] * w, p[1] + nrm[1] * w))
        right.append((p[0] - nrm[0] * w, p[1] - nrm[1] * w))
    poly = left
    if caps:
        poly = poly + _cap(line[-1], line[-2], w1)
    poly = poly + list(reversed(right))
    if caps:
        poly = poly + _cap(line[0], line[1], w0)
    return poly


def _cap(p, prev, w, n=10):
    ang = math.atan2(p[1] - prev[1], p[0] - prev[0])
    return [(p[0] + math.cos(ang + math.pi / 2 - math.pi * k / n) * w, p[1] + math.sin(ang + math.pi / 2 - math.pi * k / n) * w) for k in range(1, n)]


def limb(joints, widths, n=10):
    """A limb outline: smooth centre line through the joints, half-widths per joint, round ends."""
    line = spline(joints, closed=False, n=n)
    # per-sample widths by interpolating between joints
    seg = len(joints) - 1
    ws = []
    for i in range(len(line)):
        t = i / (len(line) - 1) * seg
        k = min(int(t), seg - 1)
        ws.append(lerp(widths[k], widths[k + 1], t - k))
    norms = _normals(line)
    left = [(p[0] + nm[0] * w, p[1] + nm[1] * w) for p, nm, w in zip(line, norms, ws)]
    right = [(p[0] - nm[0] * w, p[1] - nm[1] * w) for p, nm, w in zip(line, norms, ws)]
    return left + _cap(line[-1], line[-2], ws[-1]) + list(reversed(right)) + _cap(line[0], line[1], ws[0])


def limb_line(joints, n=10):
    return spline(joints, closed=False, n=n)


def point_on(line, t):
    """Point at fraction t of a polyline's length."""
    lengths = [0.0]
    for a, b in zip(line, line[1:]):
        lengths.append(lengths[-1] + math.hypot(b[0] - a[0], b[1] - a[1]))
    target = lengths[-1] * t
    for i in range(1, len(line)):
        if lengths[i] >= target:
            seg = lengths[i] - lengths[i - 1] or 1
            return lerp_pt(line[i - 1], line[i], (target - lengths[i - 1]) / seg)
    return line[-1]


def sub_line(line, t0, t1, n=24):
    return [point_on(line, lerp(t0, t1, k / n)) for k in range(n + 1)]


def bbox(polys, margin=8):
    xs = [p[0] for poly in polys for p in poly]
    ys = [p[1] for poly in polys for p in poly]
    return (int(math.floor(min(xs))) - margin, int(math.floor(min(ys))) - margin,
            int(math.ceil(max(xs))) + margin, int(math.ceil(max(ys))) + margin)


# ---------- pen ----------

class Canvas:
    """A 1x RGBA picture assembled from parts drawn at SS-times resolution."""

    def __init__(self, w, h, bg=(0, 0, 0, 0)):
        self.w, self.h = w, h
        self.img = Image.new("RGBA", (w, h), bg)

    def paste(self, part_img, x0, y0):
        layer = Image.new("RGBA", (self.w, self.h), (0, 0, 0, 0))
        layer.paste(part_img, (x0, y0))
        self.img = Image.alpha_composite(self.img, layer)

    def pen(self, box=None):
        return Pen(self, box or (0, 0, self.w, self.h))

    def erase(self, mask_img):
        """Clears where the 1x mask is set."""
        a = self.img.getchannel("A")
        a = ImageChops.subtract(a, mask_img)
        self.img.putalpha(a)


class Pen:
    def __init__(self, canvas, box):
        x0, y0, x1, y1 = box
        x0, y0 = max(int(x0), 0), max(int(y0), 0)
        x1, y1 = min(int(x1), canvas.w), min(int(y1), canvas.h)
        self.canvas = canvas
        self.x0, self.y0, self.x1, self.y1 = x0, y0, x1, y1
        self.size = ((x1 - x0) * SS, (y1 - y0) * SS)
        self.img = Image.new("RGBA", self.size, (0, 0, 0, 0))

    # coordinates
    def t(self, pts):
        return [((x - self.x0) * SS, (y - self.y0) * SS) for x, y in pts]

    def new_mask(self):
        return Image.new("L", self.size, 0)

    def mask(self, polys, grow=0.0):
        m = self.new_mask()
        d = ImageDraw.Draw(m)
        for poly in polys:
            pts = self.t(poly)
            if len(pts) >= 3:
                d.polygon(pts, fill=255)
                if grow > 0:
                    d.line(pts + [pts[0]], fill=255, width=max(1, int(round(grow * 2 * SS))), joint="curve")
                    r = grow * SS
                    for x, y in pts[:: max(1, len(pts) // 64)]:
                        d.ellipse((x - r, y - r, x + r, y + r), fill=255)
        return m

    def line_mask(self, line, width, closed=False, round_caps=True):
        m = self.new_mask()
        d = ImageDraw.Draw(m)
        pts = self.t(line)
        if closed:
            pts = pts + [pts[0]]
        w = max(1, int(round(width * SS)))
        d.line(pts, fill=255, width=w, joint="curve")
        if round_caps and not closed:
            r = width * SS / 2
            for x, y in (pts[0], pts[-1]):
                d.ellipse((x - r, y - r, x + r, y + r), fill=255)
        return m

    def fill(self, m, color):
        if color[3] < 255:
            m = m.point(lambda v, a=color[3]: v * a // 255)
        solid = Image.new("RGBA", self.size, color[:3] + (255,))
        solid.putalpha(m)
        self.img = Image.alpha_composite(self.img, solid)

    def shape(self, polys, color, outline=None, ow=3.0, shade=None, shade_off=(9, 7), light=None, light_off=(-8, -8), clip=None, cut=None):
        """Fills polygons as one part; outline grows the silhouette by ow; shade/light are cel bands on the
        lower-right / upper-left edges. clip keeps only inside a mask, cut removes a mask."""
        if isinstance(polys[0][0], (int, float)):
            polys = [polys]
        m = self.mask(polys)
        om = self.mask(polys, grow=ow) if outline else None
        if clip is not None:
            m = ImageChops.multiply(m, clip)
            if om is not None:
                om = ImageChops.multiply(om, clip)
        if cut is not None:
            m = ImageChops.subtract(m, cut)
            if om is not None:
                om = ImageChops.subtract(om, cut)
        if om is not None:
            self.fill(om, outline)
        self.fill(m, color)
        if shade is not None:
            self.fill(self.band(m, shade_off), shade)
        if light is not None:
            self.fill(self.band(m, light_off), light)
        return m

    def band(self, m, off):
        dx, dy = int(off[0] * SS), int(off[1] * SS)
        shifted = Image.new("L", self.size, 0)
        shifted.paste(m, (-dx, -dy))
        return ImageChops.subtract(m, shifted)

    def stroke(self, line, width, color, closed=False, clip=None):
        m = self.line_mask(line, width, closed)
        if clip is not None:
            m = ImageChops.multiply(m, clip)
        self.fill(m, color)
        return m

    def poly(self, poly, color, clip=None):
        m = self.mask([poly])
        if clip is not None:
            m = ImageChops.multiply(m, clip)
        self.fill(m, color)
        return m

    def ellipse(self, cx, cy, rx, ry, color, clip=None, rot=0.0):
        return self.poly(ellipse_pts(cx, cy, rx, ry, 72, rot=rot), color, clip)

    def commit(self):
        small = self.img.convert("RGBa").reduce(SS).convert("RGBA")
        self.canvas.paste(small, self.x0, self.y0)

    def mask_1x(self, m):
        full = Image.new("L", (self.canvas.w, self.canvas.h), 0)
        full.paste(m.reduce(SS), (self.x0, self.y0))
        return full


def union(*masks):
    out = masks[0]
    for m in masks[1:]:
        out = ImageChops.lighter(out, m)
    return out


def minus(a, b):
    return ImageChops.subtract(a, b)


def intersect(a, b):
    return ImageChops.multiply(a, b)
