#!/usr/bin/env python3
"""Lays out one system's published game with its icon, README, changelog and licences, and packs it.

Linux: Triform-VERSION-linux-x64.tar.gz, the game in a folder with Triform.desktop and Triform.png.
Windows: Triform-VERSION-win-x64.zip, the game in a folder with Triform.ico.
macOS: Triform-VERSION-osx-ARCH.zip, Triform.app (Info.plist, Triform.icns, the game in
Contents/MacOS) beside the README and the licences.
"""
import argparse
import os
import shutil
import struct
import sys
import tarfile
import zipfile

HERE = os.path.dirname(os.path.abspath(__file__))

START = {
    "linux": """Unpack the archive anywhere and start ./Triform.Desktop in its folder, or double-click
Triform.desktop in your file manager (allow it to launch when asked). The window needs the
system's OpenGL and X libraries, which every desktop has. To put Triform in your applications
menu with its icon, run this in the game's folder:
  sed -e "s|^Exec=.*|Exec=$PWD/Triform.Desktop|" -e "s|^Icon=.*|Icon=$PWD/Triform.png|" \\
    Triform.desktop > ~/.local/share/applications/triform.desktop""",
    "win": """Unzip the archive anywhere (start it from the unzipped folder, not from inside the zip) and
double-click Triform.Desktop.exe. Windows may say "Windows protected your PC" for a program
downloaded from the internet: choose "More info", then "Run anyway". Triform.ico is the game's
icon, for a shortcut you make.""",
    "osx": """Unzip the archive and move Triform.app into Applications (or anywhere you like), then open it.
This build is for {arch} Macs. The first time, macOS may say it cannot check the app for
malicious software, as it is not notarised: Control-click (or right-click) Triform.app, choose
Open, then Open again. Or, in Terminal, in the folder that holds it:
  xattr -dr com.apple.quarantine Triform.app""",
}

DATA = {
    "linux": "$XDG_DATA_HOME/Triform, which is ~/.local/share/Triform unless you set XDG_DATA_HOME",
    "win": "%LOCALAPPDATA%\\Triform, that is C:\\Users\\YOUR NAME\\AppData\\Local\\Triform\n"
           "  (type %LOCALAPPDATA%\\Triform into Explorer's address bar to open it)",
    "osx": "~/Library/Application Support/Triform\n"
           "  (in Finder: Go > Go to Folder..., then paste that)",
}


def system_of(rid):
    return rid.split("-")[0]


def readme(version, rid):
    system = system_of(rid)
    arch = "Apple silicon (arm64)" if rid.endswith("arm64") else "Intel (x64)"
    text = open(os.path.join(HERE, "README.txt"), encoding="utf-8").read()
    text = text.replace("@VERSION@", version).replace("@START@", START[system].format(arch=arch)).replace("@DATA@", DATA[system])
    return text.replace("\n", "\r\n") if system == "win" else text


def macho_min_os(path):
    """The lowest macOS version a Mach-O file says it needs, as (major, minor), or None."""
    with open(path, "rb") as f:
        head = f.read(32)
        if len(head) < 32 or struct.unpack("<I", head[:4])[0] != 0xFEEDFACF:
            return None
        ncmds, sizeofcmds = struct.unpack("<II", head[16:24])
        commands = f.read(sizeofcmds)
    at = 0
    for _ in range(ncmds):
        cmd, size = struct.unpack("<II", commands[at:at + 8])
        if cmd == 0x32:  # the build version: platform, then the lowest system
            version = struct.unpack("<I", commands[at + 12:at + 16])[0]
            return (version >> 16, (version >> 8) & 0xFF)
        if cmd == 0x24:  # the older form of the same
            version = struct.unpack("<I", commands[at + 8:at + 12])[0]
            return (version >> 16, (version >> 8) & 0xFF)
        at += size
    return None


def copy_licences(args, into):
    os.makedirs(into, exist_ok=True)
    for name in sorted(os.listdir(os.path.join(HERE, "licences"))):
        shutil.copy(os.path.join(HERE, "licences", name), os.path.join(into, name))
    shutil.copy(os.path.join(args.src, "src", "Triform.Desktop", "Assets", "Fonts", "LICENSE-DejaVu.txt"), os.path.join(into, "DejaVu-fonts.txt"))
    for name, to in (("LICENSE.TXT", "dotnet-LICENSE.txt"), ("THIRD-PARTY-NOTICES.TXT", "dotnet-THIRD-PARTY-NOTICES.txt")):
        source = os.path.join(args.runtime_pack, name)
        if not os.path.isfile(source):
            sys.exit(f"release: the runtime pack has no {name} at {source}")
        shutil.copy(source, os.path.join(into, to))


def copy_game(publish, into):
    shutil.copytree(publish, into, dirs_exist_ok=True)
    # The font's licence is shipped with the others in licences/; the fonts themselves are built in.
    fonts = os.path.join(into, "Fonts")
    if os.path.isdir(fonts) and set(os.listdir(fonts)) <= {"LICENSE-DejaVu.txt"}:
        shutil.rmtree(fonts)


def docs(args, into):
    with open(os.path.join(into, "README.txt"), "w", encoding="utf-8", newline="") as f:
        f.write(readme(args.version, args.rid))
    shutil.copy(os.path.join(args.src, "CHANGELOG.md"), os.path.join(into, "CHANGELOG.md"))
    copy_licences(args, os.path.join(into, "licences"))


def stage(args, top):
    system = system_of(args.rid)
    if system == "osx":
        app = os.path.join(top, "Triform.app", "Contents")
        copy_game(args.publish, os.path.join(app, "MacOS"))
        os.makedirs(os.path.join(app, "Resources"))
        shutil.copy(os.path.join(args.icons, "Triform.icns"), os.path.join(app, "Resources", "Triform.icns"))
        versions = [v for v in (macho_min_os(os.path.join(root, f)) for root, _, files in os.walk(os.path.join(app, "MacOS")) for f in files) if v]
        low = max(versions) if versions else (12, 0)
        plist = open(os.path.join(HERE, "Info.plist"), encoding="utf-8").read()
        plist = plist.replace("@VERSION@", args.version).replace("@MINOS@", f"{low[0]}.{low[1]}")
        with open(os.path.join(app, "Info.plist"), "w", encoding="utf-8") as f:
            f.write(plist)
        with open(os.path.join(app, "PkgInfo"), "w", encoding="ascii") as f:
            f.write("APPL????")
    else:
        copy_game(args.publish, top)
        if system == "linux":
            shutil.copy(os.path.join(args.icons, "Triform.png"), os.path.join(top, "Triform.png"))
            desktop = os.path.join(top, "Triform.desktop")
            shutil.copy(os.path.join(HERE, "Triform.desktop"), desktop)
            os.chmod(desktop, 0o755)
        else:
            shutil.copy(os.path.join(args.icons, "Triform.ico"), os.path.join(top, "Triform.ico"))
    docs(args, top)
    # The executables keep their execute bits whatever the copy did.
    for root, _, files in os.walk(top):
        for f in files:
            path = os.path.join(root, f)
            if f in ("Triform.Desktop", "createdump") or f.endswith((".so", ".dylib")):
                os.chmod(path, 0o755)


def pack(top, archive):
    base = os.path.dirname(top)
    entries = []
    for root, dirs, files in os.walk(top):
        dirs.sort()
        for name in sorted(files):
            entries.append(os.path.join(root, name))
    if archive.endswith(".tar.gz"):
        def clean(info):
            info.uid = info.gid = 0
            info.uname = info.gname = ""
            return info
        with tarfile.open(archive, "w:gz", compresslevel=9) as tar:
            tar.add(top, arcname=os.path.relpath(top, base), filter=clean)
    else:
        with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
            for path in entries:
                # The file's time and mode bits go with it; made on Unix, so unzip honours the execute bits.
                info = zipfile.ZipInfo.from_file(path, os.path.relpath(path, base))
                info.compress_type = zipfile.ZIP_DEFLATED
                info.create_system = 3
                with open(path, "rb") as f:
                    z.writestr(info, f.read(), compresslevel=9)


def main():
    p = argparse.ArgumentParser()
    p.add_argument("--version", required=True)
    p.add_argument("--rid", required=True)
    p.add_argument("--publish", required=True, help="the folder dotnet publish wrote")
    p.add_argument("--icons", required=True, help="the folder --write-icons wrote")
    p.add_argument("--runtime-pack", required=True, help="the .NET runtime pack of this system, for its licence and notices")
    p.add_argument("--src", required=True, help="the source tree")
    p.add_argument("--out", required=True)
    args = p.parse_args()
    name = f"Triform-{args.version}-{args.rid}"
    work = os.path.join(args.out, "stage", args.rid)
    shutil.rmtree(work, ignore_errors=True)
    top = os.path.join(work, name)
    os.makedirs(top)
    stage(args, top)
    archive = os.path.join(args.out, name + (".tar.gz" if system_of(args.rid) == "linux" else ".zip"))
    if os.path.exists(archive):
        os.remove(archive)
    pack(top, archive)
    print(f"release: {archive} ({os.path.getsize(archive) / 1e6:.1f} MB)")


if __name__ == "__main__":
    main()
