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
    for kind in ["folder", "folder-with-file", "fifo", "empty", "link-to-nothing", "link-to-dev-zero",
                 "link-to-folder", "link-to-fixture"]:
        yield f"special:{kind}", kind, 12 if kind == "link-to-fixture" else None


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
    print(f"cases={len(all_cases)} " + " ".join(f"{k}={v}" for k, v in sorted(tally.items())) +
          f" hangs={sum('hang' in f for f in failures)} slowest_s={slowest:.1f}")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
