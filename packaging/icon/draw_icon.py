#!/usr/bin/env python3
"""Draws the game's icon: a red flying car with swept wings under a gold ring, on a sky tile.

Writes skyshift.svg (the scalable icon) and skyshift-<size>.png by rasterising the same shapes with 4x4
supersampling, using only the standard library. Run it from anywhere; it writes beside itself and into the
executable's assets (the window icon)."""
import math
import os
import struct
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
ASSETS = os.path.join(HERE, "..", "..", "src", "SkyShift", "assets", "icon")

SKY_TOP, SKY_BOTTOM = (34, 102, 196), (150, 210, 250)
GOLD, RED, DARK_RED, GLASS, WING, TYRE, HUB = (255, 200, 40), (222, 52, 40), (160, 30, 28), (185, 228, 255), (244, 244, 248), (40, 40, 48), (170, 170, 180)


def rounded_rect(x0, y0, x1, y1, r):
    def inside(x, y):
        cx = min(max(x, x0 + r), x1 - r)
        cy = min(max(y, y0 + r), y1 - r)
        return (x - cx) ** 2 + (y - cy) ** 2 <= r * r and x0 <= x <= x1 and y0 <= y <= y1
    return inside


def circle(cx, cy, r):
    return lambda x, y: (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def ring(cx, cy, r, width):
    return lambda x, y: abs(math.hypot(x - cx, y - cy) - r) <= width / 2


def polygon(points):
    def inside(x, y):
        hit = False
        n = len(points)
        for i in range(n):
            (ax, ay), (bx, by) = points[i], points[(i + 1) % n]
            if (ay > y) != (by > y) and x < (bx - ax) * (y - ay) / (by - ay) + ax:
                hit = not hit
        return hit
    return inside


TILE = (0, 0, 256, 256, 52)
RING = (172, 78, 44, 13)
LEFT_WING = [(100, 146), (18, 112), (34, 128), (86, 162)]
RIGHT_WING = [(156, 146), (238, 112), (222, 128), (170, 162)]
BODY = (36, 132, 220, 174, 16)
STRIPE = (36, 158, 220, 166, 0)
CABIN = (82, 100, 174, 142, 20)
WHEELS = [(84, 176, 17), (172, 176, 17)]

# Painted in order; the tile is drawn first with its gradient.
SHAPES = [
    (ring(*RING), GOLD),
    (polygon(LEFT_WING), WING),
    (polygon(RIGHT_WING), WING),
    (rounded_rect(*CABIN), RED),
    (rounded_rect(CABIN[0] + 10, CABIN[1] + 10, CABIN[2] - 10, CABIN[3] - 4, 12), GLASS),
    (rounded_rect(*BODY), RED),
    (rounded_rect(*STRIPE), DARK_RED),
] + [(circle(x, y, r), TYRE) for x, y, r in WHEELS] + [(circle(x, y, 7), HUB) for x, y, _ in WHEELS]


def colour_at(x, y):
    """The colour at a point of the 256-unit icon, or None outside the tile."""
    if not rounded_rect(*TILE)(x, y):
        return None
    t = y / 256
    c = tuple(SKY_TOP[i] + (SKY_BOTTOM[i] - SKY_TOP[i]) * t for i in range(3))
    for inside, colour in SHAPES:
        if inside(x, y):
            c = colour
    return c


def png(size):
    rows = []
    n = 4
    for py in range(size):
        row = bytearray([0])
        for px in range(size):
            acc, hits = [0.0, 0.0, 0.0], 0
            for sy in range(n):
                for sx in range(n):
                    c = colour_at((px + (sx + 0.5) / n) * 256 / size, (py + (sy + 0.5) / n) * 256 / size)
                    if c is not None:
                        hits += 1
                        for i in range(3):
                            acc[i] += c[i]
            if hits:
                row += bytes(round(acc[i] / hits) for i in range(3)) + bytes([round(255 * hits / (n * n))])
            else:
                row += bytes(4)
        rows.append(bytes(row))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(b"".join(rows), 9)) + chunk(b"IEND", b"")


def svg():
    def rr(x0, y0, x1, y1, r, fill):
        return f'<rect x="{x0}" y="{y0}" width="{x1 - x0}" height="{y1 - y0}" rx="{r}" fill="{fill}"/>'

    def hexc(c):
        return "#%02x%02x%02x" % c

    def poly(points, fill):
        return '<polygon points="' + " ".join(f"{x},{y}" for x, y in points) + f'" fill="{fill}"/>'

    parts = [
        '<svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256">',
        f'<defs><linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{hexc(SKY_TOP)}"/>'
        f'<stop offset="1" stop-color="{hexc(SKY_BOTTOM)}"/></linearGradient></defs>',
        rr(*TILE, "url(#sky)"),
        f'<circle cx="{RING[0]}" cy="{RING[1]}" r="{RING[2]}" fill="none" stroke="{hexc(GOLD)}" stroke-width="{RING[3]}"/>',
        poly(LEFT_WING, hexc(WING)),
        poly(RIGHT_WING, hexc(WING)),
        rr(*CABIN, hexc(RED)),
        rr(CABIN[0] + 10, CABIN[1] + 10, CABIN[2] - 10, CABIN[3] - 4, 12, hexc(GLASS)),
        rr(*BODY, hexc(RED)),
        rr(*STRIPE, hexc(DARK_RED)),
    ]
    for x, y, r in WHEELS:
        parts.append(f'<circle cx="{x}" cy="{y}" r="{r}" fill="{hexc(TYRE)}"/><circle cx="{x}" cy="{y}" r="7" fill="{hexc(HUB)}"/>')
    parts.append("</svg>")
    return "\n".join(parts) + "\n"


if __name__ == "__main__":
    with open(os.path.join(HERE, "skyshift.svg"), "w") as f:
        f.write(svg())
    os.makedirs(ASSETS, exist_ok=True)
    for size in (256, 48):
        data = png(size)
        with open(os.path.join(HERE, f"skyshift-{size}.png"), "wb") as f:
            f.write(data)
    with open(os.path.join(ASSETS, "skyshift-256.png"), "wb") as f:
        f.write(png(256))
