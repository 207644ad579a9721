#!/usr/bin/env bash
# The screenshots of docs/languages: the map, a level, the victory window and the settings window
# in every language the game speaks, made by the game itself in a 540x960 window. Each language
# plays from a new progress folder: level 1 played by the autoplay (the victory window), then the
# map, the settings window opened from it, and level 2 started from the map (its mission window).
#   docs/languages/shots.sh              every language
#   docs/languages/shots.sh de fr        only these (qps: the testers' pseudo-language)
# Without a display it runs under xvfb-run (Debian: apt-get install xvfb libgl1-mesa-dri).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$root/docs/languages"
languages=("$@")
[ ${#languages[@]} -gt 0 ] || languages=(en de fr es)

dotnet build "$root/src/Quelt.Desktop" -v quiet -nologo >/dev/null
game="$root/src/Quelt.Desktop/bin/Debug/net10.0/Quelt.Desktop.dll"
display=()
[ -n "${DISPLAY:-}" ] || display=(xvfb-run -a -s "-screen 0 720x1280x24")
progress="$(mktemp -d)"
trap 'rm -rf "$progress"' EXIT

shot() { # LANGUAGE NAME OPTIONS...
    local language="$1" name="$2"
    shift 2
    "${display[@]}" dotnet "$game" --data-dir "$progress/$language" --language "$language" --size 540x960 \
        --screenshot "$out/$name-$language.png" "$@" 2>&1 | grep -E '^screenshot' || true
    [ -s "$out/$name-$language.png" ] || { echo "no $name screenshot in $language" >&2; exit 1; }
}

for language in "${languages[@]}"; do
    rm -f "$out"/*-"$language".png
    shot "$language" victory --level 1 --autoplay --frames 3000 --screenshot-window VictoryWindow
    shot "$language" map --frames 40
    # the settings button at the right of the map's top bar
    shot "$language" settings --frames 600 --click-at 20:840,85 --screenshot-window SoundSettingsWindow
    # "Play" (Enter) on the map: the next level, its mission window over the board
    shot "$language" level --frames 900 --key-at 20:Enter --screenshot-window MissionWindow
done
