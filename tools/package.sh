#!/bin/sh
# Builds the package a player downloads: sh tools/package.sh RID
#
#   RID: linux-x64, win-x64, osx-arm64 or osx-x64
#   writes dist/Brassfen-VERSION-RID.tar.gz (dist/Brassfen-VERSION-win-x64.zip for Windows)
#
# The program is self-contained (no .NET needed on the player's machine). For the system this runs
# on it is compiled to native code; for another system, whose native code cannot be linked here, it
# is trimmed and compiled ahead to ready-to-run code. Beside it: the word lists, the licences, the
# icon (PNG and ICO), a short README, and for Linux a desktop entry, AppStream metainfo and a script
# that puts both in the user's menu. Native compilation needs clang and zlib's headers
# (Debian: clang zlib1g-dev). The same commit gives the same archive bytes.
set -eu

usage() {
  echo "usage: sh tools/package.sh linux-x64|win-x64|osx-arm64|osx-x64" >&2
  exit 2
}
[ $# -eq 1 ] || usage
rid=$1
case "$rid" in
  linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
  *) usage ;;
esac

cd "$(dirname "$0")/.."
root=$(pwd)
version=$(dotnet msbuild src/Brassfen.Desktop/Brassfen.Desktop.csproj -getProperty:Version)
name=Brassfen-$version-$rid
work=$root/dist/.work/$rid
stage=$work/$name
rm -rf "$work"
mkdir -p "$stage"

# Archive times: the commit's, so a rebuild of the same commit packs the same bytes.
SOURCE_DATE_EPOCH=$(git log -1 --format=%ct 2>/dev/null || echo 0)
export SOURCE_DATE_EPOCH

echo "package: publishing $name"
# Built afresh with the source paths mapped: an earlier Release build of this tree, made without
# the mapping, would otherwise be reused and bring its folder into the bytes.
rm -rf src/*/bin/Release src/*/obj/Release
dotnet publish src/Brassfen.Desktop/Brassfen.Desktop.csproj -c Release -r "$rid" -o "$stage" \
  -p:ContinuousIntegrationBuild=true -nologo -v:q -m:3 -nodeReuse:false

# The word lists came with the publish (assets/*.txt, SCOWL's licence among them); the font is built in,
# its licence goes beside the lists.
mkdir -p "$stage/assets/fonts"
cp assets/fonts/*LICENSE* "$stage/assets/fonts/"
cp assets/icon.png assets/icon.ico "$stage/"

sed -e "s/@VERSION@/$version/" -e "s/@RID@/$rid/" packaging/README.txt > "$stage/README.txt"

# Notices: ours, then the texts the packages and the runtime carry.
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
jitter=$(sed -n 's/.*"Jitter2" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
{
  cat packaging/THIRD-PARTY-NOTICES.txt
  printf '\nJitter2 licence\n---------------\n'
  cat "$packages/jitter2/$jitter/LICENSE"
  printf '\n'
  cat "$packages/jitter2/$jitter/THIRD-PARTY-NOTICES.txt"
  if [ -f "$dotnet_root/ThirdPartyNotices.txt" ]; then
    printf '\n.NET runtime third-party notices\n--------------------------------\n'
    cat "$dotnet_root/ThirdPartyNotices.txt"
  fi
} > "$stage/THIRD-PARTY-NOTICES.txt"

case "$rid" in
  linux-*)
    mkdir -p "$stage/share"
    cp packaging/linux/brassfen.desktop "$stage/share/"
    date=$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)
    sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" packaging/linux/org.brassfen.Brassfen.metainfo.xml \
      > "$stage/share/org.brassfen.Brassfen.metainfo.xml"
    cp packaging/linux/install-desktop-entry.sh "$stage/"
    ;;
esac

# Only what a player runs: no debugging symbols of the libraries either.
find "$stage" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
find "$stage" -type d -exec chmod 755 {} +
find "$stage" -type f -exec chmod 644 {} +
for program in Brassfen Brassfen.exe install-desktop-entry.sh; do
  [ -f "$stage/$program" ] && chmod 755 "$stage/$program"
done
find "$stage" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +

mkdir -p dist
case "$rid" in
  win-*)
    archive=dist/$name.zip
    rm -f "$archive"
    (cd "$work" && find "$name" -print | LC_ALL=C sort | TZ=UTC zip -q -X -D "$root/$archive" -@)
    ;;
  *)
    archive=dist/$name.tar.gz
    (cd "$work" && tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" \
      -cf - "$name") | gzip -9 -n > "$archive"
    ;;
esac
rm -rf "$work"
rmdir "$root/dist/.work" 2>/dev/null || true

size=$(wc -c < "$archive")
echo "package: $archive ($(( (size + 524287) / 1048576 )) MB, $size bytes)"
