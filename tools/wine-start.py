#!/usr/bin/python3
"""The Windows release's first picture under Wine, and where its time goes.

On a virtual screen of its own (Xvfb, 1280x720 unless --size says otherwise; Wine's opengl32 hands
the drawing to the host's Mesa), in a Wine prefix of the script's own, four programs are started
in turn, one run of each after the other (interleaved), each with Wine's server not running (as
when a player starts the game) and again with it kept running from the run before:
  - wine: `wine cmd /c exit`, from start until it ends: Wine's own start (its server, the prefix's
    services, the loader);
  - runtime: a console program published like the release (self-contained, trimmed, ReadyToRun on
    the JIT; tools/WineProbe with no argument), from start until it ends: Wine and the .NET runtime;
  - window: the same program opening raylib's window and its OpenGL context and drawing one filled
    frame, until its first picture: Wine, the runtime, and the window with its context;
  - game: the release (full screen, a fresh data folder every run), until its first picture, and
    the game's own log line "First frame drawn" (counted from the process's start as Windows sees
    it, which is after Wine's server and the loader have started).
A first picture is the screen read from the X server, as tools/release-compare.py reads it for the
Linux release: fifteen points over the screen have all changed and none is black; for the window
and the game also the time until the screen's last row and column are not black either (a first
frame drawn at another size leaves a black band at an edge). Mesa's shader cache is a scratch
folder warmed by a first round that is not counted. The differences between the medians split the
game's first picture into Wine's session start, its process start, the runtime's, the window's and
the game's own. --trace adds one game run with
WINEDEBUG=+timestamp,+loaddll,+wgl and prints when the libraries that mark a step were loaded and
when Wine's OpenGL driver made the context and swapped the game's first frame (a trace slows Wine:
its times are for the order only).

  tools/wine-start.py [--release DIR [--release DIR2]] [--runs N] [--size WxH] [--prefix DIR] [--trace] [--out TSV]
  tools/wine-start.py --summary TSV     (the table of an earlier run, measuring nothing)

The prefix (by default ~/.cache/zoopairs/wine-prefix) is made on the first run; the time that
takes is printed and left out of every figure. A prefix the script did not make is refused: each
start replaces the game's data folder in it. Needs wine (64-bit), Xvfb and python3-xlib (Debian
packages). The release and the probe are published first (dotnet publish -r win-x64, as
packaging/windows/build.sh does) unless --release names the release's folder.
"""

import argparse
import importlib.util
import json
import os
import pwd
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.dirname(HERE)
# Its screen reader and helpers are shared, without leaving compiled files in tools/.
sys.dont_write_bytecode = True
_spec = importlib.util.spec_from_file_location("release_compare", os.path.join(HERE, "release-compare.py"))
compare = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(compare)

# As packaging/windows/build.sh publishes the Windows release.
PUBLISH = ["-c", "Release", "-r", "win-x64", "-nologo", "-v", "quiet",
           "-p:PublishAot=false", "-p:SelfContained=true", "-p:PublishTrimmed=true", "-p:PublishReadyToRun=true"]
STEPS = ["wine", "runtime", "window"]
SERVERS = ["cold", "warm"]
# What marks a step of the game's start in a trace: a library loaded by the game's main thread
# (+loaddll), and Wine's OpenGL driver at work (+wgl; the n-th time it is seen).
MARKS = [("loaddll", "kernel32.dll", 1, "the loader runs the first Windows code"),
         ("loaddll", "hostfxr.dll", 1, "the .NET host looks for the runtime"),
         ("loaddll", "coreclr.dll", 1, "the runtime starts"),
         ("loaddll", "clrjit.dll", 1, "the JIT starts"),
         ("loaddll", "raylib.dll", 1, "the game first calls raylib"),
         ("loaddll", "winex11.drv", 1, "raylib's window library starts: Wine's X11 driver"),
         ("loaddll", "opengl32.dll", 1, "the window's OpenGL is asked for"),
         ("wgl", "init_opengl", 1, "Wine opens the host's OpenGL (Mesa)"),
         ("wgl", "X11DRV_wglCreateContextAttribsARB", 1, "the OpenGL context is made"),
         ("wgl", "glxdrv_wglSwapBuffers", 2, "the second buffer swap: the game's first frame")]


def wine_env(prefix, display, cache, debug="-all"):
    return dict(os.environ, WINEPREFIX=prefix, WINEDEBUG=debug, DISPLAY=display, MESA_SHADER_CACHE_DIR=cache)


def stop_server(env):
    subprocess.run(["wineserver", "-k"], env=env, stderr=subprocess.DEVNULL, check=False)
    subprocess.run(["wineserver", "-w"], env=env, check=False)


# Left in a prefix this script made: every start gets a fresh data folder there, which would lose a
# player's record in a prefix of their own.
MARKER = "made-by-zoopairs-wine-start"


def make_prefix(prefix, display):
    """Makes the prefix when it is missing; returns the seconds that took, or None when it was there."""
    if os.path.exists(prefix) and os.listdir(prefix):
        if not os.path.exists(os.path.join(prefix, MARKER)):
            sys.exit(f"{prefix} is not a prefix this script made; its game data would be replaced: name another --prefix")
        return None
    os.makedirs(prefix, exist_ok=True)
    # No .NET Framework or browser engine for Wine: the release carries its own runtime. (Only here: a
    # prefix run with mscoree left out cannot load the runtime's own assemblies.)
    env = dict(wine_env(prefix, display, tempfile.gettempdir()), WINEDLLOVERRIDES="mscoree,mshtml=")
    started = time.monotonic()
    subprocess.run(["wineboot", "--init"], env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=True)
    subprocess.run(["wineserver", "-w"], env=env, check=True)
    seconds = time.monotonic() - started
    open(os.path.join(prefix, MARKER), "w").close()
    return seconds


def data_folder(prefix):
    users = os.path.join(prefix, "drive_c", "users")
    return os.path.join(users, pwd.getpwuid(os.getuid()).pw_name, "AppData", "Local", "ZooPairs")


def fresh_data(prefix, size):
    """A new data folder for the game, with a window file that opens it full screen."""
    folder = data_folder(prefix)
    shutil.rmtree(folder, ignore_errors=True)
    os.makedirs(folder)
    w, h = (int(v) for v in size.split("x"))
    with open(os.path.join(folder, "window.json"), "w") as f:
        json.dump({"x": 0, "y": 0, "width": w, "height": h, "fullScreen": True}, f)


def logged_first_frame(prefix):
    try:
        with open(os.path.join(data_folder(prefix), "zoopairs.log"), encoding="utf-8") as f:
            found = re.findall(r"First frame drawn ([0-9.]+) s", f.read())
    except FileNotFoundError:
        return float("nan")
    return float(found[-1]) if found else float("nan")


def run_once(program, command, screen, env, prefix, size):
    """Seconds from start to the program's end (console programs) or to its first picture."""
    if program.startswith("game"):
        fresh_data(prefix, size)
    started = time.monotonic()
    process = subprocess.Popen(command, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL,
                               start_new_session=True)
    row = {}
    if program in ("wine", "runtime"):
        code = process.wait(60)
        row["seconds"] = time.monotonic() - started
        if code != 0:
            raise RuntimeError(f"{' '.join(command)} ended with {code}")
    else:
        row["seconds"] = screen.first_picture(process, started, timeout=60)
        row["whole"] = whole_screen(screen, process, started)
        if program.startswith("game"):
            # The game writes its line just after the frame is on the screen.
            waited = time.monotonic()
            row["logged"] = logged_first_frame(prefix)
            while row["logged"] != row["logged"] and time.monotonic() - waited < 10 and process.poll() is None:
                time.sleep(0.05)
                row["logged"] = logged_first_frame(prefix)
        compare.end(process)
    return row


def whole_screen(screen, process, started, timeout=10):
    """Seconds from start until the screen's last row and column are not black either.

    A first frame drawn at a size other than the screen's leaves a black band at an edge, which the
    fifteen points of the first picture do not see.
    """
    w, h = screen.size
    edges = [(w * k // 8, h - 1) for k in range(8)] + [(w - 1, h * k // 8) for k in range(8)]
    while time.monotonic() - started < timeout and process.poll() is None:
        if all(screen.pixel(p) != 0 for p in edges):
            return time.monotonic() - started
        time.sleep(0.002)
    return float("nan")


def trace(command, screen, prefix, cache, size):
    """One traced start of the game: seconds from start to each mark, and to the first picture."""
    env = wine_env(prefix, screen.name, cache, "+timestamp,+loaddll,+wgl")
    stop_server(env)
    fresh_data(prefix, size)
    log = tempfile.TemporaryFile(mode="w+")
    started = time.monotonic()
    # Wine stamps its trace with the clock that no time correction slews, which drifts from the
    # one the screen is timed by: the trace's times are counted from the start on its own clock.
    started_raw = time.clock_gettime(time.CLOCK_MONOTONIC_RAW)
    process = subprocess.Popen(command, env=env, stdout=subprocess.DEVNULL, stderr=log, start_new_session=True)
    picture = screen.first_picture(process, started, timeout=60)
    compare.end(process)
    stop_server(env)
    log.seek(0)
    seen = {}
    counts = {}
    main_thread = None
    for line in log:
        m = re.match(r"(\d+\.\d+):([0-9a-f]+):trace:(loaddll|wgl):(\S+) (?:Loaded L\"(.*?)\")?", line)
        if not m:
            continue
        stamp, thread, channel, function, path = float(m.group(1)), m.group(2), m.group(3), m.group(4), m.group(5)
        if channel == "loaddll":
            if not path:
                continue
            what = path.lower().rsplit("\\", 1)[-1]
            if what == "zoopairs.exe":
                main_thread = thread
            # Wine's own programs (its services, the desktop) load the same libraries: the game's count.
            if main_thread is None or thread != main_thread:
                continue
        else:
            what = function
        counts[(channel, what)] = counts.get((channel, what), 0) + 1
        seen.setdefault((channel, what, counts[(channel, what)]), stamp - started_raw)
    log.close()
    marks = [(what, text, seen.get((channel, what, n), float("nan"))) for channel, what, n, text in MARKS]
    return sorted(marks, key=lambda m: m[2] if m[2] == m[2] else float("inf")), picture


def publish(project, folder):
    subprocess.run(["dotnet", "publish", os.path.join(REPO, project), "-o", folder] + PUBLISH, check=True)


def median_range(values):
    values = [v for v in values if v == v]
    if not values:
        return "-"
    if len(values) == 1:
        return f"{values[0]:.3f} s"
    return f"{statistics.median(values):.3f} s ({min(values):.3f}-{max(values):.3f})"


def median(rows, program, server, key="seconds"):
    values = [r[key] for r in rows if r["program"] == program and r["server"] == server and r.get(key) == r.get(key)]
    return statistics.median(values) if values else float("nan")


def report(rows):
    games = list(dict.fromkeys(r["program"] for r in rows if r["program"].startswith("game")))
    loads = [r["load"] for r in rows]
    runs = max(int(r["run"]) for r in rows)
    print(f"{runs} interleaved runs, medians (ranges), {os.cpu_count()} processors, "
          f"load {min(loads):.1f} to {max(loads):.1f}")
    print()
    print("| program | until | Wine's server not running | Wine's server running |")
    print("|---|---|---|---|")
    until = {"wine": "it ends", "runtime": "it ends", "window": "its first picture"}
    for program in STEPS + games:
        cells = [median_range([r["seconds"] for r in rows if r["program"] == program and r["server"] == s])
                 for s in SERVERS]
        print(f"| {program} | {until.get(program, 'its first picture')} | " + " | ".join(cells) + " |")
    for program in ["window"] + games:
        whole = [median_range([r["whole"] for r in rows if r["program"] == program and r["server"] == s and "whole" in r])
                 for s in SERVERS]
        print(f"| {program}, the whole screen | its last row and column drawn | " + " | ".join(whole) + " |")
    for game in games:
        logged = [median_range([r["logged"] for r in rows if r["program"] == game and r["server"] == s and "logged" in r])
                  for s in SERVERS]
        print(f"| {game}, its log | \"First frame drawn\" | " + " | ".join(logged) + " |")
    for game in games:
        split(rows, game)


def split(rows, game):
    """The game's first picture with Wine's server not running, cut into steps by the medians' differences.

    The steps after Wine's session start are taken with the server running: with it not running,
    every program also waits for the session that the first of Wine's processes starts (`wineboot`,
    its services and desktop), which `wine cmd /c exit` waits for longer than a console program does.
    """
    warm = {program: median(rows, program, "warm") for program in ("wine", "runtime", "window", game)}
    cold = median(rows, game, "cold")
    steps = [(f"Wine's session start: its server, the prefix's services, the desktop ({game}: not running - running)",
              cold - warm[game]),
             ("Wine's process start, the loader (wine)", warm["wine"]),
             ("the .NET runtime's start (runtime - wine)", warm["runtime"] - warm["wine"]),
             ("raylib's window and its OpenGL context, one frame (window - runtime)", warm["window"] - warm["runtime"]),
             (f"the game's own work to its first frame ({game} - window)", warm[game] - warm["window"]),
             (f"the first picture of {game}, Wine's server not running", cold)]
    print()
    print(f"Where the first picture of {game} goes (differences of the medians; Wine's server running but in the first step):")
    print()
    print("| step | seconds |")
    print("|---|---|")
    for name, value in steps:
        print(f"| {name} | {value:.3f} |")


def read_rows(path):
    with open(path) as f:
        keys = f.readline().rstrip("\n").split("\t")
        rows = []
        for line in f:
            row = {}
            for k, v in zip(keys, line.rstrip("\n").split("\t")):
                if v != "":
                    row[k] = v if k in ("program", "server") else float(v)
            rows.append(row)
    return rows


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--release", action="append",
                        help="the Windows release's folder (published first when not given); given again, each is measured")
    parser.add_argument("--runs", type=int, default=5, help="counted runs (0 with --trace: the traces alone)")
    parser.add_argument("--size", default="1280x720")
    parser.add_argument("--prefix", default=os.path.join(os.environ.get("XDG_CACHE_HOME") or os.path.expanduser("~/.cache"),
                                                         "zoopairs", "wine-prefix"))
    parser.add_argument("--trace", action="store_true", help="add one traced start of the game")
    parser.add_argument("--out", help="write every run's figures to this file")
    parser.add_argument("--summary", metavar="TSV", help="print the tables of an earlier run's --out file, and measure nothing")
    args = parser.parse_args()
    if args.summary:
        report(read_rows(args.summary))
        return

    scratch = tempfile.mkdtemp(prefix="zoopairs-wine-")
    screen = compare.Screen(args.size)
    try:
        releases = args.release
        if not releases:
            releases = [os.path.join(scratch, "release")]
            publish("src/ZooPairs", releases[0])
        probe = os.path.join(scratch, "probe")
        publish("tools/WineProbe", probe)
        w, h = args.size.split("x")
        commands = {"wine": ["wine", "cmd", "/c", "exit"],
                    "runtime": ["wine", os.path.join(probe, "WineProbe.exe")],
                    "window": ["wine", os.path.join(probe, "WineProbe.exe"), "window", w, h]}
        for release in releases:
            name = "game" if len(releases) == 1 else f"game {os.path.basename(os.path.normpath(release))}"
            commands[name] = ["wine", os.path.join(os.path.abspath(release), "ZooPairs.exe")]

        made = make_prefix(args.prefix, screen.name)
        if made is None:
            print(f"prefix {args.prefix}: there already", file=sys.stderr)
        else:
            print(f"prefix {args.prefix}: made in {made:.1f} s (left out of every figure)", file=sys.stderr)
        cache = os.path.join(scratch, "shaders")
        os.makedirs(cache)
        env = wine_env(args.prefix, screen.name, cache)

        rows = []
        for run in range(args.runs + 1):
            for server in SERVERS:
                stop_server(env)
                if server == "warm":
                    # The server and the prefix's services started once, and kept for the programs that follow.
                    subprocess.run(["wineserver", "-p"], env=env, check=True)
                    subprocess.run(commands["wine"], env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=False)
                for program in commands:
                    if server == "cold":
                        stop_server(env)
                    row = {"run": run, "program": program, "server": server, "load": compare.load()}
                    row.update(run_once(program, commands[program], screen, env, args.prefix, args.size))
                    print("\t".join(f"{k}={v:.3f}" if isinstance(v, float) else f"{k}={v}" for k, v in row.items()),
                          file=sys.stderr, flush=True)
                    # The first round warms Wine's and Mesa's caches and is not counted.
                    if run > 0:
                        rows.append(row)
            stop_server(env)

        if args.out:
            keys = ["run", "program", "server", "load", "seconds", "whole", "logged"]
            with open(args.out, "w") as f:
                f.write("\t".join(keys) + "\n")
                for row in rows:
                    f.write("\t".join(str(row.get(k, "")) for k in keys) + "\n")
        if rows:
            report(rows)

        if args.trace:
            for game in (p for p in commands if p.startswith("game")):
                marks, picture = trace(commands[game], screen, args.prefix, cache, args.size)
                print()
                print(f"One traced start of {game} (WINEDEBUG=+timestamp,+loaddll,+wgl; Wine's server not running):")
                print()
                print("| seconds after start | library or driver call | step |")
                print("|---|---|---|")
                for name, what, seconds in marks:
                    print(f"| {seconds:.3f} | {name} | {what} |")
                print(f"| {picture:.3f} | | the first picture on the screen |")
    finally:
        stop_server(wine_env(args.prefix, screen.name, scratch))
        screen.close()
        shutil.rmtree(scratch, ignore_errors=True)


if __name__ == "__main__":
    main()
