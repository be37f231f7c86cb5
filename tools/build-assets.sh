#!/usr/bin/env bash
# Rebuilds everything under assets/ from the emoji and font packages and the synthesiser.
# Needs: dotnet (SDK 10), npm, and oggenc (Debian package vorbis-tools). The packages are
# installed into a scratch folder outside the repository (default /tmp/zoo-pairs-art).
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
scratch="${1:-/tmp/zoo-pairs-art}"
mkdir -p "$scratch"
if [ ! -d "$scratch/node_modules/@lobehub/fluent-emoji-3d" ] || [ ! -d "$scratch/node_modules/@expo-google-fonts/fredoka" ]; then
  (cd "$scratch" && npm install --no-save --no-package-lock @lobehub/fluent-emoji-3d@1.1.0 @expo-google-fonts/fredoka@0.4.1)
fi
command -v oggenc >/dev/null || { echo "oggenc is missing: apt-get install -y vorbis-tools" >&2; exit 1; }
dotnet run --project "$repo/tools/AssetBuilder" -c Release -- \
  --emoji "$scratch/node_modules/@lobehub/fluent-emoji-3d/assets" \
  --fonts "$scratch/node_modules/@expo-google-fonts/fredoka" \
  --out "$repo/assets" --sheet "$scratch/contact-sheet.png"
dotnet run --project "$repo/tools/SoundSynth" -c Release -- "$repo/assets" "$scratch"
# Last, once every asset is made: the sizes and hashes the game checks each asset against.
dotnet run --project "$repo/tools/AssetBuilder" -c Release -- --manifest "$repo/assets"
echo "contact sheet for checking the faces by eye: $scratch/contact-sheet.png"
