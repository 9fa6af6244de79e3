import sys
from PIL import Image
from rig import Rig
from body import draw_body
from face import draw_face
from hair import draw_hair
from wardrobe import ITEMS, render_item
from palette import SKIN, EYES, HAIR, cloth
r = Rig()
body = draw_body(r, SKIN["europe"], underwear=cloth("#E6DEEA"))
f = draw_face(r, SKIN["europe"], dict(eye=EYES["green"], brow=HAIR["chestnut"]["shade"], female=True), "none", "idle_1")
hair = {hs: draw_hair(r, "euro", hs, HAIR["chestnut"]) for hs in ("standart", "cap")}
layers = {it["name"]: render_item(it, r) for it in ITEMS}
outfits = [
    ["bottom_jeans_blue", "top_tee_white", "head_cap_red"],
    ["bottom_skirt_navy", "top_blouse_mint", "acc_necklace_gold"],
    ["bottom_trousers_beige", "top_hoodie_lilac", "head_beanie_mustard"],
    ["bottom_shorts_denim", "top_crop_coral", "acc_sunglasses", "head_headband_pink"],
    ["bottom_skirt_pink", "top_jacket_denim", "head_beret_wine", "acc_earrings_hoops"],
    ["full_sundress_yellow", "head_sunhat_straw"],
    ["full_gown_red", "acc_earrings_hoops"],
    ["full_jumpsuit_olive", "acc_glasses_round"],
    ["full_tracksuit_pink", "acc_scarf_plaid"],
]
from wardrobe import ITEMS as I
hsmap = {it["name"]: it for it in I}
sheet = Image.new("RGBA", (400 * 5, 800 * 2), (200, 220, 235, 255))
for i, o in enumerate(outfits):
    cap = any(hsmap[n]["hairstyle"] == 1 for n in o)
    im = body.img
    order = sorted(o, key=lambda n: ["bottom", "top", "full", "head", "acc"].index(n.split("_")[0]))
    stack = [layers[n] for n in order if n.startswith(("bottom", "top", "full"))]
    for l in stack: im = Image.alpha_composite(im, l.img)
    im = Image.alpha_composite(im, f.img)
    im = Image.alpha_composite(im, hair["cap" if cap else "standart"].img)
    for n in order:
        if n.startswith(("head", "acc")): im = Image.alpha_composite(im, layers[n].img)
    sheet.alpha_composite(im.resize((400, 800), Image.LANCZOS), ((i % 5) * 400, (i // 5) * 800))
sheet.save("/tmp/outfits.png")
