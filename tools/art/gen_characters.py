"""Character sprites: bodies, faces, hair, avatars and the manifest."""
import json
import os
from PIL import Image, ImageDraw, ImageChops
from draw import Canvas, SS
from rig import Rig, W, H, PIVOT
from body import draw_body, skin_tones
from face import draw_face
from hair import draw_hair
from palette import SKIN, HAIR, EYES, cloth
from draw import mix
import soft
from save import save_soft_png
import cast
import wardrobe

OUT = None  # set by generate.py


def out(*parts):
    return os.path.join(OUT, "characters", *parts)


def heroine_rig():
    return Rig(male=False, pose="hip_right")


def npc_rig(c):
    return Rig(male=c["male"], pose=c["pose"])


def looks(c):
    """Eye, brow and lash colours and face extras of a character or an ancestry."""
    brow_hair = HAIR[c.get("brow", c["hair"])]["base"]
    return dict(eye=EYES[c["eyes"]], brow=mix(brow_hair, soft.VIOLET, 0.3), lash=mix(HAIR[c["hair"]]["base"], (44, 28, 52, 255), 0.62),
                female=not c.get("male", False), freckles=c.get("freckles", False), stubble=c.get("stubble", False))


def npc_hair(c, r):
    return draw_hair(r, c["hair_style"], "standart", HAIR[c["hair"]])


def npc_body(c):
    r = npc_rig(c)
    canvas = draw_body(r, SKIN[c["skin"]])
    p = canvas.pen()
    c["clothes"](p, r)
    # a hand resting on the other arm lies over the sleeves
    for side in ("L", "R"):
        if r.hands[side] == "over":
            soft.shape(p, r.hand(side), skin_tones(SKIN[c["skin"]]), shade=(6, 5), edge=soft.EDGE_W)
    p.commit()
    hair = npc_hair(c, r)
    canvas.img = Image.alpha_composite(canvas.img, hair.img)
    return canvas, hair


def npc_face(c, emotion, variant):
    """The face with the hair that lies over the head, cut to the head: the body picture under it carries the
    same hair, so only the features change when faces cross-fade."""
    r = npc_rig(c)
    face = draw_face(r, SKIN[c["skin"]], looks(c), emotion, variant)
    hair = npc_hair(c, r)
    img = Image.alpha_composite(face.img, hair.img)
    head = Canvas(W, H)
    p = head.pen((260, 100, 540, 440))
    p.fill(p.mask([r.head]), (255, 255, 255, 255))
    p.commit()
    img.putalpha(ImageChops.multiply(img.getchannel("A"), head.img.getchannel("A")))
    out = Canvas(W, H)
    out.img = img
    return out


def heroine_composite(a, items=None):
    """The heroine as the game stacks her: body, clothes, face, hair, headdress, accessories."""
    r = heroine_rig()
    img = draw_body(r, SKIN[a["skin"]], underwear=cloth(cast.UNDERWEAR)).img
    chosen = items if items is not None else [it for it in wardrobe.ITEMS if it["default"]]
    slot = {it["type"]: it for it in chosen}
    for t in (wardrobe.BODY_BOTTOM, wardrobe.BODY_TOP, wardrobe.BODY_FULL):
        if t in slot:
            img = Image.alpha_composite(img, wardrobe.render_item(slot[t], r).img)
    img = Image.alpha_composite(img, draw_face(r, SKIN[a["skin"]], looks(a), "none", "idle_1").img)
    hs = "cap" if wardrobe.HEADDRESS in slot and slot[wardrobe.HEADDRESS]["hairstyle"] == wardrobe.CAP else "standart"
    img = Image.alpha_composite(img, draw_hair(r, a["hair_style"], hs, HAIR[a["hair"]]).img)
    for t in (wardrobe.HEADDRESS, wardrobe.ACCESSORIES):
        if t in slot:
            img = Image.alpha_composite(img, wardrobe.render_item(slot[t], r).img)
    return img, r


def round_portrait(img, center, side, size, bg, ring=(255, 255, 255, 255), ring_w=0.035):
    cx, cy = center
    crop = img.crop((int(cx - side / 2), int(cy - side / 2), int(cx + side / 2), int(cy + side / 2)))
    big = size * SS
    base = Image.new("RGBA", (big, big), (0, 0, 0, 0))
    d = ImageDraw.Draw(base)
    d.ellipse((0, 0, big - 1, big - 1), fill=ring)
    rw = int(big * ring_w)
    d.ellipse((rw, rw, big - 1 - rw, big - 1 - rw), fill=bg)
    pic = crop.resize((big, big), Image.LANCZOS)
    mask = Image.new("L", (big, big), 0)
    ImageDraw.Draw(mask).ellipse((rw, rw, big - 1 - rw, big - 1 - rw), fill=255)
    inner = Image.new("RGBA", (big, big), (0, 0, 0, 0))
    inner.paste(pic, (0, 0), mask)
    base = Image.alpha_composite(base, inner)
    return base.convert("RGBa").resize((size, size), Image.LANCZOS).convert("RGBA")


# ---------- tasks (run in worker processes) ----------

def task(job):
    kind = job[0]
    if kind == "h_body":
        _, anc = job
        a = cast.ANCESTRIES[anc]
        img = draw_body(heroine_rig(), SKIN[a["skin"]], underwear=cloth(cast.UNDERWEAR)).img
        return save_soft_png(img, out("heroine", f"heroine_{a['key']}_body.png"))
    if kind == "h_face":
        _, anc, e, v = job
        a = cast.ANCESTRIES[anc]
        f = draw_face(heroine_rig(), SKIN[a["skin"]], looks(a), e, v)
        return save_soft_png(f.img, out("heroine", f"heroine_{a['key']}_{e}_{v}.png"))
    if kind == "h_hair":
        _, anc, hs = job
        a = cast.ANCESTRIES[anc]
        h = draw_hair(heroine_rig(), a["hair_style"], hs, HAIR[a["hair"]])
        return save_soft_png(h.img, out("heroine", f"heroine_{a['key']}_hair_{hs}.png"))
    if kind == "h_avatar":
        _, anc = job
        a = cast.ANCESTRIES[anc]
        img, r = heroine_composite(a)
        av = round_portrait(img, (400, 330), 400, 256, cast.HEROINE["avatar_bg"])
        return save_soft_png(av, out("heroine", f"heroine_{a['key']}_avatar.png"))
    if kind == "n_body":
        _, cid = job
        c = next(x for x in cast.NPCS if x["id"] == cid)
        body, _ = npc_body(c)
        return save_soft_png(body.img, out(cid, f"{cid}_body.png"))
    if kind == "n_face":
        _, cid, e, v = job
        c = next(x for x in cast.NPCS if x["id"] == cid)
        return save_soft_png(npc_face(c, e, v).img, out(cid, f"{cid}_{e}_{v}.png"))
    if kind == "n_avatar":
        _, cid = job
        c = next(x for x in cast.NPCS + cast.SIMPLE if x["id"] == cid)
        body, _ = npc_body(c)
        img = Image.alpha_composite(body.img, npc_face(c, "none", "idle_1").img)
        av = round_portrait(img, (400, 330), 400, 256, c["avatar_bg"])
        return save_soft_png(av, out(cid, f"{cid}_avatar.png"))
    if kind == "s_body":
        _, cid = job
        c = next(x for x in cast.SIMPLE if x["id"] == cid)
        body, _ = npc_body(c)
        img = Image.alpha_composite(body.img, npc_face(c, "joy", "idle_1").img)
        pic = round_portrait(img, (400, 360), 480, 512, c["avatar_bg"], ring_w=0.03)
        return save_soft_png(pic, out(cid, f"{cid}_body.png"))
    raise ValueError(job)


def jobs():
    js = []
    for anc in cast.ANCESTRIES:
        js += [("h_body", anc), ("h_avatar", anc)] + [("h_hair", anc, hs) for hs in ("standart", "cap")]
        js += [("h_face", anc, e, v) for e in cast.EMOTIONS for v in cast.VARIANTS]
    for c in cast.NPCS:
        js += [("n_body", c["id"]), ("n_avatar", c["id"])] + [("n_face", c["id"], e, v) for e in cast.EMOTIONS for v in cast.VARIANTS]
    for c in cast.SIMPLE:
        js += [("s_body", c["id"]), ("n_avatar", c["id"])]
    return js


def manifest():
    r = heroine_rig()
    fx, fy = r.face_center

    def centre(rig):
        x, y = rig.face_center
        return dict(faceCenter=[x, H - y], faceCenterFromPivot=[x - PIVOT[0], H - y - PIVOT[1]])

    chars = []
    anc = {}
    all_sprites = []
    for name, a in cast.ANCESTRIES.items():
        k = a["key"]
        emos = [f"heroine_{k}_{e}_{v}" for e in cast.EMOTIONS for v in cast.VARIANTS]
        hairs = [f"heroine_{k}_hair_standart", f"heroine_{k}_hair_cap"]
        anc[name] = dict(body=f"heroine_{k}_body", socialNetworkAvatar=f"heroine_{k}_avatar", emotions=emos, hairstyles=hairs)
        all_sprites += [f"heroine_{k}_body"] + emos + hairs
    chars.append(dict(name="heroine", kind="player", displayName=cast.HEROINE["displayName"], socialNetworkID=cast.HEROINE["socialNetworkID"],
                      simpleCirclePortrait=False, canvas=[W, H], pivot=list(PIVOT), **centre(r), layerOrder=wardrobe.LAYER_ORDER,
                      ancestries=anc, sprites=all_sprites))
    for c in cast.NPCS:
        cid = c["id"]
        emos = [f"{cid}_{e}_{v}" for e in cast.EMOTIONS for v in cast.VARIANTS]
        chars.append(dict(name=cid, kind="npc", displayName=c["displayName"], socialNetworkID=c["socialNetworkID"], simpleCirclePortrait=False,
                          canvas=[W, H], pivot=list(PIVOT), **centre(npc_rig(c)), layerOrder=["body", "face"],
                          body=f"{cid}_body", socialNetworkAvatar=f"{cid}_avatar", emotions=emos, sprites=[f"{cid}_body"] + emos))
    for c in cast.SIMPLE:
        cid = c["id"]
        chars.append(dict(name=cid, kind="simple", displayName=c["displayName"], socialNetworkID=c["socialNetworkID"], simpleCirclePortrait=True,
                          canvas=[512, 512], pivot=[256, 256], faceCenter=[256, 256], faceCenterFromPivot=[0, 0],
                          body=f"{cid}_body", socialNetworkAvatar=f"{cid}_avatar", emotions=[], sprites=[f"{cid}_body"]))
    doc = {
        "about": "Character sprites. Pixels are counted from a sprite's bottom-left corner. All sprites of one group share its canvas and pivot, "
                 "so they stack. Avatars are 256x256 round pictures with a centred pivot.",
        "groups": chars,
    }
    path = out("manifest.json")
    with open(path, "w") as f:
        json.dump(doc, f, indent=2)
        f.write("\n")
