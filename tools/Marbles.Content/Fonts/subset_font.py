#!/usr/bin/env python3
"""Cuts the game's font from an openly licensed CJK face.

Keeps a common set (GB 2312's hanzi and symbols, Big5's common hanzi and symbols, KS X 1001's
Hangul and symbols, Latin, punctuation, fullwidth forms) plus every character of --texts, so
that ordinary new texts need no new subset. Glyph outlines only: the game draws glyph by glyph
from the character map, so layout tables and hinting are dropped to keep the file small.

Needs fontTools (Debian: python3-fonttools) and the face (Debian: fonts-noto-cjk).
"""
import argparse
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

RANGES = [
    (0x0020, 0x007E),  # Basic Latin
    (0x00A0, 0x017F),  # Latin-1 Supplement, Latin Extended-A
    (0x2000, 0x206F),  # General Punctuation
    (0x20A0, 0x20CF),  # Currency Symbols
    (0x2100, 0x214F),  # Letterlike Symbols
    (0x2190, 0x21FF),  # Arrows
    (0x2200, 0x22FF),  # Mathematical Operators
    (0x2460, 0x24FF),  # Enclosed Alphanumerics
    (0x2500, 0x257F),  # Box Drawing
    (0x25A0, 0x25FF),  # Geometric Shapes
    (0x2600, 0x26FF),  # Miscellaneous Symbols
    (0x3000, 0x303F),  # CJK Symbols and Punctuation
    (0x3130, 0x318F),  # Hangul Compatibility Jamo
    (0xFF00, 0xFFEF),  # Halfwidth and Fullwidth Forms
]


def double_byte(codec, leads, trails):
    """Every character a double-byte national code set encodes in the given rows."""
    found = set()
    for lead in leads:
        for trail in trails:
            try:
                found.update(bytes([lead, trail]).decode(codec))
            except UnicodeDecodeError:
                pass
    return found


def common_set():
    big5_trails = list(range(0x40, 0x7F)) + list(range(0xA1, 0xFF))
    chars = set()
    chars |= double_byte("gb2312", range(0xA1, 0xF8), range(0xA1, 0xFF))  # symbols and all 6763 hanzi
    chars |= double_byte("big5", range(0xA1, 0xC7), big5_trails)  # symbols and the 5401 common hanzi
    chars |= double_byte("euc_kr", range(0xA1, 0xAD), range(0xA1, 0xFF))  # symbols and jamo
    chars |= double_byte("euc_kr", range(0xB0, 0xC9), range(0xA1, 0xFF))  # the 2350 common Hangul syllables
    for first, last in RANGES:
        chars.update(chr(c) for c in range(first, last + 1))
    return chars


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--face", default="/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")
    parser.add_argument("--index", type=int, default=2, help="face index in the collection (2: Simplified Chinese)")
    parser.add_argument("--texts", help="UTF-8 file whose characters must all be kept")
    parser.add_argument("--out", required=True)
    args = parser.parse_args()

    texts = set()
    if args.texts:
        with open(args.texts, encoding="utf-8") as f:
            texts = {c for c in f.read() if c.isprintable() and not c.isspace()}
    chars = common_set() | texts

    # The original timestamp is kept, so an unchanged set gives the same file.
    font = TTFont(args.face, fontNumber=args.index, recalcTimestamp=False)
    cmap = font.getBestCmap()
    lacking = sorted(c for c in texts if ord(c) not in cmap)
    options = subset.Options()
    options.layout_features = []
    options.hinting = False
    options.notdef_outline = True
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(text="".join(sorted(chars)))
    subsetter.subset(font)
    font.save(args.out)
    kept = len(font.getBestCmap())
    print(f"{args.out}: {kept} characters, {len(font.getGlyphOrder())} glyphs", file=sys.stderr)
    if lacking:
        print("the texts use characters the face itself lacks: " + " ".join(f"U+{ord(c):04X}" for c in lacking), file=sys.stderr)
        sys.exit(1)


if __name__ == "__main__":
    main()
