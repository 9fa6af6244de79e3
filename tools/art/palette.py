"""Colours of the cast and the screens."""
from draw import rgba

SKIN = {
    "europe": dict(base=rgba("#F7D6C4"), shade=rgba("#EBB9A2"), line=rgba("#A86F5E"), lip=rgba("#D46A70"), blush=rgba("#F29A9A", 90)),
    "african": dict(base=rgba("#8C5B3E"), shade=rgba("#734731"), line=rgba("#3B2117"), lip=rgba("#6E3433"), blush=rgba("#C0605A", 80)),
    "asian": dict(base=rgba("#F6D5B3"), shade=rgba("#E6B892"), line=rgba("#A87A5C"), lip=rgba("#D36E6B"), blush=rgba("#F4A0A0", 90)),
    "tan": dict(base=rgba("#D9A37D"), shade=rgba("#C38763"), line=rgba("#7C4E36"), lip=rgba("#A85A55"), blush=rgba("#E07A70", 60)),
    "deep": dict(base=rgba("#6E4330"), shade=rgba("#5A3424"), line=rgba("#2A1610"), lip=rgba("#5A2A2A"), blush=rgba("#A84F48", 70)),
    "fair": dict(base=rgba("#F4D2BE"), shade=rgba("#E5B59E"), line=rgba("#A06C5B"), lip=rgba("#C8696A"), blush=rgba("#F09A98", 70)),
    "warm": dict(base=rgba("#EDC29F"), shade=rgba("#DBA681"), line=rgba("#96684A"), lip=rgba("#C06460"), blush=rgba("#E8908A", 70)),
    "olive": dict(base=rgba("#C8976E"), shade=rgba("#B07D56"), line=rgba("#6E4A30"), lip=rgba("#9E5A50"), blush=rgba("#D8806E", 50)),
}

HAIR = {
    "chestnut": dict(base=rgba("#8A4B2C"), shade=rgba("#6B351E"), light=rgba("#B06A42"), line=rgba("#4A2112")),
    "black_curly": dict(base=rgba("#2E2021"), shade=rgba("#1D1314"), light=rgba("#4C3836"), line=rgba("#120A0B")),
    "black": dict(base=rgba("#22202B"), shade=rgba("#15131B"), light=rgba("#434058"), line=rgba("#0B0A0F")),
    "dark_brown": dict(base=rgba("#3A2A24"), shade=rgba("#271B17"), light=rgba("#5A4339"), line=rgba("#150D0A")),
    "blond": dict(base=rgba("#E7C27A"), shade=rgba("#C99C55"), light=rgba("#F6DDA3"), line=rgba("#8C6730")),
    "violet": dict(base=rgba("#6D4AA8"), shade=rgba("#523586"), light=rgba("#9470CC"), line=rgba("#2E1B52")),
    "grey_brown": dict(base=rgba("#7A5F52"), shade=rgba("#5F4639"), light=rgba("#9A7E70"), line=rgba("#3A2820")),
    "copper": dict(base=rgba("#C2603A"), shade=rgba("#A04A2A"), light=rgba("#E08A5C"), line=rgba("#5A2414")),
}

EYES = {
    "green": rgba("#4E9A6F"), "brown": rgba("#6B4226"), "dark": rgba("#3B2418"), "blue": rgba("#4C86C6"), "hazel": rgba("#8A6A3A"),
}

INK = rgba("#2B2238")
WHITE = rgba("#FFFFFF")
SCLERA = rgba("#FDFAF7")


def cloth(base, line=None, shade=None, light=None):
    b = rgba(base)
    from draw import darker, lighter, mix
    return dict(base=b, shade=shade and rgba(shade) or mix(b, (40, 20, 60, 255), 0.16),
                line=line and rgba(line) or mix(b, (25, 15, 40, 255), 0.55), light=light and rgba(light) or lighter(b, 0.3))
