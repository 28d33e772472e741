#!/usr/bin/env bash
# Installs Meadow Chorus for the current user, from the unpacked release folder (no root, no .NET needed):
#
#   ./install.sh               install, or update an earlier install
#   ./install.sh --uninstall   remove everything an install put in place; saves, voices and settings stay
#
# It puts the game in ~/.local/lib/meadow-chorus, a launcher in ~/.local/bin, the menu entry in
# ~/.local/share/applications and the icons in ~/.local/share/icons/hicolor ($XDG_DATA_HOME instead of
# ~/.local/share when that is set). Every file and every folder it had to create is written down in
# ~/.local/lib/meadow-chorus/installed-files, so --uninstall removes exactly those and nothing else.
set -euo pipefail

app=meadow-chorus
sizes=(48 64 128 256)

usage() {
  sed -n '2,5p' "$0" | sed 's/^# \{0,1\}//'
}

mode=install
case "${1:-}" in
  "") ;;
  --uninstall) mode=uninstall ;;
  -h | --help) usage; exit 0 ;;
  *) echo "install.sh: unknown option $1" >&2; usage >&2; exit 2 ;;
esac

home=${HOME:?install.sh needs HOME}
# The same rule as the game's own: an absolute XDG_DATA_HOME, else ~/.local/share.
data_home=${XDG_DATA_HOME:-}
[[ $data_home == /* ]] || data_home=$home/.local/share

lib_dir=$home/.local/lib/$app
bin_dir=$home/.local/bin
apps_dir=$data_home/applications
icons_dir=$data_home/icons/hicolor
launcher=$bin_dir/$app
entry=$apps_dir/$app.desktop
manifest=$lib_dir/installed-files
player_data=$data_home/$app

created_dirs=()
placed_files=()

# A path as one quoted argument of a desktop entry's Exec key: inside the quotes \ " ` $ take a backslash,
# and the entry's own string escaping doubles every backslash again.
desktop_quote() {
  local s=$1
  s=${s//\\/\\\\\\\\}
  s=${s//\"/\\\\\"}
  s=${s//\`/\\\\\`}
  s=${s//\$/\\\\\$}
  printf '"%s"' "$s"
}

# Makes a folder and its missing parents, remembering which ones did not exist before.
make_dir() {
  local dir=$1 missing=()
  while [ ! -d "$dir" ]; do
    missing=("$dir" "${missing[@]}")
    dir=$(dirname "$dir")
  done
  for dir in "${missing[@]}"; do
    mkdir "$dir"
    created_dirs+=("$dir")
  done
}

# A file this install is about to write must be ours already (listed by an earlier install) or absent:
# a launcher or menu entry of the same name that the player made is not overwritten.
check_free() {
  local path=$1
  if [ -e "$path" ] && ! { [ -f "$manifest" ] && grep -qxF "file $path" "$manifest"; }; then
    echo "install.sh: $path already exists and was not put there by this installer; move it away first." >&2
    exit 1
  fi
}

uninstall() {
  if [ ! -f "$manifest" ]; then
    echo "Meadow Chorus is not installed for $(id -un) (there is no $manifest)."
    return 0
  fi
  local kind path dirs=()
  while IFS=' ' read -r kind path; do
    case $kind in
      file) rm -f -- "$path" ;;
      dir) dirs=("$path" "${dirs[@]}") ;;
    esac
  done <"$manifest"
  rm -rf -- "$lib_dir"
  # Folders the install created, deepest first; one that now holds anything else stays.
  for path in "${dirs[@]}"; do
    rmdir -- "$path" 2>/dev/null || true
  done
  echo "Meadow Chorus is uninstalled."
  if [ -d "$player_data" ]; then
    echo "Your saves, voices and settings are kept in $player_data."
    echo "To remove them as well: rm -r '$player_data'"
  fi
}

install() {
  local here
  here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
  if [ ! -x "$here/game/MeadowChorus" ]; then
    echo "install.sh: run me from the unpacked release folder (no game/MeadowChorus next to me in $here)." >&2
    exit 1
  fi
  if [ "$here" = "$lib_dir" ]; then
    echo "install.sh: this is the installed copy; to update, run the install.sh of a newer unpacked release." >&2
    exit 1
  fi
  if [ -e "$lib_dir" ] && [ ! -f "$manifest" ]; then
    echo "install.sh: $lib_dir exists but was not made by this installer; move it away first." >&2
    exit 1
  fi
  check_free "$launcher"
  check_free "$entry"
  for size in "${sizes[@]}"; do
    check_free "$icons_dir/${size}x${size}/apps/$app.png"
  done

  # An update keeps the list of folders the first install created, so uninstalling still removes them.
  local kept_dirs=()
  if [ -f "$manifest" ]; then
    local kind path
    while IFS=' ' read -r kind path; do
      [ "$kind" = dir ] && kept_dirs+=("$path")
    done <"$manifest"
    rm -rf -- "$lib_dir"
  fi

  make_dir "$lib_dir"
  cp -R "$here/game/." "$lib_dir/"
  # The installer, the players' README and the licences stay with the installed game.
  cp "$here/install.sh" "$here/README" "$here/LICENSE" "$here/THIRD-PARTY" "$here/VERSION" "$lib_dir/"
  cp -R "$here/licenses" "$lib_dir/licenses"

  make_dir "$bin_dir"
  {
    echo '#!/bin/sh'
    echo "# Starts Meadow Chorus, installed by its install.sh (run $lib_dir/install.sh --uninstall to remove it)."
    printf 'exec %q "$@"\n' "$lib_dir/MeadowChorus"
  } >"$launcher"
  chmod 755 "$launcher"
  placed_files+=("$launcher")

  # The menu starts the launcher by its full path: ~/.local/bin is not on every desktop session's PATH.
  make_dir "$apps_dir"
  local line exec_line
  exec_line="Exec=$(desktop_quote "$launcher")"
  while IFS= read -r line; do
    case $line in
      Exec=*) printf '%s\n' "$exec_line" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done <"$here/$app.desktop" >"$entry"
  chmod 644 "$entry"
  placed_files+=("$entry")

  for size in "${sizes[@]}"; do
    local icon_dir=$icons_dir/${size}x${size}/apps
    make_dir "$icon_dir"
    cp "$here/icons/hicolor/${size}x${size}/apps/$app.png" "$icon_dir/$app.png"
    placed_files+=("$icon_dir/$app.png")
  done
  # Icon theme caches look at the theme folder's time to see that something changed.
  touch "$icons_dir"

  {
    local path
    for path in "${kept_dirs[@]}" "${created_dirs[@]}"; do echo "dir $path"; done
    for path in "${placed_files[@]}"; do echo "file $path"; done
  } | awk '!seen[$0]++' >"$manifest"

  echo "Meadow Chorus $(cat "$here/VERSION") is installed in $lib_dir."
  echo "Start it from your desktop's menu (Games), or with: $app"
  case ":${PATH:-}:" in
    *":$bin_dir:"*) ;;
    *) echo "($bin_dir is not on your PATH; the menu entry works all the same, or run $launcher)" ;;
  esac
  warn_missing_libraries
}

# The game brings .NET, SDL and OpenAL with it; these few it takes from the system, as every desktop has them.
warn_missing_libraries() {
  command -v ldconfig >/dev/null 2>&1 || [ -x /sbin/ldconfig ] || return 0
  local libraries
  libraries=$({ ldconfig -p 2>/dev/null || /sbin/ldconfig -p; } | awk '{print $1}')
  grep -q '^libGL\.so\.1$' <<<"$libraries" || echo "Note: no OpenGL library (libGL.so.1) found; on Debian or Ubuntu: sudo apt install libgl1"
  grep -q '^libicuuc\.so\.' <<<"$libraries" || echo "Note: no ICU library (libicuuc) found; on Debian or Ubuntu: sudo apt install libicu72 (or your release's libicu)"
  command -v fc-match >/dev/null 2>&1 || echo "Note: fontconfig is missing, so the game cannot find its fonts; on Debian or Ubuntu: sudo apt install fontconfig fonts-dejavu-core"
}

if [ "$mode" = uninstall ]; then uninstall; else install; fi
