"""Adds to Fredoka the Central European and Turkish letters it lacks, each made of Fredoka's own
base letter and Fredoka's own accent, so that a Polish, Czech or Turkish word is drawn from one
face instead of borrowing a few letters from another. The accents sit where Fredoka's own accented
letters put them: centred over the base, moved by the same amounts the font's designers moved
them (acute a little to the right, capitals' accents up by the capitals' rise). Letters Fredoka
already has are left as they are. Fredoka is under the SIL Open Font Licence, which allows this.

    python3 compose_letters.py <Fredoka source .ttf> <output .ttf>
"""

import sys

from fontTools.ttLib import TTFont
from fontTools.ttLib.tables._g_l_y_f import Glyph, GlyphComponent

# codepoint: (base glyph, accent glyph, where)
LETTERS = {
    0x0104: ("A", "uni0328", "ogonek"), 0x0105: ("a", "uni0328", "ogonek"),
    0x0106: ("C", "acutecomb", "above"), 0x0107: ("c", "acutecomb", "above"),
    0x0118: ("E", "uni0328", "ogonek"), 0x0119: ("e", "uni0328", "ogonek"),
    0x0143: ("N", "acutecomb", "above"), 0x0144: ("n", "acutecomb", "above"),
    0x015A: ("S", "acutecomb", "above"), 0x015B: ("s", "acutecomb", "above"),
    0x0179: ("Z", "acutecomb", "above"), 0x017A: ("z", "acutecomb", "above"),
    0x017B: ("Z", "uni0307", "above"), 0x017C: ("z", "uni0307", "above"),
    0x010C: ("C", "uni030C", "above"), 0x010D: ("c", "uni030C", "above"),
    0x010E: ("D", "uni030C", "above"), 0x010F: ("d", "quoteright", "apostrophe"),
    0x011A: ("E", "uni030C", "above"), 0x011B: ("e", "uni030C", "above"),
    0x0147: ("N", "uni030C", "above"), 0x0148: ("n", "uni030C", "above"),
    0x0158: ("R", "uni030C", "above"), 0x0159: ("r", "uni030C", "above"),
    0x0164: ("T", "uni030C", "above"), 0x0165: ("t", "quoteright", "apostrophe"),
    0x016E: ("U", "uni030A", "above"), 0x016F: ("u", "uni030A", "above"),
    0x011E: ("G", "uni0306", "above"), 0x011F: ("g", "uni0306", "above"),
    0x0130: ("I", "uni0307", "above"),
    0x015E: ("S", "uni0327", "below"), 0x015F: ("s", "uni0327", "below"),
}

# How far Fredoka's dot accent is drawn above the height where its i carries its dot.
DOT_RAISE = 87
# The room kept between a letter and an apostrophe-like caron (d, t), in font units.
APOSTROPHE_GAP = 10


def bounds(glyf, name):
    glyph = glyf[name]
    glyph.recalcBounds(glyf)
    return glyph.xMin, glyph.yMin, glyph.xMax, glyph.yMax


def centre(box):
    return (box[0] + box[2]) / 2


def learned_moves(font):
    """For each accent and case: the mean of how far the font's own accented letters move the
    accent off the base's centre (x) and up (y)."""
    glyf = font["glyf"]
    moves = {}
    for name in font.getGlyphOrder():
        glyph = glyf[name]
        if not glyph.isComposite() or len(glyph.components) != 2:
            continue
        base, mark = glyph.components
        if base.x != 0 or base.y != 0 or glyf[base.glyphName].isComposite():
            continue
        capital = base.glyphName[:1].isupper()
        dx = mark.x - (centre(bounds(glyf, base.glyphName)) - centre(bounds(glyf, mark.glyphName)))
        moves.setdefault((mark.glyphName, capital), []).append((dx, mark.y))
    return {key: (sum(m[0] for m in ms) / len(ms), sum(m[1] for m in ms) / len(ms)) for key, ms in moves.items()}


def place(font, moves, base, mark, where):
    """The accent's offset and the letter's advance."""
    glyf = font["glyf"]
    b = bounds(glyf, base)
    m = bounds(glyf, mark)
    advance = font["hmtx"][base][0]
    capital = base[:1].isupper()
    # Capitals lift their accents by the same rise whatever the accent.
    rise = sum(y for (_, cap), (_, y) in moves.items() if cap) / max(1, sum(1 for (_, cap) in moves if cap))
    if where == "apostrophe":
        x = b[2] + APOSTROPHE_GAP - m[0]
        y = b[3] - m[3]
        return x, y, max(advance, x + m[2] + (advance - b[2]))
    if where == "ogonek":
        # Hangs from the letter's lower right, as under Polish a and e.
        return b[2] - m[2] - 15, 0, advance
    dx, dy = moves.get((mark, capital), (0, None))
    if dy is None:
        lower = moves.get((mark, False), (0, -DOT_RAISE if mark == "uni0307" else 0))[1]
        dy = lower + rise if capital else lower
    if where == "below":
        dx, dy = 0, 0
    return round(centre(b) - centre(m) + dx), round(dy), advance


def compose(source, output):
    # The same source gives the same bytes: the asset manifest changes only when the font does.
    font = TTFont(source, recalcTimestamp=False)
    glyf = font["glyf"]
    hmtx = font["hmtx"]
    cmap = font.getBestCmap()
    moves = learned_moves(font)
    order = list(font.getGlyphOrder())
    added = []
    for codepoint, (base, mark, where) in sorted(LETTERS.items()):
        if codepoint in cmap:
            continue
        x, y, advance = place(font, moves, base, mark, where)
        name = "uni%04X" % codepoint
        glyph = Glyph()
        glyph.numberOfContours = -1
        glyph.components = []
        for part, (px, py) in ((base, (0, 0)), (mark, (x, y))):
            component = GlyphComponent()
            component.glyphName = part
            component.x, component.y = px, py
            component.flags = 0
            glyph.components.append(component)
        if where != "apostrophe":
            # The letter is as wide as its base.
            glyph.components[0].flags = 0x0200
        glyf[name] = glyph
        glyph.recalcBounds(glyf)
        hmtx[name] = (advance, glyph.xMin)
        order.append(name)
        added.append((codepoint, name))
    if not added:
        if output != source:
            font.save(output)
        print("%s: every letter there already" % output)
        return
    font.setGlyphOrder(order)
    glyf.glyphOrder = order
    for table in font["cmap"].tables:
        if table.isUnicode():
            for codepoint, name in added:
                if table.format != 4 or codepoint <= 0xFFFF:
                    table.cmap[codepoint] = name
    font["maxp"].numGlyphs = len(order)
    if "post" in font and font["post"].formatType == 2.0:
        font["post"].extraNames = []
        font["post"].mapping = {}
    font.save(output)
    print("%s: %d letters composed" % (output, len(added)))


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    compose(sys.argv[1], sys.argv[2])
