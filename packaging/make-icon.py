#!/usr/bin/env python3
"""Draws the game's icon (an army truck on an olive tile) and writes it as PNG, ICO and ICNS.

    python3 packaging/make-icon.py

Writes src/SupplyRun/content/icon/SupplyRun.png (256 px: the window and the Linux menu entry), SupplyRun.ico (the
Windows executable) and SupplyRun.icns (the macOS bundle). Plain Python: every size is drawn from the same shapes,
each pixel covered by the signed distance to the shape, so small sizes stay smooth without an image library.
"""
import math
import os
import struct
import zlib

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "SupplyRun", "content", "icon")


def rounded_box(px, py, x0, y0, x1, y1, r):
    cx, cy = (x0 + x1) / 2, (y0 + y1) / 2
    qx = abs(px - cx) - ((x1 - x0) / 2 - r)
    qy = abs(py - cy) - ((y1 - y0) / 2 - r)
    return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - r


def circle(px, py, cx, cy, r):
    return math.hypot(px - cx, py - cy) - r


def star(px, py, cx, cy, r):
    # Five-pointed star, point up: the distance to its outline, negative inside.
    inner = r * 0.382
    corners = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        rad = r if i % 2 == 0 else inner
        corners.append((cx + rad * math.cos(a), cy + rad * math.sin(a)))
    d = float("inf")
    inside = False
    for i in range(10):
        ax, ay = corners[i]
        bx, by = corners[(i + 1) % 10]
        ex, ey = bx - ax, by - ay
        t = max(0.0, min(1.0, ((px - ax) * ex + (py - ay) * ey) / (ex * ex + ey * ey)))
        d = min(d, math.hypot(px - ax - ex * t, py - ay - ey * t))
        if (ay > py) != (by > py) and px < ax + (py - ay) * ex / ey:
            inside = not inside
    return -d if inside else d


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


TILE_TOP, TILE_BOTTOM = (104, 122, 58), (52, 64, 30)
TARP, TARP_RIB, CAB, GLASS = (201, 186, 138), (160, 146, 104), (150, 140, 96), (196, 218, 226)
CHASSIS, TYRE, HUB, ROAD = (40, 40, 34), (28, 28, 24), (150, 150, 140), (222, 210, 170)

# Shapes in tile units (0..1, y down), drawn in order: (distance function, colour or colour-of-y).
SHAPES = [
    (lambda x, y: rounded_box(x, y, 0.03, 0.03, 0.97, 0.97, 0.19), lambda y: mix(TILE_TOP, TILE_BOTTOM, y)),
    (lambda x, y: rounded_box(x, y, 0.12, 0.775, 0.88, 0.805, 0.012), lambda y: ROAD),
    (lambda x, y: rounded_box(x, y, 0.10, 0.27, 0.60, 0.62, 0.06), lambda y: TARP),
    (lambda x, y: min(rounded_box(x, y, 0.265, 0.29, 0.285, 0.60, 0.01), rounded_box(x, y, 0.425, 0.29, 0.445, 0.60, 0.01)), lambda y: TARP_RIB),
    (lambda x, y: star(x, y, 0.355, 0.45, 0.095), lambda y: (245, 242, 228)),
    (lambda x, y: rounded_box(x, y, 0.60, 0.38, 0.88, 0.64, 0.05), lambda y: CAB),
    (lambda x, y: rounded_box(x, y, 0.67, 0.43, 0.83, 0.52, 0.02), lambda y: GLASS),
    (lambda x, y: rounded_box(x, y, 0.09, 0.60, 0.90, 0.665, 0.015), lambda y: CHASSIS),
    (lambda x, y: min(circle(x, y, 0.24, 0.68, 0.085), circle(x, y, 0.42, 0.68, 0.085), circle(x, y, 0.75, 0.68, 0.085)), lambda y: TYRE),
    (lambda x, y: min(circle(x, y, 0.24, 0.68, 0.032), circle(x, y, 0.42, 0.68, 0.032), circle(x, y, 0.75, 0.68, 0.032)), lambda y: HUB),
]


def draw(size):
    rows = []
    for j in range(size):
        y = (j + 0.5) / size
        row = bytearray()
        for i in range(size):
            x = (i + 0.5) / size
            r = g = b = a = 0.0
            for shape, colour in SHAPES:
                cover = max(0.0, min(1.0, 0.5 - shape(x, y) * size))
                if cover == 0.0:
                    continue
                c = colour(y)
                # Over-compositing of straight colour.
                na = cover + a * (1 - cover)
                r = (c[0] * cover + r * a * (1 - cover)) / na
                g = (c[1] * cover + g * a * (1 - cover)) / na
                b = (c[2] * cover + b * a * (1 - cover)) / na
                a = na
            row += bytes((round(r), round(g), round(b), round(a * 255)))
        rows.append(bytes(row))
    return rows


def png(size):
    raw = b"".join(b"\0" + row for row in draw(size))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def ico(images):
    # Every entry PNG-compressed, which Windows reads from Vista on.
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, blobs = b"", b""
    for size, data in images:
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
        blobs += data
    return header + entries + blobs


def icns(entries):
    body = b"".join(kind + struct.pack(">I", len(data) + 8) + data for kind, data in entries)
    return b"icns" + struct.pack(">I", len(body) + 8) + body


def main():
    images = {size: png(size) for size in (16, 24, 32, 48, 64, 128, 256, 512)}
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join(OUT, "SupplyRun.png"), "wb") as f:
        f.write(images[256])
    with open(os.path.join(OUT, "SupplyRun.ico"), "wb") as f:
        f.write(ico([(s, images[s]) for s in (16, 24, 32, 48, 64, 128, 256)]))
    with open(os.path.join(OUT, "SupplyRun.icns"), "wb") as f:
        f.write(icns([(b"icp4", images[16]), (b"icp5", images[32]), (b"icp6", images[64]), (b"ic07", images[128]),
                      (b"ic08", images[256]), (b"ic09", images[512]), (b"ic11", images[32]), (b"ic12", images[64]),
                      (b"ic13", images[256]), (b"ic14", images[512])]))


if __name__ == "__main__":
    main()
