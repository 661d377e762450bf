#!/usr/bin/env python3
"""Subset the Debian Noto fonts to the characters Outbreak Rider shows.

Needs the Debian packages fonts-noto-core, fonts-noto-cjk and python3-fonttools
(run with /usr/bin/python3 if another python3 comes first on PATH).

    python3 tools/subset_fonts.py [--phrases FILE] [--out DIR]

Keeps every OpenType layout feature and the glyphs they reach, so Arabic still
joins, Devanagari still forms conjuncts and the CJK face keeps its Japanese and
Korean local forms. Writes the fonts and OFL.txt into assets/fonts/.
"""

import argparse
import json
import os
import sys

try:
    from fontTools import subset
    from fontTools.ttLib import TTFont
except ImportError:
    sys.exit("fontTools is missing: apt-get install python3-fonttools (and run /usr/bin/python3)")

REPO = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
CORE = "/usr/share/fonts/truetype/noto"
CJK = "/usr/share/fonts/opentype/noto"
LICENCE_SOURCE = "/usr/share/doc/fonts-noto-cjk/copyright"

# (source file, face number inside a collection or None, output name)
# Face 2 of the pan-CJK collection is Simplified Chinese; it covers kana and
# Hangul too, and its 'locl' lookups give the Japanese and Korean forms.
FONTS = [
    (f"{CORE}/NotoSans-Regular.ttf", None, "NotoSans-Regular.ttf"),
    (f"{CORE}/NotoSans-Bold.ttf", None, "NotoSans-Bold.ttf"),
    (f"{CORE}/NotoSansArabic-Regular.ttf", None, "NotoSansArabic-Regular.ttf"),
    (f"{CORE}/NotoSansArabic-Bold.ttf", None, "NotoSansArabic-Bold.ttf"),
    (f"{CORE}/NotoSansDevanagari-Regular.ttf", None, "NotoSansDevanagari-Regular.ttf"),
    (f"{CORE}/NotoSansDevanagari-Bold.ttf", None, "NotoSansDevanagari-Bold.ttf"),
    (f"{CJK}/NotoSansCJK-Regular.ttc", 2, "NotoSansCJKsc-Regular.otf"),
    (f"{CJK}/NotoSansCJK-Bold.ttc", 2, "NotoSansCJKsc-Bold.otf"),
]

RANGES = [
    (0x0020, 0x007E),  # ASCII
    (0x00A0, 0x00FF),  # Latin-1
    (0x0100, 0x017F),  # Latin Extended-A
    (0x2000, 0x206F),  # General Punctuation
    (0x0400, 0x04FF),  # Cyrillic
    (0x25CC, 0x25CC),  # dotted circle: HarfBuzz shows it under a stray mark
    (0x3000, 0x3003),  # ideographic space, comma, full stop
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


def codepoints(text):
    points = {ord(c) for c in text if not c.isspace() or c == " "}
    for lo, hi in RANGES:
        points.update(range(lo, hi + 1))
    return sorted(points)


def subset_one(source, number, target, points):
    options = subset.Options()
    options.layout_features = ["*"]
    options.layout_scripts = ["*"]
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

    points = codepoints(phrase_characters(args.phrases) + SAMPLES)
    os.makedirs(args.out, exist_ok=True)
    notices = []
    for source, number, name in FONTS:
        target = os.path.join(args.out, name)
        notice = subset_one(source, number, target, points)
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
