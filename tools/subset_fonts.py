#!/usr/bin/env python3
"""Subset the Debian Noto fonts to the characters Outbreak Rider shows.

Needs the Debian packages fonts-noto-core, fonts-noto-cjk and python3-fonttools
(run with /usr/bin/python3 if another python3 comes first on PATH).

    python3 tools/subset_fonts.py [--phrases FILE] [--out DIR]

Besides the phrase table, the regular faces cover the common character sets of
each interface language, so text fetched at run time (the privacy policy) never
shows an empty box: Latin, Greek, Cyrillic and the currency signs, the Arabic and
Devanagari blocks, GB 2312 level 1, JIS X 0208 level 1 with its symbol rows, and
the 2,350 Hangul syllables of KS X 1001. The bold faces hold the table's
characters only (fetched text is set in the regular weight; a bold label falls
back to it for anything else).

The Latin, Arabic and Devanagari faces keep every OpenType layout feature, so
Arabic still joins and Devanagari still forms conjuncts. The CJK face keeps the
features the shaper applies to horizontal text, with the Simplified Chinese,
Japanese and Korean language systems only: 'locl' still gives the Japanese and
Korean forms, and the alternates of other regions stay out.
Writes the fonts and OFL.txt into assets/fonts/.
"""

import argparse
import json
import os
import sys
import unicodedata

try:
    from fontTools import subset
    from fontTools.ttLib import TTFont
except ImportError:
    sys.exit("fontTools is missing: apt-get install python3-fonttools (and run /usr/bin/python3)")

REPO = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
CORE = "/usr/share/fonts/truetype/noto"
CJK = "/usr/share/fonts/opentype/noto"
LICENCE_SOURCE = "/usr/share/doc/fonts-noto-cjk/copyright"

# (source file, face number inside a collection or None, output name, CJK face, regular weight)
# Face 2 of the pan-CJK collection is Simplified Chinese; it covers kana and
# Hangul too, and its 'locl' lookups give the Japanese and Korean forms.
FONTS = [
    (f"{CORE}/NotoSans-Regular.ttf", None, "NotoSans-Regular.ttf", False, True),
    (f"{CORE}/NotoSans-Bold.ttf", None, "NotoSans-Bold.ttf", False, False),
    (f"{CORE}/NotoSansArabic-Regular.ttf", None, "NotoSansArabic-Regular.ttf", False, True),
    (f"{CORE}/NotoSansArabic-Bold.ttf", None, "NotoSansArabic-Bold.ttf", False, False),
    (f"{CORE}/NotoSansDevanagari-Regular.ttf", None, "NotoSansDevanagari-Regular.ttf", False, True),
    (f"{CORE}/NotoSansDevanagari-Bold.ttf", None, "NotoSansDevanagari-Bold.ttf", False, False),
    (f"{CJK}/NotoSansCJK-Regular.ttc", 2, "NotoSansCJKsc-Regular.otf", True, True),
    (f"{CJK}/NotoSansCJK-Bold.ttc", 2, "NotoSansCJKsc-Bold.otf", True, False),
]

# What HarfBuzz applies to horizontal CJK text; 'aalt', the vertical and width
# variants and the regional alternates would pull in thousands of glyphs we never draw.
CJK_FEATURES = ["ccmp", "locl", "calt", "liga", "clig", "rlig", "kern", "mark", "mkmk"]
CJK_SCRIPTS = [f"{script}.{lang}" for script in ("DFLT", "hani", "kana", "hang", "latn", "grek", "cyrl")
               for lang in ("dflt", "JAN", "KOR", "ZHS")]

RANGES = [
    (0x0020, 0x007E),  # ASCII
    (0x00A0, 0x00FF),  # Latin-1
    (0x0100, 0x017F),  # Latin Extended-A
    (0x2000, 0x206F),  # General Punctuation
    (0x0400, 0x04FF),  # Cyrillic
    (0x25CC, 0x25CC),  # dotted circle: HarfBuzz shows it under a stray mark
    (0x066B, 0x066C),  # Arabic decimal and thousands separators (numbers in Arabic)
    (0x3000, 0x3003),  # ideographic space, comma, full stop
]

# The common character sets of the interface languages, for fetched text (regular faces).
COMMON_RANGES = [
    (0x0370, 0x03FF),  # Greek
    (0x0500, 0x052F),  # Cyrillic Supplement
    (0x0600, 0x06FF),  # Arabic
    (0x0900, 0x097F),  # Devanagari
    (0x20A0, 0x20C0),  # currency signs (€ ₹ ₽ ₩ ₺ …)
    (0x2100, 0x215F),  # letterlike symbols and number forms (№ ™ ⅓)
    (0x2190, 0x21FF),  # arrows
    (0x3000, 0x303F),  # CJK symbols and punctuation
    (0x3040, 0x30FF),  # hiragana, katakana
    (0x3130, 0x318F),  # Hangul compatibility jamo
    (0xFF00, 0xFFEF),  # full-width and half-width forms
]

# (codec, first row, last row) of the double-byte national sets, decoded cell by cell.
NATIONAL_SETS = [
    ("gb2312", 1, 9),    # GB 2312 symbols, kana, Greek, Cyrillic
    ("gb2312", 16, 55),  # GB 2312 level 1: 3,755 hanzi
    ("euc_jp", 1, 8),    # JIS X 0208 symbols, kana, Greek, Cyrillic
    ("euc_jp", 16, 47),  # JIS X 0208 level 1: 2,965 kanji
    ("euc_kr", 1, 12),   # KS X 1001 symbols and jamo
    ("euc_kr", 16, 40),  # KS X 1001: the 2,350 Hangul syllables
]

# Strings the text tests shape on purpose (joining, a conjunct, a Japanese local form),
# whether or not a phrase uses them.
SAMPLES = "مرحبا क्ष 直す"


def phrase_characters(path):
    if not os.path.exists(path):
        print(f"warning: {path} not found; subsetting without the phrases", file=sys.stderr)
        return ""
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    texts = []
    for translations in data["phrases"].values():
        texts.extend(t for t in translations.values() if isinstance(t, str))
    texts.extend(data.get("languages", []))
    return "".join(texts)


def national_set(codec, first_row, last_row):
    points = set()
    for row in range(first_row, last_row + 1):
        for cell in range(1, 95):
            try:
                points.update(ord(c) for c in bytes([0xA0 + row, 0xA0 + cell]).decode(codec))
            except UnicodeDecodeError:
                pass
    return points


def codepoints(text, common):
    points = {ord(c) for c in text if not c.isspace() or c == " "}
    for lo, hi in RANGES + (COMMON_RANGES if common else []):
        points.update(range(lo, hi + 1))
    if common:
        for codec, first, last in NATIONAL_SETS:
            points.update(national_set(codec, first, last))
    return sorted(points)


def subset_one(source, number, target, points, cjk):
    if cjk:
        # Latin, Greek and Cyrillic letters always go to Noto Sans, which comes first.
        points = [p for p in points if p >= 0x2000 or not unicodedata.category(chr(p)).startswith("L")]
    options = subset.Options()
    options.layout_features = CJK_FEATURES if cjk else ["*"]
    options.layout_scripts = CJK_SCRIPTS if cjk else ["*"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.glyph_names = False
    options.hinting = False
    options.font_number = number if number is not None else 0
    font = subset.load_font(source, options)
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=points)
    subsetter.subset(font)
    subset.save_font(font, target, options)
    return font["name"].getDebugName(0) or ""


def licence_text():
    with open(LICENCE_SOURCE, encoding="utf-8") as f:
        lines = f.read().splitlines()
    # The licence stanza is the "License:" line followed by indented text.
    start = next(i + 1 for i, line in enumerate(lines[:-1])
                 if line == "License: SIL-1.1" and lines[i + 1].startswith(" "))
    body = []
    for line in lines[start:]:
        if not line.startswith(" "):
            break
        line = line[1:]
        body.append("" if line == "." else line)
    return "\n".join(body).strip() + "\n"


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--phrases", default=os.path.join(REPO, "src/Game/Content/Localisation/phrases.json"))
    parser.add_argument("--out", default=os.path.join(REPO, "assets/fonts"))
    args = parser.parse_args()

    text = phrase_characters(args.phrases) + SAMPLES
    points = {common: codepoints(text, common) for common in (False, True)}
    os.makedirs(args.out, exist_ok=True)
    notices = []
    for source, number, name, cjk, regular in FONTS:
        target = os.path.join(args.out, name)
        notice = subset_one(source, number, target, points[regular], cjk)
        notices.append(f"{name}: {notice}")
        print(f"{name}: {os.path.getsize(target)} bytes")

    with open(os.path.join(args.out, "OFL.txt"), "w", encoding="utf-8") as f:
        f.write("The fonts in this folder are subsets of Noto Sans, Noto Sans Arabic,\n")
        f.write("Noto Sans Devanagari and Noto Sans CJK SC (Debian fonts-noto-core and\n")
        f.write("fonts-noto-cjk), licensed under the SIL Open Font License 1.1.\n\n")
        f.write("\n".join(notices) + "\n\n")
        f.write(licence_text())


if __name__ == "__main__":
    main()
