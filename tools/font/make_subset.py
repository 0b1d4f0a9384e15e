#!/usr/bin/python3
"""Cuts content/fonts/TallyholdSans.otf out of the system's Noto Sans CJK collection.

The desktop window loads its glyph atlas from a single-face font file and cannot
read .ttc collections, and the full CJK face is far too big to ship, so this
keeps one face (SC Bold) and only the characters the game can show: a fixed base
set, the lines of extra_chars.txt, every character of the language tables under
content/text/ (each of which the source face must carry), and every character
found in the C# sources under src/ and the JSON and HTML files under content/
(the shipped documents are shown inside the game too).

Needs the Debian packages fonts-noto-cjk and python3-fonttools.
"""

import argparse
import json
import pathlib
import re
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

SOURCE = pathlib.Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc")
SOURCE_FACE = "Noto Sans CJK SC Bold"

FAMILY = "Tallyhold Sans"
STYLE = "Bold"
POSTSCRIPT_NAME = "TallyholdSans-Bold"

HERE = pathlib.Path(__file__).resolve().parent
ROOT = HERE.parent.parent
EXTRA_CHARS = HERE / "extra_chars.txt"
TABLES = ROOT / "content" / "text"
OUTPUT = ROOT / "content" / "fonts" / "TallyholdSans.otf"

# Ranges that any UI text may reach for, whether or not a text uses them yet.
BASE_RANGES = [
    (0x0020, 0x007E),  # ASCII
    (0x00A0, 0x00FF),  # Latin-1: £ ¥ ° ± · × ÷ and friends
    (0x2010, 0x2027),  # dashes, quotes, bullet, ellipsis
    (0x2030, 0x2030),  # per mille
    (0x2032, 0x2033),  # prime, double prime
    (0x2039, 0x203A),  # single guillemets
    (0x203B, 0x203C),  # reference mark, double exclamation
    (0x20AC, 0x20AC),  # euro
    (0x2122, 0x2122),  # trade mark
    (0x2190, 0x2195),  # arrows
    (0x2212, 0x2212),  # minus
    (0x221A, 0x221A),  # square root
    (0x221E, 0x221E),  # infinity
    (0x2248, 0x2248),  # almost equal
    (0x2260, 0x2260),  # not equal
    (0x2264, 0x2265),  # less / greater or equal
    (0x25A0, 0x25A1),  # squares
    (0x25B2, 0x25B3),  # up triangles
    (0x25B6, 0x25B6),  # right triangle
    (0x25BC, 0x25BC),  # down triangle
    (0x25C0, 0x25C0),  # left triangle
    (0x25C6, 0x25C7),  # diamonds
    (0x25CB, 0x25CB),  # circle
    (0x25CF, 0x25CF),  # black circle
    (0x2605, 0x2606),  # stars
    (0x3000, 0x3011),  # ideographic space, 、。 《》「」『』【】
    (0x3014, 0x3015),  # tortoise shell brackets
    (0xFF01, 0xFF5E),  # full-width ASCII forms: ，！？：；（） and digits
    (0xFFE0, 0xFFE6),  # full-width ￠ ￡ ￥
]

RANGE_LINE = re.compile(r"^U\+([0-9A-Fa-f]{4,6})(?:\.\.U\+([0-9A-Fa-f]{4,6}))?$")


def base_codepoints():
    return {cp for first, last in BASE_RANGES for cp in range(first, last + 1)}


def read_extra_chars(path):
    codepoints = set()
    for line in path.read_text(encoding="utf-8").splitlines():
        line = line.strip()
        if not line or line.startswith("#"):
            continue
        match = RANGE_LINE.match(line)
        if match:
            first = int(match.group(1), 16)
            last = int(match.group(2), 16) if match.group(2) else first
            codepoints.update(range(first, last + 1))
        else:
            codepoints.update(ord(ch) for ch in line if not ch.isspace())
    return codepoints


def table_codepoints():
    # Every text a player can be shown is in a language table; none may draw as a blank.
    codepoints = set()
    for path in sorted(TABLES.glob("*.json")):
        for text in json.loads(path.read_text(encoding="utf-8-sig")).values():
            codepoints.update(ord(ch) for ch in text if ord(ch) >= 0x20 and not ch.isspace())
    return codepoints


def text_files():
    for path in sorted((ROOT / "src").rglob("*.cs")):
        if not {"bin", "obj"} & set(path.relative_to(ROOT).parts):
            yield path
    fonts = ROOT / "content" / "fonts"
    for pattern in ("*.json", "*.html"):
        for path in sorted((ROOT / "content").rglob(pattern)):
            if fonts not in path.parents:
                yield path


def repo_codepoints():
    # Whole files rather than just literals: a few stray glyphs from comments
    # cost little, a glyph missing from a text costs a blank on screen.
    codepoints = set()
    for path in text_files():
        text = path.read_text(encoding="utf-8-sig")
        codepoints.update(ord(ch) for ch in text if ord(ch) >= 0x20 and not ch.isspace())
    return codepoints


def describe(codepoints):
    return " ".join(f"U+{cp:04X} {chr(cp)}" for cp in codepoints)


def face_index(collection_path, full_name):
    collection = TTCollection(str(collection_path), lazy=True)
    for index, face in enumerate(collection.fonts):
        if face["name"].getDebugName(4) == full_name:
            return index
    raise SystemExit(f"face '{full_name}' not found in {collection_path}")


def rename(font):
    name = font["name"]
    kept = {0, 7, 8, 9, 10, 11, 12, 13, 14}
    name.names = [record for record in name.names if record.nameID in kept]
    version = f"Version {font['head'].fontRevision:.3f}"
    for name_id, value in {
        1: FAMILY,
        2: STYLE,
        3: f"{font['head'].fontRevision:.3f};{POSTSCRIPT_NAME}",
        4: f"{FAMILY} {STYLE}",
        5: version,
        6: POSTSCRIPT_NAME,
    }.items():
        name.setName(value, name_id, 3, 1, 0x409)
        name.setName(value, name_id, 1, 0, 0)

    cff = font["CFF "].cff
    cff.fontNames = [POSTSCRIPT_NAME]
    top = cff.topDictIndex[0]
    top.FullName = f"{FAMILY} {STYLE}"
    top.FamilyName = FAMILY


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--source", type=pathlib.Path, default=SOURCE)
    parser.add_argument("--output", type=pathlib.Path, default=OUTPUT)
    args = parser.parse_args()

    if not args.source.exists():
        raise SystemExit(f"{args.source} missing: apt-get install -y fonts-noto-cjk")

    font = TTFont(str(args.source), fontNumber=face_index(args.source, SOURCE_FACE),
                  recalcTimestamp=False)
    available = set(font.getBestCmap())

    listed = read_extra_chars(EXTRA_CHARS) | table_codepoints()
    found = repo_codepoints()
    wanted = base_codepoints() | listed | found
    # A listed character must exist; one seen in a source file may sit in a comment,
    # and the glyph coverage test catches it if a text really uses it.
    if missing := sorted(listed - available):
        raise SystemExit(f"the source face has no glyph for: {describe(missing)}")
    if missing := sorted(found - listed - available):
        print(f"warning: no glyph in the source face for: {describe(missing)}", file=sys.stderr)

    options = subset.Options()
    options.layout_features = ["kern"]
    options.hinting = False
    options.notdef_outline = True
    options.glyph_names = False
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.drop_tables += ["BASE", "VORG", "vhea", "vmtx"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(wanted & available))
    subsetter.subset(font)
    rename(font)

    args.output.parent.mkdir(parents=True, exist_ok=True)
    font.save(str(args.output))

    mapped = len(font.getBestCmap())
    glyphs = len(font.getGlyphOrder())
    size = args.output.stat().st_size
    print(f"{args.output.relative_to(ROOT) if ROOT in args.output.parents else args.output}: "
          f"{mapped} codepoints, {glyphs} glyphs, {size} bytes")
    return 0


if __name__ == "__main__":
    sys.exit(main())
