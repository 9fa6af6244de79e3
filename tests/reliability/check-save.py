#!/usr/bin/env python3
"""Checks a chapter save file after a kill: whole JSON, the history layout, every save point readable.

Prints "missing", or "ok KEY STEP POINTS" for the latest save point; exits 1 with the reason when the file is damaged.
"""
import json
import sys


def fail(reason):
    print("damaged " + reason)
    sys.exit(1)


def main(path):
    try:
        with open(path, encoding="utf-8") as f:
            text = f.read()
    except FileNotFoundError:
        print("missing")
        return
    try:
        history = json.loads(text)
    except ValueError as e:
        fail(f"not JSON: {e}")
    if not isinstance(history, dict) or list(history) != ["version", "savePoints", "rewoundSavePoints"]:
        fail("not the history layout")
    if history["version"] != 1 or history["rewoundSavePoints"] != []:
        fail("wrong version or rewound save points")
    points = history["savePoints"]
    if not points:
        fail("no save points")
    step = None
    for text in points:
        point = json.loads(text)
        if list(point) != ["savePointKey", "savePointDescription", "sceneName", "saveDataItems"]:
            fail("a save point is not in the save-point layout")
        kinds = [item["dataType"] for item in point["saveDataItems"]]
        if kinds != ["FlowchartData", "CameraData"]:
            fail(f"save point items are {kinds}")
        data = json.loads(point["saveDataItems"][0]["data"])
        json.loads(point["saveDataItems"][1]["data"])
        step = next(v["value"] for v in data["intVars"] if v["key"] == "step")
    print(f"ok {point['savePointKey']} {step} {len(points)}")


if __name__ == "__main__":
    main(sys.argv[1])
