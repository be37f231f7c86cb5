#!/usr/bin/python3
"""The Linux release's figures on virtual screens of several sizes, beside the peers that are installed.

For each run, each screen size and each program (Zoo Pairs' release; Debian's lmemory and
gcompris-qt only where `command -v` finds them, measured from outside as black boxes), interleaved:
a virtual screen of its own (Xvfb, Mesa's software renderer), a fresh data folder and an empty
shader cache, and then
  - the first picture with that empty cache (cold) and again with the cache it left (warm): from
    process start until fifteen points over the screen have all changed and none is black;
  - the share of one core at rest on the start screen and in a game (Zoo Pairs only: the peers
    are not driven into a game);
  - the share of one core while playing, a brick turned every 0.3 to 0.4 s, by keys (arrows and
    Enter) and by mouse (the hidden bricks found by their blue on the screen, clicked in turn),
    split into the software renderer's threads (llvmpipe-*) and the rest;
  - frames a second while playing: the X server's damage reports on the screen, a burst of
    reports closer than 4 ms counted as one frame; "moving" counts only gaps under 0.1 s;
  - the resident memory after start and after playing.
The machine's load average is printed with every row. Zoo Pairs opens full screen (its window
file), so that the figures grow with the screen.

  tools/release-compare.py [--release DIR [--release DIR2]] [--runs N] [--sizes 1280x720,...] [--span S] [--out TSV]
  tools/release-compare.py --summary TSV     (the short table of an earlier run, measuring nothing)

Needs Xvfb, xdotool and python3-xlib (Debian packages). The release is published first unless
--release names its folder. Environment variables (LANG, ZOOPAIRS_NARRATION) pass to the programs.
"""

import argparse
import json
import os
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import threading
import time

from Xlib import X, display
from Xlib.ext import damage

REPO = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
HZ = os.sysconf("SC_CLK_TCK")
SIZES = ["640x480", "1280x720", "1920x1080", "3840x2160"]
PEERS = {"lmemory": ["lmemory"], "gcompris-qt": ["gcompris-qt", "-l", "memory"]}


def load():
    with open("/proc/loadavg") as f:
        return float(f.read().split()[0])


def threads_ticks(pid):
    """Processor ticks of the renderer's threads and of the rest of the process (threads that ended included)."""
    renderer = 0
    try:
        with open(f"/proc/{pid}/stat") as f:
            text = f.read()
        fields = text[text.rindex(")") + 2:].split()
        whole = int(fields[11]) + int(fields[12])
    except FileNotFoundError:
        return 0, 0
    try:
        tasks = os.listdir(f"/proc/{pid}/task")
    except FileNotFoundError:
        return 0, 0
    for tid in tasks:
        try:
            with open(f"/proc/{pid}/task/{tid}/stat") as f:
                text = f.read()
        except (FileNotFoundError, ProcessLookupError):
            continue
        name = text[text.index("(") + 1:text.rindex(")")]
        fields = text[text.rindex(")") + 2:].split()
        ticks = int(fields[11]) + int(fields[12])
        if name.startswith("llvmpipe"):
            renderer += ticks
    return renderer, whole - renderer


def rss_mb(pid):
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith("VmRSS"):
                return int(line.split()[1]) / 1024
    return 0.0


class Screen:
    """A virtual screen of its own, with a watch on what it shows."""

    def __init__(self, size):
        self.size = tuple(int(v) for v in size.split("x"))
        read, write = os.pipe()
        self.server = subprocess.Popen(
            ["Xvfb", "-displayfd", str(write), "-screen", "0", f"{size}x24", "-nolisten", "tcp", "-br"],
            pass_fds=(write,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        os.close(write)
        number = b""
        while not number.endswith(b"\n"):
            chunk = os.read(read, 16)
            if not chunk:
                raise RuntimeError("Xvfb did not start")
            number += chunk
        os.close(read)
        self.name = ":" + number.decode().strip()
        self.x = display.Display(self.name)
        self.root = self.x.screen().root
        w, h = self.size
        self.points = [(w * (c + 1) // 6, h * (r + 1) // 4) for r in range(3) for c in range(5)]

    def pixel(self, at):
        data = self.root.get_image(at[0], at[1], 1, 1, X.ZPixmap, 0xFFFFFFFF).data
        return data[0] | data[1] << 8 | data[2] << 16

    def first_picture(self, process, started, timeout=20):
        before = [self.pixel(p) for p in self.points]
        while time.monotonic() - started < timeout and process.poll() is None:
            now = [self.pixel(p) for p in self.points]
            if all(n != b and n != 0 for n, b in zip(now, before)):
                return time.monotonic() - started
            time.sleep(0.002)
        return float("nan")

    def hidden_bricks(self):
        """Centres of the blue backs of the bricks still hidden, found on a grid of samples."""
        w, h = self.size
        step = max(2, w // 320)
        cols, rows = w // step, h // step
        blue = bytearray(cols * rows)
        for r in range(rows):
            # One row at a time: the whole of a large screen in one image is slow to read.
            data = self.root.get_image(0, r * step, w, 1, X.ZPixmap, 0xFFFFFFFF).data
            for c in range(cols):
                i = c * step * 4
                b, g, red = data[i], data[i + 1], data[i + 2]
                blue[r * cols + c] = 1 if b > 200 and red < 120 and 110 < g < 185 else 0
        seen = bytearray(cols * rows)
        bricks = []
        for start in range(cols * rows):
            if not blue[start] or seen[start]:
                continue
            stack, cells = [start], []
            seen[start] = 1
            while stack:
                k = stack.pop()
                cells.append(k)
                kr, kc = divmod(k, cols)
                for nr, nc in ((kr - 1, kc), (kr + 1, kc), (kr, kc - 1), (kr, kc + 1)):
                    if 0 <= nr < rows and 0 <= nc < cols and blue[nr * cols + nc] and not seen[nr * cols + nc]:
                        seen[nr * cols + nc] = 1
                        stack.append(nr * cols + nc)
            # A brick's back is tens of samples; specks of sky are not.
            if len(cells) >= 40:
                xs = [k % cols for k in cells]
                ys = [k // cols for k in cells]
                bricks.append(((min(xs) + max(xs)) * step // 2, (min(ys) + max(ys)) * step // 2))
        return sorted(bricks, key=lambda p: (p[1], p[0]))

    def close(self):
        self.x.close()
        self.server.terminate()
        self.server.wait()


class FrameWatch(threading.Thread):
    """Times of the frames that reach the screen: damage reports, a burst within 4 ms as one."""

    def __init__(self, name):
        super().__init__(daemon=True)
        self.x = display.Display(name)
        self.x.damage_query_version()
        self.root = self.x.screen().root
        self.damage = self.root.damage_create(damage.DamageReportNonEmpty)
        self.frames = []
        self.stop = False

    def run(self):
        last = 0.0
        while not self.stop:
            if self.x.pending_events() == 0:
                time.sleep(0.001)
                continue
            event = self.x.next_event()
            if event.type != self.x.extension_event.DamageNotify:
                continue
            self.x.damage_subtract(self.damage)
            now = time.monotonic()
            if now - last > 0.004:
                self.frames.append(now)
            last = now

    def between(self, start, end):
        return [t for t in self.frames if start <= t < end]


def press(screen, key, hold=0.1, after=0.0):
    env = dict(os.environ, DISPLAY=screen.name)
    subprocess.run(["xdotool", "keydown", key], env=env, check=False)
    time.sleep(hold)
    subprocess.run(["xdotool", "keyup", key], env=env, check=False)
    time.sleep(after)


def click(screen, at, after=0.0):
    env = dict(os.environ, DISPLAY=screen.name)
    subprocess.run(["xdotool", "mousemove", str(at[0]), str(at[1]), "mousedown", "1"], env=env, check=False)
    time.sleep(0.08)
    subprocess.run(["xdotool", "mouseup", "1"], env=env, check=False)
    time.sleep(after)


def share(pid, span, action):
    """Share of one core (whole, renderer's threads, the rest) while action runs for span seconds."""
    r0, o0 = threads_ticks(pid)
    t0 = time.monotonic()
    action(t0 + span)
    r1, o1 = threads_ticks(pid)
    seconds = time.monotonic() - t0
    renderer, other = (r1 - r0) / HZ / seconds * 100, (o1 - o0) / HZ / seconds * 100
    return renderer + other, renderer, other, t0, t0 + seconds


def rest(until):
    time.sleep(max(0.0, until - time.monotonic()))


def play_keys(screen):
    def action(until):
        # Up from the board's top row reaches the pause button: the keys walk right, left and down only.
        moves = ["Right", "Down", "Left", "Down"]
        n = 0
        while time.monotonic() < until:
            press(screen, moves[n % 4], 0.08, 0.02)
            press(screen, "Return", 0.1, 0.15)
            n += 1
    return action


def play_mouse(screen):
    def action(until):
        n = 0
        while time.monotonic() < until:
            bricks = screen.hidden_bricks()
            if len(bricks) < 2:
                # A level won or a dialog up: Enter takes the game on.
                press(screen, "Return", 0.1, 0.4)
                continue
            begun = time.monotonic()
            click(screen, bricks[n % len(bricks)])
            n += 1
            time.sleep(max(0.0, 0.35 - (time.monotonic() - begun)))
    return action


def fps(frames):
    if len(frames) < 2:
        return 0.0, 0.0
    gaps = [b - a for a, b in zip(frames, frames[1:])]
    moving = [g for g in gaps if g < 0.1]
    overall = (len(frames) - 1) / (frames[-1] - frames[0])
    return overall, (len(moving) / sum(moving) if moving else 0.0)


def start(command, screen, data, cache):
    env = dict(os.environ, DISPLAY=screen.name, HOME=data, XDG_DATA_HOME=os.path.join(data, "data"),
               MESA_SHADER_CACHE_DIR=cache)
    started = time.monotonic()
    process = subprocess.Popen(command, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL,
                               start_new_session=True)
    return process, started


def end(process):
    if process.poll() is None:
        process.send_signal(signal.SIGTERM)
        try:
            process.wait(10)
        except subprocess.TimeoutExpired:
            process.kill()
            process.wait()


def measure(program, command, size, span):
    row = {"program": program, "size": size, "load": load()}
    screen = Screen(size)
    scratch = tempfile.mkdtemp(prefix="zoopairs-compare-")
    cache = os.path.join(scratch, "shaders")
    os.makedirs(cache)
    try:
        w, h = screen.size
        for kind in ("cold", "warm"):
            data = os.path.join(scratch, kind)
            os.makedirs(os.path.join(data, "data", "ZooPairs"))
            with open(os.path.join(data, "data", "ZooPairs", "window.json"), "w") as f:
                json.dump({"x": 0, "y": 0, "width": w, "height": h, "fullScreen": True}, f)
            process, started = start(command, screen, data, cache)
            row[f"first {kind}"] = screen.first_picture(process, started)
            if kind == "cold":
                end(process)
        pid = process.pid
        watch = FrameWatch(screen.name)
        watch.start()
        time.sleep(3)
        row["memory start"] = rss_mb(pid)
        row["rest start"] = share(pid, span, rest)[0]
        if program.startswith("zoopairs"):
            press(screen, "Return", 0.1, 1)
            press(screen, "Return", 0.1, 0.5)
            press(screen, "Return", 0.1, 4)
            row["rest game"] = share(pid, span, rest)[0]
        for how, action in (("keys", play_keys(screen)), ("mouse", play_mouse(screen))):
            whole, renderer, other, t0, t1 = share(pid, span, action)
            row[f"play {how}"], row[f"renderer {how}"], row[f"game {how}"] = whole, renderer, other
            row[f"fps {how}"], row[f"fps moving {how}"] = fps(watch.between(t0, t1))
        row["memory end"] = rss_mb(pid)
        watch.stop = True
        end(process)
    finally:
        screen.close()
        shutil.rmtree(scratch, ignore_errors=True)
    return row


COLUMNS = ["first cold", "first warm", "rest start", "rest game", "play keys", "renderer keys", "game keys",
           "play mouse", "fps moving keys", "fps moving mouse", "fps keys", "memory start", "memory end", "load"]
UNITS = {"first cold": "s", "first warm": "s", "memory start": "MB", "memory end": "MB", "load": ""}


def cell(values, column):
    values = [v for v in values if v == v]
    if not values:
        return "-"
    digits = 3 if UNITS.get(column) == "s" else 0 if column.startswith(("memory", "fps")) else 1 if column != "load" else 1
    unit = UNITS.get(column, "" if column.startswith("fps") else "%")
    fmt = f"{{:.{digits}f}}"
    median = fmt.format(statistics.median(values))
    if len(values) == 1:
        return median + (" " + unit if unit else "")
    return f"{median} ({fmt.format(min(values))}-{fmt.format(max(values))}){' ' + unit if unit else ''}"


def pair(rows, a, b, unit, digits):
    def med(column):
        values = [r[column] for r in rows if column in r and r[column] == r[column]]
        return statistics.median(values) if values else float("nan")

    def span(column):
        values = [r[column] for r in rows if column in r and r[column] == r[column]]
        return f"{min(values):.{digits}f}-{max(values):.{digits}f}" if values else "-"
    return f"{med(a):.{digits}f} / {med(b):.{digits}f}{unit} ({span(a)} / {span(b)})"


def summary(rows, programs, sizes):
    """The short table the README keeps: medians, ranges in brackets."""
    print("| program | window | first picture, empty shader cache / warm | at rest, start / game | "
          "playing by keys / by mouse (renderer's threads by keys) | frames a second while moving, keys / mouse | "
          "memory after start / after playing |")
    print("|---|---|---|---|---|---|---|")
    for name in programs:
        for size in sizes:
            mine = [r for r in rows if r["program"] == name and r["size"] == size]
            if not mine:
                continue
            renderer = statistics.median(r["renderer keys"] for r in mine)
            print(f"| {name} | {size} | {pair(mine, 'first cold', 'first warm', ' s', 3)} | "
                  f"{pair(mine, 'rest start', 'rest game', ' %', 1)} | {pair(mine, 'play keys', 'play mouse', ' %', 1)}, "
                  f"{renderer:.1f} % | {pair(mine, 'fps moving keys', 'fps moving mouse', '', 0)} | "
                  f"{pair(mine, 'memory start', 'memory end', ' MB', 0)} |")


def read_rows(path):
    with open(path) as f:
        keys = f.readline().rstrip("\n").split("\t")
        rows = []
        for line in f:
            values = line.rstrip("\n").split("\t")
            row = {}
            for k, v in zip(keys, values):
                if v == "":
                    continue
                try:
                    row[k] = float(v) if k not in ("program", "size", "run") else v
                except ValueError:
                    row[k] = v
            rows.append(row)
    return rows


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--release", action="append", help="a release folder; given again, each is measured (before and after a change)")
    parser.add_argument("--runs", type=int, default=3)
    parser.add_argument("--sizes", default=",".join(SIZES))
    parser.add_argument("--span", type=float, default=10)
    parser.add_argument("--out")
    parser.add_argument("--summary", metavar="TSV", help="print the short table of an earlier run's --out file, and measure nothing")
    args = parser.parse_args()
    if args.summary:
        rows = read_rows(args.summary)
        summary(rows, list(dict.fromkeys(r["program"] for r in rows)), list(dict.fromkeys(r["size"] for r in rows)))
        return

    releases = args.release
    if not releases:
        releases = [tempfile.mkdtemp(prefix="zoopairs-release-")]
        subprocess.run(["dotnet", "publish", os.path.join(REPO, "src", "ZooPairs"), "-c", "Release", "-r", "linux-x64",
                        "-o", releases[0], "-nologo", "-v", "quiet"], check=True)
    programs = {}
    for release in releases:
        name = "zoopairs" if len(releases) == 1 else f"zoopairs {os.path.basename(os.path.normpath(release))}"
        programs[name] = [os.path.join(os.path.abspath(release), "ZooPairs")]
    for name, command in PEERS.items():
        if shutil.which(command[0]):
            programs[name] = command
        else:
            print(f"{name}: not installed, left out", file=sys.stderr)

    rows = []
    for run in range(args.runs):
        for size in args.sizes.split(","):
            for name, command in programs.items():
                row = measure(name, command, size, args.span)
                row["run"] = run + 1
                rows.append(row)
                print("\t".join(f"{k}={v:.3f}" if isinstance(v, float) else f"{k}={v}" for k, v in row.items()),
                      file=sys.stderr, flush=True)
    if args.out:
        with open(args.out, "w") as f:
            keys = ["run", "program", "size"] + COLUMNS
            f.write("\t".join(keys) + "\n")
            for row in rows:
                f.write("\t".join(str(row.get(k, "")) for k in keys) + "\n")

    print(f"{args.runs} interleaved runs of {args.span:.0f} s a phase, medians (ranges), "
          f"{os.cpu_count()} processors, load {min(r['load'] for r in rows):.1f} to {max(r['load'] for r in rows):.1f}")
    print()
    print("| program | window | " + " | ".join(COLUMNS) + " |")
    print("|---|---|" + "---|" * len(COLUMNS))
    for name in programs:
        for size in args.sizes.split(","):
            mine = [r for r in rows if r["program"] == name and r["size"] == size]
            print(f"| {name} | {size} | " + " | ".join(cell([r.get(c, float('nan')) for r in mine], c) for c in COLUMNS) + " |")
    print()
    summary(rows, programs, args.sizes.split(","))


if __name__ == "__main__":
    main()
