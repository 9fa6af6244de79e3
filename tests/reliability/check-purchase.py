#!/usr/bin/env python3
"""Checks what the purchase soak found when it started, after an interrupted run was settled.

    check-purchase.py LOG WARDROBE_FOLDER BUDGET

LOG is the run's log; its "purchase-soak: state diamonds=D owned=A,B worn=X,Y" line is what the wallet and the
catalogue held once read. Every diamond spent must have bought something and nothing may be owned unpaid:
D + the prices of the owned priced items == BUDGET; and she only wears what she owns, what is free or a default.
Prints "ok D diamonds, N owned" or "missing" (killed before it started); exits 1 with the reason otherwise.
"""
import glob
import json
import os
import re
import sys


def main(log, folder, budget):
    items = {}
    for path in glob.glob(os.path.join(folder, "*.json")):
        with open(path, encoding="utf-8") as f:
            item = json.load(f)
        items[item["Sprite"]] = item
    with open(log, encoding="utf-8", errors="replace") as f:
        match = re.search(r"purchase-soak: state diamonds=(\d+) owned=([^ ]*) worn=([^ \n]*)", f.read())
    if not match:
        print("missing")
        return
    diamonds = int(match.group(1))
    owned = [n for n in match.group(2).split(",") if n]
    worn = [n for n in match.group(3).split(",") if n]
    unknown = [n for n in owned + worn if n not in items]
    if unknown:
        print("damaged unknown items " + ",".join(unknown))
        sys.exit(1)
    paid = sum(items[n]["Price"]["Value"] for n in owned if not items[n].get("Purchased", False))
    if diamonds + paid != budget:
        print(f"damaged {diamonds} diamonds + {paid} paid for {len(owned)} items is not {budget}")
        sys.exit(1)
    unpaid = [n for n in worn if n not in owned and items[n]["Price"]["Value"] > 0 and not items[n].get("IsDefault", False)
              and not items[n].get("Purchased", False)]
    if unpaid:
        print("damaged wears what she does not own: " + ",".join(unpaid))
        sys.exit(1)
    print(f"ok {diamonds} diamonds, {len(owned)} owned")


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2], int(sys.argv[3]))
