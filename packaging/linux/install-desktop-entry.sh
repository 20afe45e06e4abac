#!/usr/bin/env bash
# Adds Huebook to this user's application menu: the desktop entry (starting the Huebook
# beside this script), the icons and the metainfo, under ${XDG_DATA_HOME:-~/.local/share}.
# --uninstall takes them away again. Nothing outside the user's own folders is touched.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
id=io.github.huebook.Huebook
data=${XDG_DATA_HOME:-$HOME/.local/share}

files=(applications/$id.desktop metainfo/$id.metainfo.xml icons/hicolor/scalable/apps/$id.svg)
for png in "$here"/share/icons/hicolor/*x*/apps/$id.png; do files+=("${png#"$here/share/"}"); done

if [ "${1:-}" = "--uninstall" ]; then
  for f in "${files[@]}"; do rm -f "$data/$f"; done
  echo "Huebook removed from $data"
else
  [ -x "$here/Huebook" ] || { echo "install-desktop-entry.sh: no Huebook executable beside this script" >&2; exit 1; }
  for f in "${files[@]}"; do install -D -m 644 "$here/share/$f" "$data/$f"; done
  # The entry starts this copy of the game. Exec quoting: \ " ` $ escaped inside the quotes,
  # then every backslash doubled and % written %% for the desktop entry's own string rules.
  q=$here/Huebook
  q=${q//\\/\\\\}; q=${q//\"/\\\"}; q=${q//\`/\\\`}; q=${q//\$/\\\$}
  q=${q//\\/\\\\}; q=${q//%/%%}
  entry="$data/applications/$id.desktop"
  while IFS= read -r line; do
    if [[ "$line" == Exec=* ]]; then printf 'Exec="%s"\n' "$q"; else printf '%s\n' "$line"; fi
  done < "$here/share/applications/$id.desktop" > "$entry"
  echo "Huebook added to the application menu ($data/applications/$id.desktop)"
fi
command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
