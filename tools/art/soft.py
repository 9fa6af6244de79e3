"""The game's one look for people and clothes: flat fills, no ink outlines, one feathered shadow tone on the
lower right (the fill mixed toward a cool violet) and an optional soft highlight on the upper left.
Light comes from the upper left. Helpers work on a draw.Pen and its 4x masks."""
from PIL import Image, ImageChops, ImageFilter
from draw import SS, mix, rgba

VIOLET = rgba("#3C2A5A")
WHITE = (255, 255, 255, 255)

SHADE_T = 0.15   # shadow tone: fill mixed this far toward the violet
LIGHT_T = 0.25   # highlight tone: fill mixed this far toward white
EDGE_T = 0.28    # separation tone between same-coloured neighbours (never near-black)
EDGE_W = 1.6     # its width at 1x


def shade_of(c, t=SHADE_T):
    return mix(c, VIOLET[:3] + (c[3],), t)


def light_of(c, t=LIGHT_T):
    return mix(c, (255, 255, 255, c[3]), t)


def edge_of(c, t=EDGE_T):
    return mix(c, VIOLET[:3] + (c[3],), t)


def deep_of(c, t=0.6):
    """A dark tone of a colour for line work (brows, lashes, mouths): never pure black."""
    return mix(c, VIOLET[:3] + (c[3],), t)


def tones(base):
    """A fill colour with its shadow, highlight, separation and deep tones."""
    b = rgba(base) if isinstance(base, str) else base
    return dict(base=b, shade=shade_of(b), light=light_of(b), edge=edge_of(b), deep=deep_of(b))


def as_tones(col):
    """Tones of a colour, or of a colour dict's "base" (its other keys are recomputed, so every part of
    every character shades alike)."""
    if isinstance(col, dict):
        if "edge" in col and "deep" in col:
            return col
        return tones(col["base"])
    return tones(col)


# ---------- masks ----------

def shift(m, dx, dy):
    """The mask moved by (dx, dy) pixels of its own scale."""
    out = Image.new("L", m.size, 0)
    out.paste(m, (int(round(dx)), int(round(dy))))
    return out


def feather(m, r):
    """A blurred copy of a 4x mask, radius r at 1x. Works on the mask's bounding box at 1x for speed."""
    if r <= 0:
        return m
    box = m.getbbox()
    if box is None:
        return m
    pad = int(r * 3 + 2) * SS
    x0, y0 = max(box[0] - pad, 0), max(box[1] - pad, 0)
    x1, y1 = min(box[2] + pad, m.width), min(box[3] + pad, m.height)
    # whole 1x pixels so the scaled copy lands where it came from
    x0, y0 = x0 - x0 % SS, y0 - y0 % SS
    x1, y1 = min(x1 + (-x1) % SS, m.width), min(y1 + (-y1) % SS, m.height)
    part = m.crop((x0, y0, x1, y1))
    small = part.reduce(SS) if part.width >= SS and part.height >= SS else part
    small = small.filter(ImageFilter.GaussianBlur(r))
    big = small.resize(part.size, Image.BILINEAR)
    out = Image.new("L", m.size, 0)
    out.paste(big, (x0, y0))
    return out


def erode(m, px):
    """A mask shrunk by about px pixels at 1x (cheap: feathered, then cut at a high level)."""
    return feather(m, px).point(lambda v: 255 if v >= 200 else (0 if v < 128 else (v - 128) * 255 // 72))


def scale(m, a):
    """Multiplies a mask by a (0..1)."""
    if a >= 1:
        return m
    return m.point(lambda v, a=a: int(v * a))


def _smear(m, dx, dy, reach):
    """The shape moved by (dx, dy) at 1x, widened by reach further along each axis of that way, so that a blur
    of radius < reach leaves its far edges solid."""
    # along an axis with no offset the shape is widened both ways: neither of those edges is shadowed
    xs = [-1] if dx < 0 else [1] if dx > 0 else [-1, 1]
    ys = [-1] if dy < 0 else [1] if dy > 0 else [-1, 1]
    out = shift(m, dx * SS, dy * SS)
    steps = [(sx, 0) for sx in xs] + [(0, sy) for sy in ys] + [(sx, sy) for sx in xs for sy in ys]
    for ex, ey in steps:
        out = ImageChops.lighter(out, shift(m, (dx + ex * reach) * SS, (dy + ey * reach) * SS))
    return out


def inner_shadow(m, off, blur=None):
    """The part of a shape away from the light: the shape minus a feathered copy moved toward the upper left.
    Edges facing the light stay clear."""
    dx, dy = off
    if blur is None:
        blur = max(abs(dx), abs(dy)) * 0.55
    lit = feather(_smear(m, -dx, -dy, 2.5 * blur + 1), blur)
    return ImageChops.multiply(m, ImageChops.invert(lit))


def inner_light(m, off, blur=None):
    """The part of a shape facing the light (upper left); the edges away from it stay clear."""
    dx, dy = off
    if blur is None:
        blur = max(abs(dx), abs(dy)) * 0.55
    away = feather(_smear(m, -dx, -dy, 2.5 * blur + 1), blur)
    return ImageChops.multiply(m, ImageChops.invert(away))


# ---------- drawing ----------

def shape(p, polys, col, shade=(10, 8), light=None, edge=0.0, clip=None, cut=None, blur=None, light_a=1.0, shade_a=1.0):
    """Fills polygons as one flat part. shade: offset of the feathered shadow (None for none); light: offset of the
    soft highlight; edge: width of a darker rim of the shape's own colour, for parts lying on a same-coloured
    neighbour. clip keeps only inside a mask, cut removes a mask. Returns the shape's mask."""
    t = as_tones(col)
    if polys and isinstance(polys[0][0], (int, float)):
        polys = [polys]
    whole = p.mask(polys)
    if clip is not None:
        whole = ImageChops.multiply(whole, clip)
    # shading follows the whole shape: what is cut out (an arm in front) throws its own shadow, if any
    m = ImageChops.subtract(whole, cut) if cut is not None else whole
    if edge:
        # the rim shows only over what this pen has drawn already, never against the background
        em = ImageChops.multiply(p.mask(polys, grow=edge), p.img.getchannel("A"))
        if clip is not None:
            em = ImageChops.multiply(em, clip)
        if cut is not None:
            em = ImageChops.subtract(em, cut)
        p.fill(em, t["edge"])
    p.fill(m, t["base"])
    if shade is not None:
        p.fill(ImageChops.multiply(scale(inner_shadow(whole, shade, blur), shade_a), m), t["shade"])
    if light is not None:
        p.fill(ImageChops.multiply(scale(inner_light(whole, light, blur), 0.85 * light_a), m), t["light"])
    return m


def mask_shape(p, m, col, shade=(10, 8), light=None, blur=None):
    """shape() for a mask already made."""
    t = as_tones(col)
    p.fill(m, t["base"])
    if shade is not None:
        p.fill(inner_shadow(m, shade, blur), t["shade"])
    if light is not None:
        p.fill(scale(inner_light(m, light, blur), 0.85), t["light"])
    return m


def soft_fill(p, m, color, blur):
    """Fills a feathered mask (a blush, a glow, a fold)."""
    p.fill(feather(m, blur), color)


def cast(p, source, onto, off=(4, 10), blur=6.0, alpha=0.16):
    """A soft shadow that a part throws on what lies under it (hair on the forehead, a hem on the legs),
    drawn as violet over the surface below, only where that surface is and the part itself is not."""
    s = feather(shift(source, off[0] * SS, off[1] * SS), blur)
    s = ImageChops.subtract(s, source)
    s = ImageChops.multiply(s, onto)
    p.fill(s, VIOLET[:3] + (int(255 * alpha),))
    return s


def fold(p, line, width, col, clip, blur=None):
    """A soft crease: a thick stroke of the shadow tone, feathered, kept inside the garment."""
    from draw import spline
    m = p.line_mask(spline(line, False, 6) if len(line) > 2 else line, width)
    m = feather(m, blur if blur is not None else width * 0.45)
    p.fill(ImageChops.multiply(m, clip), col)


def seam(p, line, col, clip=None, width=2.0):
    """A seam or edge detail in the garment's separation tone (at most ~2 px)."""
    from draw import spline
    pts = spline(line, False, 6) if len(line) > 2 else line
    return p.stroke(pts, width, col, clip=clip)
