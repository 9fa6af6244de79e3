"""Wardrobe layers, icons, item data files and the layer manifest."""
import json
import os
from PIL import Image
from rig import W, H, PIVOT, Rig
from save import save_soft_png
import wardrobe

OUT = None   # content/art
DATA = None  # content/wardrobe
ICON = 192


def djb2(text):
    """The item hash: h = h * 33 + c over UTF-16 code units, modulo 2^32, from 5381."""
    h = 5381
    data = text.encode("utf-16-le")
    for i in range(0, len(data), 2):
        h = (h * 33 + (data[i] | data[i + 1] << 8)) & 0xFFFFFFFF
    return h


def icon_from(layer):
    box = layer.getchannel("A").point(lambda v: 255 if v > 8 else 0).getbbox()
    crop = layer.crop(box)
    pad = 8
    s = min((ICON - 2 * pad) / crop.width, (ICON - 2 * pad) / crop.height)
    small = crop.convert("RGBa").resize((max(1, int(crop.width * s)), max(1, int(crop.height * s))), Image.LANCZOS).convert("RGBA")
    out = Image.new("RGBA", (ICON, ICON), (0, 0, 0, 0))
    out.alpha_composite(small, ((ICON - small.width) // 2, (ICON - small.height) // 2))
    return out


def task(name):
    it = next(i for i in wardrobe.ITEMS if i["name"] == name)
    import clothes
    rig = Rig(male=False, pose="hip_right")
    layer = wardrobe.render_item(it, rig).img
    save_soft_png(layer, os.path.join(OUT, "wardrobe", "layers", name + ".png"))
    # the icon shows the garment laid out straight, both sleeves down
    clothes.CUT_ARMS = False
    whole = wardrobe.render_item(it, Rig(male=False, pose="hang")).img
    clothes.CUT_ARMS = True
    if it["type"] == wardrobe.ACCESSORIES and name.startswith("acc_earrings"):
        whole = whole.crop((W // 2, 0, W, H))  # one earring reads better than two dots
    save_soft_png(icon_from(whole), os.path.join(OUT, "wardrobe", "icons", name + "_icon.png"))


def jobs():
    return [i["name"] for i in wardrobe.ITEMS]


def item_record(it):
    return {
        "Type": it["type"],
        "Sprite": it["name"],
        "Icon": it["name"] + "_icon",
        "IsDefault": it["default"],
        "UintHash": djb2(it["name"]),
        "Hairstyle": it["hairstyle"],
        "Price": {"Value": it["price"]},
        "Purchased": it["purchased"],
        "IncompatibleItems": it["incompatible"],
    }


def manifest():
    os.makedirs(DATA, exist_ok=True)
    names = set(i["name"] for i in wardrobe.ITEMS)
    for it in wardrobe.ITEMS:
        for other in it["incompatible"]:
            assert other in names, other
        with open(os.path.join(DATA, it["name"] + ".json"), "w") as f:
            json.dump(item_record(it), f, indent=2)
            f.write("\n")
    doc = {
        "about": "Wardrobe layers share the heroine's canvas and pivot (pixels from the bottom-left corner); icons are 192x192 with a centred pivot.",
        "groups": [dict(name="wardrobe_layers", canvas=[W, H], pivot=list(PIVOT), sprites=[i["name"] for i in wardrobe.ITEMS])],
    }
    with open(os.path.join(OUT, "wardrobe", "manifest.json"), "w") as f:
        json.dump(doc, f, indent=2)
        f.write("\n")
