#!/usr/bin/env python3
"""Checks the macOS archive: check-bundle.py huebook-VERSION-osx-arm64.tar.gz VERSION.

The archive holds one folder with Huebook.app and README.txt. The bundle's Info.plist must
read back unchanged through plistlib and carry the keys macOS needs; the executable lies in
Contents/MacOS with its executable bit kept by the archive, the content, the settings and the
icon in Contents/Resources. Every Mach-O file in the bundle must carry a code signature
(Apple Silicon refuses unsigned code) and need no newer macOS than the plist's minimum.
Prints the layout and the plist's keys; exits 1 naming each fault.
"""
import plistlib
import stat
import struct
import sys
import tarfile

REQUIRED = {
    "CFBundleIdentifier": "io.github.huebook.Huebook",
    "CFBundleExecutable": "Huebook",
    "CFBundleIconFile": "Huebook.icns",
    "CFBundlePackageType": "APPL",
    "NSHighResolutionCapable": True,
}


def mach_o_slices(data):
    """The thin Mach-O images in a file: itself, or each architecture of a universal one."""
    if data[:4] == b"\xca\xfe\xba\xbe":
        for i in range(struct.unpack(">I", data[4:8])[0]):
            _, _, offset, size, _ = struct.unpack(">iiIII", data[8 + 20 * i:28 + 20 * i])
            yield data[offset:offset + size]
    elif data[:4] == b"\xcf\xfa\xed\xfe":
        yield data


def signature_and_minimum(image):
    """Whether the image has LC_CODE_SIGNATURE, and the macOS version it needs (LC_BUILD_VERSION)."""
    signed, minimum = False, None
    offset = 32
    for _ in range(struct.unpack("<I", image[16:20])[0]):
        command, size = struct.unpack("<II", image[offset:offset + 8])
        if command == 0x1D:
            signed = True
        elif command == 0x32:
            packed = struct.unpack("<I", image[offset + 12:offset + 16])[0]
            minimum = (packed >> 16, (packed >> 8) & 0xFF)
        offset += size
    return signed, minimum


def main(archive, version):
    faults = []
    with tarfile.open(archive) as tar:
        members = {m.name: m for m in tar.getmembers()}
        roots = {name.split("/")[0] for name in members}
        if len(roots) != 1:
            sys.exit(f"check-bundle: the archive holds {sorted(roots)}, not one folder")
        root = roots.pop()
        app = f"{root}/Huebook.app/Contents"

        def read(name):
            return tar.extractfile(members[name]).read()

        for needed in [f"{root}/README.txt", f"{app}/Info.plist", f"{app}/MacOS/Huebook",
                       f"{app}/Resources/settings.json", f"{app}/Resources/Huebook.icns",
                       f"{app}/Resources/content/fonts/Nunito-Bold.ttf", f"{app}/Resources/content/levels/level-01.svg"]:
            if needed not in members:
                faults.append(f"missing {needed}")
        if faults:
            sys.exit("check-bundle: " + "; ".join(faults))

        raw = read(f"{app}/Info.plist")
        plist = plistlib.loads(raw)
        again = plistlib.loads(plistlib.dumps(plist, fmt=plistlib.FMT_XML))
        if again != plist:
            faults.append("Info.plist does not survive a plistlib round-trip")
        for key, value in REQUIRED.items():
            if plist.get(key) != value:
                faults.append(f"Info.plist {key} is {plist.get(key)!r}, not {value!r}")
        for key in ("CFBundleShortVersionString", "CFBundleVersion"):
            if plist.get(key) != version:
                faults.append(f"Info.plist {key} is {plist.get(key)!r}, not the build's {version}")
        minimum = tuple(int(p) for p in str(plist.get("LSMinimumSystemVersion", "0")).split(".")[:2])
        if read(f"{app}/Resources/Huebook.icns")[:4] != b"icns":
            faults.append("Huebook.icns is not an icns file")

        executable = members[f"{app}/MacOS/Huebook"]
        if not executable.mode & stat.S_IXUSR:
            faults.append("Contents/MacOS/Huebook lost its executable bit in the archive")
        mach_o = 0
        for name, member in sorted(members.items()):
            if not member.isfile() or not name.startswith(f"{root}/Huebook.app/"):
                continue
            head = tar.extractfile(member).read(4)
            if head not in (b"\xca\xfe\xba\xbe", b"\xcf\xfa\xed\xfe"):
                continue
            mach_o += 1
            if not name.startswith(f"{app}/MacOS/"):
                faults.append(f"{name} is code outside Contents/MacOS")
            for image in mach_o_slices(read(name)):
                signed, needs = signature_and_minimum(image)
                if not signed:
                    faults.append(f"{name} is not signed")
                if needs is not None and needs > minimum:
                    faults.append(f"{name} needs macOS {needs[0]}.{needs[1]}, above LSMinimumSystemVersion")
        if mach_o == 0:
            faults.append("the bundle holds no Mach-O code")

    print(f"check-bundle: {archive}")
    for name in sorted(members):
        depth = name.count("/")
        shown = depth <= 3 or name.endswith("MacOS/Huebook") or (depth == 4 and "/Resources/" in name)
        if shown:
            print("  " + name + ("/" if members[name].isdir() else ""))
    print(f"  … {len(members)} entries, {mach_o} Mach-O files, each signed")
    for key in sorted(plist):
        print(f"  {key} = {plist[key]!r}")
    if faults:
        print("check-bundle: " + "\n  ".join(["faults:"] + faults), file=sys.stderr)
        sys.exit(1)


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2])
