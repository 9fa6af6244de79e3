"""The basketball duel's animations, written as animator controllers into content/animation/ (format in its README).

The ball's six flights are pieces of thrown, bounced and rolled motion, sampled into position and scale curves of the
ball ("Flight"); the spin is a looping rotation curve of its own ("basketball_spin"). Positions are anchored
positions from the screen's centre (1080x1920, y up); the ball at scale 1 is the ball in the heroine's hands, about
0.6 at the hoop's depth. While a hit is in or under the ring, the copy of the ring and net that lies over the ball
("Rim Cover") is on; it switches only where the ball overlaps neither, so the switch never shows (checked below)."""
import json
import math
import os

import basketball as court

G = 4200.0           # screen gravity, px/s^2
STEP = 1 / 30        # key spacing of the sampled curves
CX, CY = court.W / 2, court.H / 2
REST = (court.BALL_REST[0] - CX, (court.H - court.BALL_REST[1]) - CY)
RIM = (court.RIM_X - CX, (court.H - court.RIM_Y) - CY)
BALL_R = court.BALL_D / 2 - 6
NET_BOTTOM = (court.H - court.NET[3]) - CY + 15   # the lowest strands
RING_TOP = RIM[1] + court.RIM_T


def floor_centre(scale):
    """Height of the ball's centre when it lies on the floor at the depth its scale tells: 0.6 under the hoop."""
    floor = (RIM[1] - 260) + (scale - 0.6) / 0.4 * -530
    return floor + BALL_R * scale


class Flight:
    """Consecutive pieces of motion; each starts where the last one ended."""

    def __init__(self, name):
        self.name = name
        self.pieces = []  # (duration, fn(t) -> (x, y, s))
        self.events = []  # (time, function)
        self.cover = []   # (time, on)
        self.x, self.y, self.s = REST[0], REST[1], 1.0
        self.t = 0.0

    def arc(self, duration, x1, y1, s1):
        """Thrown or bounced: straight across, a parabola up and down, the scale following the depth."""
        x0, y0, s0 = self.x, self.y, self.s
        vy = (y1 - y0 + G * duration * duration / 2) / duration
        self.pieces.append((duration, lambda t: (x0 + (x1 - x0) * t / duration, y0 + vy * t - G * t * t / 2, s0 + (s1 - s0) * t / duration)))
        self._end(duration, x1, y1, s1)
        return self

    def glide(self, duration, x1, y1, s1, ease=1.0):
        """Slowed by the net or rolling out: eased toward the end."""
        x0, y0, s0 = self.x, self.y, self.s

        def at(t):
            u = min(1.0, max(0.0, t / duration))
            k = 1 - (1 - u) ** (1 + ease)
            return x0 + (x1 - x0) * k, y0 + (y1 - y0) * k, s0 + (s1 - s0) * k
        self.pieces.append((duration, at))
        self._end(duration, x1, y1, s1)
        return self

    def land(self, duration, x1, s1):
        """A bounce that comes down on the floor at the depth of scale s1."""
        return self.arc(duration, x1, floor_centre(s1), s1)

    def event(self, function):
        self.events.append((round(self.t, 4), function))
        return self

    def cover_at(self, on):
        """The rim cover goes on or off where the motion has got to."""
        return self.cover_from(self.t, on)

    def cover_from(self, time, on):
        self.cover.append((round(time, 4), on))
        return self

    def _end(self, duration, x, y, s):
        self.t += duration
        self.x, self.y, self.s = x, y, s

    def pose(self, time):
        t0 = 0.0
        for duration, fn in self.pieces:
            if time <= t0 + duration + 1e-9:
                return fn(time - t0)
            t0 += duration
        return self.x, self.y, self.s

    def clip(self):
        self.event("StopRotation")
        length = round(self.t, 4)
        times = [min(length, k * STEP) for k in range(int(math.ceil(length / STEP)) + 1)]
        # every piece's end is a key, so bounces stay sharp
        t0 = 0.0
        for duration, _ in self.pieces:
            t0 += duration
            times.append(round(t0, 4))
        times = sorted(set(round(t, 4) for t in times))
        poses = [self.pose(t) for t in times]
        curves = [
            curve("Flight", "anchoredPosition.x", [(t, p[0]) for t, p in zip(times, poses)]),
            curve("Flight", "anchoredPosition.y", [(t, p[1]) for t, p in zip(times, poses)]),
            curve("Flight", "scale.x", [(t, p[2]) for t, p in zip(times, poses)]),
            curve("Flight", "scale.y", [(t, p[2]) for t, p in zip(times, poses)]),
        ]
        cover = [(0.0, 0.0)] + [(t, 1.0 if on else 0.0) for t, on in self.cover]
        curves.append(curve(COVER, "active", cover, "constant"))
        check_cover(self)
        events = [{"time": t, "function": f} for t, f in self.events] + [{"time": length, "function": "OnThrowAnimationEnds"}]
        return {"name": self.name, "length": length, "curves": curves, "events": events}


COVER = "Rim Cover"


def curve(path, prop, keys, interpolation="linear"):
    return {"path": path, "property": prop, "interpolation": interpolation, "keys": [[round(t, 4), round(v, 2)] for t, v in keys]}


def overlaps_hoop(x, y, s):
    """Whether the ball covers any of the ring's front or the net on screen."""
    r = BALL_R * s
    ring = abs(x) < court.RIM_RX + r and RIM[1] - court.RIM_RY - court.RIM_T < y + r and y - r < RING_TOP
    net = abs(x) < court.RIM_RX + r and NET_BOTTOM < y + r and y - r < RIM[1]
    return ring or net


def check_cover(flight):
    for t, _ in flight.cover:
        x, y, s = flight.pose(t)
        if overlaps_hoop(x, y, s):
            raise ValueError(f"{flight.name}: the rim cover switches at {t} s while the ball overlaps the hoop ({x:.0f}, {y:.0f}, {s:.2f})")


def flights():
    rx, ry = RIM
    out = {}

    # clean: up, over the ring, through the net without touching it, down to the floor and out toward her
    f = Flight("hit_clean")
    f.arc(0.9, rx, ry + 64, 0.62).cover_from(0.6, True)
    f.event("OnHitBasketStart").glide(0.3, rx, floor_centre(0.6), 0.6, ease=0.4)
    f.cover_at(False)
    f.land(0.42, 28, 0.68).land(0.3, 52, 0.73).glide(0.4, 80, floor_centre(0.76), 0.76)
    out["hit_clean"] = f

    # dirty: a little long, off the back of the ring, up, and in
    f = Flight("hit_dirty")
    f.arc(0.95, rx + 12, ry + 82, 0.61).cover_from(0.62, True)
    f.arc(0.36, rx - 8, ry + 66, 0.61)
    f.event("OnHitBasketStart").glide(0.3, rx, floor_centre(0.6), 0.6, ease=0.4)
    f.cover_at(False)
    f.land(0.42, -30, 0.68).land(0.3, -56, 0.73).glide(0.4, -84, floor_centre(0.76), 0.76)
    out["hit_dirty"] = f

    # a little short: onto the front of the ring and back out toward her, never behind it
    f = Flight("less_light")
    f.arc(0.86, rx, ry + 70, 0.63).event("OnThrowMissed")
    f.arc(0.46, rx - 230, ry - 20, 0.74)
    f.land(0.4, -270, 0.8).land(0.34, -300, 0.84).glide(0.4, -330, floor_centre(0.86), 0.86)
    out["less_light"] = f

    # far too short: a low throw that drops well in front of the hoop
    f = Flight("less_heavy")
    f.land(0.75, rx - 30, 0.72).event("OnThrowMissed")
    f.land(0.4, -60, 0.77).land(0.28, -80, 0.8).glide(0.4, -100, floor_centre(0.82), 0.82)
    out["less_heavy"] = f

    # a little long: past the ring onto the board, and off it to the right
    f = Flight("over_light")
    f.arc(0.95, rx + 20, ry + 150, 0.58).event("OnThrowMissed")
    f.arc(0.5, rx + 236, ry - 70, 0.68)
    f.land(0.42, 262, 0.76).land(0.3, 282, 0.8).glide(0.4, 300, floor_centre(0.82), 0.82)
    out["over_light"] = f

    # far too long: up over the ring onto the board's top edge, and away to the left
    f = Flight("over_heavy")
    f.arc(0.85, rx - 60, ry + 342, 0.56).event("OnThrowMissed")
    f.arc(0.55, rx - 330, ry - 10, 0.64)
    f.land(0.45, -380, 0.72).land(0.32, -400, 0.76).glide(0.4, -420, floor_centre(0.78), 0.78)
    out["over_heavy"] = f
    return out


def ball_controller():
    rest = [
        curve("Flight", "anchoredPosition.x", [(0, REST[0])]),
        curve("Flight", "anchoredPosition.y", [(0, REST[1])]),
        curve("Flight", "scale.x", [(0, 1)]),
        curve("Flight", "scale.y", [(0, 1)]),
        curve(COVER, "active", [(0, 0)], "constant"),
    ]
    ready = [c for c in rest if c["property"] != "anchoredPosition.y"]
    ready.append(curve("Flight", "anchoredPosition.y", [(0, REST[1]), (0.6, REST[1] + 16), (1.2, REST[1])]))
    for c in ready:
        if c["property"] == "anchoredPosition.y":
            c["interpolation"] = "smooth"
    # the authored throw every power replaces: a hop, so a ball without its flights still ends the round
    hop = [c for c in rest if c["property"] != "anchoredPosition.y"]
    hop.append(curve("Flight", "anchoredPosition.y", [(0, REST[1]), (0.2, REST[1] + 120), (0.4, REST[1])], "smooth"))
    return {
        "controller": "basketball_ball",
        "parameters": [
            {"name": "throw", "type": "trigger"},
            {"name": "ready_to_throw", "type": "trigger"},
            {"name": "rotate", "type": "bool"},
            {"name": "reset", "type": "trigger"},
        ],
        "defaultState": "idle",
        "clips": [
            {"name": "idle", "curves": rest},
            {"name": "ready", "loop": True, "length": 1.2, "curves": ready},
            {"name": "throw", "length": 0.4, "curves": hop, "events": [{"time": 0.4, "function": "OnThrowAnimationEnds"}]},
        ],
        "states": [
            {"name": "idle", "clip": "idle", "transitions": [{"to": "ready", "conditions": [{"parameter": "ready_to_throw", "mode": "if"}]}]},
            {"name": "ready", "clip": "ready", "transitions": [{"to": "throw", "conditions": [{"parameter": "throw", "mode": "if"}]}]},
            {"name": "throw", "clip": "throw"},
        ],
        "anyState": [{"to": "idle", "conditions": [{"parameter": "reset", "mode": "if"}]}],
    }


def spin_controller():
    return {
        "controller": "basketball_spin",
        "parameters": [{"name": "rotate", "type": "bool"}],
        "defaultState": "still",
        "clips": [{"name": "spin", "loop": True, "length": 0.6, "curves": [curve("", "rotation.z", [(0, 0), (0.6, 360)])]}],
        "states": [
            {"name": "still", "transitions": [{"to": "spin", "conditions": [{"parameter": "rotate", "mode": "if"}]}]},
            {"name": "spin", "clip": "spin", "transitions": [{"to": "still", "conditions": [{"parameter": "rotate", "mode": "ifNot"}]}]},
        ],
    }


def net_controller():
    swish = [
        curve("", "scale.y", [(0, 1), (0.08, 1.24), (0.2, 0.9), (0.32, 1.07), (0.46, 1)], "smooth"),
        curve("", "scale.x", [(0, 1), (0.08, 0.9), (0.2, 1.05), (0.32, 0.98), (0.46, 1)], "smooth"),
    ]
    return {
        "controller": "basketball_net",
        "parameters": [{"name": "hit", "type": "trigger"}],
        "defaultState": "still",
        "clips": [{"name": "swish", "curves": swish}],
        "states": [
            {"name": "still"},
            {"name": "swish", "clip": "swish", "transitions": [{"to": "still", "exitTime": 1}]},
        ],
        "anyState": [{"to": "swish", "canTransitionToSelf": True, "conditions": [{"parameter": "hit", "mode": "if"}]}],
    }


def mark_controller():
    def lit(name, sprite, extra):
        return {"name": name, "sprites": [{"path": "", "keys": [{"time": 0, "sprite": sprite}]}], "curves": extra}
    pop = [curve("", "scale.x", [(0, 0.6), (0.12, 1.25), (0.26, 1)], "smooth"), curve("", "scale.y", [(0, 0.6), (0.12, 1.25), (0.26, 1)], "smooth")]
    shake = [curve("", "rotation.z", [(0, 0), (0.07, -16), (0.15, 13), (0.23, -7), (0.32, 0)], "smooth"),
             curve("", "scale.x", [(0, 0.7), (0.1, 1.12), (0.22, 1)], "smooth"), curve("", "scale.y", [(0, 0.7), (0.1, 1.12), (0.22, 1)], "smooth")]
    return {
        "controller": "basketball_score_mark",
        "parameters": [{"name": "success", "type": "trigger"}, {"name": "miss", "type": "trigger"}],
        "defaultState": "empty",
        "clips": [lit("empty", "score_empty", []), lit("success", "score_hit", pop), lit("miss", "score_miss", shake)],
        "states": [{"name": "empty", "clip": "empty"}, {"name": "success", "clip": "success"}, {"name": "miss", "clip": "miss"}],
        "anyState": [
            {"to": "success", "conditions": [{"parameter": "success", "mode": "if"}]},
            {"to": "miss", "conditions": [{"parameter": "miss", "mode": "if"}]},
        ],
    }


def write(folder):
    os.makedirs(folder, exist_ok=True)

    def save(name, doc):
        with open(os.path.join(folder, name + ".json"), "w") as fh:
            fh.write(json.dumps(doc, indent=1, ensure_ascii=False) + "\n")

    save("basketball_ball", ball_controller())
    for name, flight in flights().items():
        save("basketball_ball_" + name, {"override": "basketball_ball_" + name, "controller": "basketball_ball",
                                          "clips": [flight.clip()], "overrides": {"throw": name}})
    save("basketball_spin", spin_controller())
    save("basketball_net", net_controller())
    save("basketball_score_mark", mark_controller())


if __name__ == "__main__":
    here = os.path.dirname(os.path.abspath(__file__))
    write(os.path.join(here, "..", "..", "content", "animation"))
