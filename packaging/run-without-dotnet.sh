#!/usr/bin/env bash
# Runs a command as on a machine where no .NET is installed: an empty environment, PATH
# /usr/bin:/bin and HOME kept, and, inside a private mount namespace (root, where one can be
# had), the installed .NET's folder hidden under an empty one, so even /usr/bin/dotnet leads
# nowhere. Nothing outside that namespace changes.
#   packaging/run-without-dotnet.sh env LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a ./Huebook --exit-after 3
set -euo pipefail
[ "$#" -gt 0 ] || { echo "usage: run-without-dotnet.sh COMMAND [ARGS...]" >&2; exit 2; }
home=${HOME:-/tmp}

if [ "$1" = "--in-private-mounts" ]; then
  shift
  mount -t tmpfs none "$DOTNET_FOLDER"
  if env -i PATH=/usr/bin:/bin dotnet --version >/dev/null 2>&1; then
    echo "run-without-dotnet.sh: dotnet still runs" >&2; exit 1
  fi
  echo "run-without-dotnet.sh: $DOTNET_FOLDER hidden, no dotnet on PATH" >&2
  exec env -i PATH=/usr/bin:/bin HOME="$home" "$@"
fi

if dotnet=$(command -v dotnet) && unshare -m --propagation private true 2>/dev/null; then
  DOTNET_FOLDER=$(dirname "$(readlink -f "$dotnet")") exec unshare -m --propagation private "$0" --in-private-mounts "$@"
fi
echo "run-without-dotnet.sh: no private mount here; .NET is left out of the environment only" >&2
exec env -i PATH=/usr/bin:/bin HOME="$home" "$@"
