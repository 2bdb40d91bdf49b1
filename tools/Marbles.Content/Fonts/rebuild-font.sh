#!/usr/bin/env bash
# Rebuilds content/Fonts/ from Debian's fonts-noto-cjk: the common set plus every character the
# game's texts use now (dictionaries and the literals of the built game). Run it after adding a
# text whose character the build reports missing, then commit the new font.
set -euo pipefail
cd "$(dirname "$0")/../../.."

need=()
dpkg -s fonts-noto-cjk >/dev/null 2>&1 || need+=(fonts-noto-cjk)
dpkg -s python3-fonttools >/dev/null 2>&1 || need+=(python3-fonttools)
if [ ${#need[@]} -gt 0 ]; then
  echo "rebuild-font: needs ${need[*]} (apt-get install ${need[*]})" >&2
  exit 1
fi

dotnet build src/Marbles.Desktop -v q -nologo -p:SkipContentBuild=true >/dev/null
tool=tools/Marbles.Content/bin/Debug/net10.0/Marbles.Content.dll
texts="$(mktemp)"
trap 'rm -f "$texts"' EXIT
dotnet "$tool" font-chars --source content --code src/Marbles.Desktop/bin/Debug/net10.0/Marbles.Desktop.dll src/Marbles.Desktop/bin/Debug/net10.0/Marbles.Editor.dll > "$texts"
# Debian's Python, which has fontTools, whatever python3 the PATH finds first.
/usr/bin/python3 tools/Marbles.Content/Fonts/subset_font.py --texts "$texts" --out content/Fonts/NotoSansCJKsc-Regular.subset.otf
