#!/usr/bin/env bash
# The whole-process figures of the game's window, each beside a bare raylib window of the same size
# measured in the same run, so that the ratios hold on any machine. Needs xvfb-run, GNU time and clang
# (the game's Release build and the bare windows are compiled natively).
#
#   bash bench/window-figures.sh [--pairs N] [--sizes WxH,WxH] [--seconds S] [--only PARTS]
#
#   --pairs N       runs of each figure, the game and the bare windows in turn (default 5)
#   --sizes LIST    window sizes, comma-separated (default 540x960,1080x1920)
#   --seconds S     length of a run in play (default 60)
#   --only PARTS    comma-separated, of play, first, map, headless (default all four)
#
# A quick look: --pairs 5 --sizes 540x960 --seconds 20 --only play,first (about four minutes).
#
# The yardstick is a bare raylib window of the same size that only clears each frame, natively
# compiled like the game ("bare"); beside it the earlier one, which also fills nearly the whole
# window with a rectangle every frame ("bare+rect"). Each pair is the game, then the bare window,
# then the earlier yardstick; the table at the end gives the median of each figure and the game's
# ratio to both. The figures:
#   play      a run of autoplay at 30 fps from a fresh data folder: CPU (user + system) as a share of
#             one core over the wall time, the maximum resident set size; the bare windows at 30 fps
#             for as long
#   first     the wall time of a process that draws one frame and leaves (a returning player's
#             profile, so the game opens on the map), on a warm shader cache and on an empty one (the
#             renderer's cache folder pointed at a new empty folder: a new player's first run); and a
#             new player's first minutes on an empty cache (a fresh data folder, autoplay at 60 fps
#             for 20 s): the game's frames over 16 ms, and those in the first second of a screen
#   map       the map left alone by a returning player: the game's CPU between 25 s and 35 s after
#             start (its ambient motion rests after 20 s without input) and its resident memory then
#   headless  the CPU of the command line's headless runs of level 20 (no window, no yardstick)
# The machine may be shared: the load average is printed before and after each size.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

pairs=5 sizes="540x960 1080x1920" seconds=60 parts="play first map headless"
while [ $# -gt 0 ]; do
  case $1 in
    --pairs) pairs=$2; shift 2 ;;
    --sizes|--size) sizes=${2//,/ }; shift 2 ;;
    --seconds) seconds=$2; shift 2 ;;
    --only) parts=${2//,/ }; shift 2 ;;
    -h|--help) sed -n '2,/^set -euo/p' "$0" | sed '$d; s/^# \{0,1\}//'; exit 0 ;;
    *) echo "unknown option $1 (--help lists them)" >&2; exit 2 ;;
  esac
done
has() { [[ " $parts " == *" $1 "* ]]; }

dotnet build -c Release src/Quelt.Desktop >/dev/null
NATIVE=src/Quelt.Desktop/bin/Release/net10.0/native/Quelt.Desktop
[ -x "$NATIVE" ] || { echo "no native build of the game (is clang installed?)"; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cc=$(for c in clang clang-22 clang-21 clang-20 clang-19 clang-18 clang-17 clang-16 clang-15 clang-14; do
  command -v "$c" >/dev/null 2>&1 && { echo "$c"; break; }; done)
dotnet publish bench/BareWindow -c Release -r "$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')" \
  -p:PublishAot=true -p:SelfContained=true -p:CppCompilerAndLinker="$cc" -o "$work/bare-native" >/dev/null
BARE=$work/bare-native/BareWindow
# one screen large enough for every size, so that no window is cut to fit
X=(xvfb-run -a -s "-screen 0 1200x2000x24")
# the renderer's shader cache: one folder warmed before the runs, or a new empty one for each run
export MESA_SHADER_CACHE_DIR=$work/shader-cache
results=$work/results
: > "$results"
# the wall time to the millisecond (GNU time gives hundredths), taken around GNU time inside the display
cat > "$work/clock" <<'CLOCK'
#!/usr/bin/env bash
s=$EPOCHREALTIME; "$@"; rc=$?; e=$EPOCHREALTIME
echo "$s $e" > "$CLOCK_OUT"; exit $rc
CLOCK
chmod +x "$work/clock"
export CLOCK_OUT=$work/clock-out

# record SIZE FIGURE WHO VALUE
record() { echo "$1 $2 $3 $4" >> "$results"; }

# timed WHO LABEL CMD...: runs CMD under GNU time; leaves wall, cpu % and RSS MiB in $wall $cpu $rss
# and the command's error output in $work/err
timed() {
  local who=$1 label=$2; shift 2
  "${X[@]}" "$work/clock" /usr/bin/time -f "%e %U %S %M" -o "$work/t" "$@" >/dev/null 2>"$work/err" || true
  local user sys kb s e
  read -r wall user sys kb < "$work/t"
  read -r s e < "$CLOCK_OUT"
  wall=$(awk -v s="$s" -v e="$e" 'BEGIN { printf "%.3f", e - s }')
  cpu=$(awk -v w="$wall" -v u="$user" -v s="$sys" 'BEGIN { printf "%.1f", (u + s) / w * 100 }')
  rss=$(awk -v k="$kb" 'BEGIN { printf "%.1f", k / 1024 }')
  printf '    %-9s %-34s cpu %6.1f %%   rss %6.1f MiB   wall %6.3f s\n' "$who" "$label" "$cpu" "$rss" "$wall"
}

# the game's own summary line: the 99th percentile and the slow frames, and when it drew its first frame
frame_log() {
  grep -o "update+draw p99 [^;]*" "$work/err" | sed 's/^/              /' || true
}
first_frame_inside() { grep -o "first frame drawn [0-9]* ms" "$work/err" | grep -o "[0-9]*" | head -1; }

empty_cache() { rm -rf "$work/empty-cache"; mkdir "$work/empty-cache"; echo "$work/empty-cache"; }

profile() {  # a profile that has passed level 1, so that the game opens on a still map
  rm -rf "$work/profile"
  "${X[@]}" "$NATIVE" --autoplay --seed 5 --frames 1500 --fps 60 --data-dir "$work/profile" "$@" >/dev/null 2>&1
}
fresh() { rm -rf "$work/run"; cp -r "$work/profile" "$work/run"; }

for size in $sizes; do
  w=${size%x*} h=${size#*x}
  echo "$size, load average $(cut -d' ' -f1-3 /proc/loadavg):"
  # the profile's run also fills the warm shader cache with the game's states at this size
  profile --size "$size"
  "${X[@]}" "$BARE" --clear-only --size "$size" --seconds 1 >/dev/null 2>&1
  "${X[@]}" "$BARE" --size "$size" --seconds 1 >/dev/null 2>&1
  for i in $(seq 1 "$pairs"); do
    echo "  pair $i:"
    if has play; then
      frames=$(( seconds * 30 ))
      rm -rf "$work/run"
      timed game "autoplay --fps 30 --frames $frames" "$NATIVE" --size "$size" --data-dir "$work/run" --autoplay --seed 5 --fps 30 --frames "$frames"
      record "$size" play-cpu game "$cpu"; record "$size" play-rss game "$rss"; frame_log
      timed bare "--clear-only --fps 30 --seconds $seconds" "$BARE" --clear-only --size "$size" --fps 30 --seconds "$seconds"
      record "$size" play-cpu bare "$cpu"; record "$size" play-rss bare "$rss"
      timed bare+rect "--fps 30 --seconds $seconds" "$BARE" --size "$size" --fps 30 --seconds "$seconds"
      record "$size" play-cpu rect "$cpu"; record "$size" play-rss rect "$rss"
    fi
    if has first; then
      fresh; timed game "one frame, warm cache" "$NATIVE" --size "$size" --data-dir "$work/run" --frames 1
      record "$size" first-warm game "$wall"; record "$size" first-warm-inside game "$(first_frame_inside)"
      timed bare "one frame, warm cache" "$BARE" --clear-only --size "$size" --seconds 0
      record "$size" first-warm bare "$wall"; record "$size" first-warm-inside bare "$(first_frame_inside)"
      timed bare+rect "one frame, warm cache" "$BARE" --size "$size" --seconds 0
      record "$size" first-warm rect "$wall"
      fresh; MESA_SHADER_CACHE_DIR=$(empty_cache) timed game "one frame, empty cache" "$NATIVE" --size "$size" --data-dir "$work/run" --frames 1
      record "$size" first-empty game "$wall"; record "$size" first-empty-inside game "$(first_frame_inside)"
      MESA_SHADER_CACHE_DIR=$(empty_cache) timed bare "one frame, empty cache" "$BARE" --clear-only --size "$size" --seconds 0
      record "$size" first-empty bare "$wall"; record "$size" first-empty-inside bare "$(first_frame_inside)"
      MESA_SHADER_CACHE_DIR=$(empty_cache) timed bare+rect "one frame, empty cache" "$BARE" --size "$size" --seconds 0
      record "$size" first-empty rect "$wall"
      # a new player: no profile, nothing in the cache; the map, a level's mission, the level, its end
      rm -rf "$work/run"
      MESA_SHADER_CACHE_DIR=$(empty_cache) timed game "first run, empty cache, 20 s at 60 fps" "$NATIVE" --size "$size" --data-dir "$work/run" --autoplay --seed 5 --fps 60 --frames 1200
      frame_log
      over=$(sed -n 's/.* and \([0-9]*\) over 16 ms (\([0-9]*\) in the first.*/\1 \2/p' "$work/err")
      record "$size" first-run-over16 game "${over% *}"
      record "$size" first-run-over16-opening game "${over#* }"
    fi
    if has map; then
      fresh
      "${X[@]}" bash -c '
        "$@" & pid=$!
        sleep 25; read -ra a < /proc/$pid/stat; t0=$(( a[13] + a[14] ))
        sleep 10; read -ra a < /proc/$pid/stat; t1=$(( a[13] + a[14] ))
        rss=$(awk "/^VmRSS/ { print \$2 }" /proc/$pid/status)
        kill $pid; wait $pid 2>/dev/null
        echo "$t0 $t1 $rss"' map "$NATIVE" --size "$size" --data-dir "$work/run" > "$work/map" 2>/dev/null || true
      read -r t0 t1 kb < "$work/map"
      cpu=$(awk -v a="$t0" -v b="$t1" -v hz="$(getconf CLK_TCK)" 'BEGIN { printf "%.1f", (b - a) / hz / 10 * 100 }')
      rss=$(awk -v k="$kb" 'BEGIN { printf "%.1f", k / 1024 }')
      printf '    %-9s %-34s cpu %6.1f %%   rss %6.1f MiB (at 35 s)\n' game "the map left alone, 25-35 s" "$cpu" "$rss"
      record "$size" map-cpu game "$cpu"; record "$size" map-rss game "$rss"
    fi
  done
  echo "  load average after $size: $(cut -d' ' -f1-3 /proc/loadavg)"
done

# the medians, one table a size
median() {  # SIZE FIGURE WHO
  awk -v s="$1" -v f="$2" -v w="$3" '$1 == s && $2 == f && $3 == w && $4 != "" { print $4 }' "$results" | sort -g |
    awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}
row() {  # LABEL SIZE FIGURE SCALE: the game, the bare window, the game's ratio to it, the earlier yardstick, the ratio
  local g b r
  g=$(median "$2" "$3" game) b=$(median "$2" "$3" bare) r=$(median "$2" "$3" rect)
  awk -v l="$1" -v g="$g" -v b="$b" -v r="$r" -v k="$4" 'function f(x) { return x == "-" ? "-" : sprintf("%.1f", x * k) }
    function q(x, y) { return (x == "-" || y == "-" || y == 0) ? "-" : sprintf("%.2f x", x / y) }
    BEGIN { printf "  %-44s %9s %9s %8s %9s %8s\n", l, f(g), f(b), q(g, b), f(r), q(g, r) }'
}
echo
echo "medians of $pairs runs each, in turn (game, bare, bare+rect):"
for size in $sizes; do
  printf '\n%s\n  %-44s %9s %9s %8s %9s %8s\n' "$size" "figure" "game" "bare" "ratio" "bare+rect" "ratio"
  if has play; then
    row "RSS in play, peak (MiB)" "$size" play-rss 1
    row "CPU in play at 30 fps (% of a core)" "$size" play-cpu 1
  fi
  if has first; then
    row "first frame from outside, warm cache (ms)" "$size" first-warm 1000
    row "  as the process reports it (ms)" "$size" first-warm-inside 1
    row "first frame from outside, empty cache (ms)" "$size" first-empty 1000
    row "  as the process reports it (ms)" "$size" first-empty-inside 1
    g=$(median "$size" first-empty game) b=$(median "$size" first-empty bare)
    awk -v g="$g" -v b="$b" 'BEGIN { printf "  %-44s %9.0f\n", "empty cache: the game over the bare (ms)", (g - b) * 1000 }'
    echo "  a new player's first run, frames over 16 ms: $(awk -v s="$size" '$1 == s && $2 == "first-run-over16" { printf "%s ", $4 }' "$results")" \
      "(in a screen's first second: $(awk -v s="$size" '$1 == s && $2 == "first-run-over16-opening" { printf "%s ", $4 }' "$results"))"
  fi
  if has map; then
    row "the map left alone, CPU 25-35 s (% of a core)" "$size" map-cpu 1
    row "the map left alone, RSS at 35 s (MiB)" "$size" map-rss 1
  fi
done

has headless || exit 0
# the command line, no window: CPU (user + system) of the whole process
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
echo
echo "headless, level 20 played to lose (--level 20 --shots 90 --seed 7):"
for i in 1 2 3; do
  cli "  native, its 14 moves" "$NATIVE" --headless --autoplay-lose --level 20 --shots 90 --seed 7
  cli "  native, 90 moves (data copy)" "$NATIVE" --headless --autoplay-lose --level 20 --shots 90 --seed 7 --content-dir "$work/data90"
done
