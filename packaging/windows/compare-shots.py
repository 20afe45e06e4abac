#!/usr/bin/env python3
"""Compares two screenshots: compare-shots.py A.png B.png MAX_SHARE.

Prints the share of pixels whose channels differ by more than 24 (of 255) anywhere, and
exits 1 when it is above MAX_SHARE (a fraction) or the sizes differ. Reads the 8-bit RGB and
RGBA PNGs the game saves, with the standard library alone.
"""
import struct
import sys
import zlib

TOLERANCE = 24


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"compare-shots: {path} is not a PNG")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        chunk = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", chunk)
        elif kind == b"IDAT":
            idat += chunk
        pos += 12 + length
    width, height, depth, colour, _, _, interlace = header
    channels = {2: 3, 6: 4}.get(colour)
    if depth != 8 or channels is None or interlace:
        sys.exit(f"compare-shots: {path} is not an 8-bit RGB or RGBA PNG without interlacing")
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 0xFF
            elif kind == 2:
                line[i] = (line[i] + up) & 0xFF
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 0xFF
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 0xFF
        rows.append(bytes(line))
        previous = line
    return width, height, channels, rows


def main(a, b, max_share):
    wa, ha, ca, rows_a = read_png(a)
    wb, hb, cb, rows_b = read_png(b)
    if (wa, ha) != (wb, hb):
        sys.exit(f"compare-shots: {a} is {wa}x{ha}, {b} is {wb}x{hb}")
    differing = 0
    for ra, rb in zip(rows_a, rows_b):
        for x in range(wa):
            pa, pb = ra[x * ca:x * ca + 3], rb[x * cb:x * cb + 3]
            if max(abs(pa[0] - pb[0]), abs(pa[1] - pb[1]), abs(pa[2] - pb[2])) > TOLERANCE:
                differing += 1
    share = differing / (wa * ha)
    print(f"compare-shots: {differing} of {wa * ha} pixels differ by more than {TOLERANCE}: {share:.4%} (at most {max_share:.2%})")
    if share > max_share:
        sys.exit(1)


if __name__ == "__main__":
    if len(sys.argv) != 4:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2], float(sys.argv[3]))
