#!/usr/bin/env bash
# Builds the versioned linux release: out/spellwheel-<version>-linux-x64.tar.gz, one folder holding
# the trimmed self-contained game, its desktop entry, its icon at 16 to 512 px, the AppStream
# metainfo and install.sh (which adds it to the application menu). Both metadata files are
# validated first (Debian packages desktop-file-utils and appstream).
#   packaging/make-archive.sh [--no-publish]   (--no-publish packs out/publish/linux-x64 as it is)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
id=org.spellwheel.Spellwheel
pub="$root/out/publish/linux-x64"
say() { echo "make-archive: $*" >&2; }

for tool in desktop-file-validate appstreamcli; do
  command -v "$tool" >/dev/null 2>&1 || { say "$tool is needed to validate the release (apt-get install desktop-file-utils appstream)"; exit 1; }
done
desktop-file-validate "$root/packaging/linux/$id.desktop"
appstreamcli validate --no-net --explain "$root/packaging/linux/$id.metainfo.xml" >/dev/null \
  || { appstreamcli validate --no-net "$root/packaging/linux/$id.metainfo.xml"; exit 1; }

[ "${1:-}" = "--no-publish" ] || "$root/packaging/publish.sh" linux-x64
[ -x "$pub/spellwheel" ] || { say "no published game in $pub"; exit 1; }

# The version the game itself reports, which the metainfo's newest release must name.
version="$("$pub/spellwheel" --version | sed -n 's/^spellwheel //p')"
[ -n "$version" ] || { say "the published game did not tell its version"; exit 1; }
grep -q "<release version=\"$version\"" "$root/packaging/linux/$id.metainfo.xml" \
  || { say "the metainfo has no release $version: add it to packaging/linux/$id.metainfo.xml"; exit 1; }
for n in 16 24 32 48 64 128 256 512; do
  [ -f "$pub/icons/hicolor/${n}x${n}/apps/spellwheel.png" ] || { say "the ${n}x${n} icon is missing"; exit 1; }
done

name="spellwheel-$version-linux-x64"
stage="$root/out/archive/$name"
rm -rf "$root/out/archive"
mkdir -p "$stage"
cp -a "$pub/." "$stage/"
install -m 644 "$root/packaging/linux/$id.desktop" "$root/packaging/linux/$id.metainfo.xml" "$stage/"
install -m 755 "$root/packaging/linux/install.sh" "$stage/install.sh"
cat >"$stage/README.txt" <<TEXT
Spellwheel $version for Linux (x86-64)

Start it:   ./spellwheel          (./spellwheel --help lists the options)
Menu entry: ./install.sh          (./install.sh --uninstall removes it)

It needs no .NET; the window needs these libraries (Debian and Ubuntu package names):
libgl1 libx11-6 libxi6 libxrandr2 libxcursor1 libxinerama1
Saves live in ~/.local/share/spellwheel.
TEXT

# Files in name order, owned by root, stamped with the last commit's time: the same sources give
# the same listing.
stamp="$(git -C "$root" log -1 --format=%ct 2>/dev/null || date +%s)"
archive="$root/out/$name.tar.gz"
tar -C "$root/out/archive" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -czf "$archive" "$name"
say "$archive ($(du -h "$archive" | cut -f1), $(tar -tzf "$archive" | wc -l) entries)"
say "sha256 $(sha256sum "$archive" | cut -d' ' -f1)"
