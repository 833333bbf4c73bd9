#!/usr/bin/env python3
"""Writes THIRD-PARTY-NOTICES.txt for a build of the game from what the build ships.

    tools/dist/notices.py BUILD_FOLDER|DEPS_JSON OUTPUT_FILE

The packages are those the build's Munchwick.deps.json lists (the libraries the program loads, the .NET
runtime of a self-contained build); a framework-dependent build names the runtime it runs on too. Each
package's licence texts are its own files in the local NuGet cache (LICENSE*, THIRD-PARTY-NOTICES*);
a package that names its licence only by an expression gets the text kept in tools/dist/licenses/.
The game's font carries its licence in the assets. Nothing is fetched from the network.
"""
import json
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
LICENSES = os.path.join(HERE, "licenses")
CACHE = os.environ.get("NUGET_PACKAGES") or os.path.join(os.path.expanduser("~"), ".nuget", "packages")
RULE = "=" * 78
SEEN = {}

# Packages whose licence needs more than their own files say.
EXTRA = {"monogame.library.openal": ["openal-soft.txt"]}
AFTER = {"monogame.library.openal": ["LGPL-2.txt"]}


def read(path):
    with open(path, encoding="utf-8", errors="replace") as f:
        return f.read().replace("\r\n", "\n").strip("\n")


def nuspec_field(folder, field):
    for name in sorted(os.listdir(folder)):
        if name.endswith(".nuspec"):
            m = re.search(r"<%s[^>]*>([^<]*)</%s>" % (field, field), read(os.path.join(folder, name)))
            if m:
                return m.group(1).strip()
    return None


def licence_files(folder):
    names = [n for n in sorted(os.listdir(folder)) if re.match(r"(?i)(licen[cs]e|copying|third-party-notices)", n)]
    # The licence before the notices of what it bundles.
    return sorted(names, key=lambda n: (n.lower().startswith("third"), n.lower()))


def section(name, version, folder):
    lines = [RULE, f"{name} {version}", RULE]
    expression = nuspec_field(folder, "license")
    url = nuspec_field(folder, "projectUrl")
    copyright = nuspec_field(folder, "copyright")
    if expression and not re.search(r"(?i)licen[cs]e(\.txt)?$", expression):
        lines.append(f"Licence: {expression}")
    if copyright:
        lines.append(copyright.replace("&#169;", "(c)").replace("©", "(c)"))
    if url:
        lines.append(f"Project: {url}")
    lines.append("")
    key = name.lower()
    for extra in EXTRA.get(key, []):
        lines += [read(os.path.join(LICENSES, extra)), ""]
    files = licence_files(folder)
    for f in files:
        text = read(os.path.join(folder, f))
        # Many packages carry the same notices: each text is given once, and named again after that.
        if text in SEEN:
            lines += [f"--- {f}: the same text as {SEEN[text]}'s above ---", ""]
            continue
        SEEN[text] = name
        lines += [f"--- {f} ---", text, ""]
    if not files or key in AFTER:
        for text in AFTER.get(key, []) or expression_texts(expression, name):
            lines += [read(os.path.join(LICENSES, text)), ""]
    return lines


def expression_texts(expression, name):
    if not expression:
        sys.exit(f"notices: {name} names no licence and carries no licence file")
    texts = []
    for part in re.split(r"\s+(?:OR|AND)\s+", expression.strip("() ")):
        if not os.path.exists(os.path.join(LICENSES, part + ".txt")):
            sys.exit(f"notices: no text kept for the licence {part} of {name} (add tools/dist/licenses/{part}.txt)")
        texts.append(part + ".txt")
    return texts


def package_folder(name, version):
    folder = os.path.join(CACHE, name.lower(), version.lower())
    if not os.path.isdir(folder):
        sys.exit(f"notices: {name} {version} is not in the NuGet cache ({folder}); restore the build first")
    return folder


def runtime_package(deps):
    """The .NET runtime the build ships (self-contained) or runs on (framework-dependent)."""
    for lib, info in deps["libraries"].items():
        if info["type"] == "runtimepack":
            name, version = lib.split("/")
            return name.removeprefix("runtimepack."), version
    framework = deps.get("runtimeTarget", {}).get("name", "")
    cached = sorted(n for n in os.listdir(CACHE) if n.startswith("microsoft.netcore.app.runtime."))
    if not cached:
        sys.exit(f"notices: no .NET runtime package in the NuGet cache to take its licence from ({framework})")
    versions = sorted(os.listdir(os.path.join(CACHE, cached[0])))
    return cached[0], versions[-1]


def main(build, output):
    deps_path = build if build.endswith(".json") else os.path.join(build, "Munchwick.deps.json")
    with open(deps_path, encoding="utf-8") as f:
        deps = json.load(f)
    packages = sorted((lib.split("/") for lib, info in deps["libraries"].items() if info["type"] == "package"),
                      key=lambda p: p[0].lower())
    runtime = runtime_package(deps)
    out = [
        "Munchwick: third-party notices",
        "",
        "The game is built on the software below, shipped with it in this build. Each part is under its",
        "own licence, given here in full. The game's font (Quicksand) carries its licence beside it, in",
        "assets/fonts/Quicksand-LICENSE.txt.",
        "",
        "Contents:",
    ]
    out += [f"  {n} {v}" for n, v in [("The .NET runtime (" + runtime[0] + ")", runtime[1])] + packages]
    out.append("")
    out += section("The .NET runtime (" + runtime[0] + ")", runtime[1], package_folder(*runtime))
    for name, version in packages:
        out += section(name, version, package_folder(name, version))
    text = "\n".join(out).rstrip("\n") + "\n"
    with open(output, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2])
