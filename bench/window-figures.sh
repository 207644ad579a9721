#!/usr/bin/env bash
# The whole-process figures of the game's window, each beside a bare raylib window of the same size
# measured in the same run, so that the ratios hold on any machine. Needs xvfb-run, GNU time and clang
# (the game's Release build and the bare window are compiled natively).
#
#   bash bench/window-figures.sh            # from the repository root
#
# The machine may be shared: run it more than once and compare the ratios of the same run.
# Prints, for the natively compiled game, its ReadyToRun build (run through the dotnet host) and the
# bare window both ways (natively compiled and JIT): CPU (user + system) as a share of one core over
# the wall time, the maximum resident set size, and for the start-up run the wall time of a process
# that draws one frame and leaves; then the CPU of the headless command-line runs of level 20.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# the game's Release build: natively compiled (the one players get) and, beside it, the ReadyToRun
# build of the same code run through the dotnet host (the build before the native one)
dotnet build -c Release src/Quelt.Desktop >/dev/null
dotnet build -c Release bench/BareWindow >/dev/null
NATIVE=src/Quelt.Desktop/bin/Release/net10.0/native/Quelt.Desktop
GAME=src/Quelt.Desktop/bin/Release/net10.0/Quelt.Desktop.dll
BARE=bench/BareWindow/bin/Release/net10.0/BareWindow.dll
[ -x "$NATIVE" ] || { echo "no native build of the game (is clang installed?)"; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# the bare window natively compiled too, so that each build of the game has its own yardstick
cc=$(for c in clang clang-22 clang-21 clang-20 clang-19 clang-18 clang-17 clang-16 clang-15 clang-14; do
  command -v "$c" >/dev/null 2>&1 && { echo "$c"; break; }; done)
dotnet publish bench/BareWindow -c Release -r "$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')" \
  -p:PublishAot=true -p:SelfContained=true -p:CppCompilerAndLinker="$cc" -o "$work/bare-native" >/dev/null
BARE_NATIVE=$work/bare-native/BareWindow
X=(xvfb-run -a -s "-screen 0 720x1280x24")

# a profile that has passed level 1, so that the game opens on a still map
"${X[@]}" "$NATIVE" --autoplay --seed 5 --frames 1500 --fps 60 --data-dir "$work/profile" >/dev/null 2>&1

# runs one command under GNU time and prints: label, cpu % of a core, max RSS MiB, wall s
measure() {
  local label=$1; shift
  "${X[@]}" /usr/bin/time -f "%e %U %S %M" -o "$work/t" "$@" >/dev/null 2>"$work/err" || true
  read -r wall user sys rss < "$work/t"
  awk -v l="$label" -v w="$wall" -v u="$user" -v s="$sys" -v r="$rss" \
    'BEGIN { printf "%-48s cpu %6.1f %%   rss %6.1f MiB   wall %6.2f s\n", l, (u + s) / w * 100, r / 1024, w }'
  # the game's own frame figures (its summary line): the 99th percentile, the slow frames, the present
  # (a run of one frame has none to give), and when it drew its first frame
  grep -o "update+draw p99 [^;]*; present avg [^;]*" "$work/err" | grep -v "p99 0.00 ms" | sed 's/^/    /' || true
  grep -o "first frame drawn [0-9]* ms after start" "$work/err" | sed 's/^/    /' || true
}

fresh() { rm -rf "$work/run"; cp -r "$work/profile" "$work/run"; }

echo "start-up (one frame, then exit):"
for i in 1 2 3; do
  fresh; measure "  game native --frames 1" "$NATIVE" --data-dir "$work/run" --frames 1
  fresh; measure "  game ReadyToRun --frames 1" dotnet "$GAME" --data-dir "$work/run" --frames 1
  measure "  bare native --seconds 0" "$BARE_NATIVE" --seconds 0
  measure "  bare JIT --seconds 0" dotnet "$BARE" --seconds 0
done

echo "the map on screen, nothing moving, 20 s:"
fresh; measure "  game native on the map, --frames 700 (35 a second)" "$NATIVE" --data-dir "$work/run" --frames 700
fresh; measure "  game ReadyToRun on the map, --frames 700" dotnet "$GAME" --data-dir "$work/run" --frames 700
measure "  bare native at 35 fps, 20 s" "$BARE_NATIVE" --fps 35 --seconds 20
measure "  bare JIT at 35 fps, 20 s" dotnet "$BARE" --fps 35 --seconds 20

echo "in play, 60 s:"
rm -rf "$work/run"
measure "  game native autoplay, --fps 30 --frames 1800" "$NATIVE" --data-dir "$work/run" --autoplay --seed 5 --fps 30 --frames 1800
rm -rf "$work/run"
measure "  game ReadyToRun autoplay, --fps 30 --frames 1800" dotnet "$GAME" --data-dir "$work/run" --autoplay --seed 5 --fps 30 --frames 1800
measure "  bare native at 30 fps, 60 s" "$BARE_NATIVE" --fps 30 --seconds 60
measure "  bare JIT at 30 fps, 60 s" dotnet "$BARE" --fps 30 --seconds 60

# the command line, no window: CPU (user + system) of the whole process, the two builds in turn
cli() {
  local label=$1; shift
  /usr/bin/time -f "%e %U %S %M" -o "$work/t" "$@" >"$work/out" 2>/dev/null || true
  read -r wall user sys rss < "$work/t"
  awk -v l="$label" -v w="$wall" -v u="$user" -v s="$sys" -v r="$rss" -v o="$(tail -1 "$work/out")" \
    'BEGIN { printf "%-48s cpu %5.2f s   wall %5.2f s   rss %6.1f MiB   (%s)\n", l, u + s, w, r / 1024, o }'
}
# about 90 shots: level 20 ends after its 14 moves, so a copy of the data gives it 90
cp -r data "$work/data90"
sed -i 's/"movesConstrain": 14/"movesConstrain": 90/' "$work/data90/levels/level020.json"
echo "headless, level 20 played to lose (--level 20 --shots 90 --seed 7):"
for i in 1 2 3; do
  cli "  native, its 14 moves" "$NATIVE" --headless --autoplay-lose --level 20 --shots 90 --seed 7
  cli "  ReadyToRun, its 14 moves" dotnet "$GAME" --headless --autoplay-lose --level 20 --shots 90 --seed 7
  cli "  native, 90 moves (data copy)" "$NATIVE" --headless --autoplay-lose --level 20 --shots 90 --seed 7 --content-dir "$work/data90"
  cli "  ReadyToRun, 90 moves (data copy)" dotnet "$GAME" --headless --autoplay-lose --level 20 --shots 90 --seed 7 --content-dir "$work/data90"
done
