#!/usr/bin/env python3
"""Damaged save files through the real program: every case is a fresh data folder holding one
damaged Brassfen.save, played for one level by `simulate` in its own process, with a time cap.

A case passes when the process exits 0 within the cap, prints no stack trace, and the profile is
not lost: the played level is the one stored in the original (it was loaded), or the input sits
byte for byte (or, for a non-regular file, as the same kind of thing) under a .damaged name, or it
is untouched in place.

Usage (from the repository root, after `dotnet build Brassfen.slnx`):
    python3 tools/save_fuzz.py [--program PATH] [--jobs N] [--cap SECONDS] [--keep DIR]
"""
import argparse
import concurrent.futures
import os
import shutil
import stat
import struct
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
FIXTURES = os.path.join(ROOT, "tests", "Brassfen.Game.Tests", "Fixtures", "save-files")
NAMES = ["current-default.save", "current-midgame.save", "earlier-build-default.save", "earlier-build-midgame.save"]


def stored_level(data):
    # The eleven values are the last 39 bytes before MessageEnd; level is the first int32. Levels below 1 load as 1.
    return max(1, struct.unpack_from("<i", data, len(data) - 39)[0])


def library_span(data):
    # BinaryLibrary: 0x0C, int32 id, then a length-prefixed name (one length byte for these names).
    at = data.index(b"\x0c\x02\x00\x00\x00") + 5
    return at + 1, data[at]


def cases():
    for name in NAMES:
        data = open(os.path.join(FIXTURES, name), "rb").read()
        level = stored_level(data)
        for length in range(len(data)):
            yield f"{name}:truncated-{length}", data[:length], level
        spans = {"class": (data.index(b"PlayerData"), len(b"PlayerData")), "library": library_span(data)}
        for kind, (start, length) in spans.items():
            for at in range(start, start + length):
                for bit in range(8):
                    flipped = bytearray(data)
                    flipped[at] ^= 1 << bit
                    yield f"{name}:{kind}-byte{at}-bit{bit}", bytes(flipped), level
    yield from member_cases()
    yield from root_cases()
    for kind in ["folder", "folder-with-file", "fifo", "empty", "link-to-nothing", "link-to-dev-zero",
                 "link-to-folder", "link-to-fixture"]:
        yield f"special:{kind}", kind, 12 if kind == "link-to-fixture" else None


# The eleven members: name, size of the value in the file, primitive type code ([MS-NRBF] 2.1.2.3).
MEMBERS = [("level", 4, 8), ("highscore", 4, 8), ("coins", 4, 8), ("maxEnergy", 4, 11), ("energyFillrate", 4, 11),
           ("maxSpeed", 4, 11), ("acceleration", 4, 11), ("deceleration", 4, 11), ("vibration", 1, 1),
           ("tutorialPlayed", 1, 1), ("failCounter", 4, 8)]


def member_as_object(data, index, value):
    """The file with member `index` declared as an Object member (binary type 2, no extra byte) holding `value`."""
    types = len(data) - 65
    values = len(data) - 39
    at = values + sum(size for _, size, _ in MEMBERS[:index])
    size = MEMBERS[index][1]
    out = bytearray(data[:types]) + bytes([2 if i == index else data[types + i] for i in range(11)])
    out += bytes(b for i, b in enumerate(data[types + 11:types + 22]) if i != index)
    out += data[types + 22:at] + value + data[at + size:]
    return bytes(out)


def string_record(object_id, text):
    raw = text.encode()
    return b"\x06" + struct.pack("<i", object_id) + bytes([len(raw)]) + raw


# MemberPrimitiveTyped values of every primitive type, the right one included (it loads).
TYPED = {1: b"\x01", 2: b"\x07", 3: b"\x41\x00", 5: struct.pack("<d", 7.0), 6: struct.pack("<d", 7.0),
         7: struct.pack("<h", 7), 8: struct.pack("<i", 7), 9: struct.pack("<q", 7), 10: b"\x07", 11: struct.pack("<f", 7.0),
         12: struct.pack("<q", 7), 13: struct.pack("<q", 7), 14: struct.pack("<H", 7), 15: struct.pack("<I", 7),
         16: struct.pack("<Q", 7), 18: b"\x01\x37"}


def member_values(type_code):
    """(label, bytes in the member's place, bytes added after the class record, loads) for one member."""
    for ref in [0, 2, 3, 99, -1, 0x7FFFFFFF, -0x80000000]:
        yield f"ref-to-{ref}", b"\x09" + struct.pack("<i", ref), b"", False
    yield "ref-to-self", b"\x09" + struct.pack("<i", 1), b"", False
    yield "ref-to-later-string", b"\x09" + struct.pack("<i", 5), string_record(5, "12"), False
    yield "ref-to-later-array", b"\x09" + struct.pack("<i", 5), b"\x0f" + struct.pack("<ii", 5, 1) + b"\x08" + struct.pack("<i", 7), False
    yield "ref-to-later-class", b"\x09" + struct.pack("<i", 5), b"\x01" + struct.pack("<ii", 5, 1), False
    yield "null", b"\x0a", b"", False
    yield "null-multiple-1", b"\x0d\x01", b"", False
    yield "null-multiple-256-3", b"\x0e" + struct.pack("<i", 3), b"", False
    yield "inline-string", string_record(5, "12"), b"", False
    yield "inline-array", b"\x0f" + struct.pack("<ii", 5, 1) + b"\x08" + struct.pack("<i", 7), b"", False
    # Another copy of the profile's shape nested in a member: its values would follow; none do.
    yield "inline-class-with-id", b"\x01" + struct.pack("<ii", 5, 1), b"", False
    yield "library-in-place", b"\x0c" + struct.pack("<i", 3) + b"\x01x", b"", False
    yield "message-end-in-place", b"\x0b", b"", False
    for code, raw in TYPED.items():
        yield f"typed-{code}", b"\x08" + bytes([code]) + raw, b"", code == type_code


def member_cases():
    for name in ["current-midgame.save", "earlier-build-default.save"]:
        data = open(os.path.join(FIXTURES, name), "rb").read()
        level = stored_level(data)
        for index, (member, _, type_code) in enumerate(MEMBERS):
            for label, value, after, loads in member_values(type_code):
                payload = member_as_object(data, index, value)
                payload = payload[:-1] + after + payload[-1:]
                expected = (7 if member == "level" else level) if loads else None
                yield f"{name}:{member}-{label}", payload, expected


def root_cases():
    """Whole files of other shapes, well formed or not."""
    header = b"\x00" + struct.pack("<iiii", 1, -1, 1, 0)
    data = open(os.path.join(FIXTURES, "current-midgame.save"), "rb").read()
    library = data[17:data.index(b"\x05\x01\x00\x00\x00")]
    names = data[data.index(b"\x05\x01\x00\x00\x00") + 5:len(data) - 65]
    values = data[len(data) - 39:-1]
    shapes = {
        "class-with-members-no-types": library + b"\x03\x01\x00\x00\x00" + names + b"\x02\x00\x00\x00" + values,
        "system-class-with-types": b"\x04\x01\x00\x00\x00" + names + data[len(data) - 65:len(data) - 43] + values,
        "system-class-no-types": b"\x02\x01\x00\x00\x00" + names + values,
        "root-array-of-int": b"\x0f" + struct.pack("<ii", 1, 3) + b"\x08" + struct.pack("<iii", 12, 5, 7),
        "root-array-of-objects": b"\x10" + struct.pack("<ii", 1, 2) + b"\x09" + struct.pack("<i", 1) + b"\x0a",
        "root-array-of-strings": b"\x11" + struct.pack("<ii", 1, 1) + string_record(2, "x"),
        "root-reference-to-itself": b"\x09" + struct.pack("<i", 1),
        "root-class-with-id-to-nothing": b"\x01" + struct.pack("<ii", 1, 9) + values,
        "two-profiles-same-id": data[17:-1] + data[data.index(b"\x05\x01\x00\x00\x00"):-1],
        "root-id-names-the-library": data[:1] + struct.pack("<i", 2) + data[5:],
        "root-id-names-nothing": data[:1] + struct.pack("<i", 9) + data[5:],
        "profile-then-orphan-string": data[17:-1] + string_record(7, "spare"),
    }
    # The profile whole in another legal spelling: a system class of the same name and members, or an
    # extra record nothing refers to. Those load; every other shape is no profile.
    loads = {"system-class-with-types", "profile-then-orphan-string"}
    for label, body in shapes.items():
        payload = body if label.startswith("root-id") else header + body + b"\x0b"
        yield f"shape:{label}", payload, stored_level(data) if label in loads else None


def make(path, content, workdir):
    if isinstance(content, bytes):
        with open(path, "wb") as f:
            f.write(content)
    elif content == "folder":
        os.mkdir(path)
    elif content == "folder-with-file":
        os.mkdir(path)
        open(os.path.join(path, "inside"), "w").write("kept")
    elif content == "fifo":
        os.mkfifo(path)
    elif content == "empty":
        open(path, "wb").close()
    elif content == "link-to-nothing":
        os.symlink(path + ".nowhere", path)
    elif content == "link-to-dev-zero":
        os.symlink("/dev/zero", path)
    elif content == "link-to-folder":
        os.mkdir(os.path.join(workdir, "elsewhere"))
        os.symlink(os.path.join(workdir, "elsewhere"), path)
    elif content == "link-to-fixture":
        target = os.path.join(workdir, "real.save")
        shutil.copy(os.path.join(FIXTURES, "current-midgame.save"), target)
        os.symlink(target, path)


def same_kind(path, content):
    if isinstance(content, bytes):
        return os.path.isfile(path) and not os.path.islink(path) and open(path, "rb").read() == content
    mode = os.lstat(path).st_mode
    if content == "folder":
        return stat.S_ISDIR(mode)
    if content == "folder-with-file":
        return stat.S_ISDIR(mode) and open(os.path.join(path, "inside")).read() == "kept"
    if content == "fifo":
        return stat.S_ISFIFO(mode)
    if content == "empty":
        return stat.S_ISREG(mode) and os.path.getsize(path) == 0
    return stat.S_ISLNK(mode)


def run(program, case, cap, keep):
    label, content, level = case
    work = tempfile.mkdtemp(prefix="brassfen-fuzz-")
    data = os.path.join(work, "data")
    os.mkdir(data)
    save = os.path.join(data, "Brassfen.save")
    make(save, content, work)
    started = time.monotonic()
    try:
        done = subprocess.run([program, "simulate", "--levels", "1", "--wpm", "200", "--data-dir", data],
                              capture_output=True, text=True, timeout=cap)
    except subprocess.TimeoutExpired:
        return label, "hang", time.monotonic() - started
    seconds = time.monotonic() - started
    problems = []
    if done.returncode != 0:
        problems.append(f"exit {done.returncode}")
    if "   at " in done.stderr or "Unhandled exception" in done.stderr:
        problems.append("stack trace")
    played = None
    for line in done.stdout.splitlines():
        if line.startswith("level 1: level="):
            played = int(line.split()[2].split("=")[1])
    copies = [os.path.join(data, n) for n in os.listdir(data) if n.startswith("Brassfen.save.damaged")]
    kept = any(same_kind(c, content) for c in copies)
    untouched = isinstance(content, bytes) and os.path.isfile(save) and open(save, "rb").read() == content
    loaded = level is not None and played == level and not copies
    if not (kept or untouched or loaded):
        problems.append(f"profile lost (played level {played}, copies {len(copies)})")
    if problems and keep:
        shutil.copytree(work, os.path.join(keep, label.replace(":", "_")), symlinks=True)
    shutil.rmtree(work, ignore_errors=True)
    return label, "; ".join(problems) or ("loaded" if loaded else "kept" if kept else "untouched"), seconds


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--program", default=os.path.join(ROOT, "src", "Brassfen.Desktop", "bin", "Debug", "net10.0", "Brassfen"))
    parser.add_argument("--jobs", type=int, default=max(1, (os.cpu_count() or 2) - 1))
    parser.add_argument("--cap", type=float, default=60)
    parser.add_argument("--keep", help="copy the data folder of every failing case here")
    args = parser.parse_args()
    all_cases = list(cases())
    tally, failures, slowest = {}, [], 0.0
    with concurrent.futures.ThreadPoolExecutor(args.jobs) as pool:
        for label, outcome, seconds in pool.map(lambda c: run(args.program, c, args.cap, args.keep), all_cases):
            slowest = max(slowest, seconds)
            key = outcome if outcome in ("loaded", "kept", "untouched") else "FAILED"
            tally[key] = tally.get(key, 0) + 1
            if key == "FAILED":
                failures.append(f"{label}: {outcome}")
    for line in failures[:50]:
        print(line)
    print(f"runs={len(all_cases)} loaded={tally.get('loaded', 0)} set_aside_byte_for_byte={tally.get('kept', 0)} "
          f"untouched={tally.get('untouched', 0)} lost={sum('profile lost' in f for f in failures)} "
          f"stack_traces={sum('stack trace' in f for f in failures)} hangs={sum('hang' in f for f in failures)} "
          f"failed={tally.get('FAILED', 0)} slowest_s={slowest:.1f}")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
