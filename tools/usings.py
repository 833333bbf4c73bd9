#!/usr/bin/env python3
"""Keeps the C# files' namespaces and using lines in order, and prints how the folders depend on
each other.

1. Sets every file's namespace from its project's root namespace and its folder
   (src/Munchwick.Game/Burger is Munchwick.Game.Burger). Two kinds of type keep their parent's
   namespace: the partial files of Munchwick.Platform's Game (the content names it
   Platform.Game), and a type that gives its folder its name (Kit/ holds Kit, Templates/ holds
   Templates): a namespace may not share a type's name.
2. Writes each file's using lines from what the file uses: it adds a using for every namespace
   of the file's project and of the projects it builds on, then `dotnet format` (the .editorconfig
   makes an unneeded using a warning, IDE0005) takes out the ones the file does not need and sorts
   the rest. No project has a GlobalUsings.cs: the System namespaces come from the SDK's implicit
   usings, and a file's own namespace and its parents need no using.
3. Prints the graph of folders, and writes that of the projects under src/ into the README:
   folder A uses folder B when a file in A names a type declared in B (found from the file's
   words, its namespace and its using lines, so a name the file declares as a member counts only
   when a using brings in a type of that name). A loop (folders that use each other) is printed
   with the type most of it goes through, the folders as they stand without that type, and the
   references that make what loop is left.

Run from anywhere: python3 tools/usings.py            (all three steps; about 20 seconds)
                   python3 tools/usings.py --graph    (step 3 only, nothing is changed)
                   python3 tools/usings.py --why      (step 3, with every reference between folders)
                   python3 tools/usings.py --resolve  (after a merge: a conflict inside a file's using
                                                       lines keeps both sides' lines; step 2 then
                                                       takes out what is not needed)
With --graph or --why it exits with 1 when a project's folders form a loop."""
import os, re, subprocess, sys, textwrap
from collections import defaultdict

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PROJECT_DIRS = ["src", "tests", "bench"]
TYPE_FOLDERS = {"Kit", "Templates"}
NS_RE = re.compile(r"^namespace\s+([\w.]+)\s*;", re.M)
USING_RE = re.compile(r"^using\s+(?:static\s+)?(?:(\w+)\s*=\s*)?([\w.]+)\s*;[ \t]*$")


# ---------------------------------------------------------------- projects and files

class Project:
    def __init__(self, d, csproj):
        self.dir, self.csproj = d, csproj
        text = open(csproj).read()
        m = re.search(r"<RootNamespace>([\w.]+)</RootNamespace>", text)
        self.root_ns = m.group(1) if m else os.path.splitext(os.path.basename(csproj))[0]
        self.refs = [os.path.normpath(os.path.join(d, r))
                     for r in re.findall(r'<ProjectReference Include="([^"]+)"', text)]
        self.name = os.path.relpath(d, ROOT)

    def sources(self):
        for dirpath, dirnames, filenames in os.walk(self.dir):
            dirnames[:] = sorted(x for x in dirnames if x not in ("bin", "obj"))
            for f in sorted(filenames):
                if f.endswith(".cs"):
                    yield os.path.join(dirpath, f)

    def folder(self, path):
        """The project's top-level folder a file is in ("" for the project's own folder)."""
        rel = os.path.relpath(os.path.dirname(path), self.dir)
        return "" if rel == "." else rel.split(os.sep)[0]


def projects():
    out = {}
    for top in PROJECT_DIRS:
        base = os.path.join(ROOT, top)
        if not os.path.isdir(base):
            continue
        for name in sorted(os.listdir(base)):
            d = os.path.join(base, name)
            if not os.path.isdir(d):
                continue
            for f in sorted(os.listdir(d)):
                if f.endswith(".csproj"):
                    p = Project(d, os.path.join(d, f))
                    out[p.csproj] = p
    return out


def closure(all_projects, p):
    seen, todo = [], list(p.refs)
    while todo:
        r = todo.pop()
        if r in seen or r not in all_projects:
            continue
        seen.append(r)
        todo += all_projects[r].refs
    return [all_projects[r] for r in seen]


def namespace_for(p, path, text):
    rel = os.path.relpath(os.path.dirname(path), p.dir)
    parts = [] if rel == "." else rel.split(os.sep)
    if p.root_ns == "Munchwick.Platform" and re.search(r"\bpartial\s+class\s+Game\b", text):
        return p.root_ns
    while parts and parts[-1] in TYPE_FOLDERS:
        parts.pop()
    return ".".join([p.root_ns] + parts)


def read(path):
    with open(path, encoding="utf-8") as f:
        return f.read()


def write(path, text):
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


# ---------------------------------------------------------------- steps 1 and 2

def set_namespaces(all_projects):
    """Step 1. Returns the namespaces each project declares."""
    own = {}
    for p in all_projects.values():
        names = set()
        for path in p.sources():
            text = read(path)
            m = NS_RE.search(text)
            if m is None:
                continue  # top-level statements: no namespace
            ns = namespace_for(p, path, text)
            if m.group(1) != ns:
                write(path, text[:m.start(1)] + ns + text[m.end(1):])
            names.add(ns)
        own[p.csproj] = names
    return own


def covered(file_ns, ns):
    """A file's own namespace and its parents are seen without a using."""
    return file_ns is not None and (file_ns == ns or file_ns.startswith(ns + "."))


def add_candidate_usings(all_projects, own):
    """Step 2, first half: every namespace the file might use, as a using line of its own."""
    for p in all_projects.values():
        candidates = set(own[p.csproj])
        for r in closure(all_projects, p):
            candidates |= own[r.csproj]
        generated = os.path.join(p.dir, "GlobalUsings.cs")
        if os.path.exists(generated):
            os.remove(generated)
        for path in p.sources():
            text = read(path)
            m = NS_RE.search(text)
            file_ns = m.group(1) if m else None
            lines = text.split("\n")
            # The using block: the using lines before the first line of code (comments and blank
            # lines may stand among them).
            have, last, first_code = set(), -1, len(lines)
            for i, line in enumerate(lines):
                s = line.strip()
                u = USING_RE.match(s)
                if u:
                    if u.group(1) is None and not s.startswith("using static"):
                        have.add(u.group(2))
                    last = i
                elif s and not s.startswith("//"):
                    first_code = i
                    break
            missing = sorted(n for n in candidates if n not in have and not covered(file_ns, n))
            if not missing:
                continue
            new = [f"using {n};" for n in missing]
            if last >= 0:
                at = last + 1
            else:
                at = first_code
                # Code right under a leading comment: keep a blank line between usings and code.
                new.append("")
            write(path, "\n".join(lines[:at] + new + lines[at:]))


def dotnet_format():
    """Step 2, second half: the whole solution's `dotnet format` takes out the unneeded usings
    (IDE0005 is a warning in .editorconfig), sorts the rest and sets the white space."""
    subprocess.run(["dotnet", "format", os.path.join(ROOT, "Munchwick.slnx")], cwd=ROOT, check=True)


# ---------------------------------------------------------------- step 3: the folder graph

CODE_TOKEN = re.compile(
    r'//[^\n]*'                                 # line comment
    r'|/\*.*?\*/'                               # block comment
    r'|\$*"""(?:.|\n)*?"""+'                    # raw string
    r'|\$?@\$?"(?:[^"]|"")*"'                   # verbatim string
    r'|\$?"(?:[^"\\\n]|\\.)*"'                  # string
    r"|'(?:[^'\\\n]|\\.)+'",                    # character
    re.S)
TYPE_DECL = re.compile(
    r"\b(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+([A-Za-z_]\w*)"
    r"|\bdelegate\s+[\w<>\[\]?,.\s]+?\s([A-Za-z_]\w*)\s*[<(]")
# A name after a dot is a member (or a nested type, reached through its outer one); a name before
# a parenthesis is a method, unless it follows `new`.
NAME = re.compile(r"(\.\s*)?(?<![\w@])([A-Za-z_]\w*)(\s*\()?")
QUALIFIED = re.compile(r"(?<![\w.])(?:global::)?(Munchwick(?:\s*\.\s*[A-Za-z_]\w*)+)")


# A member a file declares (a property, field or event) may share its type's name ("public
# HorizontalAlignment Alignment"): the name then stands for the member, unless the file imports a
# namespace with a type of that name.
MEMBER_DECL = re.compile(r"(?<![\w.])([\w.]+[>\]?)]?)\s+([A-Z]\w*)\s*(?:\{|=>|=(?!=)|;)")
NOT_TYPES = {"return", "new", "throw", "await", "case", "is", "as", "in", "out", "ref", "else",
             "yield", "goto", "using", "namespace", "class", "struct", "interface", "enum", "record",
             "when", "and", "or", "not", "select", "from", "where", "orderby", "group", "into"}


def strip_code(text):
    return CODE_TOKEN.sub(lambda m: " " if m.group(0).startswith("/") else '""', text)


class Source:
    def __init__(self, project, path):
        self.project, self.path = project, path
        self.text = strip_code(read(path))
        m = NS_RE.search(self.text)
        self.ns = m.group(1) if m else None
        self.folder = project.folder(path)
        self.usings, self.static_usings = [], []
        for line in self.text.split("\n"):
            u = USING_RE.match(line.strip())
            if u:
                (self.static_usings if "static" in line.split()[:2] or u.group(1) else
                 self.usings).append(u.group(2))
        self.body = self.text[m.end():] if m else self.text
        self.members = {d.group(2) for d in MEMBER_DECL.finditer(self.body) if d.group(1) not in NOT_TYPES}

    def visible(self):
        """The namespaces a simple name is looked up in, nearest first."""
        out, ns = [], self.ns
        while ns:
            out.append([ns])
            ns = ns.rpartition(".")[0]
        out.append([""])
        out.append(self.usings)
        return out


def graph(all_projects):
    sources = [Source(p, path) for p in all_projects.values() for path in p.sources()]
    global_usings = defaultdict(list)  # a project's `global using` lines count in all its files
    for s in sources:
        global_usings[s.project.csproj] += re.findall(r"^global\s+using\s+([\w.]+)\s*;", s.text, re.M)
    for s in sources:
        s.usings += global_usings[s.project.csproj]
    types = defaultdict(list)  # simple name -> [(namespace, project, folder)]
    namespaces = set()
    for s in sources:
        namespaces.add(s.ns or "")
        for m in TYPE_DECL.finditer(s.body):
            if s.body.count("{", 0, m.start()) != s.body.count("}", 0, m.start()):
                continue  # a nested type is named through its outer type
            name = m.group(1) or m.group(2)
            entry = (s.ns or "", s.project.csproj, s.folder)
            if entry not in types[name]:
                types[name].append(entry)

    def resolve(s, name):
        for group in s.visible():
            found = [t for t in types.get(name, ()) if t[0] in group]
            if found:
                return found
        return []

    folder_of_ns = {(src.project.csproj, src.ns): src.folder for src in sources if src.ns}
    edges = defaultdict(lambda: defaultdict(set))  # project -> (from, to) -> {"file: Type"}
    for s in sources:
        refs = set()
        for m in NAME.finditer(s.body):
            if m.group(1) is not None or m.group(2) not in types:
                continue
            if m.group(3) and not re.search(r"\bnew\s+$", s.body[max(0, m.start(2) - 8):m.start(2)]):
                continue
            found = resolve(s, m.group(2))
            if m.group(2) in s.members:
                found = [t for t in found if t[0] in s.usings]
            refs.update((m.group(2), t) for t in found)
        for m in QUALIFIED.finditer(s.body):
            parts = re.sub(r"\s", "", m.group(1)).split(".")
            for i in range(len(parts) - 1, 0, -1):
                ns = ".".join(parts[:i])
                if ns in namespaces:
                    refs.update((parts[i], t) for t in types.get(parts[i], ()) if t[0] == ns)
                    break
        for full in s.static_usings:
            ns, _, name = full.rpartition(".")
            refs.update((name, t) for t in types.get(name, ()) if t[0] == ns)
        for name, (_, proj, folder) in refs:
            if proj == s.project.csproj and folder != s.folder:
                edges[proj][(s.folder, folder)].add(f"{os.path.relpath(s.path, s.project.dir)}: {name}")
        # A using line the format step kept is a use too, whatever it brings in: an extension
        # member (game.Ads, obj.Tweens) names no type of its folder.
        for ns in s.usings:
            folder = folder_of_ns.get((s.project.csproj, ns))
            if folder is not None and folder != s.folder:
                edges[s.project.csproj][(s.folder, folder)].add(f"{os.path.relpath(s.path, s.project.dir)}: using {ns}")
    declared = defaultdict(lambda: defaultdict(set))  # project -> type -> files declaring it
    for s in sources:
        for m in TYPE_DECL.finditer(s.body):
            declared[s.project.csproj][m.group(1) or m.group(2)].add(os.path.relpath(s.path, s.project.dir))
    return edges, declared


def loops(nodes, adj):
    """Strongly connected components of more than one folder (Tarjan)."""
    index, low, stack, on, out, n = {}, {}, [], set(), [], [0]

    def visit(v):
        index[v] = low[v] = n[0]; n[0] += 1
        stack.append(v); on.add(v)
        for w in sorted(adj[v]):
            if w not in index:
                visit(w)
                low[v] = min(low[v], low[w])
            elif w in on:
                low[v] = min(low[v], index[w])
        if low[v] == index[v]:
            comp = []
            while True:
                w = stack.pop(); on.discard(w); comp.append(w)
                if w == v:
                    break
            if len(comp) > 1:
                out.append(sorted(comp))

    for v in sorted(nodes):
        if v not in index:
            visit(v)
    return out


def without(pe, declared, hub):
    """The uses left when a type is set aside: the uses of it and those from the files declaring it."""
    files = declared.get(hub, set())
    out = {}
    for edge, refs in pe.items():
        kept = {r for r in refs if r.rpartition(": ")[2] != hub and r.rpartition(": ")[0] not in files}
        if kept:
            out[edge] = kept
    return out


def adjacency(pe):
    adj = defaultdict(set)
    for (a, b) in pe:
        adj[a].add(b)
    return adj


def folder_graph(all_projects, why=False):
    """The graph of each project with folders, as lines of text; and whether any has a loop."""
    edges, declared = graph(all_projects)
    looped = False
    out = {}
    for p in all_projects.values():
        folders = sorted({p.folder(path) for path in p.sources()} - {""})
        if len(folders) < 2:
            continue
        lines = out[p.name] = []
        say = lines.append
        pe = edges.get(p.csproj, {})
        decl = declared.get(p.csproj, {})
        adj = adjacency(pe)
        nodes = set(folders) | {a for a, _ in pe} | {b for _, b in pe}
        found = loops(nodes, adj)
        # A loop usually runs through one type that knows the folders and is known by them: the
        # folders are ordered as they stand without it.
        hubs = []
        for comp in found:
            inside = {e: r for e, r in pe.items() if e[0] in comp and e[1] in comp}
            names = {r.rpartition(": ")[2] for refs in inside.values() for r in refs}
            hub = max(sorted(names), key=lambda t: len(inside) - len(without(inside, decl, t)))
            hubs.append((comp, inside, hub))
        rest = pe
        for _, _, hub in hubs:
            rest = without(rest, decl, hub)
        rest_adj = adjacency(rest)
        depth = {}

        def level(v, seen=()):
            if v not in depth:
                depth[v] = 0 if v in seen else 1 + max((level(w, seen + (v,)) for w in rest_adj[v]), default=-1)
            return depth[v]

        order = sorted(nodes, key=lambda v: (-level(v), v))
        width = max(len(v or "(root)") for v in nodes)
        name = lambda v: v or "(root)"
        say(f"{p.name}: {len(nodes)} folders, {len(pe)} uses, "
            + (f"{len(found)} loop(s)" if found else "no loop; a folder uses only the folders below it"))
        if not found or why:
            for v in order:
                say(f"  {name(v).ljust(width)}  -> {', '.join(name(w) for w in sorted(adj[v])) or '-'}")
        for comp, inside, hub in hubs:
            looped = True
            left = without(inside, decl, hub)
            more = loops(comp, adjacency(left))
            gone = {e: r - left.get(e, set()) for e, r in inside.items()}
            users = sorted({a for (a, _), r in gone.items() for x in r if x.rpartition(": ")[2] == hub})
            used = sorted({b for (_, b), r in gone.items() for x in r if x.rpartition(": ")[0] in decl.get(hub, ())})
            homes = sorted({p.folder(os.path.join(p.dir, f)) for f in decl.get(hub, ())})
            say(f"  LOOP of {len(comp)} folders: {' '.join(name(v) for v in comp)}")
            for line in textwrap.wrap(
                    f"{len(inside) - len(left)} of its {len(inside)} uses go through {hub} (in {', '.join(map(name, homes))}),"
                    f" which uses {', '.join(map(name, used)) or '-'} and is used from {', '.join(map(name, users)) or '-'}.",
                    96, initial_indent="  ", subsequent_indent="  "):
                say(line)
            say(f"  Set aside {hub}, " + ("; ".join("a loop of " + " ".join(name(v) for v in c) for c in more)
                                        if more else "no loop; a folder uses only the folders below it") + ":")
        if found and not why:
            for v in order:
                say(f"  {name(v).ljust(width)}  -> {', '.join(name(w) for w in sorted(rest_adj[v])) or '-'}")
        for comp, inside, hub in hubs:
            # The uses that make a loop: with --why all of them, else those left without the hub.
            left = without(inside, decl, hub)
            more = loops(comp, adjacency(left))
            for (a, b), refs in sorted((inside if why else left).items()):
                if not why and not any(a in c and b in c for c in more):
                    continue
                refs = sorted(refs)
                shown = refs if why else refs[:3]
                say(f"    {name(a)} -> {name(b)}: {'; '.join(shown)}"
                    + (f"; ... {len(refs) - len(shown)} more" if len(refs) > len(shown) else ""))
        if why:
            for (a, b), refs in sorted(pe.items()):
                say(f"    {name(a)} -> {name(b)}: {'; '.join(sorted(refs))}")
    return looped, out


README = os.path.join(ROOT, "README.md")
README_START = "<!-- The graph of folders, written by tools/usings.py: -->"
README_END = "<!-- End of the graph of folders. -->"


def write_readme(graphs):
    """Puts the graph of the shipped projects' folders between the README's two marks."""
    if not os.path.exists(README):
        return
    text = read(README)
    a, b = text.find(README_START), text.find(README_END)
    if a < 0 or b < a:
        print(f"README.md has no place for the graph ({README_START!r} ... {README_END!r})")
        return
    shown = [l for name, lines in graphs.items() if name.startswith("src" + os.sep) for l in lines + [""]]
    block = README_START + "\n```\n" + "\n".join(shown).rstrip("\n") + "\n```\n"
    write(README, text[:a] + block + text[b:])


CONFLICT = re.compile(r"^<<<<<<< [^\n]*\n(.*?)(?:^\|\|\|\|\|\|\| [^\n]*\n(.*?))?^=======\n(.*?)^>>>>>>> [^\n]*\n",
                      re.M | re.S)


def resolve_conflicts(all_projects):
    """Merges the conflicts that lie wholly in using lines (both sides' lines kept, once each);
    names the files left with other conflicts."""
    left = []
    for p in all_projects.values():
        for path in p.sources():
            text = read(path)
            if "<<<<<<< " not in text:
                continue

            def merge(m):
                ours, theirs = m.group(1).splitlines(), m.group(3).splitlines()
                if not all(USING_RE.match(l.strip()) or not l.strip() for l in ours + theirs):
                    return m.group(0)
                kept = []
                for line in ours + theirs:
                    if line.strip() and line not in kept:
                        kept.append(line)
                return "".join(line + "\n" for line in kept)

            merged = CONFLICT.sub(merge, text)
            if merged != text:
                write(path, merged)
            rel = os.path.relpath(path, ROOT)
            print(("conflict left in " if "<<<<<<< " in merged else "using lines merged in ") + rel)
            if "<<<<<<< " in merged:
                left.append(rel)
    return left


def main():
    args = sys.argv[1:]
    all_projects = projects()
    if "--resolve" in args:
        sys.exit(1 if resolve_conflicts(all_projects) else 0)
    changing = "--graph" not in args and "--why" not in args
    if changing:
        own = set_namespaces(all_projects)
        add_candidate_usings(all_projects, own)
        dotnet_format()
    looped, graphs = folder_graph(all_projects, "--why" in args)
    for lines in graphs.values():
        print("\n".join(lines) + "\n")
    if changing:
        write_readme(graphs)
    sys.exit(1 if looped and not changing else 0)


if __name__ == "__main__":
    main()
