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


# The README in the other languages the game speaks: README.LANG.txt beside README.txt, with
# these words for starting the game and for the data folder.
LANGUAGES = ["de", "fr", "es", "pt-BR"]

START_IN = {
    "de": {
        "linux": """Entpacke das Archiv an einen beliebigen Ort und starte ./Triform.Desktop in seinem Ordner, oder
doppelklicke Triform.desktop in deinem Dateimanager (erlaube den Start, wenn gefragt). Das Fenster
braucht die OpenGL- und X-Bibliotheken des Systems, die jeder Desktop hat. Um Triform mit seinem
Symbol ins Anwendungsmenü zu bringen, führe dies im Ordner des Spiels aus:
  sed -e "s|^Exec=.*|Exec=$PWD/Triform.Desktop|" -e "s|^Icon=.*|Icon=$PWD/Triform.png|" \\
    Triform.desktop > ~/.local/share/applications/triform.desktop""",
        "win": """Entpacke das Archiv an einen beliebigen Ort (starte es aus dem entpackten Ordner, nicht aus der
ZIP-Datei) und doppelklicke Triform.Desktop.exe. Windows sagt bei einem aus dem Internet geladenen
Programm vielleicht "Der Computer wurde durch Windows geschützt": wähle "Weitere Informationen",
dann "Trotzdem ausführen". Triform.ico ist das Symbol des Spiels, für eine eigene Verknüpfung.""",
        "osx": """Entpacke das Archiv und schiebe Triform.app in Programme (oder an einen beliebigen Ort), dann öffne es.
Dieser Build ist für Macs mit {arch}. Beim ersten Mal sagt macOS vielleicht, dass es die App nicht
auf Schadsoftware prüfen kann, da sie nicht notarisiert ist: Klicke bei gedrückter Ctrl-Taste (oder
mit rechts) auf Triform.app, wähle Öffnen, dann nochmal Öffnen. Oder im Terminal, im Ordner der App:
  xattr -dr com.apple.quarantine Triform.app""",
    },
    "fr": {
        "linux": """Décompressez l'archive où vous voulez et lancez ./Triform.Desktop dans son dossier, ou double-cliquez
sur Triform.desktop dans votre gestionnaire de fichiers (autorisez le lancement si on vous le
demande). La fenêtre a besoin des bibliothèques OpenGL et X du système, présentes sur tout bureau.
Pour mettre Triform dans le menu des applications avec son icône, lancez ceci dans le dossier du jeu :
  sed -e "s|^Exec=.*|Exec=$PWD/Triform.Desktop|" -e "s|^Icon=.*|Icon=$PWD/Triform.png|" \\
    Triform.desktop > ~/.local/share/applications/triform.desktop""",
        "win": """Décompressez l'archive où vous voulez (lancez le jeu depuis le dossier décompressé, pas depuis le zip)
et double-cliquez sur Triform.Desktop.exe. Windows peut afficher « Windows a protégé votre
ordinateur » pour un programme téléchargé : choisissez « Informations complémentaires », puis
« Exécuter quand même ». Triform.ico est l'icône du jeu, pour un raccourci que vous créez.""",
        "osx": """Décompressez l'archive et placez Triform.app dans Applications (ou ailleurs), puis ouvrez-le.
Cette version est pour les Mac {arch}. La première fois, macOS peut dire qu'il ne peut pas vérifier
l'app, car elle n'est pas notarisée : faites un Ctrl-clic (ou clic droit) sur Triform.app, choisissez
Ouvrir, puis encore Ouvrir. Ou, dans le Terminal, dans le dossier qui la contient :
  xattr -dr com.apple.quarantine Triform.app""",
    },
    "es": {
        "linux": """Descomprime el archivo donde quieras y ejecuta ./Triform.Desktop en su carpeta, o haz doble clic en
Triform.desktop en tu gestor de archivos (permite que se ejecute si te lo pregunta). La ventana
necesita las bibliotecas OpenGL y X del sistema, que tiene cualquier escritorio. Para poner Triform
en el menú de aplicaciones con su icono, ejecuta esto en la carpeta del juego:
  sed -e "s|^Exec=.*|Exec=$PWD/Triform.Desktop|" -e "s|^Icon=.*|Icon=$PWD/Triform.png|" \\
    Triform.desktop > ~/.local/share/applications/triform.desktop""",
        "win": """Descomprime el archivo donde quieras (ábrelo desde la carpeta descomprimida, no desde dentro del zip)
y haz doble clic en Triform.Desktop.exe. Windows puede decir "Windows protegió su PC" con un
programa descargado de internet: elige "Más información" y luego "Ejecutar de todas formas".
Triform.ico es el icono del juego, para un acceso directo que crees.""",
        "osx": """Descomprime el archivo y mueve Triform.app a Aplicaciones (o donde quieras) y ábrelo.
Esta versión es para Mac con {arch}. La primera vez, macOS puede decir que no puede comprobar la
app porque no está notarizada: haz Control-clic (o clic derecho) en Triform.app, elige Abrir y
luego Abrir otra vez. O, en Terminal, en la carpeta que la contiene:
  xattr -dr com.apple.quarantine Triform.app""",
    },
    "pt-BR": {
        "linux": """Descompacte o arquivo onde quiser e execute ./Triform.Desktop na pasta dele, ou clique duas vezes em
Triform.desktop no seu gerenciador de arquivos (permita a execução se for perguntado). A janela
precisa das bibliotecas OpenGL e X do sistema, que todo desktop tem. Para colocar o Triform no
menu de aplicativos com seu ícone, execute isto na pasta do jogo:
  sed -e "s|^Exec=.*|Exec=$PWD/Triform.Desktop|" -e "s|^Icon=.*|Icon=$PWD/Triform.png|" \\
    Triform.desktop > ~/.local/share/applications/triform.desktop""",
        "win": """Descompacte o arquivo onde quiser (abra o jogo pela pasta descompactada, não de dentro do zip) e
clique duas vezes em Triform.Desktop.exe. O Windows pode dizer "O Windows protegeu o computador"
para um programa baixado da internet: escolha "Mais informações" e depois "Executar assim mesmo".
Triform.ico é o ícone do jogo, para um atalho que você criar.""",
        "osx": """Descompacte o arquivo e mova o Triform.app para Aplicativos (ou para onde quiser) e abra-o.
Esta versão é para Macs com {arch}. Na primeira vez, o macOS pode dizer que não consegue verificar
o app, pois ele não é notarizado: clique com Control (ou com o botão direito) em Triform.app,
escolha Abrir e depois Abrir de novo. Ou, no Terminal, na pasta em que ele está:
  xattr -dr com.apple.quarantine Triform.app""",
    },
}

DATA_IN = {
    "de": {
        "linux": "$XDG_DATA_HOME/Triform, also ~/.local/share/Triform, wenn du XDG_DATA_HOME nicht setzt",
        "win": "%LOCALAPPDATA%\\Triform, also C:\\Users\\DEIN NAME\\AppData\\Local\\Triform\n"
               "  (gib %LOCALAPPDATA%\\Triform in die Adressleiste des Explorers ein, um ihn zu öffnen)",
        "osx": "~/Library/Application Support/Triform\n"
               "  (im Finder: Gehe zu > Gehe zum Ordner ..., dann das einfügen)",
    },
    "fr": {
        "linux": "$XDG_DATA_HOME/Triform, soit ~/.local/share/Triform si vous ne définissez pas XDG_DATA_HOME",
        "win": "%LOCALAPPDATA%\\Triform, soit C:\\Users\\VOTRE NOM\\AppData\\Local\\Triform\n"
               "  (tapez %LOCALAPPDATA%\\Triform dans la barre d'adresse de l'Explorateur pour l'ouvrir)",
        "osx": "~/Library/Application Support/Triform\n"
               "  (dans le Finder : Aller > Aller au dossier…, puis collez ce chemin)",
    },
    "es": {
        "linux": "$XDG_DATA_HOME/Triform, es decir, ~/.local/share/Triform si no defines XDG_DATA_HOME",
        "win": "%LOCALAPPDATA%\\Triform, es decir, C:\\Users\\TU NOMBRE\\AppData\\Local\\Triform\n"
               "  (escribe %LOCALAPPDATA%\\Triform en la barra de direcciones del Explorador para abrirla)",
        "osx": "~/Library/Application Support/Triform\n"
               "  (en el Finder: Ir > Ir a la carpeta..., y pega esa ruta)",
    },
    "pt-BR": {
        "linux": "$XDG_DATA_HOME/Triform, ou seja, ~/.local/share/Triform se você não definir XDG_DATA_HOME",
        "win": "%LOCALAPPDATA%\\Triform, ou seja, C:\\Users\\SEU NOME\\AppData\\Local\\Triform\n"
               "  (digite %LOCALAPPDATA%\\Triform na barra de endereços do Explorador para abri-la)",
        "osx": "~/Library/Application Support/Triform\n"
               "  (no Finder: Ir > Ir para a Pasta..., e cole esse caminho)",
    },
}


def system_of(rid):
    return rid.split("-")[0]


def readme(version, rid, language=None):
    system = system_of(rid)
    arch = "Apple silicon (arm64)" if rid.endswith("arm64") else "Intel (x64)"
    name = "README.txt" if language is None else f"README.{language}.txt"
    start = START[system] if language is None else START_IN[language][system]
    data = DATA[system] if language is None else DATA_IN[language][system]
    text = open(os.path.join(HERE, name), encoding="utf-8").read()
    text = text.replace("@VERSION@", version).replace("@START@", start.format(arch=arch)).replace("@DATA@", data)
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
    for language in LANGUAGES:
        with open(os.path.join(into, f"README.{language}.txt"), "w", encoding="utf-8", newline="") as f:
            f.write(readme(args.version, args.rid, language))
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
