#!/usr/bin/env python3
"""Builds the download a player of one system gets: the game with its own .NET runtime, nothing to install.

    python3 packaging/package.py linux-x64    ->  artifacts/SupplyRun-<version>-linux-x64.tar.gz
    python3 packaging/package.py win-x64      ->  artifacts/SupplyRun-<version>-win-x64.zip
    python3 packaging/package.py osx-x64      ->  artifacts/SupplyRun-<version>-osx-x64.zip   (Supply Run.app)
    python3 packaging/package.py osx-arm64    ->  artifacts/SupplyRun-<version>-osx-arm64.zip (Supply Run.app)

Build settings may follow, as for dotnet publish: -p:StoreHost=https://... makes "Rate us" open that store's page.

The game is published self-contained, compiled ahead of time (ReadyToRun) and without debug symbols; the version
is the project file's. The build goes to artifacts/ and never touches the developer's bin/ and obj/ folders. The
archive is then read back and checked for the files a player's start needs; a missing one fails the script.
"""
import io
import json
import os
import plistlib
import re
import shutil
import stat
import struct
import subprocess
import sys
import tarfile
import time
import zipfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PACKAGING = os.path.join(ROOT, "packaging")
PROJECT = os.path.join(ROOT, "src", "SupplyRun")
ARTIFACTS = os.path.join(ROOT, "artifacts")
LEVELS = os.path.join(PROJECT, "content", "levels", "data")
ICONS = os.path.join(PROJECT, "content", "icon")
APP = "Supply Run.app"
BUNDLE_ID = "com.supplyrun.trucks"

# What every published game folder must hold, beside the level files, by system: the launcher binary, the runtime,
# the native drawing library (and on Linux and macOS the one the save file is opened through) and the game's own
# assemblies and pages.
GAME_FILES = {
    "linux": ["SupplyRun", "SupplyRun.dll", "SupplyRun.Platform.dll", "libcoreclr.so", "libraylib.so", "libMono.Unix.so",
              "content/store/index.html", "content/icon/SupplyRun.png"],
    "win": ["SupplyRun.exe", "SupplyRun.dll", "SupplyRun.Platform.dll", "coreclr.dll", "raylib.dll",
            "content/store/index.html", "content/icon/SupplyRun.png"],
    "osx": ["SupplyRun", "SupplyRun.dll", "SupplyRun.Platform.dll", "libcoreclr.dylib", "libraylib.dylib", "libMono.Unix.dylib",
            "content/store/index.html", "content/icon/SupplyRun.png"],
}
RIDS = ("linux-x64", "win-x64", "osx-x64", "osx-arm64")


def fail(message):
    print(f"package: {message}", file=sys.stderr)
    sys.exit(1)


def version():
    with open(os.path.join(PROJECT, "SupplyRun.csproj"), encoding="utf-8") as f:
        found = re.search(r"<Version>([^<]+)</Version>", f.read())
    if not found:
        fail("no <Version> in src/SupplyRun/SupplyRun.csproj")
    return found.group(1).strip()


def publish(rid, settings):
    out = os.path.join(ARTIFACTS, "publish", rid)
    shutil.rmtree(out, ignore_errors=True)
    command = ["dotnet", "publish", PROJECT, "-c", "Release", "-r", rid, "--self-contained", "--nologo", "-v:q",
               "--artifacts-path", os.path.join(ARTIFACTS, "build"), "-o", out,
               "-p:DebugType=none", "-p:DebugSymbols=false", "-p:PublishReadyToRun=true", *settings]
    if subprocess.run(command).returncode != 0:
        fail(f"dotnet publish for {rid} failed")
    return out


def text(name, ver):
    with open(os.path.join(PACKAGING, name), encoding="utf-8") as f:
        return f.read().replace("@VERSION@", ver).encode("utf-8")


MIT = """Permission is hereby granted, free of charge, to any person obtaining a copy of this software and associated
documentation files (the "Software"), to deal in the Software without restriction, including without limitation the
rights to use, copy, modify, merge, publish, distribute, sublicense, and/or sell copies of the Software, and to permit
persons to whom the Software is furnished to do so, subject to the following conditions:

The above copyright notice and this permission notice shall be included in all copies or substantial portions of the
Software.

THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR IMPLIED, INCLUDING BUT NOT LIMITED TO THE
WARRANTIES OF MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE AUTHORS OR
COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR
OTHERWISE, ARISING FROM, OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE SOFTWARE.
"""
ZLIB = """This software is provided 'as-is', without any express or implied warranty. In no event will the authors be held
liable for any damages arising from the use of this software.

Permission is granted to anyone to use this software for any purpose, including commercial applications, and to alter
it and redistribute it freely, subject to the following restrictions:

1. The origin of this software must not be misrepresented; you must not claim that you wrote the original software.
   If you use this software in a product, an acknowledgment in the product documentation would be appreciated but is
   not required.
2. Altered source versions must be plainly marked as such, and must not be misrepresented as being the original
   software.
3. This notice may not be removed or altered from any source distribution.
"""
LICENSE_TEXTS = {"MIT": MIT, "Zlib": ZLIB}


def notices(game):
    """THIRD-PARTY-NOTICES.txt: the licence of every package the published game carries, read from its NuGet folder."""
    packages = os.environ.get("NUGET_PACKAGES") or os.path.join(os.path.expanduser("~"), ".nuget", "packages")
    with open(os.path.join(game, "SupplyRun.deps.json"), encoding="utf-8") as f:
        libraries = json.load(f)["libraries"]
    out = ["Supply Run carries these libraries, each under its own licence.\n"]
    for key, library in sorted(libraries.items()):
        if library["type"] not in ("package", "runtimepack"):
            continue
        name, ver = key.split("/")
        folder = os.path.join(packages, name.removeprefix("runtimepack.").lower(), ver)
        with open(os.path.join(folder, name.removeprefix("runtimepack.").lower() + ".nuspec"), encoding="utf-8") as f:
            nuspec = f.read()
        licence = re.search(r'<license type="(\w+)">([^<]+)</license>', nuspec)
        copyright = re.search(r"<copyright>([^<]+)</copyright>", nuspec)
        out.append(f"\n{'=' * 100}\n{name.removeprefix('runtimepack.')} {ver}\n")
        if copyright:
            out.append(copyright.group(1).replace("&#169;", "(c)").replace("©", "(c)") + "\n")
        texts = [f for f in ("LICENSE", "LICENSE.TXT", "LICENSE.txt", "LICENSE.md") if os.path.exists(os.path.join(folder, f))]
        if texts:
            with open(os.path.join(folder, texts[0]), encoding="utf-8", errors="replace") as f:
                out.append("\n" + f.read().rstrip() + "\n")
        elif licence and licence.group(1) == "expression" and licence.group(2) in LICENSE_TEXTS:
            out.append(f"\n{licence.group(2)} licence\n\n{LICENSE_TEXTS[licence.group(2)]}")
        else:
            fail(f"no licence text known for {name} {ver} (add it to LICENSE_TEXTS in packaging/package.py)")
        if name == "Raylib-cs":
            out.append("\nIts native library is raylib (www.raylib.com) by Ramon Santamaria and contributors, under the zlib"
                       " licence above.\n")
        for extra in ("THIRD-PARTY-NOTICES.TXT", "THIRD-PARTY-NOTICES.txt"):
            if os.path.exists(os.path.join(folder, extra)):
                with open(os.path.join(folder, extra), encoding="utf-8", errors="replace") as f:
                    out.append(f"\nThird-party notices of {name.removeprefix('runtimepack.')}:\n\n" + f.read().rstrip() + "\n")
                break
    return "".join(out).encode("utf-8")


class Entries:
    """The archive's files in order: name, Unix mode and bytes, so tar and zip are written from the same list."""

    def __init__(self):
        self.files = []

    def add(self, name, data, executable=False):
        self.files.append((name, 0o755 if executable else 0o644, data))

    def add_folder(self, prefix, folder):
        for base, dirs, files in os.walk(folder):
            dirs.sort()
            for f in sorted(files):
                path = os.path.join(base, f)
                with open(path, "rb") as data:
                    self.add(prefix + os.path.relpath(path, folder).replace(os.sep, "/"), data.read(),
                             executable=bool(os.stat(path).st_mode & stat.S_IXUSR))


def linux_entries(game, ver):
    e = Entries()
    e.add("SupplyRun/supplyrun", text("linux/supplyrun", ver), executable=True)
    e.add("SupplyRun/install-menu-entry.sh", text("linux/install-menu-entry.sh", ver), executable=True)
    e.add("SupplyRun/supplyrun.desktop", text("linux/supplyrun.desktop", ver))
    with open(os.path.join(ICONS, "SupplyRun.png"), "rb") as f:
        e.add("SupplyRun/supplyrun.png", f.read())
    e.add("SupplyRun/README.txt", text("linux/README.txt", ver))
    e.add("SupplyRun/THIRD-PARTY-NOTICES.txt", notices(game))
    e.add_folder("SupplyRun/game/", game)
    return e


def windows_entries(game, ver):
    e = Entries()
    e.add_folder("SupplyRun/", game)
    e.add("SupplyRun/README.txt", text("windows/README.txt", ver).replace(b"\n", b"\r\n"))
    e.add("SupplyRun/THIRD-PARTY-NOTICES.txt", notices(game).replace(b"\r\n", b"\n").replace(b"\n", b"\r\n"))
    return e


def mac_entries(game, ver):
    e = Entries()
    info = {
        "CFBundleName": "Supply Run",
        "CFBundleDisplayName": "Supply Run",
        "CFBundleIdentifier": BUNDLE_ID,
        "CFBundleExecutable": "SupplyRun",
        "CFBundleIconFile": "SupplyRun.icns",
        "CFBundlePackageType": "APPL",
        "CFBundleShortVersionString": ver,
        "CFBundleVersion": ver,
        "CFBundleInfoDictionaryVersion": "6.0",
        "LSApplicationCategoryType": "public.app-category.racing-games",
        "LSMinimumSystemVersion": "14.0",
        "NSHighResolutionCapable": True,
    }
    e.add(f"{APP}/Contents/Info.plist", plistlib.dumps(info))
    with open(os.path.join(ICONS, "SupplyRun.icns"), "rb") as f:
        e.add(f"{APP}/Contents/Resources/SupplyRun.icns", f.read())
    e.add_folder(f"{APP}/Contents/MacOS/", game)
    e.add("README.txt", text("macos/README.txt", ver))
    e.add(f"{APP}/Contents/Resources/THIRD-PARTY-NOTICES.txt", notices(game))
    return e


def write_tar(path, entries):
    with tarfile.open(path, "w:gz", compresslevel=9) as tar:
        for name, mode, data in entries.files:
            info = tarfile.TarInfo(name)
            info.size, info.mode, info.mtime = len(data), mode, int(time.time())
            tar.addfile(info, io.BytesIO(data))


def write_zip(path, entries):
    with zipfile.ZipFile(path, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
        for name, mode, data in entries.files:
            info = zipfile.ZipInfo(name, date_time=time.localtime()[:6])
            info.create_system = 3  # Unix, so the execute bits below are honoured on macOS and Linux
            info.external_attr = (stat.S_IFREG | mode) << 16
            info.compress_type = zipfile.ZIP_DEFLATED
            z.writestr(info, data)


def read_back(path):
    """The archive's files as name -> (mode, reader), read from the written file, not from the list it came from."""
    if path.endswith(".tar.gz"):
        tar = tarfile.open(path, "r:gz")
        return {m.name: (m.mode, lambda m=m: tar.extractfile(m).read()) for m in tar.getmembers() if m.isfile()}
    z = zipfile.ZipFile(path)
    return {i.filename: ((i.external_attr >> 16) & 0o777, lambda i=i: z.read(i)) for i in z.infolist()}


def windows_exe_problems(exe):
    """The executable must open no console window and carry the game's icon."""
    problems = []
    pe = struct.unpack_from("<I", exe, 0x3C)[0]
    subsystem = struct.unpack_from("<H", exe, pe + 24 + 68)[0]
    if subsystem != 2:
        problems.append(f"SupplyRun.exe is not a windowed program (subsystem {subsystem}, 2 expected)")
    with open(os.path.join(ICONS, "SupplyRun.ico"), "rb") as f:
        ico = f.read()
    count = struct.unpack_from("<H", ico, 4)[0]
    for i in range(count):
        size, offset = struct.unpack_from("<II", ico, 6 + 16 * i + 8)
        if ico[offset:offset + size] not in exe:
            problems.append("SupplyRun.exe does not carry the game's icon")
            break
    return problems


def check(path, rid):
    """Everything a start needs is in the archive, executables can be executed and no debug symbols came along."""
    system = rid.split("-")[0]
    files = read_back(path)
    game = {"linux": "SupplyRun/game/", "win": "SupplyRun/", "osx": f"{APP}/Contents/MacOS/"}[system]
    required = [game + f for f in GAME_FILES[system]]
    for base, _, names in os.walk(LEVELS):
        required += [game + "content/levels/data/" + os.path.relpath(os.path.join(base, n), LEVELS).replace(os.sep, "/")
                     for n in names if n.endswith(".json")]
    executable = []
    if system == "linux":
        required += ["SupplyRun/supplyrun", "SupplyRun/install-menu-entry.sh", "SupplyRun/supplyrun.desktop",
                     "SupplyRun/supplyrun.png", "SupplyRun/README.txt", "SupplyRun/THIRD-PARTY-NOTICES.txt"]
        executable = ["SupplyRun/supplyrun", "SupplyRun/install-menu-entry.sh", game + "SupplyRun"]
    elif system == "win":
        required += ["SupplyRun/README.txt", "SupplyRun/THIRD-PARTY-NOTICES.txt"]
    else:
        required += [f"{APP}/Contents/Info.plist", f"{APP}/Contents/Resources/SupplyRun.icns", "README.txt",
                     f"{APP}/Contents/Resources/THIRD-PARTY-NOTICES.txt"]
        executable = [game + "SupplyRun"]

    problems = [f"missing {name}" for name in required if name not in files]
    problems += [f"{name} cannot be executed" for name in executable if name in files and not files[name][0] & 0o100]
    problems += [f"debug symbols shipped: {name}" for name in files if name.endswith(".pdb")]
    if system == "win" and game + "SupplyRun.exe" in files:
        problems += windows_exe_problems(files[game + "SupplyRun.exe"][1]())
    if system == "osx" and f"{APP}/Contents/Info.plist" in files:
        info = plistlib.loads(files[f"{APP}/Contents/Info.plist"][1]())
        if game + info["CFBundleExecutable"] not in files:
            problems.append(f"Info.plist names {info['CFBundleExecutable']}, which the bundle does not hold")
    if problems:
        fail(f"{os.path.basename(path)} is not a complete package:\n  " + "\n  ".join(problems))
    return len(files)


def main():
    settings = sys.argv[2:]
    if len(sys.argv) < 2 or sys.argv[1] not in RIDS or not all(re.fullmatch(r"-p:\w+=.*", a) for a in settings):
        fail(f"usage: python3 packaging/package.py {'|'.join(RIDS)} [-p:NAME=VALUE ...]")
    rid, ver = sys.argv[1], version()
    game = publish(rid, settings)
    system = rid.split("-")[0]
    entries = {"linux": linux_entries, "win": windows_entries, "osx": mac_entries}[system](game, ver)
    path = os.path.join(ARTIFACTS, f"SupplyRun-{ver}-{rid}" + (".tar.gz" if system == "linux" else ".zip"))
    (write_tar if system == "linux" else write_zip)(path, entries)
    count = check(path, rid)
    print(f"package: {os.path.relpath(path, ROOT)} ({os.path.getsize(path) / 1e6:.1f} MB, {count} files, layout checked)")


if __name__ == "__main__":
    main()
