#!/usr/bin/env python3
"""Checks the layout of every release package in artifacts/; run by .ci/package-check.

  package_layout.py ARTIFACTS VERSION CONTENT

Each package is one folder named shardfit-VERSION-RID holding the game's executable (of the right
kind and processor), the whole content folder, the native raylib library, the runtime (it is
self-contained), README.txt and THIRD-PARTY-NOTICES.txt naming every package that ships.
"""
import io, json, os, plistlib, struct, sys, tarfile, zipfile

artifacts, version, content = sys.argv[1:4]
problems = []

# Per platform: the archive's extension, the folder the game runs from, its executable, the native
# libraries, and the processor the executable must be built for.
PLATFORMS = {
    "linux-x64": (".tar.gz", "", "shardfit", ["libraylib.so", "libSkiaSharp.so", "libhostfxr.so", "libcoreclr.so"], "elf-x64"),
    "win-x64": (".zip", "", "Shardfit.exe", ["raylib.dll", "libSkiaSharp.dll", "hostfxr.dll", "coreclr.dll"], "pe-x64"),
    "osx-arm64": (".tar.gz", "Shardfit.app/Contents/MacOS/", "Shardfit", ["libraylib.dylib", "libSkiaSharp.dylib", "libhostfxr.dylib", "libcoreclr.dylib"], "macho-arm64"),
    "osx-x64": (".tar.gz", "Shardfit.app/Contents/MacOS/", "Shardfit", ["libraylib.dylib", "libSkiaSharp.dylib", "libhostfxr.dylib", "libcoreclr.dylib"], "macho-x64"),
}


class Archive:
    """The files of a .tar.gz or .zip: name -> (bytes reader, executable flag)."""

    def __init__(self, path):
        self.files = {}
        if path.endswith(".zip"):
            with zipfile.ZipFile(path) as z:
                for info in z.infolist():
                    if not info.is_dir():
                        self.files[info.filename] = (lambda i=info: zipfile.ZipFile(path).read(i), False)
        else:
            self.tar = tarfile.open(path)
            for member in self.tar.getmembers():
                if member.isfile():
                    self.files[member.name] = (lambda m=member: self.tar.extractfile(m).read(), bool(member.mode & 0o100))

    def read(self, name):
        return self.files[name][0]()


def kind_of(data):
    if data[:4] == b"\x7fELF":
        return "elf-x64" if struct.unpack_from("<H", data, 18)[0] == 62 else "elf-other"
    if data[:2] == b"MZ":
        pe = struct.unpack_from("<I", data, 0x3C)[0]
        machine = struct.unpack_from("<H", data, pe + 4)[0]
        return "pe-x64" if machine == 0x8664 else "pe-other"
    if data[:4] == b"\xcf\xfa\xed\xfe":
        cpu = struct.unpack_from("<i", data, 4)[0]
        return {0x100000C: "macho-arm64", 0x1000007: "macho-x64"}.get(cpu, "macho-other")
    return "unknown"


def built_for(data, kind):
    """Whether a native library runs on kind: built for it, or a universal Mach-O holding it."""
    if data[:4] == b"\xca\xfe\xba\xbe":
        cpus = {0x100000C: "macho-arm64", 0x1000007: "macho-x64"}
        count = struct.unpack_from(">I", data, 4)[0]
        return kind in {cpus.get(struct.unpack_from(">i", data, 8 + 20 * i)[0]) for i in range(min(count, 8))}
    return kind_of(data) == kind


def pe_subsystem(data):
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    return struct.unpack_from("<H", data, pe + 24 + 68)[0]      # 2: a window, 3: a console


def check(rid):
    extension, app_dir, executable, natives, kind = PLATFORMS[rid]
    name = f"shardfit-{version}-{rid}"
    path = os.path.join(artifacts, name + extension)
    if not os.path.isfile(path):
        problems.append(f"{rid}: {path} is missing")
        return
    archive = Archive(path)
    outside = [f for f in archive.files if not f.startswith(name + "/")]
    if outside:
        problems.append(f"{rid}: files outside the folder {name}/: {outside[:3]}")
    root, app = f"{name}/", f"{name}/{app_dir}"

    def need(file, why):
        if file not in archive.files:
            problems.append(f"{rid}: no {file[len(root):]} ({why})")
            return False
        return True

    if need(app + executable, "the executable"):
        data = archive.read(app + executable)
        if kind_of(data) != kind:
            problems.append(f"{rid}: {executable} is {kind_of(data)}, expected {kind}")
        if not rid.startswith("win") and not archive.files[app + executable][1]:
            problems.append(f"{rid}: {executable} is not executable")
        if rid.startswith("win"):
            if pe_subsystem(data) != 2:
                problems.append(f"{rid}: {executable} would open a console window")
            if open(os.path.join(os.path.dirname(content), "build", "icons", "shardfit-256.png"), "rb").read() not in data:
                problems.append(f"{rid}: {executable} does not carry the shard icon")
    for native in natives:
        if need(app + native, "a native library") and not built_for(archive.read(app + native), kind):
            problems.append(f"{rid}: {native} is not built for {kind}")
    for folder, _, files in os.walk(content):
        for file in files:
            relative = os.path.relpath(os.path.join(folder, file), os.path.dirname(content)).replace(os.sep, "/")
            need(app + relative, "shipped content")
    runtime_config = json.loads(archive.read(app + "Shardfit.Desktop.runtimeconfig.json"))
    if "includedFrameworks" not in runtime_config["runtimeOptions"]:
        problems.append(f"{rid}: the runtime config does not carry its runtime (not self-contained)")

    need(root + "README.txt", "how to start the game")
    if need(root + "THIRD-PARTY-NOTICES.txt", "the licences"):
        notices = archive.read(root + "THIRD-PARTY-NOTICES.txt").decode("utf-8")
        deps = json.loads(archive.read(app + "Shardfit.Desktop.deps.json"))
        shipped = [key.split("/")[0] for key, library in deps["libraries"].items() if library["type"] in ("package", "runtimepack")]
        named = {"runtimepack.Microsoft.NETCore.App.Runtime." + rid: "The .NET runtime"}
        for package in shipped:
            if named.get(package, package) not in notices:
                problems.append(f"{rid}: THIRD-PARTY-NOTICES.txt does not name the shipped package {package}")
        for licence in ("raylib 5.5", "SIL Open Font License", "The MIT License", "SkiaSharp 3.119.4"):
            if licence not in notices:
                problems.append(f"{rid}: THIRD-PARTY-NOTICES.txt lacks {licence!r}")

    if rid.startswith("linux"):
        need(root + "install.sh", "the installer")
        if need(root + "share/applications/shardfit.desktop", "the menu entry"):
            entry = archive.read(root + "share/applications/shardfit.desktop").decode()
            if "Icon=shardfit" not in entry or "[Desktop Entry]" not in entry:
                problems.append(f"{rid}: the menu entry does not name the shardfit icon")
        for size in (16, 32, 48, 64, 128, 256, 512):
            need(f"{root}share/icons/hicolor/{size}x{size}/apps/shardfit.png", "a hicolor icon")
    if rid.startswith("osx"):
        contents = root + "Shardfit.app/Contents/"
        if need(contents + "Info.plist", "the bundle's description"):
            info = plistlib.load(io.BytesIO(archive.read(contents + "Info.plist")))
            if info.get("CFBundleExecutable") != executable or info.get("CFBundleShortVersionString") != version:
                problems.append(f"{rid}: Info.plist names {info.get('CFBundleExecutable')} {info.get('CFBundleShortVersionString')}")
            if need(contents + "Resources/" + info.get("CFBundleIconFile", "?"), "the bundle's icon"):
                if archive.read(contents + "Resources/" + info["CFBundleIconFile"])[:4] != b"icns":
                    problems.append(f"{rid}: the bundle's icon is not an icns file")
    print(f"package check: {name}{extension} holds {len(archive.files)} files")


for rid in PLATFORMS:
    check(rid)
for problem in problems:
    print(f"package check: {problem}")
sys.exit(1 if problems else 0)
