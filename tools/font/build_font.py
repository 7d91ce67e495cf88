#!/usr/bin/env python3
"""Builds assets/fonts/GobbleRun-Font.ttf: the rounded Latin of Comfortaa Bold with the few Chinese
captions' glyphs from Noto Sans CJK SC Bold, subset to exactly what the game shows.

Needs Debian's fonts-comfortaa, fonts-noto-cjk and python3-fonttools. Run from anywhere:
    /usr/bin/python3 tools/font/build_font.py
Keep CHARACTERS in step with FontGlyphs.Codepoints in the desktop project (a test checks it)."""
import os
from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.transformPen import TransformPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, TTFont

LATIN = "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf"
CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
CJK_FACE = "Noto Sans CJK SC"
ASCII = "".join(chr(c) for c in range(0x20, 0x7F))
SYMBOLS = "×÷−–—…·•°"
CHINESE = "关卡获得在"
CHARACTERS = ASCII + SYMBOLS + CHINESE
# Ideographs fill a 1000-unit box from -120 to 880; this brings them to the Latin capitals' height.
CJK_SCALE = 0.9
FAMILY = "GobbleRun Rounded"

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "..", "assets", "fonts", "GobbleRun-Font.ttf")


def subset_font(font, text):
    options = subset.Options()
    options.layout_features = ["kern", "liga"]
    options.name_IDs = ["*"]
    options.notdef_outline = True
    options.hinting = False
    sub = subset.Subsetter(options)
    sub.populate(text=text)
    sub.subset(font)
    return font


def main():
    latin = subset_font(TTFont(LATIN), ASCII + SYMBOLS)
    cjk_face = next(f for f in TTCollection(CJK).fonts if f["name"].getDebugName(1) == CJK_FACE)
    cjk = subset_font(cjk_face, CHINESE)

    glyf, hmtx = latin["glyf"], latin["hmtx"]
    order = list(latin.getGlyphOrder())
    source_glyphs = cjk.getGlyphSet()
    source_cmap = cjk.getBestCmap()
    added = {}
    for ch in CHINESE:
        src_name = source_cmap[ord(ch)]
        name = "uni%04X" % ord(ch)
        pen = TTGlyphPen(None)
        # CFF outlines run counter-clockwise; TrueType wants them clockwise, and quadratic.
        source_glyphs[src_name].draw(TransformPen(Cu2QuPen(pen, max_err=1.0, reverse_direction=True), (CJK_SCALE, 0, 0, CJK_SCALE, 0, 0)))
        glyph = pen.glyph()
        glyph.recalcBounds(glyf)
        glyf[name] = glyph
        advance = round(cjk["hmtx"][src_name][0] * CJK_SCALE)
        hmtx[name] = (advance, glyph.xMin if glyph.numberOfContours else 0)
        order.append(name)
        added[ord(ch)] = name
    latin.setGlyphOrder(order)
    glyf.glyphOrder = order
    for table in latin["cmap"].tables:
        if table.isUnicode():
            table.cmap.update(added)
    latin["maxp"].numGlyphs = len(order)

    names = latin["name"]
    for record in list(names.names):
        if record.nameID in (1, 3, 4, 6, 16, 17, 21, 22):
            names.removeNames(nameID=record.nameID)
    names.setName(FAMILY, 1, 3, 1, 0x409)
    names.setName("Bold", 2, 3, 1, 0x409)
    names.setName(FAMILY + " Bold", 3, 3, 1, 0x409)
    names.setName(FAMILY + " Bold", 4, 3, 1, 0x409)
    names.setName("GobbleRunRounded-Bold", 6, 3, 1, 0x409)
    names.setName("Subset and combination of Comfortaa Bold and Noto Sans CJK SC Bold, "
                  "under the SIL Open Font License 1.1 (see OFL.txt).", 5, 3, 1, 0x409)

    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    latin.save(OUT)
    check = TTFont(OUT).getBestCmap()
    missing = [c for c in CHARACTERS if ord(c) not in check]
    if missing:
        raise SystemExit("missing glyphs: " + "".join(missing))
    print("wrote %s (%d bytes, %d characters)" % (os.path.normpath(OUT), os.path.getsize(OUT), len(CHARACTERS)))


if __name__ == "__main__":
    main()
