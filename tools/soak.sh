#!/usr/bin/env bash
# Soak run: the game plays itself in a window for MINUTES and prints a memory line every minute
# (resident memory, managed heap, textures, font sizes). Under a virtual display when there is none.
#   tools/soak.sh MINUTES [DATA_DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
minutes=${1:?usage: tools/soak.sh MINUTES [DATA_DIR]}
data=${2:-$(mktemp -d)}
dotnet build -c Release src/Quelt.Desktop -v quiet -nologo >/dev/null
run=(dotnet src/Quelt.Desktop/bin/Release/net10.0/Quelt.Desktop.dll --data-dir "$data" --autoplay --fps 30
     --frames $((minutes * 60 * 30)) --memory-every 60)
if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 720x1280x24" "${run[@]}"); fi
"${run[@]}" 2>&1 | grep -E '^memory at|^frames '
