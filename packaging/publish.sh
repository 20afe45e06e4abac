#!/usr/bin/env bash
# Publishes Huebook as self-contained, ReadyToRun builds that need no .NET on the player's
# machine, one archive per platform:
#
#   packaging/publish.sh                      # linux-x64, win-x64 and osx-arm64
#   packaging/publish.sh linux-x64            # just these
#   packaging/publish.sh --no-archive linux-x64   # the folder only (CI, bench/Desktop/run.sh)
#
# Each build is artifacts/publish/huebook-VERSION-RID/ (the executable with the runtime, the
# native libraries, content/ and settings.json beside it, a short README.txt; on Linux also
# the desktop entry, icons and metainfo; on macOS all but the README inside Huebook.app) and,
# unless --no-archive, its archive in
# artifacts/: .tar.gz for Linux and macOS (the executable bit survives), .zip for Windows.
# The publish flags live in packaging/publish.rsp, shared with the start-up benchmark's bare
# window so both are built the same way.
set -euo pipefail
cd "$(dirname "$0")/.."

archive=1
rids=()
for arg in "$@"; do
  case "$arg" in
    --no-archive) archive=0 ;;
    linux-x64|win-x64|osx-arm64) rids+=("$arg") ;;
    *) echo "publish.sh: unknown argument '$arg' (use linux-x64, win-x64, osx-arm64, --no-archive)" >&2; exit 2 ;;
  esac
done
[ "${#rids[@]}" -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

project=src/Huebook.Desktop/Huebook.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
metainfo=packaging/linux/share/metainfo/io.github.huebook.Huebook.metainfo.xml
grep -q "<release version=\"$version\"" "$metainfo" || {
  echo "publish.sh: $metainfo has no <release version=\"$version\">: add the release first" >&2; exit 1; }
mkdir -p artifacts/publish

for rid in "${rids[@]}"; do
  name="huebook-$version-$rid"
  out="artifacts/publish/$name"
  rm -rf "$out"
  echo "publish.sh: $name"
  # One RID at a time: every publish rewrites the project's obj/ assets file. The compiled
  # images left in obj/ by another way of publishing (a composite one, say) would be taken as
  # up to date, so they are made afresh.
  rm -rf "src/Huebook.Desktop/obj/Release/net10.0/$rid/R2R"
  dotnet publish @packaging/publish.rsp -r "$rid" "$project" -o "$out" -v q >/dev/null
  # The native libraries' debug symbols come with their packages; players need none.
  find "$out" -maxdepth 1 -name '*.pdb' -delete
  cp packaging/settings.json "$out/"

  case "$rid" in
    win-*) exe="Huebook.exe"; run='Huebook.exe'; cli='Huebook.exe' ;;
    osx-*) exe="Huebook";     run='open Huebook.app   (or drag Huebook.app into Applications and open it there)'
           cli='Huebook.app/Contents/MacOS/Huebook' ;;
    *)     exe="Huebook";     run='./Huebook'; cli='./Huebook' ;;
  esac
  case "$rid" in
    osx-*) macos='The app is not notarised by Apple: the first time, Control-click Huebook.app and choose
Open (on macOS 15, open it once, then System Settings > Privacy & Security > Open Anyway),
or clear the download mark in this folder: xattr -dr com.apple.quarantine Huebook.app' ;;
    *) macos='' ;;
  esac
  MACOS="$macos" perl -pe 's/\@MACOS\@\n/$ENV{MACOS} ? "$ENV{MACOS}\n" : ""/e' packaging/README.txt |
    sed -e "s|@VERSION@|$version|g" -e "s|@RID@|$rid|g" -e "s|@RUN@|$run|g" -e "s|@CLI@|$cli|g" > "$out/README.txt"
  if [[ "$rid" == linux-* ]]; then
    cp -r packaging/linux/share "$out/"
    install -m 755 packaging/linux/install-desktop-entry.sh "$out/"
    cat packaging/README-linux.txt >> "$out/README.txt"
  fi
  [ -x "$out/$exe" ] || chmod +x "$out/$exe" 2>/dev/null || true
  if [[ "$rid" == osx-* ]]; then
    # An application bundle: the executable with the runtime and native libraries in
    # Contents/MacOS, what the game reads in Contents/Resources (where it looks when it runs
    # from a bundle), the plist and the icon; the README stays beside the bundle. The .NET
    # SDK signs the executable ad hoc and the native libraries come signed, which Apple
    # Silicon asks of all code; no tool that seals a whole bundle runs on Linux from the
    # package registries, hence the README's first-open note.
    files="$out.files"
    mv "$out" "$files"
    contents="$out/Huebook.app/Contents"
    mkdir -p "$contents/MacOS" "$contents/Resources"
    mv "$files/README.txt" "$out/"
    mv "$files/content" "$files/settings.json" "$contents/Resources/"
    mv "$files"/* "$contents/MacOS/"
    rmdir "$files"
    sed "s|@VERSION@|$version|g" packaging/macos/Info.plist > "$contents/Info.plist"
    python3 packaging/macos/make-icns.py packaging/linux/share/icons/hicolor io.github.huebook.Huebook "$contents/Resources/Huebook.icns"
  fi

  if [ "$archive" = 1 ]; then
    case "$rid" in
      win-*)
        rm -f "artifacts/$name.zip"
        if command -v zip >/dev/null; then (cd artifacts/publish && zip -q -r -9 "../$name.zip" "$name")
        else (cd artifacts/publish && python3 -m zipfile -c "../$name.zip" "$name"); fi
        echo "publish.sh: artifacts/$name.zip ($(du -h "artifacts/$name.zip" | cut -f1))" ;;
      *)
        tar -C artifacts/publish -czf "artifacts/$name.tar.gz" "$name"
        echo "publish.sh: artifacts/$name.tar.gz ($(du -h "artifacts/$name.tar.gz" | cut -f1))" ;;
    esac
  fi
done
