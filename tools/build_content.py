#!/usr/bin/env python3
"""Writes all authored content by running every authoring script in order: the content folder (content/), the
hotel pack's source (packs/hotel/) and the local backend's pictures (backend/public/).

    python3 tools/build_content.py            runs them all, in place
    python3 tools/build_content.py --check    runs them all on a copy and lists every committed file they would
                                              change, add or leave out; exits 1 when there is one

The scripts are the only writers of these files: a change goes into the script that writes the file, never into
the file by hand, and the check (run by the CI) fails on a file that differs from what the scripts write. Each
script rewrites what it wrote before and keeps what the others wrote, so a run over the committed files writes
them again unchanged.

The order: sounds and pictures first, then the characters and their clothes (other worlds dress their people in
them), the home world's rooms, the small worlds' scenes, the family map and the balloon that every world's scene
gets, and last the content of each small world, which its world script keeps when it runs again.
"""
import filecmp
import os
import shutil
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.normpath(os.path.join(HERE, ".."))
# The folders the scripts write; the check compares them file by file.
OUTPUTS = ("content", os.path.join("packs", "hotel"), os.path.join("backend", "public"))

ORDER = [
    # The home world's scene from its hand-written part; the scripts below put in the rest.
    "make_home",
    # Sounds and pictures that no scene script writes.
    "make_sounds", "make_cleaning_sounds", "make_dig_sounds", "make_food_sounds", "make_garden_sounds",
    "make_instrument_sounds", "make_media_sounds", "make_museum_sounds", "make_prop_sounds", "make_switch_sounds",
    "make_weather_sounds", "make_bites", "make_plush", "make_stickers", "make_backend_art",
    # Characters, clothes, the dress-up stands, the builder and the pets.
    "make_characters", "make_clothing", "make_pets", "make_mannequins", "make_builder", "make_grooming",
    # The home world's rooms ("1_Home"); the utility room last of the rooms, as it puts the room list in order, and
    # the teleporters after it, as that script writes the utility room afresh.
    "make_playroom", "make_playroom_toys", "make_museum", "make_doors", "make_castle", "make_digsite",
    "make_utility", "make_teleporters", "make_home_props", "make_home_toys", "make_gift_box", "make_heart_glow",
    "make_hearth_digsite",
    # The small worlds' scenes, each with its street sign into the home world's garden (in this order there).
    "make_gardenparty", "make_castleworld", "make_villageworld", "make_wizardworld", "make_fairyworld",
    "make_cinemaworld", "make_hotelworld",
    # The village fair's content, which stands before the balloon in its entrance.
    "make_village_clown", "make_village_games", "make_village_parlour", "make_village_rides", "make_village_shop",
    "make_village_square",
    # The family map's canvas and the balloon, put into every world's scene.
    "make_familymap", "make_balloon",
    # The free apps' banner, the cross-promotion widgets and the version label on every scene's screen canvas.
    "make_freeapps", "make_promo_widgets", "make_version_label",
    # The other small worlds' content.
    "make_castle_keep", "make_castle_streets", "make_castle_yard",
    "make_cinema_props",
    "make_wizard_hatch", "make_wizard_workshop", "make_wizard_flight", "make_wizard_garden", "make_wizard_lion",
    "make_wizard_secret", "make_wizard_props", "make_wizard_creatures", "make_wizard_wash", "make_wizard_living",
    "make_wizard_tree", "make_wizard_tables",
    "make_fairy_kids", "make_fairy_lift", "make_fairy_outdoor", "make_fairy_owl", "make_fairy_runic",
    "make_fairy_store",
]

# Scripts that write no authored content: modules the others import, and commands with outputs of their own.
NOT_AUTHORING = {"build_content", "worldscene", "worldhud", "fairy_outdoor_art", "fairy_store_art", "make_pack"}


def unlisted(tools):
    """The scripts in tools/ that are neither in the order nor known to write no content."""
    names = {f[:-3] for f in os.listdir(tools) if f.endswith(".py")}
    return sorted(names - set(ORDER) - NOT_AUTHORING)


def run_all(root):
    """Runs every script of the order from root's tools/; returns the name of the first that failed, or None."""
    for name in ORDER:
        result = subprocess.run([sys.executable, os.path.join(root, "tools", name + ".py")], cwd=root,
                                stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
        if result.returncode != 0:
            sys.stderr.write(result.stderr)
            return name
    return None


def files_under(root, folder):
    base = os.path.join(root, folder)
    found = set()
    for directory, _, names in os.walk(base):
        for name in names:
            found.add(os.path.relpath(os.path.join(directory, name), root))
    return found


def tracked(root):
    """The committed files of the output folders (git's list, so files git ignores are left out of the check)."""
    listed = subprocess.run(["git", "ls-files", "-z", "--", *OUTPUTS], cwd=root, capture_output=True, check=True)
    return {p for p in listed.stdout.decode().split("\0") if p}


def ignored(root, paths):
    """Of paths, the ones git ignores (written by a script but never committed, such as a cache)."""
    if not paths:
        return set()
    listed = subprocess.run(["git", "check-ignore", "--no-index", "--stdin", "-z"], cwd=root,
                            input="\0".join(sorted(paths)).encode(), capture_output=True)
    return {p for p in listed.stdout.decode().split("\0") if p}


def copy_tree(work):
    """A copy of what the scripts read and write: tools/, the output folders with their committed files, and the
    emoji set the picture scripts read (linked, not copied)."""
    shutil.copytree(os.path.join(REPO, "tools"), os.path.join(work, "tools"),
                    ignore=shutil.ignore_patterns("__pycache__", "SaveProofs"))
    for path in tracked(REPO):
        target = os.path.join(work, path)
        os.makedirs(os.path.dirname(target), exist_ok=True)
        shutil.copy2(os.path.join(REPO, path), target)
    modules = os.path.join(REPO, "node_modules")
    if os.path.isdir(modules):
        os.symlink(modules, os.path.join(work, "node_modules"))


def check():
    committed = tracked(REPO)
    with tempfile.TemporaryDirectory(prefix="toybox-content-") as work:
        copy_tree(work)
        failed = run_all(work)
        if failed:
            print(f"{failed}.py failed; the content could not be written.")
            return 1
        written = set()
        for folder in OUTPUTS:
            written |= files_under(work, folder)
        written -= ignored(REPO, written - committed)
        changed = sorted(p for p in committed & written
                         if not filecmp.cmp(os.path.join(REPO, p), os.path.join(work, p), shallow=False))
        added = sorted(written - committed)
    for label, paths in (("differs from what the scripts write", changed), ("is written but not committed", added)):
        for path in paths:
            print(f"{path} {label}")
    if changed or added:
        print(f"{len(changed) + len(added)} content files are not what the scripts write; "
              "change the script that writes each and run python3 tools/build_content.py.")
        return 1
    print(f"All {len(committed)} content files are what the scripts write.")
    return 0


def main(argv):
    extra = unlisted(os.path.join(REPO, "tools"))
    if extra:
        print("Scripts missing from the build order of tools/build_content.py: " + ", ".join(extra))
        return 2
    if argv == ["--check"]:
        return check()
    if argv:
        print(__doc__)
        return 2
    failed = run_all(REPO)
    if failed:
        print(f"{failed}.py failed.")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
