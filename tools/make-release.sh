#!/usr/bin/env bash
# Makes the archives a player downloads: skyhop-VERSION-linux-x64.tar.gz and
# skyhop-VERSION-win-x64.zip, each one folder of the same name holding the self-contained program
# (src/Skyhop.Desktop's publish profiles), the voice clips and the icon (assets/), the DejaVu Sans
# font with its licence (taken from the system: Debian package fonts-dejavu-core), README.txt, and
# on Linux the desktop entry with the script that installs it. VERSION is the build's own (see
# Directory.Build.targets).
# Usage: tools/make-release.sh [--out DIR] [linux-x64] [win-x64]   (both by default, into release/)
# Needs the .NET SDK, tar and gzip, and zip for the Windows archive.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/release"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift 2 ;;
    linux-x64|win-x64) rids+=("$1"); shift ;;
    *) echo "make-release: unknown argument '$1' (usage: tools/make-release.sh [--out DIR] [linux-x64] [win-x64])" >&2; exit 2 ;;
  esac
done
[ "${#rids[@]}" -gt 0 ] || rids=(linux-x64 win-x64)
mkdir -p "$out"
out="$(cd "$out" && pwd)"

font=""
for f in "$(fc-match -f '%{file}' 'DejaVu Sans' 2>/dev/null || true)" /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf; do
  case "$f" in */DejaVuSans.ttf) if [ -f "$f" ]; then font="$f"; break; fi ;; esac
done
[ -n "$font" ] || { echo "make-release: DejaVuSans.ttf not found (install fonts-dejavu-core)" >&2; exit 1; }
font_licence=/usr/share/doc/fonts-dejavu-core/copyright

project="$root/src/Skyhop.Desktop"
# Every project builds a release in folders of its own (bin/archive/, obj/archive/), so making one
# neither reads nor disturbs a developer's or CI's builds, and can run beside them.
apart=(-p:BaseOutputPath=bin/archive/ -p:BaseIntermediateOutputPath=obj/archive/ -p:MSBuildProjectExtensionsPath=obj/archive/)
version="$(dotnet msbuild "$project" -nologo "${apart[@]}" -t:SkyhopVersion -getProperty:InformationalVersion)"
[ -n "$version" ] || { echo "make-release: the build gave no version" >&2; exit 1; }
# A file name carries no '+'; the commit stays in the version the program and README.txt give.
name_version="${version//+/-}"

stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT

for rid in "${rids[@]}"; do
  name="skyhop-$name_version-$rid"
  dir="$stage/$name"
  echo "make-release: $rid"
  dotnet publish "$project" -nologo -v quiet "${apart[@]}" -p:PublishProfile="$rid" -o "$dir" </dev/null
  mkdir -p "$dir/fonts"
  cp "$font" "$dir/fonts/DejaVuSans.ttf"
  if [ -f "$font_licence" ]; then cp "$font_licence" "$dir/fonts/DejaVuSans-LICENSE.txt"; fi
  sed "s|@VERSION@|$version|" "$root/tools/release/README.txt" > "$dir/README.txt"
  case "$rid" in
    linux-x64)
      cp "$root/tools/release/skyhop.desktop" "$dir/"
      install -m 755 "$root/tools/release/install-desktop-entry.sh" "$dir/"
      archive="$out/$name.tar.gz"
      rm -f "$archive"
      tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner -czf "$archive" "$name"
      ;;
    win-x64)
      # Notepad and the rest of Windows read text with CR LF line ends.
      for text in "$dir/README.txt" "$dir/fonts/DejaVuSans-LICENSE.txt"; do
        if [ -f "$text" ]; then sed -i 's/$/\r/' "$text"; fi
      done
      archive="$out/$name.zip"
      rm -f "$archive"
      (cd "$stage" && zip -qr "$archive" "$name")
      ;;
  esac
  echo "make-release: $archive ($(du -k "$archive" | cut -f1) KiB, unpacked $(du -sk "$dir" | cut -f1) KiB)"
  rm -rf "$dir"
done
