"""The heroine as the game stacks her, read from the character and wardrobe pictures already in content/art
(so pictures that show her follow whatever the character art is now). Used by the daydream backgrounds
and the home screen; run them after the characters and the wardrobe are drawn."""
import glob
import json
import os
from PIL import Image, ImageFilter, ImageChops

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
ART = os.path.join(ROOT, "content", "art")
ITEMS = os.path.join(ROOT, "content", "wardrobe")

ANCESTRIES = {"europe": "Europe", "african": "African", "asian": "Asian"}
SLOT_FULL, SLOT_TOP, SLOT_BOTTOM, SLOT_HEAD, SLOT_ACC = 0, 1, 2, 3, 4
_files = None


def find(name):
    global _files
    if _files is None:
        _files = {}
        for d, _, fs in os.walk(ART):
            for f in fs:
                if f.endswith(".png"):
                    _files.setdefault(f[:-4], os.path.join(d, f))
    if name not in _files:
        raise FileNotFoundError(f"no picture named {name} under {ART}")
    return Image.open(_files[name]).convert("RGBA")


def items():
    out = {}
    for path in sorted(glob.glob(os.path.join(ITEMS, "*.json"))):
        with open(path) as f:
            it = json.load(f)
        out[it["Sprite"]] = it
    return out


def heroine_group():
    with open(os.path.join(ART, "characters", "manifest.json")) as f:
        m = json.load(f)
    return next(g for g in m["groups"] if g["kind"] == "player")


def compose(ancestry, emotion="joy", variant="idle_1", wear=()):
    """The heroine of `ancestry` (europe, african, asian) in the default clothes, with the items named in
    `wear` put on over them (a full-body item replaces top and bottom). 800x1600, pivot at the bottom centre."""
    group = heroine_group()
    anc = group["ancestries"][ANCESTRIES[ancestry]]
    catalogue = items()
    worn = {}
    for name in sorted(catalogue):
        it = catalogue[name]
        if it.get("IsDefault") and it["Type"] not in worn:
            worn[it["Type"]] = name
    for name in wear:
        if name not in catalogue:
            continue  # an item that was renamed or dropped: keep the default
        t = catalogue[name]["Type"]
        worn[t] = name
        if t == SLOT_FULL:
            worn.pop(SLOT_TOP, None)
            worn.pop(SLOT_BOTTOM, None)
        elif t in (SLOT_TOP, SLOT_BOTTOM):
            worn.pop(SLOT_FULL, None)
    if SLOT_FULL in worn and (SLOT_TOP in worn or SLOT_BOTTOM in worn) and worn[SLOT_FULL] not in wear:
        worn.pop(SLOT_FULL)
    cap = SLOT_HEAD in worn and catalogue[worn[SLOT_HEAD]].get("Hairstyle", 0) == 1
    hair = [h for h in anc["hairstyles"] if h.endswith("_cap" if cap else "_standart")]
    face = [e for e in anc["emotions"] if e.endswith(f"_{emotion}_{variant}")]
    layers = {
        "body": anc["body"],
        "bodyBottom": worn.get(SLOT_BOTTOM),
        "bodyTop": worn.get(SLOT_TOP),
        "bodyFull": worn.get(SLOT_FULL),
        "face": face[0] if face else anc["emotions"][0],
        "hairstyle": hair[0] if hair else anc["hairstyles"][0],
        "headdress": worn.get(SLOT_HEAD),
        "accessories": worn.get(SLOT_ACC),
    }
    img = None
    for slot in group["layerOrder"]:
        name = layers.get(slot)
        if not name:
            continue
        layer = find(name)
        img = layer if img is None else Image.alpha_composite(img, layer)
    return img


def rim(img, radius, color, strength=1.0):
    """A soft halo around her silhouette (dreams, the home screen), under her."""
    a = img.getchannel("A")
    big = a.filter(ImageFilter.MaxFilter(5)).filter(ImageFilter.GaussianBlur(radius))
    if strength != 1.0:
        big = big.point(lambda v: min(255, int(v * strength)))
    halo = Image.new("RGBA", img.size, color[:3] + (255,))
    halo.putalpha(ImageChops.multiply(big, Image.new("L", img.size, color[3])))
    return Image.alpha_composite(halo, img)


def fade_bottom(img, y0, y1):
    """Fades her out between y0 and y1 (from the top), for pictures that show her from the knees up."""
    a = img.getchannel("A")
    ramp = Image.linear_gradient("L").resize((img.width, max(1, y1 - y0)))
    m = Image.new("L", img.size, 255)
    m.paste(ImageChops.invert(ramp), (0, y0))
    m.paste(0, (0, y1, img.width, img.height))
    out = img.copy()
    out.putalpha(ImageChops.multiply(a, m))
    return out
