#!/usr/bin/python3
# Builds the game's pictures: colour emoji of Microsoft's Fluent Emoji (Flat style, MIT licence), taken from
# the npm package @iconify-json/fluent-emoji-flat (every icon as SVG inside one JSON file), rasterised to PNG
# at the size the screens draw them. The game loads the PNGs only; nothing is rasterised at run time.
#
# Needs npm (to fetch the package) and Debian's librsvg2-bin (rsvg-convert). Run from the repository root:
#   /usr/bin/python3 tools/art/make_art.py [path/to/icons.json]
# Without a path it fetches the pinned package version with `npm pack` into a temporary folder.
# It writes src/Qorvane/assets/art/*.png, ICONS.md (which picture is which) and LICENSE.txt.
#
# To add a picture: add a row to ICONS below, run the script, and add its path to src/Qorvane/scenes/shared/GameArt.cs.

import json
import os
import shutil
import subprocess
import sys
import tarfile
import tempfile

PACKAGE = "@iconify-json/fluent-emoji-flat"
VERSION = "1.2.6"
OUT_DIR = "src/Qorvane/assets/art"

# Sizes in pixels: the largest the screens draw each kind at, so the window only ever scales down.
ACTOR = 256     # fighters, enemies and the boss: tiles of up to 240 reference units
PATTERN = 192   # the tap-in-order game's patterns
ICON = 128      # wallet, essence, button and card icons: 40 to 120 reference units

# (file name, icon name in the set, pixel size, what the game shows it for)
ICONS = [
    ("fighter", "person-fencing", ACTOR, "the fighter (combat and hunting screens)"),
    ("enemy-soldier", "goblin", ACTOR, "enemy type Soldier (步兵)"),
    ("enemy-tank", "ogre", ACTOR, "enemy type Tank (重盾)"),
    ("enemy-assassin", "ninja", ACTOR, "enemy type Assassin (刺客)"),
    ("boss", "dragon", ACTOR, "the boss (enemy type Boss1, 魔王; the hunting screen)"),
    ("hit", "collision", PATTERN, "the burst where a blow lands"),
    ("coin", "coin", ICON, "copper coins (铜币)"),
    ("upgrade-ticket", "ticket", ICON, "upgrade tickets (升级券)"),
    ("lucky-ticket", "admission-tickets", ICON, "lucky-draw tickets (抽奖券)"),
    ("essence-hp", "red-heart", ICON, "hit-point essence (生命精华)"),
    ("essence-atk", "dagger", ICON, "attack essence (攻击精华)"),
    ("essence-def", "shield", ICON, "defence essence (防御精华)"),
    ("nav-combat", "crossed-swords", ICON, "main screen button 战斗"),
    ("nav-boss", "bow-and-arrow", ICON, "main screen button 狩猎"),
    ("nav-shop", "shopping-cart", ICON, "main screen button 商店"),
    ("nav-skill", "flexed-biceps", ICON, "main screen button 强化"),
    ("nav-lucky-draw", "slot-machine", ICON, "main screen button 抽奖"),
    ("nav-idle", "zzz", ICON, "main screen button 挂机退出"),
    ("nav-ad-bonus", "television", ICON, "main screen button 广告增益 (advertising bonus)"),
    ("nav-offline", "door", ICON, "main screen button 下线 (go offline)"),
    ("shop-offer-1", "package", ICON, "shop offer card, kind 0"),
    ("shop-offer-2", "money-bag", ICON, "shop offer card, kind 1"),
    ("shop-offer-3", "gem-stone", ICON, "shop offer card, kind 2"),
    ("shop-refresh", "counterclockwise-arrows-button", ICON, "shop refresh button"),
    ("prize-atk-speed", "high-voltage", ICON, "lucky-draw prize card: attack speed"),
    ("prize-hp", "sparkling-heart", ICON, "lucky-draw prize card: hit points"),
    ("prize-atk", "fire", ICON, "lucky-draw prize card: attack"),
    ("prize-def", "military-helmet", ICON, "lucky-draw prize card: defence"),
    ("prize-star", "glowing-star", ICON, "lucky-draw prize card: any other prize"),
    ("pattern-red-circle", "red-circle", PATTERN, "tap-in-order pattern 1: red circle"),
    ("pattern-blue-square", "blue-square", PATTERN, "tap-in-order pattern 2: blue square"),
    ("pattern-yellow-star", "star", PATTERN, "tap-in-order pattern 3: yellow star"),
    ("pattern-purple-heart", "purple-heart", PATTERN, "tap-in-order pattern 4: purple heart"),
    ("pattern-orange-diamond", "large-orange-diamond", PATTERN, "tap-in-order pattern 5: orange diamond"),
]

LICENCE = """The pictures in this folder are rasterised from Fluent Emoji (Flat style) by Microsoft Corporation,
as served by the npm package {package} {version}.

MIT License

Copyright (c) Microsoft Corporation.

Permission is hereby granted, free of charge, to any person obtaining a copy
of this software and associated documentation files (the "Software"), to deal
in the Software without restriction, including without limitation the rights
to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
copies of the Software, and to permit persons to whom the Software is
furnished to do so, subject to the following conditions:

The above copyright notice and this permission notice shall be included in all
copies or substantial portions of the Software.

THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM,
OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE
SOFTWARE.
"""


def fetch_icons_json(workdir):
    """Fetches the pinned package with npm and returns the path of its icons.json."""
    subprocess.run(["npm", "pack", "--silent", f"{PACKAGE}@{VERSION}", "--pack-destination", workdir],
                   check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    archive = next(os.path.join(workdir, f) for f in os.listdir(workdir) if f.endswith(".tgz"))
    out = os.path.join(workdir, "icons.json")
    with tarfile.open(archive) as tar, open(out, "wb") as f:
        shutil.copyfileobj(tar.extractfile("package/icons.json"), f)
    return out


def svg_of(icon_set, name):
    """The icon as a standalone SVG document (aliases followed)."""
    icons = icon_set["icons"]
    aliases = icon_set.get("aliases", {})
    seen = set()
    while name not in icons:
        if name in seen or name not in aliases:
            raise SystemExit(f"icon '{name}' is not in {PACKAGE}")
        seen.add(name)
        name = aliases[name]["parent"]
    icon = icons[name]
    left, top = icon.get("left", icon_set.get("left", 0)), icon.get("top", icon_set.get("top", 0))
    width = icon.get("width", icon_set.get("width", 16))
    height = icon.get("height", icon_set.get("height", 16))
    return (f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="{left} {top} {width} {height}">'
            f'{icon["body"]}</svg>')


def main():
    if shutil.which("rsvg-convert") is None:
        raise SystemExit("rsvg-convert is missing: apt-get install librsvg2-bin")
    with tempfile.TemporaryDirectory() as work:
        source = sys.argv[1] if len(sys.argv) > 1 else fetch_icons_json(work)
        with open(source, encoding="utf-8") as f:
            icon_set = json.load(f)
        os.makedirs(OUT_DIR, exist_ok=True)
        for file_name, icon, size, _ in ICONS:
            svg = os.path.join(work, file_name + ".svg")
            with open(svg, "w", encoding="utf-8") as f:
                f.write(svg_of(icon_set, icon))
            out = os.path.join(OUT_DIR, file_name + ".png")
            subprocess.run(["rsvg-convert", "-w", str(size), "-h", str(size), "-f", "png", "-o", out, svg], check=True)

    with open(os.path.join(OUT_DIR, "ICONS.md"), "w", encoding="utf-8") as f:
        f.write("# The game's pictures\n\n")
        f.write(f"Made by `tools/art/make_art.py` from Fluent Emoji Flat ({PACKAGE} {VERSION}, MIT, see LICENSE.txt).\n\n")
        f.write("| file | emoji | pixels | shown for |\n|---|---|---|---|\n")
        for file_name, icon, size, use in ICONS:
            f.write(f"| {file_name}.png | {icon} | {size} | {use} |\n")
    with open(os.path.join(OUT_DIR, "LICENSE.txt"), "w", encoding="utf-8") as f:
        f.write(LICENCE.format(package=PACKAGE, version=VERSION))
    print(f"{len(ICONS)} pictures written to {OUT_DIR}")


if __name__ == "__main__":
    main()
