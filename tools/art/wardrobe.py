"""The wardrobe catalogue: one body-aligned layer and one icon per item, and the item data."""
import clothes as C
from draw import Canvas
from palette import cloth, rgba
from rig import W, H

# ClothesType values
BODY_FULL, BODY_TOP, BODY_BOTTOM, HEADDRESS, ACCESSORIES = 0, 1, 2, 3, 4
STANDART, CAP = 0, 1


def item(name, type_, draw, price=0, default=False, hairstyle=STANDART, incompatible=(), purchased=None):
    return dict(name=name, type=type_, draw=draw, price=price, default=default, hairstyle=hairstyle,
                incompatible=list(incompatible), purchased=default if purchased is None else purchased)


ITEMS = [
    # tops
    item("top_tee_white", BODY_TOP, lambda p, r: C.top_tee(p, r, cloth("#F7F7FA", "#8E8AA0", "#DCDAE6")), default=True),
    item("top_crop_coral", BODY_TOP, lambda p, r: C.top_crop(p, r, cloth("#FF7F6E"))),
    item("top_blouse_mint", BODY_TOP, lambda p, r: C.top_blouse(p, r, cloth("#9FE0C8")), price=10),
    item("top_hoodie_lilac", BODY_TOP, lambda p, r: C.top_hoodie(p, r, cloth("#B9A3E8")), price=15, incompatible=["acc_scarf_plaid"]),
    item("top_jacket_denim", BODY_TOP, lambda p, r: C.top_jacket(p, r, cloth("#5D86C5"), cloth("#FFFFFF", "#8E8AA0", "#DCDAE6")), price=20),
    # bottoms
    item("bottom_jeans_blue", BODY_BOTTOM, lambda p, r: C.bottom_jeans(p, r, cloth("#4E6FA8")), default=True),
    item("bottom_shorts_denim", BODY_BOTTOM, lambda p, r: C.bottom_jeans(p, r, cloth("#7FA3D6"), y_end=1150)),
    item("bottom_skirt_navy", BODY_BOTTOM, lambda p, r: C.bottom_skirt(p, r, cloth("#34406E")), price=10),
    item("bottom_skirt_pink", BODY_BOTTOM, lambda p, r: C.bottom_skirt(p, r, cloth("#F29BC0"), hem=1160, flare=60, pleats=False), price=8),
    item("bottom_trousers_beige", BODY_BOTTOM, lambda p, r: C.bottom_jeans(p, r, cloth("#D8C3A0"), widen=34, details=False), price=12),
    # full body
    item("full_sundress_yellow", BODY_FULL, lambda p, r: C.full_sundress(p, r, cloth("#FFD35C"), rgba("#FFFFFF", 230))),
    item("full_gown_red", BODY_FULL, lambda p, r: C.full_gown(p, r, cloth("#D3344A")), price=30, incompatible=["head_cap_red"]),
    item("full_jumpsuit_olive", BODY_FULL, lambda p, r: C.full_jumpsuit(p, r, cloth("#7E8C4E"), cloth("#5A3A26")), price=12),
    item("full_tracksuit_pink", BODY_FULL, lambda p, r: C.full_tracksuit(p, r, cloth("#F07DAA"), rgba("#FFFFFF")), price=15),
    # priced above a new game's 60 diamonds: the party is where a player first wants more
    item("full_dress_party_lilac", BODY_FULL, lambda p, r: C.full_dress_party(p, r, cloth("#B59BEA"), cloth("#F06C9B")), price=80),
    # headdress
    item("head_cap_red", HEADDRESS, lambda p, r: C.head_cap(p, r, cloth("#E04B4B"), rgba("#FFFFFF")), hairstyle=CAP, incompatible=["full_gown_red"]),
    item("head_headband_pink", HEADDRESS, lambda p, r: C.head_headband(p, r, cloth("#F49AC1"), cloth("#F06292"))),
    item("head_beanie_mustard", HEADDRESS, lambda p, r: C.head_beanie(p, r, cloth("#E0A93B")), price=8, hairstyle=CAP),
    item("head_beret_wine", HEADDRESS, lambda p, r: C.head_beret(p, r, cloth("#8E2F4E")), price=10, hairstyle=CAP),
    item("head_sunhat_straw", HEADDRESS, lambda p, r: C.head_sunhat(p, r, cloth("#EFD69A"), rgba("#6FA8DC")), price=15, hairstyle=CAP),
    # accessories
    item("acc_glasses_round", ACCESSORIES, lambda p, r: C.acc_glasses(p, r, rgba("#3B2F4A"), rgba("#FFFFFF", 50))),
    item("acc_earrings_hoops", ACCESSORIES, lambda p, r: C.acc_earrings(p, r, rgba("#E2B64C")), price=6),
    item("acc_necklace_gold", ACCESSORIES, lambda p, r: C.acc_necklace(p, r, rgba("#E2B64C"), rgba("#5EC8E0")), price=12),
    item("acc_scarf_plaid", ACCESSORIES, lambda p, r: C.acc_scarf(p, r, cloth("#D9534F"), rgba("#F3E3C3", 140)), price=8, incompatible=["top_hoodie_lilac"]),
    item("acc_sunglasses", ACCESSORIES, lambda p, r: C.acc_glasses(p, r, rgba("#1E1A24"), rgba("#2A2540", 235), round_=False), price=10),
]


BOXES = {BODY_FULL: (60, 380, 740, 1600), BODY_TOP: (110, 380, 690, 1110), BODY_BOTTOM: (110, 820, 690, 1600),
         HEADDRESS: (150, 40, 650, 330), ACCESSORIES: (200, 160, 600, 830)}


def render_item(it, rig):
    c = Canvas(W, H)
    p = c.pen(BOXES[it["type"]])
    it["draw"](p, rig)
    p.commit()
    return c


# Draw order of the heroine's layers, bottom to top (the portrait template stacks them this way).
LAYER_ORDER = ["body", "bodyBottom", "bodyTop", "bodyFull", "face", "hairstyle", "headdress", "accessories"]
