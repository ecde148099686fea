#!/usr/bin/env python3
"""Packs one platform's published game into the release archive tools/release.sh names.

    package.py VERSION RID PUBLISH_DIR DIST_DIR

Adds the start script, desktop entry and icon (Linux), the game's licence and the notices of every
package shipped (read from the published game's dependency list and the NuGet cache), and writes a
tar.gz (Linux) or zip (Windows) whose entries are sorted and dated by the release commit, so the
same commit packs to the same bytes."""
import io, json, os, re, subprocess, sys, tarfile, zipfile
import xml.etree.ElementTree as ET

TOOLS = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(TOOLS)
NUGET = os.environ.get("NUGET_PACKAGES") or os.path.expanduser("~/.nuget/packages")


def read(path):
    with open(path, encoding="utf-8", errors="replace") as f:
        return f.read()


def nuspec(package_dir):
    spec = next((f for f in os.listdir(package_dir) if f.endswith(".nuspec")), None)
    if spec is None:
        return {}
    meta = ET.parse(os.path.join(package_dir, spec)).getroot()
    found = {}
    for element in meta.iter():
        tag = element.tag.split("}")[-1]
        if tag in ("license", "copyright", "projectUrl", "authors") and element.text:
            found[tag] = element.text.strip()
    return found


def notices(publish_dir):
    deps = json.load(open(os.path.join(publish_dir, "Aerlume.deps.json")))
    lines = ["Aerlume ships with these libraries. Their licences follow.", ""]
    texts = {}  # licence text -> the packages it covers
    runtime_dir = None
    for key, library in sorted(deps["libraries"].items(), key=lambda kv: kv[0].lower()):
        name, version = key.split("/")
        if library["type"] == "runtimepack":
            runtime_dir = os.path.join(NUGET, name.removeprefix("runtimepack.").lower(), version)
            continue
        if library["type"] != "package":
            continue
        package_dir = os.path.join(NUGET, name.lower(), version)
        if not os.path.isdir(package_dir):
            sys.exit(f"package.py: {name} {version} is not in the NuGet cache ({package_dir}): restore first")
        meta = nuspec(package_dir)
        licence = meta.get("license", "see the package")
        lines.append(f"- {name} {version}: {licence}. {meta.get('copyright', meta.get('authors', ''))} {meta.get('projectUrl', '')}".rstrip())
        own = [f for f in os.listdir(package_dir) if re.match(r"(?i)^license(\.(txt|md))?$", f)]
        text = read(os.path.join(package_dir, own[0])) if own else None
        if text is None and os.path.exists(os.path.join(TOOLS, "licenses", licence + ".txt")):
            text = read(os.path.join(TOOLS, "licenses", licence + ".txt"))
        if text is not None:
            texts.setdefault(text.strip(), []).append(name)
    lines += ["", read(os.path.join(TOOLS, "native-notices.txt")).strip(), ""]
    texts.setdefault(read(os.path.join(TOOLS, "licenses", "Zlib.txt")).strip(), []).append("raylib")
    for text, names in texts.items():
        lines += ["=" * 78, "Licence of: " + ", ".join(names), "=" * 78, text, ""]
    if runtime_dir is None or not os.path.isdir(runtime_dir):
        sys.exit("package.py: the published game names no .NET runtime pack (is it self-contained?)")
    for part in ("LICENSE.TXT", "THIRD-PARTY-NOTICES.TXT"):
        lines += ["=" * 78, f"The .NET runtime: {part}", "=" * 78, read(os.path.join(runtime_dir, part)).strip(), ""]
    return "\n".join(lines) + "\n"


def entries(version, rid, publish_dir):
    """(archive path, bytes or file path, executable) for every file of the release."""
    top = f"aerlume-{version}"
    linux = rid.startswith("linux")
    game = f"{top}/game" if linux else top
    files = []
    for folder, _, names in os.walk(publish_dir):
        for name in names:
            path = os.path.join(folder, name)
            rel = os.path.relpath(path, publish_dir).replace(os.sep, "/")
            files.append((f"{game}/{rel}", path, os.access(path, os.X_OK) and linux))
    readme = read(os.path.join(TOOLS, "release", "README-linux.txt" if linux else "README-windows.txt"))
    files += [
        (f"{top}/LICENSE.txt", os.path.join(ROOT, "LICENSE"), False),
        (f"{top}/THIRD-PARTY-NOTICES.txt", notices(publish_dir).encode(), False),
        (f"{top}/README.txt", readme.replace("{version}", version).encode(), False),
    ]
    if linux:
        files += [
            (f"{top}/aerlume", os.path.join(TOOLS, "release", "aerlume"), True),
            (f"{top}/aerlume.desktop", os.path.join(TOOLS, "release", "aerlume.desktop"), False),
            (f"{top}/aerlume.png", os.path.join(publish_dir, "aerlume.png"), False),
        ]
    return sorted(files)


def content(source):
    if isinstance(source, bytes):
        return source
    with open(source, "rb") as f:
        return f.read()


def main():
    if len(sys.argv) != 5:
        sys.exit(__doc__)
    version, rid, publish_dir, dist = sys.argv[1:]
    stamp = int(os.environ.get("SOURCE_DATE_EPOCH") or subprocess.run(
        ["git", "-C", ROOT, "log", "-1", "--format=%ct"], capture_output=True, text=True).stdout.strip() or 0)
    os.makedirs(dist, exist_ok=True)
    files = entries(version, rid, publish_dir)
    if rid.startswith("linux"):
        out = os.path.join(dist, f"aerlume-{version}-{rid}.tar.gz")
        with tarfile.open(out + ".part", "w:gz", compresslevel=9) as tar:
            for name, source, executable in files:
                data = content(source)
                info = tarfile.TarInfo(name)
                info.size, info.mtime, info.mode = len(data), stamp, 0o755 if executable else 0o644
                info.uname = info.gname = ""
                tar.addfile(info, io.BytesIO(data))
    else:
        out = os.path.join(dist, f"aerlume-{version}-{rid}.zip")
        import time
        date = time.gmtime(max(stamp, 315532800))[:6]
        with zipfile.ZipFile(out + ".part", "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
            for name, source, _ in files:
                z.writestr(zipfile.ZipInfo(name, date), content(source), zipfile.ZIP_DEFLATED)
    os.replace(out + ".part", out)
    print(f"{out}: {os.path.getsize(out) / 1e6:.1f} MB, {len(files)} files")


if __name__ == "__main__":
    main()
