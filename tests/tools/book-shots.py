#!/usr/bin/env python3
"""Screenshots of the picture book from real X input (xdotool), waiting on the game's log.
Run inside xvfb-run after a Release build, from the repository:
  book-shots.py DATA_DIR OUT_DIR replay|mine
replay: the book from the HUD, the done Red Apple selected and replayed, played to its win popup
        by holds, picks (key 1), scrubs and Done (Enter), then Next, the new-pen popup's Next
        (Enter) and the current level back.
mine:   the book's My pictures page, the Mushroom played to its win popup, Book, then the book
        closed: the current level back.
The window is 540x960; the level is played by reading its 'level step:' lines from huebook.log."""
import os, re, subprocess, sys, time

data, out, scenario = sys.argv[1], sys.argv[2], sys.argv[3]
# The game's console output, read as it comes (the log file writes a repeated line only once).
log_path = os.path.join(out, "book-shots-game.log")
game = subprocess.Popen(["dotnet", "run", "-c", "Release", "--no-build", "--project", "src/Huebook.Desktop", "--",
                         "--data-dir", data, "--no-audio"], stdout=open(log_path, "w"), stderr=subprocess.STDOUT)

def xdo(*a): return subprocess.run(["xdotool", *map(str, a)], capture_output=True, text=True).stdout.strip()

wid = ""
for _ in range(150):
    wid = xdo("search", "--name", "Huebook").split("\n")[0]
    if wid: break
    time.sleep(0.2)
if not wid: sys.exit("no window")

def lines():
    try:
        with open(log_path, encoding="utf-8") as f: return f.read().splitlines()
    except FileNotFoundError: return []

seen = len(lines())

def wait_for(pattern, timeout=30, required=True):
    """Waits for a log line after the last one looked at that matches; returns it (None when not required and not logged)."""
    global seen
    end = time.time() + timeout
    while time.time() < end:
        all_lines = lines()
        for i in range(seen, len(all_lines)):
            if re.search(pattern, all_lines[i]):
                seen = i + 1
                return all_lines[i]
        time.sleep(0.1)
    if not required: return None
    sys.exit(f"never logged: {pattern}")

def move(x, y): xdo("mousemove", "--window", wid, x, y)
def click(x, y): move(x, y); xdo("mousedown", "1"); time.sleep(0.05); xdo("mouseup", "1")
def key(k): xdo("keydown", "--window", wid, k); time.sleep(0.08); xdo("keyup", "--window", wid, k)
def shot(name): subprocess.run(["import", "-window", wid, os.path.join(out, name)])

def scrub():
    """The pen follows the mouse's moves inside the region: sweep up, down and up over more than it."""
    move(270, 520); xdo("mousedown", "1")
    right = True
    for y in list(range(680, 350, -16)) + list(range(350, 690, 16)) + list(range(680, 350, -16)):
        for x in (range(60, 490, 30) if right else range(480, 50, -30)):
            move(x, y); time.sleep(0.012)
        right = not right
    xdo("mouseup", "1")

def play_level():
    """Holds for each stroke, then for each region: pick, scrub until enough, Done; until the win popup."""
    global seen
    while True:
        line = wait_for(r"level step: |holds \d+ bytes after", 60)
        if "holds" in line: return  # the journal says the level is finished: its win popup is up
        if "stroke" in line:
            # The pen travels while the button is held; the next step opens once it is up again.
            time.sleep(0.5)
            while True:
                move(270, 500); xdo("mousedown", "1"); time.sleep(2.5); xdo("mouseup", "1")
                if wait_for(r"level step: ", 1.5, required=False): seen -= 1; break
        elif "the picker opens" in line:
            time.sleep(1.6); key("1")
        elif "colour chosen" in line:
            time.sleep(0.8)
            while True:
                scrub()
                if any("painted enough" in l for l in lines()[seen:]): break
        elif "painted enough" in line:
            time.sleep(0.3); key("Return")

wait_for(r"level step: stroke 1 of", 40); time.sleep(1.5)
click(476, 450); time.sleep(1.5)              # the HUD's book button
if scenario == "replay":
    shot("540x960-book.png")
    click(142, 326); time.sleep(0.6)          # Red Apple, done: selected
    shot("540x960-book-done-selected.png")
    click(132, 805)                           # Replay
    wait_for(r"the book opens level 1 as a replay"); time.sleep(2.5)
    shot("540x960-book-replay.png")
    play_level(); time.sleep(2.5)
    shot("540x960-book-replay-win.png")
    click(370, 805); time.sleep(2)            # Next
    shot("540x960-book-replay-new-pen.png")
    time.sleep(5); key("Return")              # the new-pen popup's Next
    wait_for(r"level step: stroke 1 of"); time.sleep(2)
    shot("540x960-book-replay-back.png")
else:
    click(368, 210); time.sleep(1.2)          # My pictures
    shot("540x960-book-my-pictures.png")
    click(131, 562); time.sleep(0.6)          # Mushroom
    click(132, 805)                           # Play
    wait_for(r"as a picture of the player's own"); time.sleep(2.5)
    shot("540x960-book-my-picture-play.png")
    play_level(); time.sleep(2.5)
    shot("540x960-book-my-picture-win.png")
    click(270, 805); time.sleep(2)            # Book
    shot("540x960-book-after-my-picture.png")
    click(455, 120)                           # close: back to the current level
    wait_for(r"level step: stroke 1 of"); time.sleep(2)
    shot("540x960-book-my-picture-back.png")
game.terminate()
try: game.wait(5)
except subprocess.TimeoutExpired: game.kill()
os.remove(log_path)
