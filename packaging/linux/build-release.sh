#!/usr/bin/env bash
# Builds the game's self-contained release for Linux x64: a folder that runs from anywhere with no .NET
# installed (the runtime comes with it), with its icons, menu entry, AppStream metadata, licences and an
# installer for one user, and a tarball of that folder beside it.
#   packaging/linux/build-release.sh [FOLDER]      (default: artifacts/FifteenNights-VERSION-linux-x64)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
id=example.fifteennights.FifteenNights
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' "$repo/Directory.Build.props")
out=${1:-$repo/artifacts/FifteenNights-$version-linux-x64}
case "$out" in /*) ;; *) out=$PWD/$out ;; esac
# A folder of anything else is never emptied: only one this script made (it leaves a mark) or a new one.
if [ -e "$out" ] && [ -n "$(ls -A "$out")" ] && [ ! -f "$out/.fifteen-nights-release" ]; then
  echo "build-release.sh: $out exists and is not a release folder; give another" >&2
  exit 1
fi
rm -rf "$out"
mkdir -p "$out"

echo "== publishing the game (self-contained, linux-x64)"
dotnet publish "$repo/src/Game" -c Release -r linux-x64 --self-contained -p:DebugType=None -p:DebugSymbols=false -o "$out" --nologo -v quiet
echo "== drawing the icons"
dotnet run -c Release --project "$repo/bench/Bench" -- --icons "$out/share/icons/hicolor" "$id" >/dev/null

mkdir -p "$out/share/applications" "$out/share/metainfo" "$out/licences"
cp "$here/$id.desktop" "$out/share/applications/"
cp "$here/$id.metainfo.xml" "$out/share/metainfo/"
cp "$here/install-for-me.sh" "$out/"
cp "$here/licences/raylib.txt" "$out/licences/"
# The other licences come from where the build found the code: the physics package and the .NET runtime.
packages=$(dotnet nuget locals global-packages --list | sed 's|^global-packages: *||')
jitter=$(sed -n 's|.*"Jitter2" Version="\([^"]*\)".*|\1|p' "$repo/Directory.Packages.props")
cp "$packages/jitter2/$jitter/LICENSE" "$out/licences/jitter2.txt"
cp "$packages/jitter2/$jitter/THIRD-PARTY-NOTICES.txt" "$out/licences/jitter2-third-party-notices.txt"
runtime=$(dirname "$(readlink -f "$(command -v dotnet)")")
cp "$runtime/LICENSE.txt" "$out/licences/dotnet.txt"
cp "$runtime/ThirdPartyNotices.txt" "$out/licences/dotnet-third-party-notices.txt"
touch "$out/.fifteen-nights-release"

for tool in desktop-file-validate appstreamcli; do
  command -v "$tool" >/dev/null || echo "(note: $tool is not installed; the entry and the metadata were not checked)"
done
if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$out/share/applications/$id.desktop"; fi
if command -v appstreamcli >/dev/null; then appstreamcli validate --no-net "$out/share/metainfo/$id.metainfo.xml" >/dev/null; fi

tarball="$out.tar.gz"
tar -C "$(dirname "$out")" -czf "$tarball" "$(basename "$out")"

size=$(du -sh "$out" | cut -f1)
cat <<TEXT

Release folder: $out ($size)
Tarball:        $tarball ($(du -h "$tarball" | cut -f1))

Run it from anywhere, no .NET needed:   $out/FifteenNights
Install it for yourself (menu entry, icon; no root):
  tar -xzf $(basename "$tarball") && sh $(basename "$out")/install-for-me.sh
Remove it again:                        sh ~/.local/opt/fifteen-nights/install-for-me.sh --remove
TEXT
