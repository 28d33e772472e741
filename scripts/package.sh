#!/usr/bin/env bash
# Builds the Linux release: meadow-chorus-<version>-linux-x64.tar.gz, holding the game published
# self-contained (players need no .NET), a launcher, install.sh, the icons, the desktop entry, the
# licences of the game and of every library it ships, and a README for players.
#
#   bash scripts/package.sh [--output DIR]      (default DIR: artifacts/release)
#
# The build happens in a temporary folder of its own, so it never touches the bin/ and obj/ folders a
# developer's build and the tests use. The new archive replaces every earlier meadow-chorus-*-linux-x64.tar.gz
# in DIR, so DIR holds one release and a wildcard names it. Prints the archive's path as its last line.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out=$root/artifacts/release
while [ $# -gt 0 ]; do
  case $1 in
    --output)
      [ $# -ge 2 ] || { echo "package.sh: --output needs a folder" >&2; exit 2; }
      out=$2
      shift 2
      ;;
    -h | --help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "package.sh: unknown option $1" >&2; exit 2 ;;
  esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
app=meadow-chorus
rid=linux-x64
project=$root/src/MeadowChorus.Desktop
packaging=$root/packaging

version=$(dotnet msbuild "$project" -getProperty:Version)
[ -n "$version" ] || { echo "package.sh: the project gives no Version (Directory.Build.props)" >&2; exit 1; }
name=$app-$version-$rid

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
stage=$work/$name
mkdir -p "$stage"

# Not trimmed: the game reads its data tables and saves through System.Text.Json's reflection, which a
# trimmed build turns off (the tables then fail to load at start).
echo "Publishing $name"
start=$(date +%s)
# Compiled ahead of time (ReadyToRun): the game's first frame comes about a third sooner than when every
# method is compiled as it is first called.
dotnet publish "$project" -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
  --artifacts-path "$work/build" -o "$stage/game" -nologo -v quiet
echo "Published in $(($(date +%s) - start)) s"

# The icons come from the game's own art code, the same picture the window shows.
"$stage/game/MeadowChorus" --write-icons "$stage/icons/hicolor" >/dev/null

cp "$packaging/linux/$app" "$packaging/linux/$app.desktop" "$packaging/linux/README" "$stage/"
cp "$root/scripts/install.sh" "$stage/install.sh"
cp "$root/LICENSE" "$stage/LICENSE"
chmod 755 "$stage/$app" "$stage/install.sh"
echo "$version" >"$stage/VERSION"

# Every package the published game carries, with its version, as its deps.json names them.
packages_folder=${NUGET_PACKAGES:-$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')}
packages_folder=${packages_folder%/}
shipped=$(tr -d ' \n\r\t' <"$stage/game/MeadowChorus.deps.json" |
  grep -oE '"[A-Za-z0-9._-]+/[0-9][^"]*":\{"type":"(package|runtimepack)"' |
  sed -E 's/^"(runtimepack\.)?([^/]+)\/([^"]+)".*/\2 \3/')
[ -n "$shipped" ] || { echo "package.sh: no packages found in the published deps.json" >&2; exit 1; }

mkdir -p "$stage/licenses"
third_party=$stage/THIRD-PARTY
{
  echo "Libraries shipped with Meadow Chorus $version"
  echo "==========================================="
  echo
  echo "The game itself is under the licence in LICENSE. It ships these libraries, each under its own"
  echo "licence; their texts are in licenses/<package>/."
} >"$third_party"

missing=()
while read -r package package_version; do
  row=$(awk -F'\t' -v id="$package" '!/^#/ && tolower($1) == tolower(id)' "$packaging/third-party.tsv")
  if [ -z "$row" ]; then
    missing+=("$package")
    continue
  fi
  IFS=$'\t' read -r _ what licence source texts <<<"$row"
  package_dir=$packages_folder/$(tr '[:upper:]' '[:lower:]' <<<"$package")/$package_version
  mkdir -p "$stage/licenses/$package"
  copied=()
  for text in $texts; do
    case $text in
      package:*) file=$package_dir/${text#package:} ;;
      licenses/*) file=$packaging/$text ;;
      *) echo "package.sh: $package: unknown licence text '$text' in third-party.tsv" >&2; exit 1 ;;
    esac
    [ -f "$file" ] || { echo "package.sh: $package: licence text $file is missing" >&2; exit 1; }
    cp "$file" "$stage/licenses/$package/"
    copied+=("licenses/$package/$(basename "$file")")
  done
  {
    echo
    echo "$what"
    echo "  package:  $package $package_version"
    echo "  licence:  $licence"
    echo "  source:   $source"
    echo "  texts:    ${copied[*]}"
  } >>"$third_party"
done <<<"$shipped"
if [ ${#missing[@]} -gt 0 ]; then
  echo "package.sh: the game ships ${missing[*]}, which packaging/third-party.tsv does not list." >&2
  echo "Add each with its licence texts: a release must carry the licence of every library in it." >&2
  exit 1
fi
{
  echo
  cat "$packaging/third-party-notes.txt"
} >>"$third_party"

# Packed beside the stage first, so a failed pack leaves the earlier release in place.
tar -C "$work" --owner=0 --group=0 --numeric-owner --sort=name -czf "$work/$name.tar.gz" "$name"

# Earlier versions' archives go, or README's `tar -xzf artifacts/release/meadow-chorus-*-linux-x64.tar.gz`
# would name two archives once the version changes.
mkdir -p "$out"
out=$(cd "$out" && pwd)
rm -f "$out/$app"-*-"$rid".tar.gz
mv "$work/$name.tar.gz" "$out/$name.tar.gz"
echo "$out/$name.tar.gz"
