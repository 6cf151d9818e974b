#!/usr/bin/python3
# Builds the game's UI font: the Simplified Chinese face of Noto Sans CJK (Regular), subset to what a
# Chinese game shows (ASCII, Latin-1, CJK punctuation, full-width forms, the GB2312 set, a few symbols)
# plus every other character the game's code and data use (src/Qorvane/**/*.cs and *.json), so rerun it
# when texts bring in a character outside GB2312.
#
# Needs Debian's fonts-noto-cjk and python3-fonttools. Run from the repository root:
#   /usr/bin/python3 tools/font/make_font.py
# It writes src/Qorvane/assets/fonts/NotoSansSC-Subset.otf and copies the font's licence next to it.
#
# raylib reads the OpenType file through stb_truetype, which handles CFF outlines; it cannot read the
# .ttc collection, so the one face is pulled out of it first.

import os
import shutil
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
FACE_NAME = "Noto Sans CJK SC"
LICENCE = "/usr/share/doc/fonts-noto-cjk/copyright"
GAME_DIR = "src/Qorvane"
OUT_DIR = "src/Qorvane/assets/fonts"
OUT_FONT = os.path.join(OUT_DIR, "NotoSansSC-Subset.otf")
OUT_LICENCE = os.path.join(OUT_DIR, "NotoSansCJK-LICENSE.txt")

# Symbols the game's texts use beyond the ranges below.
EXTRA = "·⊙ˍ‖×÷±→←↑↓↔★☆●○◆◇■□▲△▼▽♥♡♪…—–‘’“”•※√∞≤≥≠℃°％‰€¥￥©®™"

# Characters the face lacks, drawn with the glyph of a look-alike it has.
ALIASES = {
    0x02CD: 0x005F,  # ˍ modifier letter low macron -> low line
}


def gb2312_chars():
    """Every character of GB2312 (symbols, kana, Greek, Cyrillic, and the 6763 hanzi)."""
    chars = set()
    for hi in range(0xA1, 0xF8):
        for lo in range(0xA1, 0xFF):
            try:
                chars.add(bytes([hi, lo]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return chars


def game_file_chars():
    """Non-ASCII characters of the game's code and data files."""
    chars = set()
    for folder, dirs, files in os.walk(GAME_DIR):
        dirs[:] = [d for d in dirs if d not in ("bin", "obj")]
        for name in files:
            if name.endswith((".cs", ".json")):
                with open(os.path.join(folder, name), encoding="utf-8", errors="ignore") as f:
                    chars |= {c for c in f.read() if ord(c) > 0x7F}
    return chars


def wanted_codepoints():
    cps = set(range(0x20, 0x7F))          # ASCII
    cps |= set(range(0xA0, 0x100))        # Latin-1
    cps |= set(range(0x2000, 0x2070))     # general punctuation
    cps |= set(range(0x3000, 0x3040))     # CJK symbols and punctuation
    cps |= set(range(0xFF00, 0xFFF0))     # half-width and full-width forms
    cps |= {ord(c) for c in gb2312_chars()}
    cps |= {ord(c) for c in EXTRA}
    cps |= {ord(c) for c in game_file_chars()}
    return cps


def main():
    if not os.path.isdir(OUT_DIR):
        sys.exit("run from the repository root (missing %s)" % OUT_DIR)
    collection = TTCollection(SOURCE)
    face = next(f for f in collection.fonts if f["name"].getDebugName(4) == FACE_NAME)

    for table in face["cmap"].tables:
        if table.isUnicode():
            for missing, like in ALIASES.items():
                if missing not in table.cmap and like in table.cmap:
                    table.cmap[missing] = table.cmap[like]

    options = subset.Options()
    options.layout_features = []  # raylib does no shaping
    options.name_IDs = ["*"]  # keep copyright and licence names
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.desubroutinize = False
    subsetter = subset.Subsetter(options)
    cmap = face.getBestCmap()
    present = sorted(cp for cp in wanted_codepoints() if cp in cmap)
    subsetter.populate(unicodes=present)
    subsetter.subset(face)
    face.recalcTimestamp = False  # the same input gives the same file
    face.save(OUT_FONT)
    shutil.copyfile(LICENCE, OUT_LICENCE)
    print("%s: %d characters, %d bytes" % (OUT_FONT, len(present), os.path.getsize(OUT_FONT)))


if __name__ == "__main__":
    main()
