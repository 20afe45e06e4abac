#!/usr/bin/env python3
"""Writes a macOS .icns from the hicolor PNGs: usage make-icns.py ICONS_DIR APP_ID OUT.icns.

Each entry holds a PNG as it stands (read by macOS since 10.7); the 2x entries reuse the next
size up, so every size the PNGs have is used and none is scaled here.
"""
import struct
import sys
from pathlib import Path

# icns type -> the PNG's pixel size (the 2x types are the retina copies of 16, 32, 128 and 256).
ENTRIES = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
           ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)]


def main(icons: Path, app_id: str, out: Path) -> None:
    body = b""
    for kind, size in ENTRIES:
        png = (icons / f"{size}x{size}" / "apps" / f"{app_id}.png").read_bytes()
        if not png.startswith(b"\x89PNG\r\n\x1a\n"):
            sys.exit(f"make-icns: the {size}px icon is not a PNG")
        body += kind.encode("ascii") + struct.pack(">I", 8 + len(png)) + png
    out.write_bytes(b"icns" + struct.pack(">I", 8 + len(body)) + body)


if __name__ == "__main__":
    if len(sys.argv) != 4:
        sys.exit(__doc__)
    main(Path(sys.argv[1]), sys.argv[2], Path(sys.argv[3]))
