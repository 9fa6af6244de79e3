"""Pictures with the heroine in them, composited from the character and wardrobe art already drawn: the inner
voice's daydream backgrounds (one per ancestry) and her picture on the home screen. generate.py runs these
after the characters and the wardrobe; `generate.py heroine_scenes` redraws only them."""
import os
import dreams
import heroine_art
from save import save_soft_png

OUT = None

# name pattern -> (function of the ancestry giving a Flat or a picture, folder)
PICTURES = {
    "bg_jusi_dream_{}": (dreams.jusi_dream, "backgrounds/jusi"),
    "bg_jusi_spotlight_{}": (dreams.jusi_spotlight, "backgrounds/jusi"),
    "home_heroine_{}": (dreams.home_heroine, "ui/home"),
}

# they read what the characters and wardrobe areas write, so generate.py runs them after every other area
RUNS_LAST = True


def jobs():
    return [pattern.format(anc) for pattern in PICTURES for anc in heroine_art.ANCESTRIES]


def task(name):
    for pattern, (fn, folder) in PICTURES.items():
        for anc in heroine_art.ANCESTRIES:
            if pattern.format(anc) == name:
                pic = fn(anc)
                img = pic.result() if hasattr(pic, "result") else pic
                save_soft_png(img, os.path.join(OUT, *folder.split("/"), name + ".png"))
                return
    raise KeyError(name)


def manifest():
    pass
