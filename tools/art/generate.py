#!/usr/bin/python3
"""Regenerates the game's art into content/art (and the wardrobe items into content/wardrobe).

    /usr/bin/python3 tools/art/generate.py [characters] [wardrobe] [ui] [backgrounds] [minigames] [heroine_scenes]

With no arguments everything is drawn. Needs Pillow (Debian: python3-pil)."""
import os
import sys
import time
from multiprocessing import Pool

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
ART = os.path.join(ROOT, "content", "art")

import gen_characters
import gen_wardrobe
import gen_ui
import gen_backgrounds
import gen_minigames
import gen_heroine_scenes
import prepare

MODULES = {"characters": gen_characters, "wardrobe": gen_wardrobe, "ui": gen_ui, "backgrounds": gen_backgrounds, "minigames": gen_minigames,
           "heroine_scenes": gen_heroine_scenes}


def init():
    for m in MODULES.values():
        m.OUT = ART
    gen_wardrobe.DATA = os.path.join(ROOT, "content", "wardrobe")


def run(job):
    init()
    mod, j = job
    return MODULES[mod].task(j)


def main():
    init()
    wanted = sys.argv[1:] or list(MODULES)
    work = [(name, j) for name in wanted for j in MODULES[name].jobs()]
    # areas that composite what other areas draw run once those pictures are written
    late = [w for w in work if getattr(MODULES[w[0]], "RUNS_LAST", False)]
    t = time.time()
    done = 0
    with Pool(int(os.environ.get("ART_JOBS", "8")), initializer=init) as pool:
        for phase in ([w for w in work if w not in late], late):
            for _ in pool.imap_unordered(run, phase, chunksize=1):
                done += 1
                if done % 20 == 0:
                    print(f"{done}/{len(work)} pictures", flush=True)
    for name in wanted:
        MODULES[name].manifest()
    # last, over whatever any area wrote: the game reads the prepared forms
    prepare.prepare()
    print(f"{len(work)} pictures in {time.time() - t:.0f} s")


if __name__ == "__main__":
    main()
