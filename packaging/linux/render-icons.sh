#!/usr/bin/env bash
# Renders the scalable icon into the PNG sizes of the hicolor theme, and the copy the window
# shows as its own icon. Run after editing the SVG (needs rsvg-convert: Debian's librsvg2-bin);
# the PNGs are kept in the repository so a build needs no SVG tool.
set -euo pipefail
cd "$(dirname "$0")"
id=io.github.huebook.Huebook
svg=share/icons/hicolor/scalable/apps/$id.svg
for size in 16 22 24 32 48 64 128 256 512; do
  mkdir -p "share/icons/hicolor/${size}x${size}/apps"
  rsvg-convert -w "$size" -h "$size" "$svg" -o "share/icons/hicolor/${size}x${size}/apps/$id.png"
done
cp "share/icons/hicolor/64x64/apps/$id.png" ../../src/Huebook.Desktop/Window/WindowIcon.png
