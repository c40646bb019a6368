#!/usr/bin/env python3
"""Subsets the UI fonts to the glyphs the game can show, into src/Warden/Resources/Fonts.

The characters are those of every text table under Resources/Langue (sources and translations),
every text of the UI packages under Resources/UI, printable ASCII and Latin-1, a few symbols, and
for Arabic the presentation forms the renderer shapes letters into. Each font of Debian's Noto
packages (fonts-noto-core, fonts-noto-cjk; tool: fonttools) keeps only the characters it has.
Run it again whenever a table or a package gains text:

    python3 tools/fonts/make_fonts.py
"""
import glob
import json
import os
import re
import subprocess
import tempfile
import xml.etree.ElementTree as ET

from fontTools.ttLib import TTFont

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
RES = os.path.join(ROOT, "src", "Warden", "Resources")
OUT = os.path.join(RES, "Fonts")
CORE = "/usr/share/fonts/truetype/noto"
CJK = "/usr/share/fonts/opentype/noto"
CJK_SC = 2  # the face of the CJK collection used for every Han, kana and Hangul character

# (output file, source file, face number in a collection)
FONTS = [
    ("NotoSans-Regular.ttf", f"{CORE}/NotoSans-Regular.ttf", None),
    ("NotoSans-Bold.ttf", f"{CORE}/NotoSans-Bold.ttf", None),
    ("NotoSansArabic-Regular.ttf", f"{CORE}/NotoSansArabic-Regular.ttf", None),
    ("NotoSansArabic-Bold.ttf", f"{CORE}/NotoSansArabic-Bold.ttf", None),
    ("NotoSansThai-Regular.ttf", f"{CORE}/NotoSansThai-Regular.ttf", None),
    ("NotoSansThai-Bold.ttf", f"{CORE}/NotoSansThai-Bold.ttf", None),
    ("NotoSansCJKsc-Regular.otf", f"{CJK}/NotoSansCJK-Regular.ttc", CJK_SC),
    ("NotoSansCJKsc-Bold.otf", f"{CJK}/NotoSansCJK-Bold.ttc", CJK_SC),
]

SYMBOLS = [0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x060C, 0x061B, 0x061F]


def table_text():
    for path in sorted(glob.glob(os.path.join(RES, "Langue", "*_code.xml"))):
        for entry in ET.parse(path).getroot():
            yield entry.get("original", "")
            yield entry.text or ""
    for path in sorted(glob.glob(os.path.join(RES, "Langue", "*_ui.json"))):
        yield from leaves(json.load(open(path, encoding="utf-8")))
    for path in sorted(glob.glob(os.path.join(RES, "UI", "*.json"))):
        text = open(path, encoding="utf-8").read()
        yield from re.findall(r'"(?:text|title)"\s*:\s*"((?:[^"\\]|\\.)*)"', text)


def leaves(node):
    if isinstance(node, dict):
        for value in node.values():
            yield from leaves(value)
    elif isinstance(node, str):
        yield node


def wanted():
    chars = set(range(0x20, 0x7F)) | set(range(0xA0, 0x100)) | set(SYMBOLS)
    for text in table_text():
        chars.update(ord(c) for c in text)
    if any(0x0600 <= c <= 0x06FF for c in chars):
        chars.update(c for c in range(0xFE70, 0xFEFD) if c != 0xFE75)
    return {c for c in chars if c >= 0x20}


def subset(out_name, source, face, chars):
    font = TTFont(source, fontNumber=face) if face is not None else TTFont(source)
    have = sorted(c for c in chars if c in font.getBestCmap())
    with tempfile.TemporaryDirectory() as tmp:
        src = source
        if face is not None:
            src = os.path.join(tmp, "face" + os.path.splitext(out_name)[1])
            font.save(src)
        args = ["pyftsubset", src, "--unicodes=" + ",".join("%04X" % c for c in have), "--output-file=" + os.path.join(OUT, out_name),
                "--layout-features=*", "--no-hinting", "--desubroutinize", "--name-IDs=*", "--drop-tables+=DSIG"]
        subprocess.run(args, check=True)
    return have


def write_licence():
    lines = open("/usr/share/doc/fonts-noto-cjk/copyright", encoding="utf-8").read().split("\nLicense: SIL-1.1\n")[-1].splitlines()
    body = []
    for line in lines:
        if not line.startswith(" "):
            break
        body.append("" if line.strip() == "." else line[1:])
    text = "\n".join(body)
    head = "The Noto fonts here (Noto Sans, Noto Sans Arabic, Noto Sans Thai, Noto Sans CJK SC), subset by\n" \
           "tools/fonts/make_fonts.py. Copyright 2010-2022 Google LLC.\n\n"
    open(os.path.join(OUT, "Noto-LICENSE.txt"), "w", encoding="utf-8").write(head + text.strip() + "\n")


def main():
    os.makedirs(OUT, exist_ok=True)
    write_licence()
    chars = wanted()
    covered = set()
    for out_name, source, face in FONTS:
        have = subset(out_name, source, face, chars)
        covered.update(have)
        print(f"{out_name}: {len(have)} characters, {os.path.getsize(os.path.join(OUT, out_name)) // 1024} KB")
    missing = sorted(c for c in chars - covered if not (0x0300 <= c <= 0x036F))
    if missing:
        raise SystemExit("no font has: " + " ".join("U+%04X" % c for c in missing))


if __name__ == "__main__":
    main()
