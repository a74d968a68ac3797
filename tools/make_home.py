#!/usr/bin/env python3
"""Writes the home world's hand-written part into the content: every file under tools/home/ goes to the same path
under content/ (the scene scenes/1_Home.scene.json with its game manager, camera, interface and the rooms written
by hand; the general game manager data/home/GeneralGameManager.asset.json with those rooms' list; the sound
manager data/home/SoundManager.asset.json without the utility room's mop; the app's own record
RuntimeGameInformations.asset.json without the promotions the family map puts in). The other
scripts then put their rooms and pieces into these files. It is the first script of tools/build_content.py; alone it
leaves the files without what the others write, so run the whole build:

    python3 tools/build_content.py

A change to the hand-written part goes into tools/home/; a change to what a script writes goes into that script.
"""
import os
import shutil

HERE = os.path.dirname(os.path.abspath(__file__))
BASE = os.path.join(HERE, "home")
CONTENT = os.path.join(HERE, "..", "content")


def main():
    for folder, _, names in os.walk(BASE):
        for name in names:
            source = os.path.join(folder, name)
            target = os.path.join(CONTENT, os.path.relpath(source, BASE))
            os.makedirs(os.path.dirname(target), exist_ok=True)
            shutil.copyfile(source, target)


if __name__ == "__main__":
    main()
