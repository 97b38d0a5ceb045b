#!/usr/bin/env python3
"""contact_sheet.py OUT.png IMG... : the tour's shots, shrunk, four to a row, each under its name."""
import os, struct, sys, zlib
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "..", ".ci"))
from check_png import pixels

COLS, THUMB_W, GAP, LABEL_H = 4, 400, 8, 30
FONT = {  # 3x5 digits and a few letters, rows top to bottom
    "0": ["111", "101", "101", "101", "111"], "1": ["010", "110", "010", "010", "111"],
    "2": ["111", "001", "111", "100", "111"], "3": ["111", "001", "111", "001", "111"],
    "4": ["101", "101", "111", "001", "001"], "5": ["111", "100", "111", "001", "111"],
    "6": ["111", "100", "111", "101", "111"], "7": ["111", "001", "010", "010", "010"],
    "8": ["111", "101", "111", "101", "111"], "9": ["111", "101", "111", "001", "111"],
    "_": ["000", "000", "000", "000", "111"], " ": ["000"] * 5,
}
LETTERS = {
    "a": ["010", "101", "111", "101", "101"], "b": ["110", "101", "110", "101", "110"], "c": ["011", "100", "100", "100", "011"],
    "d": ["110", "101", "101", "101", "110"], "e": ["111", "100", "110", "100", "111"], "f": ["111", "100", "110", "100", "100"],
    "g": ["011", "100", "101", "101", "011"], "h": ["101", "101", "111", "101", "101"], "i": ["111", "010", "010", "010", "111"],
    "k": ["101", "101", "110", "101", "101"], "l": ["100", "100", "100", "100", "111"], "m": ["101", "111", "111", "101", "101"],
    "n": ["110", "101", "101", "101", "101"], "o": ["010", "101", "101", "101", "010"], "p": ["110", "101", "110", "100", "100"],
    "r": ["110", "101", "110", "101", "101"], "s": ["011", "100", "010", "001", "110"], "t": ["111", "010", "010", "010", "010"],
    "u": ["101", "101", "101", "101", "111"], "v": ["101", "101", "101", "101", "010"], "w": ["101", "101", "111", "111", "101"],
    "x": ["101", "101", "010", "101", "101"], "y": ["101", "101", "010", "010", "010"], "z": ["111", "001", "010", "100", "111"],
}
FONT.update(LETTERS)


def thumb(path):
    w, h, bpp, rows = pixels(path)
    tw = THUMB_W
    th = tw * h // w
    out = []
    for ty in range(th):
        # average a 2x2 sample of each source cell for a little smoothing
        y0 = ty * h // th
        y1 = min(h - 1, y0 + max(1, h // th // 2))
        r0, r1 = rows[y0], rows[y1]
        line = bytearray()
        for tx in range(tw):
            x0 = tx * w // tw
            x1 = min(w - 1, x0 + max(1, w // tw // 2))
            for c in range(3):
                line.append((r0[x0 * bpp + c] + r0[x1 * bpp + c] + r1[x0 * bpp + c] + r1[x1 * bpp + c]) // 4)
        out.append(line)
    return tw, th, out


def draw_text(canvas, x, y, text, scale=3, colour=(244, 246, 248)):
    for ch in text.lower():
        glyph = FONT.get(ch, FONT[" "])
        for gy, bits in enumerate(glyph):
            for gx, bit in enumerate(bits):
                if bit != "1":
                    continue
                for dy in range(scale):
                    row = canvas[y + gy * scale + dy]
                    for dx in range(scale):
                        px = (x + (gx * scale + dx)) * 3
                        row[px:px + 3] = bytes(colour)
        x += 4 * scale


def write_png(path, width, height, rows):
    raw = b"".join(b"\x00" + bytes(r) for r in rows)
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xffffffff)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 6)))
        f.write(chunk(b"IEND", b""))


def main():
    out, images = sys.argv[1], sys.argv[2:]
    thumbs = [(p, thumb(p)) for p in images]
    th = max(t[1] for _, t in thumbs)
    rows_n = (len(thumbs) + COLS - 1) // COLS
    W = COLS * THUMB_W + (COLS + 1) * GAP
    H = rows_n * (th + LABEL_H) + (rows_n + 1) * GAP
    canvas = [bytearray(bytes((20, 24, 31)) * W) for _ in range(H)]
    for i, (path, (tw, tth, pix)) in enumerate(thumbs):
        cx = GAP + (i % COLS) * (THUMB_W + GAP)
        cy = GAP + (i // COLS) * (th + LABEL_H + GAP)
        name = path.rsplit("/", 1)[-1].rsplit(".", 1)[0]
        draw_text(canvas, cx + 4, cy + 7, name)
        for y in range(tth):
            canvas[cy + LABEL_H + y][cx * 3:(cx + tw) * 3] = pix[y]
    write_png(out, W, H, canvas)
    print(f"contact sheet: {out} {W}x{H}, {len(thumbs)} shots")


if __name__ == "__main__":
    main()
