"""The cast: the heroine in three ancestries and the other characters, with their looks."""
import clothes as C
from palette import cloth, rgba

EMOTIONS = ["none", "joy", "surprise", "anger", "sadness"]
VARIANTS = ["idle_1", "idle_2", "blink"]

# Ancestry member names (as the code spells them) -> sprite-name part and looks
ANCESTRIES = {
    "Europe": dict(key="europe", skin="europe", hair_style="euro", hair="chestnut", eyes="green"),
    "African": dict(key="african", skin="african", hair_style="african", hair="black_curly", eyes="brown"),
    "Asian": dict(key="asian", skin="asian", hair_style="asian", hair="black", eyes="dark"),
}

HEROINE = dict(id="heroine", displayName="Mira", socialNetworkID="@mira.writes", avatar_bg=rgba("#FFC9D9"))
UNDERWEAR = "#E6DEEA"


def kai_clothes(p, r):
    C.bottom_jeans(p, r, cloth("#2F3D5C"))
    C.top_jacket(p, r, cloth("#C8363F"), cloth("#FFFFFF"), sleeve=cloth("#F3E7CF"))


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


def coach_clothes(p, r):
    C.full_tracksuit(p, r, cloth("#2E4A7D"), rgba("#F4F4F8"))
    C.acc_whistle(p, r, rgba("#E04B4B"), rgba("#C9CED8"))


def lina_clothes(p, r):
    C.bottom_skirt(p, r, cloth("#7A3B69"), hem=1170, flare=80)
    C.top_blouse(p, r, cloth("#FBF4EE"), long_sleeves=True)
    C.acc_necklace(p, r, rgba("#E2B64C"), rgba("#F06C9B"))


# pose: one of rig.POSES; looks: skin, hair style and colour, eyes, brows (a hair colour), extras
NPCS = [
    dict(id="kai", displayName="Kai", socialNetworkID="@kai.hoops", male=True, pose="pockets", skin="tan", hair_style="kai", hair="black",
         eyes="dark", clothes=kai_clothes, avatar_bg=rgba("#A8D8FF")),
    dict(id="zoe", displayName="Zoe", socialNetworkID="@zoe.sketches", male=False, pose="hip_left", skin="deep", hair_style="zoe", hair="violet",
         eyes="brown", brow="dark_brown", clothes=zoe_clothes, avatar_bg=rgba("#FFE08A")),
    dict(id="max", displayName="Max", socialNetworkID="@max.official", male=True, pose="hang_pocket", skin="fair", hair_style="max", hair="blond",
         eyes="blue", brow="grey_brown", clothes=max_clothes, avatar_bg=rgba("#B8F0D8")),
    dict(id="coach", displayName="Coach", socialNetworkID="@coach.court", male=True, pose="hips", skin="olive", hair_style="coach", hair="dark_brown",
         eyes="brown", stubble=True, clothes=coach_clothes, avatar_bg=rgba("#CFE8A8")),
    dict(id="lina", displayName="Lina", socialNetworkID="@lina.star", male=False, pose="crossed", skin="fair", hair_style="lina", hair="copper",
         eyes="blue", freckles=True, clothes=lina_clothes, avatar_bg=rgba("#FFD1B8")),
]

# A character seen only on the phone: one round picture, no emotions.
SIMPLE = [
    dict(id="mom", displayName="Mom", socialNetworkID="@linda.home", male=False, pose="hang", skin="warm", hair_style="mom", hair="grey_brown",
         eyes="hazel", clothes=mom_clothes, avatar_bg=rgba("#D8C8FF")),
]
