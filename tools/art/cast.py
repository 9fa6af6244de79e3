"""The cast: the heroine in three ancestries and the other characters, with their looks."""
import clothes as C
from palette import SKIN, HAIR, EYES, cloth, rgba

EMOTIONS = ["none", "joy", "surprise", "anger", "sadness"]
VARIANTS = ["idle_1", "idle_2", "blink"]

# Ancestry member names (as the code spells them) -> sprite-name part and looks
ANCESTRIES = {
    "Europe": dict(key="europe", skin="europe", hair_style="euro", hair="chestnut", eyes="green"),
    "African": dict(key="african", skin="african", hair_style="african", hair="black_curly", eyes="brown"),
    "Asian": dict(key="asian", skin="asian", hair_style="asian", hair="black", eyes="dark"),
}

HEROINE = dict(id="heroine", displayName="Mira", socialNetworkID="@mira.writes", avatar_bg=rgba("#FFC9D9"))


def kai_clothes(p, r):
    C.bottom_jeans(p, r, cloth("#2F3D5C"))
    C.top_jacket(p, r, cloth("#C8363F"), cloth("#FFFFFF", "#8E8AA0", "#DCDAE6"), sleeve=cloth("#F3E7CF"))


def zoe_clothes(p, r):
    C.bottom_skirt(p, r, cloth("#2B2838"), hem=1180, flare=70, pleats=False)
    C.top_tee(p, r, cloth("#FFD35C"), hem=900)
    C.acc_earrings(p, r, rgba("#E2B64C"))


def max_clothes(p, r):
    C.bottom_jeans(p, r, cloth("#CDB893"), details=False, widen=10)
    C.top_hoodie(p, r, cloth("#3FA7A0"))


def mom_clothes(p, r):
    C.top_blouse(p, r, cloth("#E9A5A0"))
    C.acc_necklace(p, r, rgba("#E2B64C"), rgba("#E05A7A"))


NPCS = [
    dict(id="kai", displayName="Kai", socialNetworkID="@kai.hoops", male=True, pose="pockets", skin="tan", hair_style="kai", hair="black",
         eyes="dark", clothes=kai_clothes, avatar_bg=rgba("#A8D8FF")),
    dict(id="zoe", displayName="Zoe", socialNetworkID="@zoe.sketches", male=False, pose="hip_left", skin="deep", hair_style="zoe", hair="violet",
         eyes="brown", brow="dark_brown", clothes=zoe_clothes, avatar_bg=rgba("#FFE08A")),
    dict(id="max", displayName="Max", socialNetworkID="@max.official", male=True, pose="hang_pocket", skin="fair", hair_style="max", hair="blond",
         eyes="blue", clothes=max_clothes, avatar_bg=rgba("#B8F0D8")),
]

# A character seen only on the phone: one round picture, no emotions.
SIMPLE = [
    dict(id="mom", displayName="Mom", socialNetworkID="@linda.home", male=False, pose="hang", skin="warm", hair_style="mom", hair="grey_brown",
         eyes="hazel", clothes=mom_clothes, avatar_bg=rgba("#D8C8FF")),
]
