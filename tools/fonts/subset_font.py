#!/usr/bin/env python3
"""Builds the game's shipped font: a subset of Noto Sans CJK SC Bold.

The subset holds printable ASCII, the spaces of every width the source font draws (the ideographic
space U+3000 among them), the GB2312 punctuation and full-width rows, the 3755 common characters of
GB2312 level 1 (so ordinary nicknames work), every non-ASCII character written in src/**/*.cs (so
every fixed text of the game renders) and every one in the built-in text content
src/Riverbank.Client/Content/**/*.json (puzzle titles and tips). Characters beyond that are drawn
from the system's fonts at run time.

Needs Debian's fonts-noto-cjk and fonttools packages (pyftsubset on PATH). Run it again whenever a
new fixed text or new content brings a character that is not yet covered:

    python3 tools/fonts/subset_font.py
"""
import argparse
import pathlib
import re
import subprocess
import sys
import tempfile
import unicodedata

ROOT = pathlib.Path(__file__).resolve().parents[2]
OUT_DIR = ROOT / "src" / "Riverbank.Desktop" / "Resources" / "fonts"
SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
SOURCE_INDEX = 2  # the Simplified Chinese face inside the collection
DEBIAN_COPYRIGHT = "/usr/share/doc/fonts-noto-cjk/copyright"
FONT_COPYRIGHT = "Copyright 2014-2021 Adobe (http://www.adobe.com/), with Reserved Font Name 'Source'."


def gb2312_rows(first, last):
    """The characters of GB2312 rows first..last (row 1 is 0xA1), in code order."""
    chars = []
    for lead in range(0xA0 + first, 0xA0 + last + 1):
        for trail in range(0xA1, 0xFF):
            try:
                chars.append(bytes([lead, trail]).decode("gb2312"))
            except UnicodeDecodeError:
                pass  # unassigned cells, e.g. the end of row 55
    return chars


CONTENT = ROOT / "src" / "Riverbank.Client" / "Content"


def shown(c):
    """Whether a character is drawn: printable, or a space of any width (Python counts only ' ' as printable)."""
    return c.isprintable() or unicodedata.category(c) == "Zs"


SPACES = [chr(c) for c in range(0x80, 0x3001) if unicodedata.category(chr(c)) == "Zs"]


def written_characters():
    """Every non-ASCII character written in the C# sources and in the built-in text content."""
    found = set()
    paths = list((ROOT / "src").rglob("*.cs")) + list(CONTENT.rglob("*.json"))
    for path in paths:
        if "/obj/" in path.as_posix() or "/bin/" in path.as_posix():
            continue
        found.update(c for c in path.read_text(encoding="utf-8") if ord(c) > 0x7E and shown(c))
    return found


def licence_text():
    """The OFL 1.1 text as Debian ships it with the font, unindented."""
    text = pathlib.Path(DEBIAN_COPYRIGHT).read_text(encoding="utf-8")
    match = re.search(r"^License: SIL-1.1\n((?: .*\n)+)", text, re.MULTILINE)
    if not match:
        sys.exit("the OFL text was not found in " + DEBIAN_COPYRIGHT)
    lines = [line[1:] for line in match.group(1).splitlines()]
    return "\n".join("" if line == "." else line for line in lines) + "\n"


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--source", default=SOURCE, help="font file to subset (default: %(default)s)")
    parser.add_argument("--index", type=int, default=SOURCE_INDEX, help="face inside a collection")
    args = parser.parse_args()

    chars = set(chr(c) for c in range(0x20, 0x7F))
    chars.update(SPACES)               # those the source font lacks are left out by the subsetter
    chars.update(gb2312_rows(1, 1))   # CJK punctuation
    chars.update(gb2312_rows(3, 3))   # full-width ASCII
    chars.update(gb2312_rows(16, 55))  # level 1
    chars.update(written_characters())

    OUT_DIR.mkdir(parents=True, exist_ok=True)
    out = OUT_DIR / "NotoSansSC-Bold-Subset.otf"
    with tempfile.NamedTemporaryFile("w", encoding="utf-8", suffix=".txt") as text_file:
        text_file.write("".join(sorted(chars)))
        text_file.flush()
        subprocess.run([
            "pyftsubset", args.source, f"--font-number={args.index}",
            f"--text-file={text_file.name}", f"--output-file={out}",
            "--layout-features=", "--no-hinting", "--name-IDs=*", "--name-languages=*",
        ], check=True)
    (OUT_DIR / "OFL.txt").write_text(
        "NotoSansSC-Bold-Subset.otf is a subset of Noto Sans CJK SC Bold.\n"
        + FONT_COPYRIGHT + "\n\n" + licence_text(), encoding="utf-8")
    print(f"{out.relative_to(ROOT)}: {len(chars)} characters, {out.stat().st_size} bytes")


if __name__ == "__main__":
    main()
