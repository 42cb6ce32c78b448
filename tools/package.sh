#!/usr/bin/env bash
# Builds Quorbel for players: a self-contained program (the .NET runtime inside, no SDK needed)
# for each platform named, packed under artifacts/packages/.
#
#   bash tools/package.sh                 linux-x64, win-x64 and osx-arm64
#   bash tools/package.sh linux-x64       only the named platforms
#
# linux-x64  quorbel-VERSION-linux-x64.tar.gz: the launcher "quorbel", quorbel.desktop,
#            quorbel.png (the game's icon, drawn by the game itself), install-desktop-entry.sh
#            (puts the game in the desktop's application menu) and lib/ with the program, the
#            runtime and the native libraries.
# win-x64    quorbel-VERSION-win-x64.zip: quorbel.exe with the runtime and raylib.dll beside it.
#            A windows program, so a double click opens no console beside the game (the log
#            is in the data folder; --help and the like print nothing there). The .exe carries
#            no icon of its own (that would need an .ico file in the tree); the window shows
#            the game's icon all the same, as it draws it at start.
# osx-arm64  quorbel-VERSION-osx-arm64.tar.gz: the launcher "quorbel" and lib/. Every native
#            library the game uses ships for it, so it builds; it is a plain folder, not an
#            .app bundle, and it is not signed, so macOS asks the player to allow it once
#            (System Settings, Privacy & Security). Nobody here can try it on a Mac.
# Other platforms (linux-arm64, win-arm64, osx-x64 ...) are left out: Raylib-cs ships no
# raylib for linux-arm64 and win-arm64, and Intel Macs are not worth an untried build.
set -euo pipefail
cd "$(dirname "$0")/.."

project=src/Quorbel.Desktop/Quorbel.Desktop.csproj
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$project" | head -1)
out=artifacts/packages
rids=("$@")
((${#rids[@]})) || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$out"

publish() { # rid folder
  local log
  log=$(mktemp)
  if ! dotnet publish "$project" -c Release -r "$1" --self-contained true -p:DebugType=none \
    -o "$2" -nologo >"$log" 2>&1; then
    cat "$log" >&2
    rm -f "$log"
    echo "package: dotnet publish for $1 failed" >&2
    exit 1
  fi
  rm -f "$log"
}

# Marks a Windows program as a windows (not a console) program, as a WinExe build would: the
# subsystem field of its PE header, 0x5C bytes past the header's start, goes from 3 to 2. Done
# here because a WinExe output type given to dotnet publish reaches the game's libraries too.
windows_subsystem() { # exe
  local header
  header=$(od -An -tu4 -j60 -N4 "$1" | tr -d ' ')
  [ "$(od -An -tu2 -j$((header + 92)) -N2 "$1" | tr -d ' ')" = 3 ] || { echo "package: $1 is not a console program" >&2; exit 1; }
  printf '\002' | dd of="$1" bs=1 seek=$((header + 92)) conv=notrunc status=none
}

# The launcher finds the program beside itself, through any symbolic link to it (such as one
# in ~/.local/bin), and hands it every argument.
write_launcher() { # file
  cat >"$1" <<'LAUNCHER'
#!/bin/sh
# Starts Quorbel from wherever this folder was unpacked; options as in "quorbel --help".
here=$(dirname "$(readlink -f "$0")")
exec "$here/lib/quorbel" "$@"
LAUNCHER
  chmod 755 "$1"
}

write_desktop_entry() { # file
  cat >"$1" <<DESKTOP
[Desktop Entry]
Type=Application
Version=1.0
Name=Quorbel
GenericName=Arcade game
Comment=A one-button arcade score chaser
Exec=quorbel
Icon=quorbel
Terminal=false
Categories=Game;ArcadeGame;
Keywords=arcade;one-button;score;neon;
StartupWMClass=Quorbel
DESKTOP
}

# Puts the entry and the icon where desktops look for a user's own applications, with the
# launcher's full path, so the game shows in the menu without being on PATH.
write_entry_installer() { # file
  cat >"$1" <<'INSTALL'
#!/bin/sh
# Adds Quorbel to this user's application menu (run it again after moving the folder).
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/quorbel.png" "$data/icons/hicolor/256x256/apps/quorbel.png"
sed "s|^Exec=.*|Exec=\"$here/quorbel\"|" "$here/quorbel.desktop" >"$data/applications/quorbel.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" 2>/dev/null || true
echo "Quorbel is in the application menu ($data/applications/quorbel.desktop)."
INSTALL
  chmod 755 "$1"
}

# The icon is drawn by the game's own code: the Linux build just made draws it when it can run
# here, any other machine runs the game from source once for it.
export_icon() { # linux-folder file
  if [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ]; then
    "$1/lib/quorbel" --export-icon "$2" >/dev/null
  else
    dotnet run --project "$project" -c Release -- --export-icon "$(readlink -f "$(dirname "$2")")/$(basename "$2")" >/dev/null
  fi
}

for rid in "${rids[@]}"; do
  name="quorbel-$version-$rid"
  stage=$(mktemp -d)
  folder="$stage/$name"
  echo "package: $rid"
  # A failed build leaves no package of an older one behind to be taken for it.
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  case "$rid" in
    linux-x64)
      publish "$rid" "$folder/lib"
      write_launcher "$folder/quorbel"
      write_desktop_entry "$folder/quorbel.desktop"
      write_entry_installer "$folder/install-desktop-entry.sh"
      export_icon "$folder" "$folder/quorbel.png"
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      result="$out/$name.tar.gz"
      ;;
    osx-arm64)
      publish "$rid" "$folder/lib"
      write_launcher "$folder/quorbel"
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      result="$out/$name.tar.gz"
      ;;
    win-x64)
      publish "$rid" "$folder"
      windows_subsystem "$folder/quorbel.exe"
      (cd "$stage" && zip -qr9 - "$name") >"$out/$name.zip"
      result="$out/$name.zip"
      ;;
    *)
      echo "package: $rid is not a platform this script packs (linux-x64, win-x64, osx-arm64)" >&2
      rm -rf "$stage"
      exit 2
      ;;
  esac
  rm -rf "$stage"
  echo "package: $result ($(du -h "$result" | cut -f1))"
done
