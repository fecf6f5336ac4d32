"""The maps of levels 34 on; make_levels.py explains the grid."""


def sphere(color):
    return [("sphere", color)]


def temp(color, moves):
    return [("temp", color, moves)]


def barrier(color):
    return [("barrier", color)]


def finish(color):
    return [("finish", color)]


def broken(passes):
    return [("broken", passes)]


def lift(*stops):
    return [("lift", list(stops))]


def hidden(button):
    return {"on": [], "hidden": button}


HOLE = [("hole",)]
RETURN = [("return",)]
ALL = [("all",)]
BUTTON = [("button",)]


LEVELS = [
    {
        "n": 34,
        "idea": "dark blue is purple and blue again: red, then blue for the purple barrier, and the second blue only below it",
        "floors": [
            """
o..H
o..P
o..o
uSoR
""",
            """
FdUo
....
....
....
""",
        ],
        "legend": {"H": HOLE, "P": barrier("purple"), "u": sphere("blue"), "R": sphere("red"), "F": finish("darkBlue"),
                   "d": barrier("darkBlue"), "U": sphere("blue")},
    },
    {
        "n": 35,
        "idea": "three floors: red, a fall beside the all-colours sphere (wait for yellow), a fall onto the orange barrier, a lift back up to the return sphere",
        "floors": [
            """
.F.oo
.PurT
.....
.....
SRH..
""",
            """
.....
.....
.....
.....
..oAH
""",
            """
.....
.....
....L
....o
...oO
""",
        ],
        "legend": {"F": finish("purple"), "P": barrier("purple"), "u": sphere("blue"), "r": barrier("red"), "T": RETURN,
                   "R": sphere("red"), "H": HOLE, "A": ALL, "O": barrier("orange"), "L": lift(2, 0)},
    },
    {
        "n": 36,
        "idea": "a hole takes the cube down to the blue, a lift brings it back up to the green barrier; yellow first",
        "floors": [
            """
..F..
..G..
..oo.
..o..
YoSoH
""",
            """
.....
.....
....L
....B
....o
""",
        ],
        "legend": {"F": finish("green"), "G": barrier("green"), "Y": sphere("yellow"), "H": HOLE,
                   "L": lift(1, 0), "B": sphere("blue")},
    },
    {
        "n": 37,
        "idea": "a temporary blue over yellow is green just long enough to fall through the hole onto the green barrier",
        "floors": [
            """
ToH..
o.o..
SoYo.
""",
            """
..G..
..o..
..yoF
""",
        ],
        "legend": {"T": temp("blue", 2), "H": HOLE, "Y": sphere("yellow"), "G": barrier("green"),
                   "y": barrier("yellow"), "F": finish("yellow")},
    },
    {
        "n": 38,
        "idea": "a lift of three stops: yellow, blue on the middle floor, a hole to the bottom and the second yellow for lime",
        "floors": [
            """
.....
.....
SoYL.
""",
            """
....H
....o
....b
""",
            """
..Yoo
..o..
Flo..
""",
        ],
        "legend": {"Y": sphere("yellow"), "L": lift(0, 1, 2), "b": sphere("blue"), "H": HOLE,
                   "l": barrier("lime"), "F": finish("lime")},
    },
    {
        "n": 39,
        "idea": "a one-pass tile guards the way to the barriers: red before blue, so that the return sphere gives back red",
        "floors": [
            """
F.....
r.....
T.....
po..bo
oo1SoR
""",
        ],
        "legend": {"F": finish("red"), "r": barrier("red"), "T": RETURN, "p": barrier("purple"),
                   "b": sphere("blue"), "R": sphere("red"), "1": broken(1)},
    },
    {
        "n": 40,
        "idea": "a button on the lower floor reveals the bridge on the upper one; the lift carries the cube back up",
        "floors": [
            """
F....
r....
hhhh.
..o..
..SoH
""",
            """
.....
.....
....L
....o
..bRo
""",
        ],
        "legend": {"F": finish("red"), "r": barrier("red"), "h": hidden("b"), "H": HOLE, "L": lift(1, 0),
                   "b": BUTTON, "R": sphere("red")},
    },
    {
        "n": 41,
        "idea": "the way to the colours passes a yellow sphere: wash it off with the white sphere before red and blue",
        "floors": [
            """
..F..
.WP..
RoooB
..Y..
..S..
""",
        ],
        "legend": {"F": finish("purple"), "P": barrier("purple"), "W": sphere("white"), "R": sphere("red"),
                   "B": sphere("blue"), "Y": sphere("yellow")},
    },
    {
        "n": 42,
        "idea": "pour the red into the container to pass the white barrier; the hatch below gives it back for purple",
        "floors": [
            """
.....
..C..
R.o..
SooWH
""",
            """
..Fpo
....b
....h
....o
""",
        ],
        "legend": {"R": sphere("red"), "C": [("container", 0)], "W": barrier("white"), "H": HOLE,
                   "h": [("hatch", 0)], "b": sphere("blue"), "p": barrier("purple"), "F": finish("purple")},
    },
    {
        "n": 43,
        "idea": "one pour fills two hatches: the red below makes orange with yellow, the white sphere above washes it, and the red above opens the last barrier",
        "floors": [
            """
F..o..
rhwo..
......
......
SRCWH.
""",
            """
......
......
..LOoY
....h.
....oo
""",
        ],
        "legend": {"F": finish("red"), "r": barrier("red"), "h": [("hatch", 0)], "w": sphere("white"), "W": barrier("white"),
                   "R": sphere("red"), "C": [("container", 0)], "H": HOLE, "L": lift(1, 0), "O": barrier("orange"),
                   "Y": sphere("yellow")},
    },
    {
        "n": 44,
        "idea": "the one-pass tile is the only way to the barrier: yellow and blue first, then the all-colours sphere in yellow for lime",
        "floors": [
            """
..F..
..l..
Bo1oA
o...o
oYSoo
""",
        ],
        "legend": {"F": finish("lime"), "l": barrier("lime"), "B": sphere("blue"), "1": broken(1), "A": ALL,
                   "Y": sphere("yellow")},
    },
    {
        "n": 45,
        "idea": "press the far button first without taking the temporary red on the way; the red of 4 lasts over the bridge to the barrier",
        "floors": [
            """
..F....
..r...B
..hhhTo
.....oo
Sooooo.
""",
        ],
        "legend": {"F": finish("white"), "r": barrier("red"), "B": BUTTON, "h": hidden("B"), "T": temp("red", 4)},
    },
    {
        "n": 46,
        "idea": "yellow above, blue below past a one-pass tile; the button below reveals the bridge above, and the lift carries the cube to it",
        "floors": [
            """
F.....
G.....
hhhh..
......
SoYoH.
""",
            """
......
......
....L.
..boo.
..u1o.
""",
        ],
        "legend": {"F": finish("green"), "G": barrier("green"), "h": hidden("b"), "Y": sphere("yellow"), "H": HOLE,
                   "L": lift(1, 0), "b": BUTTON, "u": sphere("blue"), "1": broken(1)},
    },
    {
        "n": 47,
        "idea": "pour the red to pass the white barrier and fall; the hatch gives it back for purple; the return sphere gives red for the red barrier; up the lift, yellow makes orange",
        "floors": [
            """
F.....
O.....
Yo....
......
......
.SRCWH
""",
            """
......
......
oorTuo
L....B
.....h
.....o
""",
        ],
        "legend": {"F": finish("orange"), "O": barrier("orange"), "Y": sphere("yellow"), "L": lift(1, 0),
                   "R": sphere("red"), "C": [("container", 0)], "W": barrier("white"), "H": HOLE, "r": barrier("red"),
                   "u": barrier("purple"), "T": RETURN, "B": sphere("blue"), "h": [("hatch", 0)]},
    },
    {
        "n": 48,
        "idea": "a lift of three stops and two buttons: press both before the temporary red at the bottom, which lasts the ride up and the bridge to the barrier",
        "floors": [
            """
....F
....r
..Lbb
..o..
SoA..
""",
            """
.....
.....
Bo...
.....
.....
""",
            """
.....
.....
...at
.....
.....
""",
        ],
        "legend": {"F": finish("white"), "r": barrier("red"), "L": lift(0, 1, 2), "b": hidden("B"), "A": BUTTON,
                   "B": BUTTON, "a": hidden("A"), "t": {"on": temp("red", 5), "hidden": "A"}},
    },
    {
        "n": 49,
        "idea": "three floors: red on the middle floor, a button there reveals the blue at the bottom; a lift of three stops joins them to the purple barrier",
        "floors": [
            """
F...
P...
...H
Sooo
""",
            """
....
.L..
.boo
.1oR
""",
            """
....
h...
h...
u...
""",
        ],
        "legend": {"F": finish("purple"), "P": barrier("purple"), "H": HOLE, "L": lift(1, 0, 2), "b": BUTTON,
                   "1": broken(1), "R": sphere("red"), "h": hidden("b"), "u": {"on": sphere("blue"), "hidden": "b"}},
    },
    {
        "n": 50,
        "idea": "red goes into the container so that the cube can pass the white barrier; the hatch gives it back to the yellow cube for orange",
        "floors": [
            """
F.R...
O.o...
h.C...
ooSoWY
""",
        ],
        "legend": {"F": finish("orange"), "O": barrier("orange"), "R": sphere("red"), "h": [("hatch", 0)],
                   "C": [("container", 0)], "W": barrier("white"), "Y": sphere("yellow")},
    },
    {
        "n": 51,
        "idea": "two holes, two lifts: red below on the left, blue below on the right, up again to the purple barrier",
        "floors": [
            """
...F...
...P...
..ooo..
...o...
HooSooH
""",
            """
.......
.......
oL...Lo
R.....B
o.....o
""",
        ],
        "legend": {"F": finish("purple"), "P": barrier("purple"), "H": HOLE, "L": lift(1, 0), "R": sphere("red"),
                   "B": sphere("blue")},
    },
    {
        "n": 52,
        "idea": "red before blue past the one-pass tile, the return sphere gives back red; below, a temporary yellow makes orange for the barrier, and red wins again at the top",
        "floors": [
            """
H....F
r.....
T.....
po..bo
oo1SoR
""",
            """
oYOoL.
......
......
......
......
""",
        ],
        "legend": {"H": HOLE, "L": lift(1, 0), "F": finish("red"), "r": barrier("red"), "T": RETURN, "p": barrier("purple"),
                   "b": sphere("blue"), "R": sphere("red"), "1": broken(1), "Y": temp("yellow", 2), "O": barrier("orange")},
    },
    {
        "n": 53,
        "idea": "one pour, two hatches: red into the container to pass the blue barrier, the hatch below gives purple, the hatch above dark red",
        "floors": [
            """
F.....
d.....
h.....
......
.R.u..
SoCobH
""",
            """
......
......
.Loooo
.....P
.....h
.....o
""",
        ],
        "legend": {"F": finish("darkRed"), "d": barrier("darkRed"), "h": [("hatch", 0)], "R": sphere("red"),
                   "C": [("container", 0)], "u": sphere("blue"), "b": barrier("blue"), "H": HOLE, "L": lift(1, 0),
                   "P": barrier("purple")},
    },
    {
        "n": 54,
        "idea": "two buttons and a tile of two passes: the far button first, then the near one and the blue",
        "floors": [
            """
B.bbrF
o.a...
o.o.u.
So2oA.
""",
        ],
        "legend": {"B": BUTTON, "b": hidden("B"), "A": BUTTON, "a": hidden("A"), "r": barrier("blue"),
                   "F": finish("blue"), "u": sphere("blue"), "2": broken(2)},
    },
    {
        "n": 55,
        "idea": "yellow before blue, round the hole; below, the return sphere gives back yellow and red makes orange",
        "floors": [
            """
BoHoY
o...o
ooSoo
""",
            """
F.G..
O.T..
oRy..
""",
        ],
        "legend": {"B": sphere("blue"), "Y": sphere("yellow"), "H": HOLE, "F": finish("orange"),
                   "G": barrier("green"), "O": barrier("orange"), "T": RETURN, "R": sphere("red"),
                   "y": barrier("yellow")},
    },
    {
        "n": 56,
        "idea": "a lift of three stops: blue and a button at the bottom, the button reveals the way to the red behind the blue barrier in the middle, purple wins at the top",
        "floors": [
            """
.....
.....
..LPF
..o..
Soo..
""",
            """
R....
h....
bo...
.....
.....
""",
            """
.....
.....
...ou
....B
.....
""",
        ],
        "legend": {"L": lift(0, 1, 2), "P": barrier("purple"), "F": finish("purple"), "R": {"on": sphere("red"), "hidden": "B"},
                   "h": hidden("B"), "b": barrier("blue"), "u": sphere("blue"), "B": BUTTON},
    },
    {
        "n": 57,
        "idea": "yellow opens the yellow barrier, then goes into the container; blue is fetched after, and the hatch below the hole mixes green",
        "floors": [
            """
....
B..H
o..b
o..o
SYyoC
""",
            """
....
.FGh
....
....
.....
""",
        ],
        "legend": {"B": sphere("blue"), "H": HOLE, "b": barrier("blue"), "Y": sphere("yellow"), "y": barrier("yellow"),
                   "C": [("container", 0)], "F": finish("green"), "G": barrier("green"), "h": [("hatch", 0)]},
    },
    {
        "n": 58,
        "idea": "two holes, two lifts and a button: red and the far button below on the left open the crossing above, blue below on the right, purple at the top",
        "floors": [
            """
...F...
...P...
..obo..
...o...
HooSooH
""",
            """
B......
o......
oL...Lo
R.....u
o.....o
""",
        ],
        "legend": {"F": finish("purple"), "P": barrier("purple"), "b": hidden("B"), "H": HOLE, "L": lift(1, 0),
                   "R": sphere("red"), "u": sphere("blue"), "B": BUTTON},
    },
    {
        "n": 59,
        "idea": "lime through the one-pass tile as in Level_44, then down the hole: wash the lime off before the red, and the return sphere gives back the white for the white barrier",
        "floors": [
            """
..H..
..l..
Bo1oA
o...o
oYSoo
""",
            """
..ooR
..w.r
....T
..FWo
.....
""",
        ],
        "legend": {"H": HOLE, "l": barrier("lime"), "B": sphere("blue"), "1": broken(1), "A": ALL, "Y": sphere("yellow"),
                   "R": sphere("red"), "w": sphere("white"), "r": barrier("red"), "T": RETURN, "F": finish("white"),
                   "W": barrier("white")},
    },
    {
        "n": 60,
        "idea": "everything at once: the far button before the temporary red, the bridge and the red barrier, a fall, then red into the container past the white barrier and back from the hatch to the yellow cube for orange",
        "floors": [
            """
.......
.......
.......
..H....
..r...B
..hhhTo
.....oo
...Soo.
""",
            """
F.R....
O.o....
k.C....
ooooWY.
.......
.......
.......
.......
""",
        ],
        "legend": {"H": HOLE, "r": barrier("red"), "B": BUTTON, "h": hidden("B"), "T": temp("red", 4),
                   "F": finish("orange"), "O": barrier("orange"), "R": sphere("red"), "C": [("container", 0)],
                   "k": [("hatch", 0)], "W": barrier("white"), "Y": sphere("yellow")},
    },
]
