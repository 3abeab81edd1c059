#!/usr/bin/env python3
"""Damaged files through the real executable, one process per try (per batch of level files).

Each try must end with exit 0 or 2 within 10 s, print no stack trace, and leave a folder beside the data folder
(holding a file that links inside the data folder point to) exactly as it was. ads.json is fed to a scenario run,
level files to `levels check` in batches of 100, replays (a recorded level 1 run) to `skyshift scenario`.

usage: bench/fuzz/fuzz.py [--ads N] [--levels N] [--replays N] [--jobs J] [--seed S] [--game PATH]
"""
import argparse, concurrent.futures, glob, hashlib, os, random, re, shutil, subprocess, sys, tempfile, time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
INSERTS = [b"\xff", b"\xc0\x80", b"\xed\xa0\x80", b"\xe2\x82", b"\x00", b"\\ud800", b"\\udfff\\ud800", b"1e999", b"-0",
           b'""', b"{", b"]", b",", b"//", b"/*", b"null", b"[" * 200, b'"kind": "target", ', "\ufeff".encode()]
LIMIT_S = 10


def mutate(rng, good):
    data = bytearray(good)
    for _ in range(1 + rng.randrange(3)):
        at = rng.randrange(len(data)) if data else 0
        op = rng.randrange(7)
        if op == 0 and data: data[at] ^= 1 << rng.randrange(8)
        elif op == 1: data[at:at] = rng.choice(INSERTS)
        elif op == 2 and data: del data[at:at + 1 + rng.randrange(16)]
        elif op == 3 and data: del data[at:]
        elif op == 4 and data: data[at:at] = data[at:at + 1 + rng.randrange(64)]
        elif op == 5 and data: data[at] = rng.randrange(256)
        else:
            q = data.find(b'"', at)
            if q < 0: q = data.find(b'"')
            if q >= 0: data[q + 1:q + 1] = rng.choice(INSERTS[:5])
    return bytes(data)


def snapshot(folder):
    out = []
    for dirpath, dirs, files in os.walk(folder):
        for name in sorted(dirs + files):
            p = os.path.join(dirpath, name)
            out.append((p, hashlib.sha256(open(p, "rb").read()).hexdigest() if os.path.isfile(p) and not os.path.islink(p) else "-"))
    return sorted(out)


def run(game, args, cwd):
    start = time.monotonic()
    try:
        p = subprocess.run([game] + args, cwd=cwd, capture_output=True, timeout=LIMIT_S, env=dict(os.environ, DISPLAY=""))
    except subprocess.TimeoutExpired:
        return None, "", time.monotonic() - start
    return p.returncode, (p.stdout + p.stderr).decode("utf-8", "replace"), time.monotonic() - start


def sandbox():
    root = tempfile.mkdtemp(prefix="skyshift-fuzz-")
    data, outside = os.path.join(root, "data"), os.path.join(root, "outside")
    os.makedirs(data); os.makedirs(outside)
    with open(os.path.join(outside, "victim"), "w") as f: f.write("keep me\n")
    # Links a careless writer would follow out of the data folder.
    os.symlink(os.path.join(outside, "victim"), os.path.join(data, "analytics.jsonl"))
    os.symlink(outside, os.path.join(data, "replays"))
    return root, data, outside


def judge(code, output, outside, before, seconds):
    if code is None: return f"no end within {LIMIT_S} s"
    if code not in (0, 2): return f"exit {code}"
    if re.search(r"^\s+at \S+\(", output, re.M): return "a stack trace"
    if snapshot(outside) != before: return "something outside the folder changed"
    return None


def ads_try(game, i, bytes_):
    root, data, outside = sandbox()
    try:
        with open(os.path.join(data, "ads.json"), "wb") as f: f.write(bytes_)
        with open(os.path.join(root, "s.json"), "w") as f: f.write('{"scene": 0, "steps": [{"frames": 3}]}')
        before = snapshot(outside)
        code, out, secs = run(game, ["scenario", os.path.join(root, "s.json"), "--data-dir", data], root)
        fault = judge(code, out, outside, before, secs)
        aside = glob.glob(os.path.join(data, "ads.json.corrupt-*"))
        if not fault and aside and open(aside[0], "rb").read() != bytes_: fault = "set aside but changed"
        if not fault and not aside and open(os.path.join(data, "ads.json"), "rb").read() != bytes_: fault = "changed in place"
        return fault, secs
    finally:
        shutil.rmtree(root, ignore_errors=True)


def levels_try(game, i, batch):
    root, data, outside = sandbox()
    try:
        folder = os.path.join(data, "levels")
        os.makedirs(folder)
        for n, b in enumerate(batch):
            with open(os.path.join(folder, f"m{n:03}.json"), "wb") as f: f.write(b)
        before = snapshot(outside)
        code, out, secs = run(game, ["levels", "check", folder], root)
        fault = judge(code, out, outside, before, secs)
        if not fault:
            for line in out.splitlines():
                if not re.match(r"^m\d{3}\.json:\d+: [^:]+: .", line) and not re.match(r"^\d+ level files, ", line):
                    fault = f"a line that is not file:line: field: message: {line[:80]}"
                    break
        return fault, secs
    finally:
        shutil.rmtree(root, ignore_errors=True)


def replay_try(game, i, bytes_):
    root, data, outside = sandbox()
    try:
        path = os.path.join(root, "replay.json")
        with open(path, "wb") as f: f.write(bytes_)
        before = snapshot(outside)
        code, out, secs = run(game, ["scenario", path, "--data-dir", data], root)
        return judge(code, out, outside, before, secs), secs
    finally:
        shutil.rmtree(root, ignore_errors=True)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--ads", type=int, default=1000)
    ap.add_argument("--levels", type=int, default=2000)
    ap.add_argument("--replays", type=int, default=1000)
    ap.add_argument("--jobs", type=int, default=4)
    ap.add_argument("--seed", type=int, default=25)
    ap.add_argument("--game")
    a = ap.parse_args()
    game = a.game
    if not game:
        subprocess.run(["dotnet", "build", "-c", "Release", os.path.join(ROOT, "src/SkyShift/SkyShift.csproj"), "-nologo", "-v", "q"], check=True, stdout=subprocess.DEVNULL)
        game = os.path.join(ROOT, "src/SkyShift/bin/Release/net10.0/skyshift")
    rng = random.Random(a.seed)
    ads_good = b'{\n  "banner": "no-fill",\n  "interstitial": "fill",\n  "video": "not-ready",\n  "videoResult": "skipped",\n  "latency": 0.25,\n  "autoClose": null\n}\n'
    shipped = [open(p, "rb").read() for p in sorted(glob.glob(os.path.join(ROOT, "content/levels/*.json")))]
    replay = open(os.path.join(ROOT, "tests/SkyShift.Game.Tests/Records/level1.replay.json"), "rb").read()
    kinds = [
        ("ads.json", ads_try, [mutate(rng, ads_good) for _ in range(a.ads)], a.ads),
        ("level files (100 a run)", levels_try,
         [[mutate(rng, shipped[(k * 100 + n) % len(shipped)]) for n in range(min(100, a.levels - k * 100))] for k in range((a.levels + 99) // 100)], a.levels),
        ("replays", replay_try, [mutate(rng, replay) for _ in range(a.replays)], a.replays),
    ]
    print("file\ttries\tfailures\tslowest s")
    total = 0
    for name, fn, inputs, tries in kinds:
        faults, slowest = [], 0.0
        with concurrent.futures.ThreadPoolExecutor(a.jobs) as pool:
            for i, (fault, secs) in enumerate(pool.map(lambda x: fn(game, x[0], x[1]), enumerate(inputs))):
                slowest = max(slowest, secs)
                if fault: faults.append((i, fault))
        print(f"{name}\t{tries}\t{len(faults)}\t{slowest:.1f}", flush=True)
        for i, f in faults[:10]: print(f"  #{i}: {f}", file=sys.stderr)
        total += len(faults)
    return 1 if total else 0


if __name__ == "__main__":
    sys.exit(main())
