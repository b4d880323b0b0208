#!/usr/bin/env python3
"""Paints the program's icon: a small orange plane climbing across a sky-blue tile, with the white
arc of its hop behind it. Writes assets/icon/skyhop.png (256 px, the window's icon and the Linux
desktop entry's) and src/Skyhop.Desktop/skyhop.ico (16, 24, 32, 48 and 256 px, the Windows
program's). Each size is painted on its own with 4x4 samples a pixel, so the small ones stay sharp.
Only the standard library. Usage: python3 tools/make-icon.py   (from anywhere; rerun after a change)
"""
import math
import os
import struct
import zlib

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
SAMPLES = 4

SKY_TOP = (24, 92, 190)
SKY_BOTTOM = (126, 196, 255)
PLANE = (255, 140, 26)
PLANE_SHADE = (196, 86, 10)
TRAIL = (255, 255, 255)

# The plane seen from above, nose up, in a unit square centred on 0; turned and placed below.
FUSELAGE = [(0.0, -0.40), (0.035, -0.36), (0.048, -0.28), (0.048, 0.28), (0.02, 0.36), (-0.02, 0.36),
            (-0.048, 0.28), (-0.048, -0.28), (-0.035, -0.36)]
WINGS = [(-0.05, -0.12), (0.05, -0.12), (0.42, 0.00), (0.42, 0.07), (0.05, 0.06), (-0.05, 0.06),
         (-0.42, 0.07), (-0.42, 0.00)]
TAIL = [(-0.03, 0.22), (0.03, 0.22), (0.17, 0.30), (0.17, 0.35), (-0.17, 0.35), (-0.17, 0.30)]
CANOPY = [(0.0, -0.30), (0.022, -0.26), (0.022, -0.17), (-0.022, -0.17), (-0.022, -0.26)]
HEADING = math.radians(40)  # clockwise from straight up: climbing to the upper right
PLANE_AT, PLANE_SCALE = (0.60, 0.42), 0.62
# The arc's circle touches the flight path at the tail: its centre lies one radius to the upper left,
# square to the heading, so the arc runs in low from the left and rises into the climb.
TAIL_AT = (PLANE_AT[0] - 0.36 * PLANE_SCALE * math.sin(HEADING), PLANE_AT[1] + 0.36 * PLANE_SCALE * math.cos(HEADING))
TRAIL_RADIUS = 0.70
TRAIL_CENTRE = (TAIL_AT[0] - TRAIL_RADIUS * math.cos(HEADING), TAIL_AT[1] - TRAIL_RADIUS * math.sin(HEADING))
TRAIL_END_X = TAIL_AT[0] - 0.035


def inside(poly, x, y):
    hit = False
    j = len(poly) - 1
    for i in range(len(poly)):
        xi, yi = poly[i]
        xj, yj = poly[j]
        if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
            hit = not hit
        j = i
    return hit


def in_tile(x, y, r=0.19, m=0.02):
    """The rounded square the icon sits on, with a small margin."""
    cx = min(max(x, m + r), 1 - m - r)
    cy = min(max(y, m + r), 1 - m - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def plane_local(x, y):
    c, s = math.cos(HEADING), math.sin(HEADING)
    dx, dy = (x - PLANE_AT[0]) / PLANE_SCALE, (y - PLANE_AT[1]) / PLANE_SCALE
    return dx * c + dy * s, -dx * s + dy * c


def colour_at(x, y):
    """The colour at a point of the unit square (y down), or None outside the tile."""
    if not in_tile(x, y):
        return None
    px, py = plane_local(x, y)
    if inside(CANOPY, px, py):
        return PLANE_SHADE
    if inside(FUSELAGE, px, py) or inside(WINGS, px, py) or inside(TAIL, px, py):
        # The far half of each wing a shade darker, so the shape reads at 16 px.
        return PLANE_SHADE if px > 0.05 and py > -0.03 else PLANE
    # The hop: an arc from the lower left that ends just behind the tail, along the heading.
    d = math.hypot(x - TRAIL_CENTRE[0], y - TRAIL_CENTRE[1])
    if abs(d - TRAIL_RADIUS) < 0.032 and x < TRAIL_END_X and y > TRAIL_CENTRE[1]:
        return TRAIL
    t = y
    return tuple(round(a + (b - a) * t) for a, b in zip(SKY_TOP, SKY_BOTTOM))


def paint(size):
    rows = []
    for j in range(size):
        row = bytearray()
        for i in range(size):
            r = g = b = a = 0
            for sj in range(SAMPLES):
                for si in range(SAMPLES):
                    c = colour_at((i + (si + 0.5) / SAMPLES) / size, (j + (sj + 0.5) / SAMPLES) / size)
                    if c is not None:
                        r += c[0]; g += c[1]; b += c[2]; a += 1
            n = SAMPLES * SAMPLES
            # Colours averaged over the covered samples only (straight alpha), coverage as alpha.
            row += bytes((r // a, g // a, b // a, round(255 * a / n)) if a else (0, 0, 0, 0))
        rows.append(bytes(row))
    return rows


def png(size, rows):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    raw = b"".join(b"\0" + row for row in rows)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def ico(images):
    """An icon file whose images are PNGs (read by every Windows since Vista)."""
    head = struct.pack("<HHH", 0, 1, len(images))
    offset = len(head) + 16 * len(images)
    entries, data = b"", b""
    for size, blob in images:
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(blob), offset + len(data))
        data += blob
    return head + entries + data


def main():
    images = [(size, png(size, paint(size))) for size in (16, 24, 32, 48, 256)]
    out_png = os.path.join(ROOT, "assets", "icon", "skyhop.png")
    os.makedirs(os.path.dirname(out_png), exist_ok=True)
    with open(out_png, "wb") as f:
        f.write(images[-1][1])
    out_ico = os.path.join(ROOT, "src", "Skyhop.Desktop", "skyhop.ico")
    with open(out_ico, "wb") as f:
        f.write(ico(images))
    print(f"{out_png}: {len(images[-1][1])} bytes; {out_ico}: {os.path.getsize(out_ico)} bytes")


if __name__ == "__main__":
    main()
