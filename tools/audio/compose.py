#!/usr/bin/python3
"""Composes the game's music loops as MIDI, renders them to seamless OGG loops, and synthesises the effects.

    python3 tools/audio/compose.py            # everything into content/audio/
    python3 tools/audio/compose.py --midi-only  # just the .mid files, one pass each, into the temp folder

Needs fluidsynth, sox (with Ogg Vorbis) and the FluidR3 General MIDI soundfont at SOUNDFONT.
Every track is written here note by note; nothing is sampled from other music.
"""

import argparse
import math
import os
import random
import struct
import subprocess
import sys
import tempfile
import wave

import numpy as np

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "audio")
WORK = os.path.join(tempfile.gettempdir(), "plotline-audio")
SOUNDFONT = "/usr/share/sounds/sf2/FluidR3_GM.sf2"
RATE = 44100
TPB = 480  # MIDI ticks per beat

# ---------------------------------------------------------------------------------------------------------------
# MIDI file writing

def vlq(n):
    out = [n & 0x7F]
    n >>= 7
    while n:
        out.append(0x80 | (n & 0x7F))
        n >>= 7
    return bytes(reversed(out))


def track_chunk(events):
    """events: (tick, order, bytes); order keeps note-offs before note-ons on the same tick."""
    data = bytearray()
    last = 0
    for tick, _, msg in sorted(events, key=lambda e: (e[0], e[1])):
        data += vlq(tick - last) + msg
        last = tick
    data += vlq(0) + b"\xff\x2f\x00"
    return b"MTrk" + struct.pack(">I", len(data)) + bytes(data)


def write_midi(path, bpm, tracks):
    tempo = [(0, 0, b"\xff\x51\x03" + struct.pack(">I", round(60_000_000 / bpm))[1:]),
             (0, 0, b"\xff\x58\x04\x04\x02\x18\x08")]
    chunks = [track_chunk(tempo)] + [track_chunk(t) for t in tracks]
    with open(path, "wb") as f:
        f.write(b"MThd" + struct.pack(">IHHH", 6, 1, len(chunks), TPB))
        for c in chunks:
            f.write(c)


class Instrument:
    """One instrument on one channel."""

    def __init__(self, channel, program, volume=100, pan=64, reverb=40):
        self.channel = channel
        self.events = []
        if channel != 9:
            self.events.append((0, 0, bytes([0xC0 | channel, program])))
        for cc, value in ((7, volume), (10, pan), (91, reverb), (93, 0)):
            self.events.append((0, 0, bytes([0xB0 | channel, cc, value])))

    def note(self, beat, length, pitch, velocity):
        on = round(beat * TPB)
        off = max(on + 1, round((beat + length) * TPB) - 8)
        pitch = max(0, min(127, pitch))
        velocity = max(1, min(127, velocity))
        self.events.append((on, 2, bytes([0x90 | self.channel, pitch, velocity])))
        self.events.append((off, 1, bytes([0x80 | self.channel, pitch, 0])))

# ---------------------------------------------------------------------------------------------------------------
# Notation: melodies as scale degrees, chords as roman numerals

MAJOR = [0, 2, 4, 5, 7, 9, 11]


def degree_pitch(root, degree, octave=0, accidental=0):
    d = degree - 1
    return root + MAJOR[d % 7] + 12 * (d // 7 + octave) + accidental


def parse_melody(text, root):
    """'5/1 3'/.5 r/1 | ...' -> [(beat, length, pitch or None)]; ' up an octave, , down, # and b alter."""
    notes, beat = [], 0.0
    for bar in text.split("|"):
        bar_start = beat
        for token in bar.split():
            head, length = token.split("/")
            length = float(length)
            if head != "r":
                octave = head.count("'") - head.count(",")
                accidental = head.count("#") - head.count("b")
                degree = int(head.strip("',#b"))
                notes.append((beat, length, degree_pitch(root, degree, octave, accidental)))
            beat += length
        if bar.strip() and abs(beat - bar_start - 4) > 1e-6:
            raise ValueError(f"bar of {beat - bar_start} beats: {bar.strip()}")
    return notes, beat


ROMAN = {"I": 1, "II": 2, "III": 3, "IV": 4, "V": 5, "VI": 6, "VII": 7}


def chord_tones(symbol, root):
    """'vi7' -> pitches of the diatonic chord on that degree (triad, or seventh with a trailing 7), root position."""
    seventh = symbol.endswith("7")
    name = symbol.rstrip("7").upper()
    degree = ROMAN[name]
    count = 4 if seventh else 3
    return [degree_pitch(root, degree + 2 * i) for i in range(count)]


def near(pitch, low):
    """The same pitch class at or above low."""
    while pitch < low:
        pitch += 12
    while pitch >= low + 12:
        pitch -= 12
    return pitch

# ---------------------------------------------------------------------------------------------------------------
# Accompaniment patterns (one bar of 4 beats at a time)


def pad(part, bar, tones, low, velocity):
    for p in sorted(near(t, low) for t in tones[:4]):
        part.note(bar * 4, 4, p, velocity)


def arpeggio(part, bar, tones, low, velocity, rng, pattern=(0, 1, 2, 3, 2, 1, 2, 1)):
    voiced = sorted(near(t, low) for t in tones[:3])
    voiced.append(voiced[0] + 12)
    for i, index in enumerate(pattern):
        accent = 10 if i % 4 == 0 else 0
        part.note(bar * 4 + i * 0.5, 0.9, voiced[index], velocity + accent + rng.randint(-4, 4))


def comp(part, bar, tones, low, velocity, rng):
    """Electric-piano comping: a held chord on one, a short push on two-and, a touch on four."""
    voiced = sorted(near(t, low) for t in tones)
    for beat, length, v in ((0, 1.4, 0), (1.5, 0.4, -12), (3, 0.8, -8)):
        for p in voiced:
            part.note(bar * 4 + beat, length, p, velocity + v + rng.randint(-3, 3))


def offbeats(part, bar, tones, low, velocity, rng):
    voiced = sorted(near(t, low) for t in tones[:3])
    for beat in (0.5, 1.5, 2.5, 3.5):
        for p in voiced:
            part.note(bar * 4 + beat, 0.35, p, velocity + rng.randint(-4, 4))


def strum(part, bar, tones, low, velocity, rng):
    voiced = sorted(near(t, low) for t in tones[:3])
    voiced = voiced + [voiced[0] + 12, voiced[1] + 12]
    for beat, v in ((0, 8), (1, 0), (1.5, -10), (2.5, -6), (3, 0), (3.5, -10)):
        for i, p in enumerate(voiced):
            part.note(bar * 4 + beat + i * 0.012, 0.45, p, velocity + v + rng.randint(-3, 3))


def bass_roots(part, bar, tones, next_tones, low, velocity):
    r = near(tones[0], low)
    part.note(bar * 4, 2, r, velocity)
    part.note(bar * 4 + 2, 2, near(tones[2], low), velocity - 8)


def bass_walk(part, bar, tones, next_tones, low, velocity):
    r = near(tones[0], low)
    fifth = near(tones[2], low)
    third = near(tones[1], low)
    target = near(next_tones[0], low)
    approach = target - 2 if target - 2 > third else target + 1
    for i, p in enumerate((r, third, fifth, approach)):
        part.note(bar * 4 + i, 0.95, p, velocity - (0 if i == 0 else 10))


def bass_pulse(part, bar, tones, next_tones, low, velocity):
    r = near(tones[0], low)
    for i in range(8):
        p = r + 12 if i in (3, 7) else r
        part.note(bar * 4 + i * 0.5, 0.45, p, velocity - (0 if i % 2 == 0 else 12))


def bass_pop(part, bar, tones, next_tones, low, velocity):
    r = near(tones[0], low)
    fifth = near(tones[2], low)
    for beat, p, length in ((0, r, 1.4), (1.5, r, 0.4), (2, fifth, 1), (3, r, 0.4), (3.5, r + 12, 0.4)):
        part.note(bar * 4 + beat, length, p, velocity - (0 if beat == 0 else 10))

# ---------------------------------------------------------------------------------------------------------------
# Drums (channel 10), one bar at a time

KICK, STICK, SNARE, CLAP, HAT, PEDAL, OPEN_HAT, CRASH, RIDE, TAMBOURINE, SHAKER = 36, 37, 38, 39, 42, 44, 46, 49, 51, 54, 70


def drums(part, bar, style, rng, first_of_section=False):
    b = bar * 4
    hit = lambda beat, note, v: part.note(b + beat, 0.25, note, v + rng.randint(-5, 5))
    if style == "light":
        for beat in (0, 2):
            hit(beat, KICK, 70)
        for beat in (1, 3):
            hit(beat, STICK, 60)
        for i in range(8):
            hit(i * 0.5, HAT, 42 if i % 2 else 52)
    elif style == "brush":
        hit(0, KICK, 50)
        hit(2.5, KICK, 36)
        for beat in (1, 3):
            hit(beat, STICK, 46)
            hit(beat, PEDAL, 40)
        for i in range(8):
            hit(i * 0.5, RIDE, 38 if i % 2 else 50)
    elif style == "pop":
        for beat in range(4):
            hit(beat, KICK, 78)
        for beat in (1, 3):
            hit(beat, SNARE, 70)
        hit(3, CLAP, 50)
        for i in range(8):
            hit(i * 0.5, OPEN_HAT if i == 7 else HAT, 46 if i % 2 else 58)
        if first_of_section:
            hit(0, CRASH, 62)
    elif style == "drive":
        for beat in (0, 1.5, 2, 2.75):
            hit(beat, KICK, 84 if beat in (0, 2) else 64)
        for beat in (1, 3):
            hit(beat, SNARE, 78)
        for i in range(8):
            hit(i * 0.5, HAT, 50 if i % 2 else 64)
        for i in range(16):
            hit(i * 0.25, TAMBOURINE, 30 if i % 2 else 40)
        if first_of_section:
            hit(0, CRASH, 70)
    elif style == "shaker":
        for i in range(8):
            hit(i * 0.5, SHAKER, 34 if i % 2 else 44)

# ---------------------------------------------------------------------------------------------------------------
# The tracks

TRACKS = {
    # The home screen: a warm, hopeful piano tune over strings, a glockenspiel joining the second half.
    "theme": dict(
        bpm=90, root=65,
        chords="I V vi IV I V IV V vi IV I V vi IV ii V",
        melody=("3/1 5/1 6/.5 5/.5 3/1 | 2/1.5 3/.5 2/1 r/1 | 1/1 3/1 4/.5 3/.5 1/1 | 6,/1 1/1 2/2 |"
                "3/1 5/1 1'/1 7/.5 6/.5 | 5/2 r/1 5/.5 6/.5 | 6/1 4/1 6/1 1'/1 | 7/1 6/.5 5/.5 2/2 |"
                "1'/1.5 7/.5 6/1 3/1 | 4/1.5 5/.5 6/2 | 5/1 3/1 1/1 3/1 | 2/3 r/1 |"
                "6/1 1'/1 3'/1 2'/.5 1'/.5 | 1'/1 6/1 4/2 | 4/1 6/1 2'/1 1'/1 | 7/2 5/1 r/1"),
        lead=(0, 92), double=(9, 52, 12, range(8, 16)),
        accompaniment=[("pad", 49, 58, 52, 72), ("arpeggio", 0, 48, 50, 64)],
        bass=("roots", 32, 36, 80), drums=None,
    ),
    # Mira's home and bedroom: a slow morning, nylon guitar and a flute.
    "home": dict(
        bpm=84, root=67,
        chords="I iii IV I vi IV ii V I iii IV IV I vi ii V",
        melody=("5/2 3/1 5/1 | 7/2 5/2 | 6/1.5 5/.5 4/1 6/1 | 5/3 r/1 |"
                "3/1 1/1 3/1 6/1 | 6/1.5 5/.5 4/2 | 4/1 2/1 4/1 6/1 | 5/2 2/2 |"
                "5/2 1'/1 7/1 | 7/2 5/1 3/1 | 4/1 6/1 1'/1 6/1 | 4/3 r/1 |"
                "3/1 5/1 1'/2 | 1'/1 6/1 3/2 | 2/1 4/1 6/1 4/1 | 2/2 7,/1 r/1"),
        lead=(73, 84), double=None,
        accompaniment=[("arpeggio", 24, 50, 60, 80), ("pad", 89, 55, 38, 50)],
        bass=("roots", 32, 38, 72), drums=None,
    ),
    # The school: bright and busy, marimba over pizzicato strings and a light kit.
    "school": dict(
        bpm=105, root=62,
        chords="I IV V I vi IV V V IV V iii vi ii V I V",
        melody=("1/.5 3/.5 5/.5 3/.5 1'/1 5/1 | 4/.5 6/.5 1'/.5 6/.5 4/1 r/1 |"
                "5/.5 7/.5 2'/.5 7/.5 5/.5 4/.5 3/.5 2/.5 | 1/1.5 3/.5 5/2 |"
                "6/.5 5/.5 6/.5 1'/.5 3'/1 1'/1 | 4'/.5 3'/.5 1'/.5 6/.5 4/2 |"
                "5/.5 6/.5 7/.5 1'/.5 2'/1 7/1 | 2'/.5 1'/.5 7/.5 6/.5 5/2 |"
                "6/.5 4/.5 6/.5 1'/.5 4'/1 1'/1 | 2'/.5 7/.5 5/.5 7/.5 2'/2 |"
                "3'/.5 2'/.5 7/.5 5/.5 3/1 5/1 | 6/.5 1'/.5 3'/.5 1'/.5 6/2 |"
                "4/.5 6/.5 2'/.5 1'/.5 6/1 4/1 | 5/.5 7/.5 2'/.5 4'/.5 2'/1 7/1 |"
                "1'/1 5/.5 3/.5 1/1 3/1 | 2/.5 3/.5 4/.5 5/.5 7/1 5/1"),
        lead=(12, 96), double=None,
        accompaniment=[("offbeats", 45, 57, 62, 0), ("pad", 48, 57, 40, 56)],
        bass=("pulse", 33, 38, 78), drums="light",
    ),
    # The café: an easy, jazzy afternoon, vibraphone and electric piano with a walking bass and brushes.
    "cafe": dict(
        bpm=90, root=70,
        chords="I7 vi7 ii7 V7 I7 vi7 ii7 V7 IV7 iii7 vi7 ii7 IV7 iii7 ii7 V7",
        melody=("3/1 5/.5 7/1.5 r/1 | 6/.5 5/.5 3/1 1/2 | 4/1 6/.5 1'/1.5 r/1 | 7/.5 1'/.5 7/.5 5/.5 4/2 |"
                "3/1 5/.5 7/1 2'/1.5 | 1'/1 6/.5 5/.5 3/2 | 2/.5 4/.5 6/.5 1'/.5 2'/1 1'/1 | 7/3 r/1 |"
                "3'/1 1'/.5 6/1.5 r/1 | 2'/.5 7/.5 5/1 3/2 | 5/1 6/.5 1'/1 3'/1.5 | 2'/1 1'/.5 6/.5 4/2 |"
                "6/.5 1'/.5 3'/1 1'/1 6/1 | 5/1 7/1 2'/2 | 1'/.5 6/.5 4/.5 6/.5 1'/1 2'/1 | 7/1 5/1 4/1 2/1"),
        lead=(11, 88), double=None,
        accompaniment=[("comp", 4, 55, 58, 0)],
        bass=("walk", 32, 34, 84), drums="brush",
    ),
    # The gym: upbeat pop, a clean guitar strumming and a soft square lead, four on the floor.
    "gym": dict(
        bpm=112, root=64,
        chords="vi IV I V vi IV I V IV V vi I IV V I V",
        melody=("3'/.5 3'/.5 r/.5 3'/.5 2'/.5 1'/.5 6/1 | 1'/.5 1'/.5 r/.5 1'/.5 6/.5 4/.5 6/1 |"
                "5/.5 5/.5 r/.5 5/.5 1'/.5 3'/.5 5'/1 | 4'/.5 2'/.5 7/.5 5/.5 2'/2 |"
                "3'/.5 3'/.5 r/.5 3'/.5 2'/.5 1'/.5 6/1 | 1'/.5 1'/.5 r/.5 1'/.5 6/.5 4/.5 6/1 |"
                "5/.5 1'/.5 3'/.5 5'/.5 3'/1 1'/1 | 2'/1.5 7/.5 5/2 |"
                "6/1 1'/1 4'/1 3'/.5 1'/.5 | 2'/1 7/1 5/1 7/1 | 6/1 1'/1 3'/1 1'/1 | 3'/1.5 2'/.5 1'/2 |"
                "6/.5 1'/.5 4'/1 3'/.5 1'/.5 6/1 | 7/.5 2'/.5 5'/1 4'/.5 2'/.5 7/1 |"
                "1'/.5 3'/.5 5'/1 3'/1 1'/1 | 2'/1 2'/.5 2'/.5 7/1 r/1"),
        lead=(80, 70), double=None,
        accompaniment=[("strum", 27, 52, 58, 0), ("pad", 50, 57, 36, 50)],
        bass=("pop", 33, 28, 86), drums="pop", sections=(0, 8),
    ),
    # The park: airy and open, pan flute over harp and strings, with birds now and then.
    "park": dict(
        bpm=100, root=72,
        chords="I vi IV V I iii IV V vi iii IV I vi ii IV V",
        melody=("5/1.5 6/.5 5/1 3/1 | 1'/2 6/1 5/1 | 4/1 6/1 1'/1 2'/1 | 2'/2 7/1 r/1 |"
                "3'/1.5 2'/.5 1'/1 5/1 | 7/1.5 5/.5 3/2 | 4/1 5/1 6/1 1'/1 | 7/2 5/2 |"
                "6/1 1'/1 3'/1.5 2'/.5 | 2'/1 7/1 5/2 | 6/1.5 5/.5 4/1 6/1 | 5/3 r/1 |"
                "3/1 6/1 1'/1 3'/1 | 2'/1.5 1'/.5 6/1 4/1 | 6/1 1'/1 4'/1.5 3'/.5 | 2'/2 5/1 r/1"),
        lead=(75, 90), double=None,
        accompaniment=[("arpeggio", 46, 48, 62, 0), ("pad", 48, 55, 40, 60)],
        bass=("roots", 32, 36, 66), drums="shaker", birds=True,
    ),
    # Every minigame: quick and playful, a square lead, electric piano on the off-beats and a driving kit.
    "minigame": dict(
        bpm=140, root=67,
        chords="I V vi IV I V IV V vi IV I V vi IV ii V IV V iii vi ii V I V",
        melody=("1/.5 3/.5 5/.5 1'/.5 5/.5 3/.5 5/1 | 7,/.5 2/.5 5/.5 7/.5 5/.5 2/.5 5/1 |"
                "6/.5 1'/.5 3'/.5 1'/.5 6/.5 5/.5 3/1 | 4/.5 6/.5 1'/.5 6/.5 4/.5 6/.5 1'/1 |"
                "3'/.5 2'/.5 1'/.5 5/.5 3/.5 5/.5 1'/1 | 2'/.5 1'/.5 7/.5 5/.5 2/.5 5/.5 7/1 |"
                "1'/.5 6/.5 4/.5 6/.5 1'/.5 2'/.5 4'/1 | 2'/1 7/.5 5/.5 2'/2 |"
                "3'/1 2'/.5 1'/.5 6/1 3/1 | 4/.5 6/.5 1'/1 6/1 4/1 | 5/.5 1'/.5 3'/1 1'/1 5/1 |"
                "7/.5 2'/.5 5'/1 4'/1 2'/1 | 1'/.5 3'/.5 6/.5 1'/.5 3'/1 1'/1 | 6/.5 1'/.5 4/.5 6/.5 1'/1 6/1 |"
                "4/.5 6/.5 2'/.5 1'/.5 6/.5 4/.5 2/1 | 5/.5 7/.5 2'/.5 4'/.5 2'/1 r/1 |"
                "1'/1 4'/1 3'/.5 2'/.5 1'/1 | 2'/1 5'/1 4'/.5 2'/.5 7/1 | 3'/1 7/.5 5/.5 3/1 5/1 |"
                "6/.5 1'/.5 3'/.5 1'/.5 6/1 3'/1 | 2'/.5 1'/.5 6/.5 4/.5 6/1 2'/1 | 7/.5 1'/.5 2'/.5 4'/.5 2'/1 7/1 |"
                "1'/.5 5/.5 3/.5 5/.5 1'/.5 3'/.5 5'/1 | 4'/.5 2'/.5 7/.5 5/.5 2/1 r/1"),
        lead=(80, 84), double=(12, 50, 0, range(8, 16)),
        accompaniment=[("offbeats", 4, 55, 60, 0)],
        bass=("pulse", 38, 31, 90), drums="drive", sections=(0, 8, 16),
    ),
}

ACCOMPANIMENTS = {"pad": pad, "arpeggio": arpeggio, "comp": comp, "offbeats": offbeats, "strum": strum}
BASSES = {"roots": bass_roots, "walk": bass_walk, "pulse": bass_pulse, "pop": bass_pop}


def compose(name, plan, passes):
    """The track's parts, its loop played `passes` times; returns (bpm, parts, loop length in beats)."""
    rng = random.Random(name)
    root = plan["root"]
    chords = plan["chords"].split()
    melody, melody_beats = parse_melody(plan["melody"], root)
    bars = len(chords)
    if abs(melody_beats - bars * 4) > 1e-6:
        raise ValueError(f"{name}: melody has {melody_beats} beats, chords {bars * 4}")
    loop = bars * 4

    channels = iter([0, 1, 2, 3, 4, 5, 6, 7, 8, 10, 11])
    lead_program, lead_velocity = plan["lead"]
    lead = Instrument(next(channels), lead_program, volume=100, pan=64, reverb=50)
    parts = [lead]
    double = None
    if plan.get("double"):
        program, velocity, shift, bars_on = plan["double"]
        double = Instrument(next(channels), program, volume=90, pan=80, reverb=60)
        parts.append(double)
    accompaniment = []
    for style, program, low, velocity, pan in plan["accompaniment"]:
        part = Instrument(next(channels), program, volume=92, pan=pan or 44 + 40 * len(accompaniment), reverb=55)
        accompaniment.append((style, low, velocity, part))
        parts.append(part)
    bass_style, bass_program, bass_low, bass_velocity = plan["bass"]
    bass = Instrument(next(channels), bass_program, volume=100, pan=64, reverb=20)
    parts.append(bass)
    kit = Instrument(9, 0, volume=88, pan=64, reverb=30) if plan.get("drums") else None
    if kit:
        parts.append(kit)
    birds = Instrument(next(channels), 123, volume=60, pan=96, reverb=70) if plan.get("birds") else None
    if birds:
        parts.append(birds)

    for p in range(passes):
        offset = p * loop
        for beat, length, pitch in melody:
            accent = 8 if beat % 4 == 0 else (3 if beat % 1 == 0 else 0)
            lead.note(offset + beat, length, pitch, lead_velocity + accent + rng.randint(-5, 3))
            if double and int(beat // 4) in plan["double"][3]:
                double.note(offset + beat, min(length, 1.0), pitch + plan["double"][2], plan["double"][1] + rng.randint(-4, 4))
        for bar, symbol in enumerate(chords):
            tones = chord_tones(symbol, root - 12)
            next_tones = chord_tones(chords[(bar + 1) % bars], root - 12)
            at = p * bars + bar
            for style, low, velocity, part in accompaniment:
                fn = ACCOMPANIMENTS[style]
                if style == "pad":
                    fn(part, at, tones, low, velocity)
                else:
                    fn(part, at, tones, low, velocity, rng)
            BASSES[bass_style](bass, at, tones, next_tones, bass_low, bass_velocity)
            if kit:
                drums(kit, at, plan["drums"], rng, first_of_section=bar in plan.get("sections", ()))
            if birds and bar in (2, 9, 13):
                for i, pitch in enumerate((84, 88, 86)):
                    birds.note(at * 4 + 1.5 + i * 0.35, 0.3, pitch, 42 + rng.randint(-6, 6))
    return plan["bpm"], parts, loop

# ---------------------------------------------------------------------------------------------------------------
# Rendering and the seamless loop cut


def read_wav(path):
    with wave.open(path, "rb") as w:
        assert w.getframerate() == RATE, path
        channels = w.getnchannels()
        frames = w.readframes(w.getnframes())
    width = {2: np.int16, 4: np.int32}
    with wave.open(path, "rb") as w:
        dtype = width[w.getsampwidth()]
    data = np.frombuffer(frames, dtype=dtype).astype(np.float64) / np.iinfo(dtype).max
    return data.reshape(-1, channels)


def write_wav(path, data):
    pcm = np.clip(np.round(data * 32767), -32768, 32767).astype("<i2")
    with wave.open(path, "wb") as w:
        w.setnchannels(data.shape[1])
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(pcm.tobytes())


def run(*args):
    done = subprocess.run(args, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
    if done.returncode != 0:
        sys.exit(f"{' '.join(args)}\nfailed: {done.stderr.strip()}")


def render_music(name, plan):
    """Renders two passes and keeps the second: it starts with the first pass's reverb tails, exactly what plays
    after the loop point. A short cross-fade into the samples before the second pass hides any rounding of note times."""
    bpm, parts, loop_beats = compose(name, plan, passes=2)
    samples_per_beat = RATE * 60 / bpm
    loop = round(loop_beats * samples_per_beat)
    midi = os.path.join(WORK, name + ".mid")
    # Four seconds of nothing at the end so the renderer does not cut the last tails short.
    tail = Instrument(15, 0, volume=0)
    tail.note(2 * loop_beats + 4 * bpm / 60, 0.1, 0, 1)
    write_midi(midi, bpm, [p.events for p in parts] + [tail.events])
    raw = os.path.join(WORK, name + ".raw.wav")
    run("fluidsynth", "-ni", "-q", "-g", "0.5", "-r", str(RATE), "-F", raw,
        "-o", "synth.chorus.active=0", "-o", "synth.reverb.active=1", "-o", "synth.reverb.room-size=0.5",
        "-o", "synth.reverb.level=0.6", SOUNDFONT, midi)
    audio = read_wav(raw)
    segment = audio[loop:2 * loop].copy()
    fade = 2048
    ramp = np.linspace(0.0, 1.0, fade)[:, None]
    segment[-fade:] = segment[-fade:] * (1 - ramp) + audio[loop - fade:loop] * ramp
    # About -18 dBFS RMS for every track, so a change of location never jumps in loudness; peaks stay under -1 dBFS.
    rms = math.sqrt(float(np.mean(segment ** 2)))
    gain = min(10 ** (-18 / 20) / rms, 10 ** (-1 / 20) / float(np.max(np.abs(segment))))
    segment *= gain
    looped = os.path.join(WORK, name + ".loop.wav")
    write_wav(looped, segment)
    target = os.path.join(OUT, "music", name + ".ogg")
    run("sox", "-R", looped, "-C", "2", target)
    jump = np.max(np.abs(segment[-1] - segment[0]))
    step = np.percentile(np.abs(np.diff(segment, axis=0)), 99)
    return target, len(segment) / RATE, jump, step

# ---------------------------------------------------------------------------------------------------------------
# Effects, synthesised with sox

def sox_effect(name, *parts, gain=-3.0):
    """sox runs with -R throughout (the same noise and dither every run), so the files change only when the script does.
    parts: lists of sox arguments, each one piece played one after another (a piece may mix several tones)."""
    pieces = []
    for i, args in enumerate(parts):
        piece = os.path.join(WORK, f"{name}.{i}.wav")
        run("sox", "-R", "-n", "-r", str(RATE), "-c", "1", "-b", "16", piece, *args)
        pieces.append(piece)
    target = os.path.join(OUT, "effects", name + ".wav")
    joined = os.path.join(WORK, name + ".joined.wav")
    if len(pieces) == 1:
        os.replace(pieces[0], joined)
    else:
        run("sox", "-R", *pieces, joined)
    run("sox", "-R", joined, target, "norm", str(gain))
    return target


def tone(length, *synth, fade_out=None, extra=()):
    fade_out = length * 0.9 if fade_out is None else fade_out
    return ["synth", str(length), *synth, "fade", "q", "0.004", str(length), str(fade_out), *extra]


def bell(length, *freqs):
    """A bell-like chime: the tones mixed, falling away exponentially."""
    args = ["synth", str(length), "sine", str(round(freqs[0]))]
    for f in freqs[1:]:
        args += ["sine", "mix", str(round(f))]
    return args + ["fade", "p", "0.003", str(length), str(round(length - 0.004, 4))]


def make_effects():
    e = {}
    e["tap"] = sox_effect("tap", tone(0.045, "sine", "1400-700", fade_out=0.04), gain=-9)
    e["bubble"] = sox_effect("bubble", tone(0.09, "sine", "480-980", fade_out=0.07, extra=("lowpass", "3000")), gain=-10)
    ring = tone(0.05, "sine", "1318", fade_out=0.02), tone(0.05, "sine", "1568", fade_out=0.02)
    e["phone_ring"] = sox_effect("phone_ring", *(list(ring) * 8), ["synth", "0.25", "sine", "0", "vol", "0"], *(list(ring) * 8), gain=-6)
    e["attitude_up"] = sox_effect("attitude_up", *(tone(0.09, "triangle", str(f), fade_out=0.07) for f in (523, 659, 784)),
                                  tone(0.35, "triangle", "1047", fade_out=0.33), gain=-6)
    e["attitude_down"] = sox_effect("attitude_down", tone(0.16, "triangle", "392", fade_out=0.12), tone(0.4, "triangle", "311", fade_out=0.38), gain=-7)
    e["diamonds_gained"] = sox_effect("diamonds_gained", *(bell(0.07, f, f * 2.01) for f in (1319, 1661, 1976)), bell(0.45, 2637, 5274), gain=-6)
    e["diamonds_spent"] = sox_effect("diamonds_spent", bell(0.08, 1976, 3952), bell(0.3, 1319, 2637), gain=-8)
    e["purchase"] = sox_effect("purchase", bell(0.12, 1047, 2094), bell(0.12, 1568, 3136), bell(0.5, 2093, 4186, 3140), gain=-5)
    e["wardrobe_put_on"] = sox_effect("wardrobe_put_on", ["synth", "0.28", "pinknoise", "fade", "q", "0.08", "0.28", "0.18",
                                                          "highpass", "900", "lowpass", "6000"], gain=-9)
    e["coin_toss"] = sox_effect("coin_toss", bell(0.5, 2350, 3870, 5610), gain=-7)
    e["coin_catch"] = sox_effect("coin_catch", ["synth", "0.07", "brownnoise", "synth", "0.07", "sine", "mix", "160",
                                                "fade", "q", "0.002", "0.07", "0.06", "lowpass", "1800"], gain=-5)
    e["basketball_throw"] = sox_effect("basketball_throw", ["synth", "0.4", "pinknoise", "fade", "q", "0.18", "0.4", "0.2",
                                                            "bandpass", "1200", "1.2q"], gain=-8)
    e["hit"] = sox_effect("hit", ["synth", "0.3", "whitenoise", "fade", "q", "0.02", "0.3", "0.26", "highpass", "2500"],
                          tone(0.1, "triangle", "784", fade_out=0.08), tone(0.35, "triangle", "1175", fade_out=0.33), gain=-6)
    e["miss"] = sox_effect("miss", bell(0.18, 330, 772, 1180), tone(0.22, "triangle", "294-262", fade_out=0.2),
                           tone(0.4, "triangle", "247-196", fade_out=0.38), gain=-6)
    shake = ["synth", "0.16", "pinknoise", "fade", "q", "0.03", "0.16", "0.12", "bandpass", "3000", "1.5q"]
    pause = ["synth", "0.14", "sine", "0", "vol", "0"]
    e["rps_shake"] = sox_effect("rps_shake", shake, pause, shake, pause, shake, gain=-8)
    e["rps_win"] = sox_effect("rps_win", *(tone(0.1, "square", str(f), fade_out=0.06, extra=("lowpass", "2500")) for f in (523, 659, 784)),
                              tone(0.45, "square", "1047", fade_out=0.4, extra=("lowpass", "2500")), gain=-7)
    e["rps_lose"] = sox_effect("rps_lose", tone(0.25, "triangle", "392-370", fade_out=0.2), tone(0.25, "triangle", "370-349", fade_out=0.2),
                               tone(0.55, "triangle", "349-294", fade_out=0.5), gain=-7)
    e["rps_draw"] = sox_effect("rps_draw", tone(0.12, "triangle", "659", fade_out=0.08), pause, tone(0.12, "triangle", "659", fade_out=0.08), gain=-8)
    e["door"] = sox_effect("door", ["synth", "0.35", "sine", "70-45", "synth", "0.35", "brownnoise", "mix",
                                    "fade", "q", "0.003", "0.35", "0.33", "lowpass", "900"], gain=-4)
    return e


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--midi-only", action="store_true", help="write the .mid files only")
    parser.add_argument("--effects-only", action="store_true", help="synthesise the effects only")
    args = parser.parse_args()
    os.makedirs(WORK, exist_ok=True)
    if args.midi_only:
        for name, plan in TRACKS.items():
            bpm, parts, _ = compose(name, plan, passes=1)
            write_midi(os.path.join(WORK, name + ".mid"), bpm, [p.events for p in parts])
        return
    if not os.path.exists(SOUNDFONT):
        sys.exit(f"No soundfont at {SOUNDFONT} (Debian: apt-get install fluid-soundfont-gm).")
    os.makedirs(os.path.join(OUT, "music"), exist_ok=True)
    os.makedirs(os.path.join(OUT, "effects"), exist_ok=True)
    for name, plan in ({} if args.effects_only else TRACKS).items():
        target, seconds, jump, step = render_music(name, plan)
        print(f"{os.path.relpath(target, ROOT)}: {seconds:.1f} s, {os.path.getsize(target) // 1024} KB, "
              f"loop-point jump {jump:.4f} (99% of sample steps under {step:.4f})")
    for name, target in make_effects().items():
        print(f"{os.path.relpath(target, ROOT)}: {os.path.getsize(target) // 1024} KB")


if __name__ == "__main__":
    main()
