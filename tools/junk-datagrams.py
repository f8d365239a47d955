#!/usr/bin/env python3
"""Sends random datagrams at a port of this machine's loopback address, to see that a duel host shrugs
them off: tools/junk-datagrams.py --port 7777 --seconds 10 --count 2000.

Only ever sends to 127.0.0.1. Stops after --count datagrams or --seconds, whichever comes first, and says
how many it sent."""
import argparse
import random
import socket
import sys
import time

TARGET = "127.0.0.1"


def main() -> int:
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--port", type=int, required=True, help="the port on 127.0.0.1 to send to")
    parser.add_argument("--seconds", type=float, default=10.0, help="send for at most this long (default 10)")
    parser.add_argument("--count", type=int, default=2000, help="send at most this many datagrams (default 2000)")
    parser.add_argument("--max-bytes", type=int, default=1200, help="largest datagram (default 1200)")
    parser.add_argument("--seed", type=int, default=None, help="seed of the random bytes, to repeat a run")
    args = parser.parse_args()
    if not 1 <= args.port <= 65535:
        parser.error("--port must be 1 to 65535")
    if not 0 < args.seconds <= 3600:
        parser.error("--seconds must be more than 0 and at most 3600")
    if not 0 < args.count <= 10_000_000:
        parser.error("--count must be 1 to 10000000")
    if not 1 <= args.max_bytes <= 65507:
        parser.error("--max-bytes must be 1 to 65507")

    rng = random.Random(args.seed)
    # Spread over the time asked, so the flood lasts through a duel rather than ending in its first frame.
    gap = args.seconds / args.count
    sent = 0
    start = time.monotonic()
    with socket.socket(socket.AF_INET, socket.SOCK_DGRAM) as sock:
        while sent < args.count and time.monotonic() - start < args.seconds:
            size = rng.randint(1, args.max_bytes)
            try:
                sock.sendto(rng.randbytes(size), (TARGET, args.port))
            except OSError:
                # Nobody at the port answers with "unreachable" on the next send: keep going.
                pass
            sent += 1
            wait = start + sent * gap - time.monotonic()
            if wait > 0:
                time.sleep(wait)
    print(f"sent {sent} datagrams to {TARGET}:{args.port} in {time.monotonic() - start:.1f} s")
    return 0


if __name__ == "__main__":
    sys.exit(main())
