#!/usr/bin/env python3
"""Measures two builds of the game side by side: each case runs before, after, before, after... (so both meet
the same machine load) and the medians of the repeats go into a markdown table with the after/before ratio.

  tools/bench_compare.py BEFORE_BINARY AFTER_BINARY [--repeats 3] [--frames 600] [--only SUBSTRING]

Night and rain runs need the start-up hook of tools/BenchLook (built with
`dotnet build tools/BenchLook -c Release -o /tmp/benchlook`); pass its folder with --hook."""
import argparse, json, os, statistics, subprocess, tempfile, time

PLAY = "SmallCity (Touch) 1"


def cases(frames):
    out = []
    for level in (0, 6, 12, 14):
        for look in ("day", "night"):
            out.append((f"play L{level} {look} 1280x720", ["--scene", PLAY, "--level", str(level), "--frames", str(frames)], look, (1280, 720), "window"))
    out.append(("play L0 day 1920x1080", ["--scene", PLAY, "--level", "0", "--frames", str(frames)], "day", (1920, 1080), "window"))
    out.append(("main menu over the showroom", ["--scene", "MainMenu", "--frames", str(frames)], "day", (1280, 720), "menu"))
    for level in (0, 6, 12, 14):
        out.append((f"headless L{level} 300 s", ["--headless", "--scene", PLAY, "--level", str(level), "--seconds", "300"], "day", None, "headless"))
    out.append(("start-up, window", ["--scene", "MainMenu", "--frames", "1"], "day", (1280, 720), "startup"))
    out.append(("start-up, headless", ["--headless", "--scene", "MainMenu", "--frames", "1"], "day", None, "startup"))
    return out


def run(binary, args, look, size, kind, hook, scale=None):
    env = dict(os.environ)
    if look != "day":
        env["OUTBREAK_BENCH_LOOK"] = look
        env["DOTNET_STARTUP_HOOKS"] = os.path.join(hook, "BenchLook.dll")
    prefs = tempfile.mktemp(suffix=".json")
    ints = {"GDRPEnable": 1, "ConsentValue": 2, "CutScene": 1} if kind == "menu" else {}
    floats = {"RenderScale": scale} if scale else {}
    if ints or floats:
        # The menu past the privacy notice (its bike turning on the showroom's turntable behind it); a fixed
        # 3D scale for builds that know one.
        with open(prefs, "w") as f:
            json.dump({"ints": ints, "floats": floats, "strings": {"Language": "English"}}, f)
    cmd = [binary] + args + ["--prefs", prefs, "--bench"]
    if size:
        cmd = ["xvfb-run", "-a", "-s", f"-screen 0 {size[0]}x{size[1]}x24"] + cmd + ["--width", str(size[0]), "--height", str(size[1])]
    started = time.monotonic()
    p = subprocess.run(cmd, env=env, capture_output=True, text=True, timeout=900)
    wall = time.monotonic() - started
    if os.path.exists(prefs):
        os.remove(prefs)
    bench = {}
    for line in p.stdout.splitlines():
        if line.startswith("{"):
            try:
                d = json.loads(line)
            except ValueError:
                continue
            if d.get("type") == "bench":
                bench = d
    if kind == "startup":
        # The whole process with one frame: the same yardstick for a build that does not report its start-up.
        return {"process_s": wall - (xvfb_overhead() if size else 0.0)}
    if kind == "headless":
        return {"realtime_x": bench.get("realtime_factor"), "gc_gen0": bench.get("gc_gen0")}
    return {"median_ms": bench.get("frame_ms_median"), "p95_ms": bench.get("frame_ms_p95"), "gc_gen0": bench.get("gc_gen0")}


_xvfb = None


def xvfb_overhead():
    """Seconds xvfb-run itself takes to start a server and run a trivial command (subtracted from start-ups)."""
    global _xvfb
    if _xvfb is None:
        times = []
        for _ in range(3):
            t = time.monotonic()
            subprocess.run(["xvfb-run", "-a", "true"], capture_output=True)
            times.append(time.monotonic() - t)
        _xvfb = statistics.median(times)
    return _xvfb


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("before")
    ap.add_argument("after")
    ap.add_argument("--repeats", type=int, default=3)
    ap.add_argument("--frames", type=int, default=600)
    ap.add_argument("--only", default=None)
    ap.add_argument("--hook", default="/tmp/benchlook")
    ap.add_argument("--after-scale", type=float, default=None, help="a fixed 3D render scale for the after build (default: automatic)")
    a = ap.parse_args()
    print("| case | figure | before | after | after/before |")
    print("|---|---|---|---|---|")
    for name, args, look, size, kind in cases(a.frames):
        if a.only and a.only not in name:
            continue
        results = {"before": [], "after": []}
        for _ in range(a.repeats):
            for which, binary in (("before", a.before), ("after", a.after)):
                scale = a.after_scale if which == "after" else None
                results[which].append(run(binary, args, look, size, kind, a.hook, scale))
        for key in results["after"][0]:
            vals = {w: [r[key] for r in results[w] if r.get(key) is not None] for w in results}
            if not vals["before"] or not vals["after"]:
                continue
            b, f = statistics.median(vals["before"]), statistics.median(vals["after"])
            ratio = f"{f / b:.2f}" if b else "-"
            print(f"| {name} | {key} | {b:.3f} | {f:.3f} | {ratio} |", flush=True)


if __name__ == "__main__":
    main()
