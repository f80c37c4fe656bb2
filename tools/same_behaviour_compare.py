#!/usr/bin/env python3
"""Compares two output folders written by tools/same-behaviour.sh (before, after).

Each run left NAME.out (headless output, one JSON object a line, or plain text for a benchmark), NAME.err,
NAME.rc and NAME.files/ (the data folder's files after the run, each with FILE.json: what --inspect-save read).
JSON lines are compared as values, object key order ignored; lines are aligned in order, so a log line that
comes or goes shows as such. Files are compared byte for byte.

Exit 0 when everything is the same, 1 on any difference.
"""
import difflib
import json
import os
import sys

MAX_PATHS_PER_LINE = 25
MAX_REPORTED = 400

reported = 0
differences = 0


def say(text):
    global reported
    reported += 1
    if reported <= MAX_REPORTED:
        print(text)
    elif reported == MAX_REPORTED + 1:
        print("... (more differences not shown)")


def short(value, limit=160):
    text = json.dumps(value, sort_keys=True, ensure_ascii=False) if not isinstance(value, str) else json.dumps(value, ensure_ascii=False)
    return text if len(text) <= limit else text[:limit] + "..."


def same_scalar(a, b):
    # bool is an int in Python: true must not equal 1.
    if isinstance(a, bool) or isinstance(b, bool):
        return type(a) is type(b) and a == b
    return a == b


def value_diffs(a, b, path="", out=None):
    """Every key path where a and b differ, with both values; objects compared without regard to key order."""
    if out is None:
        out = []
    if isinstance(a, dict) and isinstance(b, dict):
        for key in sorted(set(a) | set(b)):
            sub = f"{path}.{key}" if path else key
            if key not in a:
                out.append((sub, "(absent)", short(b[key])))
            elif key not in b:
                out.append((sub, short(a[key]), "(absent)"))
            else:
                value_diffs(a[key], b[key], sub, out)
    elif isinstance(a, list) and isinstance(b, list):
        for i in range(max(len(a), len(b))):
            sub = f"{path}[{i}]"
            if i >= len(a):
                out.append((sub, "(absent)", short(b[i])))
            elif i >= len(b):
                out.append((sub, short(a[i]), "(absent)"))
            else:
                value_diffs(a[i], b[i], sub, out)
    elif type(a) in (dict, list) or type(b) in (dict, list) or not same_scalar(a, b):
        out.append((path or "(whole line)", short(a), short(b)))
    return out


def parse(line):
    try:
        return True, json.loads(line)
    except ValueError:
        return False, line


def canonical(parsed):
    ok, value = parsed
    return json.dumps(value, sort_keys=True, ensure_ascii=False) if ok else "text:" + value


def where(obj):
    if isinstance(obj, dict):
        bits = [f"{k}={obj[k]}" for k in ("t", "scene") if k in obj and not isinstance(obj[k], (dict, list))]
        if bits:
            return " (" + ", ".join(bits) + ")"
    return ""


def compare_lines(name, before_lines, after_lines):
    global differences
    before = [parse(l) for l in before_lines]
    after = [parse(l) for l in after_lines]
    a_keys = [canonical(p) for p in before]
    b_keys = [canonical(p) for p in after]
    matcher = difflib.SequenceMatcher(None, a_keys, b_keys, autojunk=False)
    for tag, i1, i2, j1, j2 in matcher.get_opcodes():
        if tag == "equal":
            continue
        paired = min(i2 - i1, j2 - j1) if tag == "replace" else 0
        for k in range(paired):
            differences += 1
            (a_ok, a_val), (b_ok, b_val) = before[i1 + k], after[j1 + k]
            if a_ok and b_ok:
                diffs = value_diffs(a_val, b_val)
                say(f"{name}: line {i1 + k + 1} (after: {j1 + k + 1}){where(a_val)}: {len(diffs)} value(s) differ")
                for path, va, vb in diffs[:MAX_PATHS_PER_LINE]:
                    say(f"    {path}: before {va}, after {vb}")
                if len(diffs) > MAX_PATHS_PER_LINE:
                    say(f"    ... {len(diffs) - MAX_PATHS_PER_LINE} more")
            else:
                say(f"{name}: line {i1 + k + 1} (after: {j1 + k + 1}) differs")
                say(f"    before: {before_lines[i1 + k][:300]}")
                say(f"    after:  {after_lines[j1 + k][:300]}")
        for i in range(i1 + paired, i2):
            differences += 1
            say(f"{name}: line {i + 1} only before: {before_lines[i][:300]}")
        for j in range(j1 + paired, j2):
            differences += 1
            say(f"{name}: line {j + 1} only after: {after_lines[j][:300]}")


def read_lines(path):
    if not os.path.exists(path):
        return None
    with open(path, encoding="utf-8", errors="replace") as f:
        return f.read().splitlines()


def read_bytes(path):
    with open(path, "rb") as f:
        return f.read()


def compare_file(name, before_path, after_path):
    global differences
    if read_bytes(before_path) == read_bytes(after_path):
        return
    differences += 1
    a, b = read_bytes(before_path), read_bytes(after_path)
    first = next((i for i in range(min(len(a), len(b))) if a[i] != b[i]), min(len(a), len(b)))
    say(f"{name}: bytes differ (before {len(a)} bytes, after {len(b)}; first difference at byte {first})")
    # What the game itself reads from the two files, as the way to see what changed.
    a_json, b_json = before_path + ".json", after_path + ".json"
    if os.path.exists(a_json) and os.path.exists(b_json):
        a_rec, b_rec = read_lines(a_json), read_lines(b_json)
        if a_rec and b_rec:
            ok_a, va = parse(a_rec[0])
            ok_b, vb = parse(b_rec[0])
            if ok_a and ok_b:
                for path, x, y in value_diffs(va, vb)[:MAX_PATHS_PER_LINE]:
                    say(f"    record {path}: before {x}, after {y}")


def main():
    global differences
    if len(sys.argv) != 3:
        print("usage: same_behaviour_compare.py BEFORE_DIR AFTER_DIR", file=sys.stderr)
        return 2
    before_dir, after_dir = sys.argv[1], sys.argv[2]
    names = set()
    for root in (before_dir, after_dir):
        for dirpath, _, files in os.walk(root):
            for f in files:
                if not f.endswith(".json") or not os.path.exists(os.path.join(dirpath, f[: -len(".json")])):
                    names.add(os.path.relpath(os.path.join(dirpath, f), root))
    for name in sorted(names):
        a, b = os.path.join(before_dir, name), os.path.join(after_dir, name)
        if not os.path.exists(a) or not os.path.exists(b):
            differences += 1
            say(f"{name}: only {'after' if not os.path.exists(a) else 'before'}")
            continue
        if ".files" + os.sep in name:
            compare_file(name, a, b)
        else:
            compare_lines(name, read_lines(a), read_lines(b))
    checked = len(names)
    if differences:
        print(f"{differences} difference(s) in {checked} file(s) compared")
        return 1
    print(f"same: {checked} file(s) compared")
    return 0


if __name__ == "__main__":
    sys.exit(main())
