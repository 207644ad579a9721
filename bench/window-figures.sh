#!/usr/bin/env bash
# The whole-process figures of the game's window, each beside a bare raylib window of the same size
# measured in the same run, so that the ratios hold on any machine. Needs xvfb-run and GNU time.
#
#   bash bench/window-figures.sh            # from the repository root
#
# The machine may be shared: run it more than once and compare the ratios of the same run.
# Prints, for the game and the bare window: CPU (user + system) as a share of one core over the
# wall time, the maximum resident set size, and for the start-up run the wall time of a process
# that draws one frame and leaves.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

dotnet build -c Release src/Quelt.Desktop >/dev/null
dotnet build -c Release bench/BareWindow >/dev/null
GAME=src/Quelt.Desktop/bin/Release/net10.0/Quelt.Desktop.dll
BARE=bench/BareWindow/bin/Release/net10.0/BareWindow.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
X=(xvfb-run -a -s "-screen 0 720x1280x24")

# a profile that has passed level 1, so that the game opens on a still map
"${X[@]}" dotnet "$GAME" --autoplay --seed 5 --frames 1500 --fps 60 --data-dir "$work/profile" >/dev/null 2>&1

# runs one command under GNU time and prints: label, cpu % of a core, max RSS MiB, wall s
measure() {
  local label=$1; shift
  "${X[@]}" /usr/bin/time -f "%e %U %S %M" -o "$work/t" "$@" >/dev/null 2>"$work/err" || true
  read -r wall user sys rss < "$work/t"
  awk -v l="$label" -v w="$wall" -v u="$user" -v s="$sys" -v r="$rss" \
    'BEGIN { printf "%-44s cpu %6.1f %%   rss %6.1f MiB   wall %6.2f s\n", l, (u + s) / w * 100, r / 1024, w }'
  # the game's own frame figures (its summary line): the 99th percentile, the slow frames, the present
  # (a run of one frame has none to give)
  grep -o "update+draw p99 [^;]*; present avg [^;]*" "$work/err" | grep -v "p99 0.00 ms" | sed 's/^/    /' || true
}

fresh() { rm -rf "$work/run"; cp -r "$work/profile" "$work/run"; }

echo "start-up (one frame, then exit):"
for i in 1 2 3; do
  fresh; measure "  game --frames 1" dotnet "$GAME" --data-dir "$work/run" --frames 1
  measure "  bare --seconds 0" dotnet "$BARE" --seconds 0
done

echo "the map on screen, nothing moving, 20 s:"
fresh; measure "  game on the map, --frames 700 (35 a second)" dotnet "$GAME" --data-dir "$work/run" --frames 700
measure "  bare at 35 fps, 20 s" dotnet "$BARE" --fps 35 --seconds 20

echo "in play, 60 s:"
rm -rf "$work/run"
measure "  game autoplay, --fps 30 --frames 1800" dotnet "$GAME" --data-dir "$work/run" --autoplay --seed 5 --fps 30 --frames 1800
measure "  bare at 30 fps, 60 s" dotnet "$BARE" --fps 30 --seconds 60
