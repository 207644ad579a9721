#!/usr/bin/env bash
# Builds the player's packages of the game into out/packages/:
#   quelt-VERSION-linux-x64.tar.gz  the natively compiled game with its content; unpack, run ./quelt
#   quelt_VERSION_amd64.deb         the same game installed under /usr (dpkg -i), launcher `quelt`
#   quelt-VERSION-win-x64.zip       the self-contained ReadyToRun build for Windows; unzip, run Quelt.exe
#
# usage: packaging/build.sh [linux] [windows] [check] [wine]
#   linux     the archive and the Debian package (needs clang for the native build, and dpkg-deb)
#   windows   the zip (cross-compiled here; needs the win-x64 runtime packs from NuGet)
#   check     after building: desktop-file-validate and appstreamcli validate on the Linux files,
#             and the zip's list of files
#   wine      the zip's game played for a few seconds under Wine in a virtual display (needs wine
#             and xvfb-run; Wine runs the .NET runtime only with its write-xor-execute pages off)
# With no target it builds both and checks them. Exit code 3: all else done, but the Windows
# runtime packs cannot be restored here (no zip).
#
# Settings (environment):
#   QUELT_VERSION           the package version (default: the project's Version)
#   QUELT_SCREENSHOT_BASE   the web folder the store listing's screenshots are published in
#                           (default: the game's site from data/build-settings.json + /screenshots);
#                           the files to publish there are left in out/packages/screenshots/
#   QUELT_PACKAGES          the output folder (default out/packages)
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

want_linux=0; want_windows=0; want_check=0; want_wine=0
for a in "$@"; do
  case "$a" in
    linux) want_linux=1 ;;
    windows) want_windows=1 ;;
    check) want_check=1 ;;
    wine) want_windows=1; want_wine=1 ;;
    -h|--help) sed -n '2,22p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "packaging: unknown target $a (linux, windows, check, wine)" >&2; exit 2 ;;
  esac
done
[ $# -eq 0 ] && want_check=1
if [ $want_linux -eq 0 ] && [ $want_windows -eq 0 ]; then want_linux=1; want_windows=1; fi

# the one identifier of the game on a desktop: desktop entry, icon, store listing
app_id=org.quelt.bubbles
project=src/Quelt.Desktop
out=${QUELT_PACKAGES:-out/packages}
mkdir -p "$out"
out=$(cd "$out" && pwd)
# the staging folders live outside the clone (a copy of the sources, a Wine prefix that maps the
# whole disk): nothing that walks the clone's files meets them
work=$(mktemp -d "${TMPDIR:-/tmp}/quelt-packaging.XXXXXX")
trap 'rm -rf "$work"' EXIT

version=${QUELT_VERSION:-}
if [ -z "$version" ]; then
  version=$(dotnet msbuild "$project" -getProperty:Version 2>/dev/null | tail -1 | tr -d '[:space:]')
  case "$version" in [0-9]*) ;; *) version=1.0.0 ;; esac
fi
case "$version" in
  *[!0-9A-Za-z.+~-]*|'') echo "packaging: the version \"$version\" is not a package version" >&2; exit 2 ;;
esac
# the release date is the date of the commit built (today outside a clone)
release_date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
site=$(sed -n 's/^ *"linkAddress": *"\([^"]*\)".*/\1/p' data/build-settings.json | head -1)
shots=${QUELT_SCREENSHOT_BASE:-${site%/}/screenshots}
echo "packaging Quelt $version ($app_id) into $out"

size_of() { du -h "$1" | cut -f1; }

# --- Linux ------------------------------------------------------------------------------------

build_native() {
  dotnet build -c Release "$project" -nologo -clp:NoSummary -v:q >&2
  native="$project/bin/Release/net10.0/native"
  if [ ! -x "$native/Quelt.Desktop" ]; then
    echo "packaging: no natively compiled game in $native (is clang installed? see the README)" >&2
    exit 1
  fi
}

# the game and its content as the player gets them: the program, the C libraries beside it, data/
# and assets/ (debug symbols and the managed leftovers stay behind)
copy_game() {
  local to=$1
  mkdir -p "$to"
  install -m 755 "$native/Quelt.Desktop" "$to/quelt"
  for lib in "$native"/*.so; do install -m 644 "$lib" "$to/"; done
  cp -r "$native/data" "$native/assets" "$to/"
  find "$to/data" "$to/assets" -type d -exec chmod 755 {} + -o -type f -exec chmod 644 {} +
}

icon_sizes="16 22 24 32 48 64 128 256 512"

write_icons() {
  local root=$1
  for s in $icon_sizes; do
    "$native/Quelt.Desktop" --write-icon "$s" "$root/usr/share/icons/hicolor/${s}x${s}/apps/$app_id.png"
  done
}

write_desktop_entry() {
  cat >"$1" <<EOF
[Desktop Entry]
Type=Application
Name=Quelt
GenericName=Bubble Shooter
GenericName[de]=Bubble-Shooter
GenericName[fr]=Jeu de tir de bulles
GenericName[es]=Juego de disparar burbujas
Comment=Aim, bounce and burst bubbles through 150 levels
Comment[de]=Zielen, abprallen lassen und Blasen platzen lassen, durch 150 Level
Comment[fr]=Vise, fais rebondir et éclate des bulles sur 150 niveaux
Comment[es]=Apunta, rebota y revienta burbujas a lo largo de 150 niveles
Exec=quelt
Icon=$app_id
Terminal=false
Categories=Game;ArcadeGame;
Keywords=bubble;shooter;puzzle;arcade;match;
Keywords[de]=Blase;Blasen;Puzzle;Arcade;Kugeln;
Keywords[fr]=bulle;bulles;puzzle;arcade;tir;
Keywords[es]=burbuja;burbujas;puzle;arcade;disparos;
StartupWMClass=Quelt
EOF
}

write_metainfo() {
  cat >"$1" <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<component type="desktop-application">
  <id>$app_id</id>
  <metadata_license>CC0-1.0</metadata_license>
  <name>Quelt</name>
  <summary>Aim, bounce and burst bubbles through 150 levels</summary>
  <summary xml:lang="de">Zielen, abprallen lassen und Blasen platzen lassen, durch 150 Level</summary>
  <summary xml:lang="fr">Vise, fais rebondir et éclate des bulles sur 150 niveaux</summary>
  <summary xml:lang="es">Apunta, rebota y revienta burbujas a lo largo de 150 niveles</summary>
  <description>
    <p>
      Quelt is a bubble shooter: aim with the mouse or the keyboard, bounce your shot off the
      walls and burst groups of three or more bubbles of one colour. Each of the 150 levels on
      the map asks for something of its own: clear the top row, raise the anchor to the surface
      or free the fish, within a number of moves or against the clock.
    </p>
    <p>
      Fireballs, multicolour balls and the eye help out of a tight spot; daily rewards, a star
      chest and achievements wait around the map. Shops and adverts are local stand-ins that say
      so on screen: nothing is ever charged. A colour-blind mode puts a symbol on every colour.
    </p>
  </description>
  <launchable type="desktop-id">$app_id.desktop</launchable>
  <provides>
    <binary>quelt</binary>
  </provides>
  <url type="homepage">$site</url>
  <developer_name>The Quelt developers</developer_name>
  <categories>
    <category>Game</category>
    <category>ArcadeGame</category>
  </categories>
  <supports>
    <control>pointing</control>
    <control>keyboard</control>
  </supports>
  <screenshots>
    <screenshot type="default">
      <caption>The level map</caption>
      <image>$shots/map.png</image>
    </screenshot>
    <screenshot>
      <caption>Aiming in a meadow level</caption>
      <image>$shots/game-meadow.png</image>
    </screenshot>
    <screenshot>
      <caption>The victory window</caption>
      <image>$shots/victory.png</image>
    </screenshot>
    <screenshot>
      <caption>The daily quest, the star chest and the achievements on the map</caption>
      <image>$shots/map-features.png</image>
    </screenshot>
  </screenshots>
  <content_rating type="oars-1.1"/>
  <languages>
    <lang>en</lang>
    <lang>de</lang>
    <lang>fr</lang>
    <lang>es</lang>
  </languages>
  <releases>
    <release version="$version" date="$release_date"/>
  </releases>
</component>
EOF
}

build_linux() {
  build_native
  local stem="quelt-$version-linux-x64"

  # the archive: one folder to unpack anywhere
  local tree="$work/$stem"
  copy_game "$tree"
  "$native/Quelt.Desktop" --write-icon 256 "$tree/quelt.png"
  cat >"$tree/README.txt" <<'EOF'
Quelt, a bubble shooter.

Run ./quelt in this folder (it needs an X display; no .NET runtime to install). The game reads its
levels and pictures from this folder and keeps the progress in $XDG_DATA_HOME/quelt, or
~/.local/share/quelt. ./quelt --help lists the options.
EOF
  tar -C "$work" --owner=0 --group=0 -czf "$out/$stem.tar.gz" "$stem"

  # the Debian package: the game in /usr/lib/quelt, a launcher on the PATH, menu entry, icons, listing
  local root="$work/deb"
  copy_game "$root/usr/lib/quelt"
  mkdir -p "$root/usr/bin" "$root/usr/share/applications" "$root/usr/share/metainfo" "$root/usr/share/doc/quelt" "$root/DEBIAN"
  # a script rather than a link: the game finds its content beside the program it runs as
  printf '#!/bin/sh\nexec /usr/lib/quelt/quelt "$@"\n' >"$root/usr/bin/quelt"
  chmod 755 "$root/usr/bin/quelt"
  write_desktop_entry "$root/usr/share/applications/$app_id.desktop"
  write_metainfo "$root/usr/share/metainfo/$app_id.metainfo.xml"
  write_icons "$root"
  cat >"$root/usr/share/doc/quelt/copyright" <<EOF
Quelt $version, a bubble shooter, by the Quelt developers.

The font (/usr/lib/quelt/assets/fonts/DejaVuSans-Bold.ttf) is DejaVu Sans Bold; its licence is
/usr/lib/quelt/assets/fonts/DejaVuSans-Bold.LICENSE.txt.
EOF
  find "$root/usr" -type d -exec chmod 755 {} +
  find "$root/usr/share" -type f -exec chmod 644 {} +

  # what the program and its libraries load: the C library (the newest symbol version the binary
  # asks for), OpenGL and the X libraries the window library opens, and a sound server if there is one
  local glibc
  glibc=$(objdump -T "$root/usr/lib/quelt/quelt" "$root"/usr/lib/quelt/*.so 2>/dev/null | grep -o 'GLIBC_[0-9.]*' | sed 's/GLIBC_//' | sort -uV | tail -1)
  local depends="libc6 (>= ${glibc:-2.31}), libgl1, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2"
  (cd "$root" && find usr -type f -exec md5sum {} + | sort -k2) >"$root/DEBIAN/md5sums"
  cat >"$root/DEBIAN/control" <<EOF
Package: quelt
Version: $version
Architecture: amd64
Maintainer: The Quelt developers <maintainers@quelt.example>
Installed-Size: $(du -sk --exclude=DEBIAN "$root" | cut -f1)
Depends: $depends
Recommends: libasound2 | libpulse0
Section: games
Priority: optional
Homepage: $site
Description: bubble shooter with 150 levels
 Aim with the mouse or the keyboard, bounce shots off the walls and burst
 groups of three or more bubbles of one colour. Levels ask to clear the top
 row, raise the anchor or free the fish, within a number of moves or against
 the clock. Progress is kept in the user's data folder.
EOF
  chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
  local deb="$out/quelt_${version}_amd64.deb"
  dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null

  # the pictures the listing names, ready to publish in its screenshot folder
  mkdir -p "$out/screenshots"
  cp docs/map.png docs/game-meadow.png docs/victory.png docs/map-features.png "$out/screenshots/"
  echo "linux archive: $out/$stem.tar.gz ($(size_of "$out/$stem.tar.gz"))"
  echo "debian package: $deb ($(size_of "$deb"))"
}

check_linux() {
  local root="$work/deb" rc=0
  echo "desktop-file-validate:"
  desktop-file-validate "$root/usr/share/applications/$app_id.desktop" || rc=1
  echo "appstreamcli validate:"
  appstreamcli validate --no-net --explain "$root/usr/share/metainfo/$app_id.metainfo.xml" || rc=1
  dpkg-deb --info "$out/quelt_${version}_amd64.deb" >/dev/null || rc=1
  return $rc
}

# --- Windows ----------------------------------------------------------------------------------

# bytes by their values, and little-endian numbers as bytes
bytes() { local b; for b in "$@"; do printf "\\$(printf '%03o' "$b")"; done; }
le16() { bytes $(($1 & 255)) $(($1 >> 8 & 255)); }
le32() { bytes $(($1 & 255)) $(($1 >> 8 & 255)) $(($1 >> 16 & 255)) $(($1 >> 24 & 255)); }

# an icon file of the painted icon at the given sizes, each image kept as a PNG (as Windows reads them)
write_ico() {
  local ico=$1 s offset size
  shift
  for s in "$@"; do "$native/Quelt.Desktop" --write-icon "$s" "$work/ico-$s.png"; done
  {
    le16 0; le16 1; le16 $#
    offset=$((6 + 16 * $#))
    for s in "$@"; do
      size=$(stat -c %s "$work/ico-$s.png")
      # width and height (0 stands for 256), no palette, one plane of 32 bits, then where the image is
      bytes $((s & 255)) $((s & 255)) 0 0; le16 1; le16 32; le32 "$size"; le32 "$offset"
      offset=$((offset + size))
    done
    for s in "$@"; do cat "$work/ico-$s.png"; done
  } >"$ico"
}

build_windows() {
  # trimmed of what the game never calls (the natively compiled game is, the same way), which
  # halves the runtime's share; published from a copy of the sources, so the cross build's restore and outputs never mix
  # with this machine's build in the project folders
  local src="$work/win-src" pub="$work/win-publish"
  mkdir -p "$src"
  tar -c --exclude=bin --exclude=obj src data assets Directory.Build.props Directory.Packages.props global.json \
    BannedSymbols.txt analyzers-baseline.globalconfig .editorconfig 2>/dev/null | tar -x -C "$src"
  # the program's icon in Explorer and the task bar: the painted icon at four sizes in one .ico
  [ -n "${native:-}" ] || build_native
  write_ico "$work/quelt.ico" 16 32 48 256
  local props=(-p:WindowsIcon="$work/quelt.ico" -p:Configuration=Release -p:RuntimeIdentifier=win-x64 -p:SelfContained=true -p:PublishReadyToRun=true
    -p:NoNativeBuild=true -p:AppendRuntimeIdentifierToOutputPath=true -p:WindowsGui=true -p:PublishTrimmed=true)
  if ! dotnet restore "$src/$project" "${props[@]}" -nologo -v:q >&2; then
    echo "packaging: the win-x64 runtime packs cannot be restored from NuGet here; no Windows zip" >&2
    return 3
  fi
  if ! dotnet publish "$src/$project" "${props[@]}" --no-restore -nologo -clp:NoSummary -v:q -o "$pub" >&2; then
    echo "packaging: the Windows build failed" >&2
    return 1
  fi
  local stem="quelt-$version-win-x64" tree="$work/win/quelt-$version-win-x64"
  mkdir -p "$tree"
  cp -r "$pub"/. "$tree/"
  rm -f "$tree"/*.pdb
  mv "$tree/Quelt.Desktop.exe" "$tree/Quelt.exe"
  cat >"$tree/README.txt" <<'EOF'
Quelt, a bubble shooter.

Run Quelt.exe in this folder (no .NET runtime to install). The game reads its levels and pictures
from this folder and keeps the progress in %APPDATA%\Quelt.
EOF
  rm -f "$out/$stem.zip"
  if command -v zip >/dev/null 2>&1; then
    (cd "$work/win" && zip -qr9 "$out/$stem.zip" "$stem")
  else
    python3 -c 'import shutil,sys; shutil.make_archive(sys.argv[1], "zip", sys.argv[2], sys.argv[3])' "$out/$stem" "$work/win" "$stem"
  fi
  echo "windows zip: $out/$stem.zip ($(size_of "$out/$stem.zip"))"
}

# little-endian numbers of a file at an offset
u16() { od -An -tu2 -j "$2" -N2 "$1" | tr -d ' '; }
u32() { od -An -tu4 -j "$2" -N4 "$1" | tr -d ' '; }
# the machine a Windows program is built for (34404 = x64)
pe_machine() { u16 "$1" $(( $(u32 "$1" 60) + 4 )); }
# the size of the native code header of a .NET assembly (0 for plain IL): the CLI header is the
# 15th data directory of the optional header, its native header 64 bytes into it
pe_native_code() {
  local f=$1 pe opt sections count rva i va vsize raw
  pe=$(u32 "$f" 60); opt=$((pe + 24))
  [ "$(u16 "$f" $opt)" = 523 ] || { echo 0; return; }
  rva=$(u32 "$f" $((opt + 112 + 14 * 8)))
  count=$(u16 "$f" $((pe + 6))); sections=$((opt + $(u16 "$f" $((pe + 20)))))
  for ((i = 0; i < count; i++)); do
    va=$(u32 "$f" $((sections + i * 40 + 12))); vsize=$(u32 "$f" $((sections + i * 40 + 8)))
    raw=$(u32 "$f" $((sections + i * 40 + 20)))
    if [ "$rva" -ge "$va" ] && [ "$rva" -lt $((va + vsize)) ]; then
      u32 "$f" $((rva - va + raw + 64 + 4)); return
    fi
  done
  echo 0
}

# the zip holds the program, the runtime, the C libraries for Windows and the whole content
check_windows() {
  local stem="quelt-$version-win-x64" list rc=0
  list=$(unzip -Z1 "$out/$stem.zip") || return 1
  for f in Quelt.exe Quelt.Desktop.dll Quelt.dll coreclr.dll raylib.dll e_sqlite3.dll \
      data/levels.json data/catalogue.json data/build-settings.json assets/fonts/DejaVuSans-Bold.ttf; do
    grep -qxF "$stem/$f" <<<"$list" || { echo "windows zip lacks $f" >&2; rc=1; }
  done
  local levels shipped
  levels=$(grep -c "^$stem/data/levels/.*\.json$" <<<"$list" || true)
  shipped=$(find data/levels -name '*.json' | wc -l)
  [ "$levels" -eq "$shipped" ] || { echo "windows zip holds $levels level files of $shipped" >&2; rc=1; }
  # Windows programs for x64, and the game's code compiled ahead of time
  local tree="$work/win/$stem"
  for f in Quelt.exe raylib.dll e_sqlite3.dll; do
    [ "$(pe_machine "$tree/$f")" = 34404 ] || { echo "windows zip: $f is not an x64 Windows program" >&2; rc=1; }
  done
  # the painted icon is in the program (its pictures are PNG images)
  grep -qaF $'\x89PNG' "$tree/Quelt.exe" || { echo "windows zip: Quelt.exe carries no icon" >&2; rc=1; }
  # a window program: no console window opens beside the game
  [ "$(u16 "$tree/Quelt.exe" $(( $(u32 "$tree/Quelt.exe" 60) + 24 + 68 )))" = 2 ] || { echo "windows zip: Quelt.exe is a console program" >&2; rc=1; }
  [ "$(pe_native_code "$tree/Quelt.Desktop.dll")" -gt 0 ] || { echo "windows zip: Quelt.Desktop.dll is not compiled ahead of time" >&2; rc=1; }
  [ $rc -eq 0 ] && echo "windows zip: $(wc -l <<<"$list") entries, program, runtime, raylib.dll, e_sqlite3.dll and the content present"
  return $rc
}

# the Windows game for a short autoplay under Wine, its progress and screenshot in a scratch folder
run_wine() {
  local stem="quelt-$version-win-x64" scratch="$work/wine"
  rm -f "$out/wine-shot.png"
  command -v wine >/dev/null 2>&1 && command -v xvfb-run >/dev/null 2>&1 || { echo "wine: not installed, not run" >&2; return 0; }
  mkdir -p "$scratch"
  (cd "$work/win/$stem" && WINEPREFIX="$scratch/prefix" WINEDEBUG=-all DOTNET_EnableWriteXorExecute=0 \
    timeout 300 xvfb-run -a -s "-screen 0 720x1280x24" wine ./Quelt.exe --autoplay --seed 5 --frames 1500 --fps 60 \
    --screenshot "$out/wine-shot.png" --data-dir "$scratch/data") 2>&1 | grep -v '^ALSA lib' >"$scratch/run.log"
  local played=${PIPESTATUS[0]}
  cat "$scratch/run.log"
  if [ "$played" -ne 0 ] || ! grep -q "level 1 passed" "$scratch/run.log" || [ ! -s "$out/wine-shot.png" ] || [ ! -f "$scratch/data/progress.db" ]; then
    echo "wine: the Windows game did not play (exit code $played)" >&2
    return 1
  fi
  echo "wine: the Windows game played through level 1; its screenshot $out/wine-shot.png"
}

rc=0
if [ $want_linux -eq 1 ]; then
  build_linux
  if [ $want_check -eq 1 ]; then check_linux || rc=1; fi
fi
if [ $want_windows -eq 1 ]; then
  built=0
  build_windows || built=$?
  if [ $built -eq 0 ]; then
    if [ $want_check -eq 1 ]; then check_windows || rc=1; fi
    if [ $want_wine -eq 1 ]; then run_wine || rc=1; fi
  elif [ $built -eq 3 ] && [ $rc -eq 0 ]; then
    rc=3
  else
    rc=1
  fi
fi
exit $rc
