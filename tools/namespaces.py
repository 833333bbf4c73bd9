#!/usr/bin/env python3
"""Sets every C# file's namespace from its project's root namespace and its folder, and writes a
GlobalUsings.cs in every project that brings in the project's own namespaces and those of the
projects it references (directly or not), so a file in any folder sees every type.

Exceptions, kept in the parent namespace:
- the partial files of Munchwick.Platform's Game (all in Core/), which keep the project's base
  namespace (the content names it as Platform.Game);
- a folder named after the type it holds (Kit/ holds Kit, Templates/ holds Templates): a
  namespace may not share a type's name.

Run from the repository root: python3 tools/namespaces.py"""
import os, re, sys

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PROJECT_DIRS = ["src", "tests", "bench"]
TYPE_FOLDERS = {"Kit", "Templates"}
NS_RE = re.compile(r"^namespace\s+([\w.]+)\s*;", re.M)


def projects():
    for top in PROJECT_DIRS:
        base = os.path.join(ROOT, top)
        if not os.path.isdir(base): continue
        for name in sorted(os.listdir(base)):
            d = os.path.join(base, name)
            if not os.path.isdir(d): continue
            for f in os.listdir(d):
                if f.endswith(".csproj"):
                    yield d, os.path.join(d, f)


def root_namespace(csproj):
    text = open(csproj).read()
    m = re.search(r"<RootNamespace>([\w.]+)</RootNamespace>", text)
    return m.group(1) if m else os.path.splitext(os.path.basename(csproj))[0]


def references(csproj):
    text = open(csproj).read()
    out = []
    for ref in re.findall(r'<ProjectReference Include="([^"]+)"', text):
        out.append(os.path.normpath(os.path.join(os.path.dirname(csproj), ref)))
    return out


def sources(d):
    for dirpath, dirnames, filenames in os.walk(d):
        dirnames[:] = [x for x in dirnames if x not in ("bin", "obj")]
        for f in sorted(filenames):
            if f.endswith(".cs") and f != "GlobalUsings.cs":
                yield os.path.join(dirpath, f)


def namespace_for(d, root_ns, path):
    rel = os.path.relpath(os.path.dirname(path), d)
    parts = [] if rel == "." else rel.split(os.sep)
    text = open(path).read()
    if root_ns == "Munchwick.Platform" and re.search(r"\bpartial\s+class\s+Game\b", text):
        return root_ns
    while parts and parts[-1] in TYPE_FOLDERS:
        parts.pop()
    return ".".join([root_ns] + parts)


def main():
    info = {}
    for d, csproj in projects():
        info[csproj] = (d, root_namespace(csproj), references(csproj))
    own = {}
    for csproj, (d, root_ns, _) in info.items():
        names = set()
        for path in sources(d):
            ns = namespace_for(d, root_ns, path)
            text = open(path).read()
            m = NS_RE.search(text)
            if m is None:
                continue  # top-level statements or an unusual file: left alone
            if m.group(1) != ns:
                text = text[:m.start(1)] + ns + text[m.end(1):]
                open(path, "w").write(text)
            names.add(ns)
        own[csproj] = names

    def closure(csproj, seen):
        for ref in info.get(csproj, (None, None, []))[2]:
            if ref not in seen:
                seen.add(ref)
                closure(ref, seen)
        return seen

    for csproj, (d, root_ns, _) in info.items():
        names = set(own[csproj])
        for ref in closure(csproj, set()):
            names |= own.get(ref, set())
        lines = ["// Every namespace of this project and of the projects it builds on, so a file in any",
                 "// folder sees every type. Written by tools/namespaces.py.", ""]
        lines += [f"global using {n};" for n in sorted(names)]
        open(os.path.join(d, "GlobalUsings.cs"), "w").write("\n".join(lines) + "\n")


if __name__ == "__main__":
    main()
