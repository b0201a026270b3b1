#!/usr/bin/env python3
"""CPU of the real executable on every still screen, in a window of each given size under a
virtual display of its own. Counts every thread of the process (Mesa's rasteriser included),
from /proc. Not part of the test run.

  bench/ScreenCpu/screen-cpu.py [--exe DLL] [--seconds S] [--sizes 540x960,1920x1080] [--display N]
"""
import argparse, json, os, shutil, subprocess, sys, tempfile, time

p = argparse.ArgumentParser()
p.add_argument("--exe", default="src/Desktop/bin/Release/net10.0/spellwheel.dll")
p.add_argument("--seconds", type=float, default=10)
p.add_argument("--sizes", default="540x960,1920x1080")
p.add_argument("--display", type=int, default=0, help="an X display number to start (0: pick a free one)")
p.add_argument("--only", default="", help="comma-separated row keys to measure")
p.add_argument("--shots", default="", help="a folder for a screenshot of every measured screen")
p.add_argument("--reference", default="bench/ScreenFrames/bin/Release/net10.0/Spellwheel.Bench.ScreenFrames.dll",
               help="the frame benchmark, whose hand-reference runs beside the tutorial hand ('' for none)")
a = p.parse_args()
os.chdir(os.path.join(os.path.dirname(os.path.abspath(sys.argv[0])), "..", ".."))
hz = os.sysconf("SC_CLK_TCK")

n = a.display or 200 + os.getpid() % 300
while not a.display and os.path.exists(f"/tmp/.X{n}-lock"):
    n += 1
xvfb = subprocess.Popen(["Xvfb", f":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp"],
                        stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
env = dict(os.environ, DISPLAY=f":{n}")
time.sleep(0.7)


def sh(*cmd):
    return subprocess.run(cmd, env=env, capture_output=True, text=True).stdout.strip()


def prepare(data):
    """A returning player at the first level of chapter 3, the day's greeting seen: no popup on the home."""
    os.makedirs(data)
    player = "cpu-player"
    def put(name, text):
        with open(os.path.join(data, name), "w") as f:
            f.write(text)
    put("settings.json", '{"USER_ID":{"s":"%s"},"PRIVACY_TERMS_STATUS":{"i":1}}' % player)
    put("freeSpinsOffered" + player, '{"t":"bool","v":true}')
    for key in ("currentLevel", "HighestLevelProgress"):
        put(key + player, '{"t":"int","v":45}')
    put("newDailyChallengeSeenForDate20261223" + player, '{"t":"bool","v":true}')


class Game:
    def __init__(self, size, returning=False):
        self.dir = tempfile.mkdtemp(prefix="spellwheel-cpu-")
        if returning:
            prepare(os.path.join(self.dir, "saves"))
        self.dump = os.path.join(self.dir, "dump.json")
        self.proc = subprocess.Popen(
            ["dotnet", a.exe, "--data-dir", os.path.join(self.dir, "saves"), "--server", "offline",
             "--seed", "3", "--window", size, "--clock", "2026-12-23T10:00:00Z", "--ui-dump", self.dump],
            # A config folder of its own: a new player's reminders install an autostart entry there.
            env=dict(env, XDG_CONFIG_HOME=os.path.join(self.dir, "config")),
            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        try:
            self.wait_scene("HomeScreen", 40)
        except SystemExit:
            self.close()
            raise
        self.win = sh("xdotool", "search", "--name", "^Spellwheel$").split("\n")[0]
        sh("xdotool", "windowmove", self.win, "0", "0")

    def doc(self):
        for _ in range(20):
            try:
                with open(self.dump) as f:
                    return json.load(f)
            except (OSError, ValueError):
                time.sleep(0.1)
        return {"scene": "", "objects": []}

    def wait_scene(self, name, secs=15):
        end = time.time() + secs
        while time.time() < end:
            if os.path.exists(self.dump) and self.doc()["scene"] == name:
                return
            time.sleep(0.2)
        raise SystemExit(f"never reached {name}")

    def rect(self, suffix):
        for o in self.doc()["objects"]:
            if o["path"].endswith(suffix):
                return o["rect"]
        return None

    def wait_for(self, suffix, secs=10):
        end = time.time() + secs
        while time.time() < end:
            if self.rect(suffix):
                return self.rect(suffix)
            time.sleep(0.2)
        raise SystemExit(f"no {suffix}")

    def centre(self, suffix):
        r = self.wait_for(suffix)
        return int(r[0] + r[2] / 2), int(r[1] + r[3] / 2)

    def click(self, suffix):
        x, y = self.centre(suffix)
        sh("xdotool", "mousemove", "--window", self.win, str(x), str(y))
        time.sleep(0.2)
        sh("xdotool", "mousedown", "1")
        time.sleep(0.08)
        sh("xdotool", "mouseup", "1")

    def key(self, k):
        sh("xdotool", "key", "--window", self.win, k)

    def letter(self, ch):
        for o in self.doc()["objects"]:
            if "/Wheel/" in o["path"] and o["path"].endswith("/LetterText") and (o["text"] or "").lower() == ch:
                return o["path"][: -len("/LetterText")]
        raise SystemExit(f"no letter {ch}")

    def word(self, w, release=True):
        self.drag([self.letter(c) for c in w], release)

    def drag(self, suffixes, release=True):
        pts = [self.centre(s) for s in suffixes]
        sh("xdotool", "mousemove", "--window", self.win, *map(str, pts[0]))
        time.sleep(0.2)
        sh("xdotool", "mousedown", "1")
        for x, y in pts[1:]:
            sh("xdotool", "mousemove", "--window", self.win, str(x), str(y))
            time.sleep(0.15)
        if release:
            sh("xdotool", "mouseup", "1")

    def ticks(self):
        with open(f"/proc/{self.proc.pid}/stat") as f:
            s = f.read().rsplit(")", 1)[1].split()
        return int(s[11]) + int(s[12])

    def measure(self, what, size, settle=3.0, park=True):
        time.sleep(settle)
        if park:
            # The pointer outside the window, so hovering does not count.
            sh("xdotool", "mousemove", "1919", "1079")
            time.sleep(0.5)
        t0, w0 = self.ticks(), time.time()
        time.sleep(a.seconds)
        t1, w1 = self.ticks(), time.time()
        pct = 100 * (t1 - t0) / hz / (w1 - w0)
        print(f"| {what} | {size} | {pct:.2f} % |", flush=True)
        if a.shots:
            os.makedirs(a.shots, exist_ok=True)
            name = what.split(",")[0].replace(" ", "-") + "-" + size + ".png"
            subprocess.run(["import", "-window", "root", "-crop", size + "+0+0", os.path.join(a.shots, name)], env=env)

    def close(self):
        self.proc.kill()
        self.proc.wait()
        shutil.rmtree(self.dir, ignore_errors=True)


def reference(size):
    """The least a looping hand can cost (bench/ScreenFrames/HandReference.cs), measured as the game is."""
    if not a.reference or not os.path.exists(a.reference):
        return
    proc = subprocess.Popen(["dotnet", a.reference, "hand-reference", "--window", size, "--seconds", str(a.seconds + 6)],
                            env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        time.sleep(3)
        def ticks():
            with open(f"/proc/{proc.pid}/stat") as f:
                s = f.read().rsplit(")", 1)[1].split()
            return int(s[11]) + int(s[12])
        t0, w0 = ticks(), time.time()
        time.sleep(a.seconds)
        t1, w1 = ticks(), time.time()
        print(f"| reference: a bare raylib window redrawing a hand's rectangle at 60 fps | {size} | {100 * (t1 - t0) / hz / (w1 - w0):.2f} % |", flush=True)
    finally:
        proc.kill()
        proc.wait()


def want(key):
    return not a.only or key in a.only.split(",")


print("| screen | window | CPU (one core = 100 %) |")
print("|---|---|---|")
try:
    for size in a.sizes.split(","):
        g = Game(size)
        try:
            if want("terms"):
                g.measure("home, terms popup open", size)
            g.click("/TermsPopup/Card/AcceptCheckbox"); time.sleep(0.5)
            g.click("/TermsPopup/Card/StartButton"); time.sleep(1.5)
            if want("home"):
                g.measure("home, no popup", size)
            g.click("/Canvas/Content/LevelButton")
            g.wait_scene("LevelScreen")
            time.sleep(4)
            if want("level1"):
                g.measure("level 1, tutorial hand moving", size, settle=1)
            if want("drag"):
                g.word("he", release=False)
                g.measure("level 1, drag held still", size, settle=1, park=False)
                sh("xdotool", "mouseup", "1")
            else:
                g.word("he")
            time.sleep(2)
            g.word("she")
            if want("complete"):
                g.measure("level-complete popup, after its entrance", size, settle=6)
        finally:
            g.close()
        if want("level1"):
            reference(size)
        if want("calendar") or want("wheel"):
            g = Game(size, returning=True)
            try:
                g.click("/Canvas/Content/DailyChallengeButton")
                g.wait_scene("DailyChallengeScreen")
                if want("calendar"):
                    g.measure("daily calendar", size)
                g.click("/Canvas/Content/BackButton")
                g.wait_scene("HomeScreen"); time.sleep(1.5)
                g.click("/Canvas/Content/LuckyWheelButton")
                g.wait_scene("WheelScreen")
                time.sleep(2)
                g.click("/DailySpinPopup/Card/ClaimButton")
                if want("wheel"):
                    g.measure("lucky wheel, spins claimed", size)
            finally:
                g.close()
finally:
    xvfb.kill()
