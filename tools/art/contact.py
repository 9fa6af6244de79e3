#!/usr/bin/python3
"""Contact sheet of every PNG under a folder (not committed): contact.py content/art/characters /tmp/contact.png [tile]"""
import os
import sys
from PIL import Image, ImageDraw, ImageFont


def main():
    root, dest = sys.argv[1], sys.argv[2]
    tile = int(sys.argv[3]) if len(sys.argv) > 3 else 180
    files = sorted(os.path.join(d, f) for d, _, fs in os.walk(root) for f in fs if f.endswith(".png"))
    cols = max(1, min(10, int(len(files) ** 0.5 * 1.3) + 1))
    rows = (len(files) + cols - 1) // cols
    lab = 16
    sheet = Image.new("RGBA", (cols * tile, rows * (tile + lab)), (255, 255, 255, 255))
    font = ImageFont.truetype("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 10)
    d = ImageDraw.Draw(sheet)
    for i, f in enumerate(files):
        im = Image.open(f).convert("RGBA")
        x, y = (i % cols) * tile, (i // cols) * (tile + lab)
        # checkerboard shows transparency
        for cy in range(0, tile, 12):
            for cx in range(0, tile, 12):
                if (cx // 12 + cy // 12) % 2:
                    d.rectangle((x + cx, y + cy, x + cx + 11, y + cy + 11), fill=(225, 228, 236, 255))
        s = min((tile - 6) / im.width, (tile - 6) / im.height)
        sm = im.resize((max(1, int(im.width * s)), max(1, int(im.height * s))), Image.LANCZOS)
        sheet.alpha_composite(sm, (x + (tile - sm.width) // 2, y + (tile - sm.height) // 2))
        name = os.path.splitext(os.path.basename(f))[0]
        d.text((x + 2, y + tile + 2), name[:30], fill=(30, 30, 40, 255), font=font)
    sheet.save(dest)
    print(len(files), "pictures")


if __name__ == "__main__":
    main()
