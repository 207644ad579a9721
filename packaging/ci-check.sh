#!/usr/bin/env bash
# The packages as a player gets them, checked end to end (run by .ci/run): builds them with
# packaging/build.sh (which validates the desktop entry and the store listing and checks the
# Windows zip's contents), installs the Debian package (dpkg -i as root, else unpacked into a
# clean folder), plays the installed game in a virtual display from an empty home, checks its
# screenshot and that its progress landed in the XDG data folder, then removes the package and
# checks that nothing of it is left. Exit code 0 when all of it holds.
set -uo pipefail
cd "$(dirname "$0")/.."

say() { echo "package check: $*"; }
fail() { say "$*"; exit 1; }

root=0
[ "$(id -u)" -eq 0 ] && root=1

# the tools the packaging and its checks use
need=()
command -v dpkg-deb >/dev/null 2>&1 || need+=(dpkg)
command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
command -v appstreamcli >/dev/null 2>&1 || need+=(appstream)
command -v objdump >/dev/null 2>&1 || need+=(binutils)
command -v unzip >/dev/null 2>&1 || need+=(unzip)
command -v zip >/dev/null 2>&1 || need+=(zip)
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
if [ ${#need[@]} -gt 0 ] && [ $root -eq 1 ]; then
  say "installing ${need[*]}"
  apt-get update -qq >/dev/null 2>&1 || say "warning: apt-get update failed"
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null || say "warning: could not install ${need[*]}"
fi

packages=out/packages
QUELT_PACKAGES=$packages packaging/build.sh linux windows check
built=$?
# 3: the Windows build could not be restored on this machine (no win-x64 runtime packs)
if [ $built -eq 3 ]; then say "the Windows zip was skipped: its runtime packs cannot be restored here"
elif [ $built -ne 0 ]; then fail "packaging/build.sh failed ($built)"; fi
deb=$(ls "$packages"/quelt_*_amd64.deb 2>/dev/null | head -1)
[ -n "$deb" ] || fail "no Debian package was built"

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
app_id=org.quelt.bubbles

# --- install ---
if [ $root -eq 1 ]; then
  dpkg -s quelt >/dev/null 2>&1 && { say "removing an earlier quelt"; dpkg -r quelt >/dev/null; }
  if ! dpkg -i "$deb" >"$tmp/dpkg.log" 2>&1; then
    # a machine without the X or GL libraries gets them from the distribution
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq -f >>"$tmp/dpkg.log" 2>&1
  fi
  dpkg-query -W -f='${Status}' quelt 2>/dev/null | grep -q "install ok installed" || { cat "$tmp/dpkg.log"; fail "dpkg -i did not install the package"; }
  prefix=""
  launcher=$(command -v quelt) || fail "no quelt on the PATH after installing"
  [ "$launcher" = /usr/bin/quelt ] || fail "quelt on the PATH is $launcher, not /usr/bin/quelt"
  dpkg -L quelt | sort >"$tmp/files"
  say "installed $(basename "$deb") with dpkg -i"
else
  # not root: unpacked into a clean folder, run from there
  prefix="$tmp/root"
  dpkg-deb -x "$deb" "$prefix" || fail "could not unpack $deb"
  launcher="$prefix/usr/lib/quelt/quelt"
  say "not root: unpacked $(basename "$deb") into a clean folder"
fi
for f in /usr/lib/quelt/quelt /usr/lib/quelt/data/levels.json /usr/lib/quelt/assets/fonts/DejaVuSans-Bold.ttf \
    /usr/share/applications/$app_id.desktop /usr/share/metainfo/$app_id.metainfo.xml \
    /usr/share/icons/hicolor/16x16/apps/$app_id.png /usr/share/icons/hicolor/512x512/apps/$app_id.png; do
  [ -f "$prefix$f" ] || fail "the package did not install $f"
done

# --- play: from an empty home, in a folder that is no clone of the game ---
home="$tmp/home" xdg="$tmp/xdg" shot="$tmp/shot.png"
mkdir -p "$home" "$xdg"
(cd "$tmp" && HOME="$home" XDG_DATA_HOME="$xdg" timeout 600 xvfb-run -a -s "-screen 0 720x1280x24" "$launcher" \
  --autoplay --seed 5 --frames 1500 --fps 60 --screenshot "$shot") >"$tmp/play.log" 2>&1
played=$?
cat "$tmp/play.log"
# the game leaves with 3 when its screenshot is one flat colour (the window drew nothing)
[ $played -eq 0 ] || fail "the installed game left with exit code $played"
grep -q "level 1 passed" "$tmp/play.log" || fail "the installed game did not play through level 1"
[ "$(od -An -tx1 -N4 "$shot" 2>/dev/null | tr -d ' ')" = 89504e47 ] || fail "no PNG screenshot at $shot"
[ "$(od -An -tu1 -j16 -N8 "$shot" | tr -s ' ')" = " 0 0 2 28 0 0 3 192" ] || fail "the screenshot is not 540x960"
grep -qF "progress kept in $xdg/quelt/progress.db" "$tmp/play.log" || fail "the game did not say it keeps the progress in the XDG data folder"
[ -f "$xdg/quelt/progress.db" ] || fail "no progress.db in the XDG data folder"
[ ! -e "$home/.local/share/quelt" ] || fail "progress was written to ~/.local/share although XDG_DATA_HOME is set"
stored=$("$launcher" --store-selftest-read "$xdg/quelt" velkbubbles_toppassedlevel 2>&1 | tail -1)
[ "$stored" = "velkbubbles_toppassedlevel = 0" ] || fail "progress.db does not hold level 1 as passed ($stored)"
say "the installed game played level 1 from an empty home, drew its screenshot and kept its progress in \$XDG_DATA_HOME/quelt"

# --- remove ---
if [ $root -eq 1 ]; then
  dpkg -r quelt >"$tmp/dpkg.log" 2>&1 || { cat "$tmp/dpkg.log"; fail "dpkg -r failed"; }
  # without configuration files of its own the package goes entirely, status and all
  status=$(dpkg-query -W -f='${Status}' quelt 2>/dev/null)
  case "$status" in ''|*not-installed) ;; *) fail "quelt is still known to dpkg as \"$status\" after dpkg -r" ;; esac
  left=0
  while read -r f; do
    if [ -f "$f" ] || [ -L "$f" ]; then say "left behind: $f"; left=1; fi
  done <"$tmp/files"
  [ ! -e /usr/lib/quelt ] || { say "left behind: /usr/lib/quelt"; left=1; }
  command -v quelt >/dev/null 2>&1 && { say "quelt is still on the PATH"; left=1; }
  [ $left -eq 0 ] || fail "dpkg -r left files behind"
  # the player's progress is theirs: removing the game never touches it
  [ -f "$xdg/quelt/progress.db" ] || fail "removing the package took the player's progress"
  say "dpkg -r removed all $(wc -l <"$tmp/files") paths of the package; the progress stays"
fi
say "passed"
