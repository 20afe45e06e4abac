#!/usr/bin/env python3
"""Gathers every player-visible English text into content/languages/messages.pot.

Texts come from two places:
  * the code (src/): the literal first arguments of the text catalogue's calls
      Text("…")  TextIn("context", "…")  Format("…", …)  FormatIn("context", "…", …)
      Plural("one", "other", n)  PluralIn("context", "one", "other", n)  Mark("context", "…")
    a context may also be a `const string` of the sources, named (Mark(StateContext, "…"))
  * the content: level names (context "level") and pen names (context "pen").

  tools/extract-texts.py            writes the template
  tools/extract-texts.py --check    exits 1, naming the difference, when the template is not current
  tools/extract-texts.py --merge    also brings every CODE.po in line with the template: new texts
                                    added untranslated, texts no longer used dropped

A call whose text is not a literal is not seen: write the English text at the call site.
"""
import json
import os
import re
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
LANGUAGES = os.path.join(ROOT, "content", "languages")
TEMPLATE = os.path.join(LANGUAGES, "messages.pot")

STRING = r'"((?:[^"\\\n]|\\.)*)"'
# A context is a literal or a constant's name (Texts.Mark(StateContext, "…")), found by its last part.
CONTEXT = r'(?:"((?:[^"\\\n]|\\.)*)"|(?:[A-Za-z_][\w]*\.)*([A-Za-z_]\w*))'
SEP = r'\s*,\s*'
CALLS = [
    # (pattern, has context, has plural)
    (re.compile(r'(?<![\w.]string)\.(?:Text|Format)\(\s*' + STRING), False, False),
    (re.compile(r'\.(?:TextIn|FormatIn)\(\s*' + CONTEXT + SEP + STRING), True, False),
    (re.compile(r'\bMark\(\s*' + CONTEXT + SEP + STRING), True, False),
    (re.compile(r'\.Plural\(\s*' + STRING + SEP + STRING), False, True),
    (re.compile(r'\.PluralIn\(\s*' + CONTEXT + SEP + STRING + SEP + STRING), True, True),
]
CONSTANT = re.compile(r'\bconst\s+string\s+([A-Za-z_]\w*)\s*=\s*' + STRING + r'\s*[;,]')
ESCAPES = {"n": "\n", "t": "\t", "r": "\r", '"': '"', "\\": "\\", "0": "\0"}


def unescape(text):
    return re.sub(r'\\(u[0-9a-fA-F]{4}|.)',
                  lambda m: chr(int(m.group(1)[1:], 16)) if m.group(1)[0] == "u" and len(m.group(1)) == 5
                  else ESCAPES.get(m.group(1), m.group(1)), text)


def sources():
    src = os.path.join(ROOT, "src")
    for folder, dirs, files in os.walk(src):
        dirs[:] = sorted(d for d in dirs if d not in ("bin", "obj"))
        for name in sorted(files):
            if not name.endswith(".cs"):
                continue
            path = os.path.join(folder, name)
            yield os.path.relpath(path, ROOT), open(path, encoding="utf-8").read()


def from_code(found):
    files = list(sources())
    constants = {}
    for _, text in files:
        for m in CONSTANT.finditer(text):
            constants.setdefault(m.group(1), unescape(m.group(2)))
    for rel, text in files:
        for pattern, has_context, has_plural in CALLS:
            for m in pattern.finditer(text):
                groups = list(m.groups())
                context = None
                if has_context:
                    literal, constant = groups.pop(0), groups.pop(0)
                    if literal is None:
                        # A call on a value whose context is not a known constant string is not a text of the template.
                        if constant not in constants:
                            continue
                        context = constants[constant]
                    else:
                        context = unescape(literal)
                groups = [unescape(g) for g in groups]
                one = groups[0]
                plural = groups[1] if has_plural else None
                # The file alone, not the line: an edit above a text must not make the template stale.
                add(found, context, one, plural, rel)


def from_content(found):
    content = os.path.join(ROOT, "content")
    levels = os.path.join(content, "levels")
    for name in sorted(os.listdir(levels)) if os.path.isdir(levels) else []:
        if name.endswith(".json"):
            level = json.load(open(os.path.join(levels, name), encoding="utf-8"))
            if level.get("name"):
                add(found, "level", level["name"], None, f"content/levels/{name}")
    pens = os.path.join(content, "pens", "pens.json")
    if os.path.exists(pens):
        for pen in json.load(open(pens, encoding="utf-8")):
            if pen.get("name"):
                add(found, "pen", pen["name"], None, "content/pens/pens.json")


def add(found, context, text, plural, where):
    key = (context or "", text)
    if key not in found:
        found[key] = {"context": context, "id": text, "plural": plural, "where": []}
    elif plural and not found[key]["plural"]:
        found[key]["plural"] = plural
    if where not in found[key]["where"]:
        found[key]["where"].append(where)


def quote(text):
    return '"' + text.replace("\\", "\\\\").replace('"', '\\"').replace("\n", "\\n").replace("\t", "\\t") + '"'


def template(found):
    out = ['# The English texts of Huebook, gathered by tools/extract-texts.py: do not edit by hand.',
           '# A translation is content/languages/CODE.po; placeholders in braces stay as they are.',
           'msgid ""', 'msgstr ""',
           '"Project-Id-Version: Huebook\\n"',
           '"MIME-Version: 1.0\\n"',
           '"Content-Type: text/plain; charset=UTF-8\\n"',
           '"Content-Transfer-Encoding: 8bit\\n"',
           '"Plural-Forms: nplurals=2; plural=(n != 1);\\n"', '']
    for entry in found.values():
        out += untranslated(entry, forms=2) + [""]
    return "\n".join(out)


def untranslated(entry, forms):
    """An entry's lines with empty translations: where it is used, its context, its texts."""
    lines = ["#: " + " ".join(entry["where"][:4])]
    if entry["context"] is not None:
        lines.append("msgctxt " + quote(entry["context"]))
    lines.append("msgid " + quote(entry["id"]))
    if entry["plural"] is not None:
        lines.append("msgid_plural " + quote(entry["plural"]))
        lines += [f'msgstr[{i}] ""' for i in range(forms)]
    else:
        lines.append('msgstr ""')
    return lines


def read_po(path):
    """A PO file as (header lines, {key: entry lines}) — enough to carry translations over."""
    blocks = open(path, encoding="utf-8").read().replace("\r\n", "\n").split("\n\n")
    header, entries = None, {}
    for block in blocks:
        lines = [l for l in block.strip("\n").split("\n") if l.strip()]
        if not lines:
            continue
        ctx = field(lines, "msgctxt")
        mid = field(lines, "msgid")
        if mid is None:
            continue
        if mid == "" and ctx is None:
            header = lines
        else:
            entries[(ctx or "", mid)] = lines
    return header, entries


def field(lines, keyword):
    for i, line in enumerate(lines):
        if line.startswith(keyword + " "):
            value = unescape(line[len(keyword) + 1:].strip()[1:-1])
            for more in lines[i + 1:]:
                if not more.startswith('"'):
                    break
                value += unescape(more[1:-1])
            return value
    return None


def merge(found):
    for name in sorted(os.listdir(LANGUAGES)):
        if not name.endswith(".po"):
            continue
        path = os.path.join(LANGUAGES, name)
        header, old = read_po(path)
        out = header[:] if header else ['msgid ""', 'msgstr ""']
        out.append("")
        forms = 2
        for line in out:
            m = re.search(r"nplurals=(\d+)", line)
            if m:
                forms = int(m.group(1))
        for key, entry in found.items():
            if key in old:
                lines = [l for l in old[key] if not l.startswith("#:")]
                out += ["#: " + " ".join(entry["where"][:4])] + lines
            else:
                out += untranslated(entry, forms)
            out.append("")
        open(path, "w", encoding="utf-8").write("\n".join(out))


def main():
    found = {}
    from_code(found)
    from_content(found)
    text = template(found)
    if "--check" in sys.argv:
        current = open(TEMPLATE, encoding="utf-8").read() if os.path.exists(TEMPLATE) else ""
        if current != text:
            have = set(re.findall(r'^msgid "(.*)"$', current, re.M))
            want = set(re.findall(r'^msgid "(.*)"$', text, re.M))
            for m in sorted(want - have):
                print(f'messages.pot lacks "{m}"')
            for m in sorted(have - want):
                print(f'messages.pot has "{m}", which nothing uses')
            print("messages.pot is not current: run tools/extract-texts.py --merge and translate what it adds")
            return 1
        print(f"messages.pot is current: {len(found)} texts")
        return 0
    os.makedirs(LANGUAGES, exist_ok=True)
    open(TEMPLATE, "w", encoding="utf-8").write(text)
    if "--merge" in sys.argv:
        merge(found)
    print(f"{len(found)} texts written to {os.path.relpath(TEMPLATE, ROOT)}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
