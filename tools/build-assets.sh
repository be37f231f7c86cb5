#!/usr/bin/env bash
# Rebuilds everything under assets/ from the emoji and font packages and the synthesiser.
# Needs: dotnet (SDK 10), npm, oggenc (Debian package vorbis-tools) and pyftsubset (Debian
# package fonttools). The packages are installed into a scratch folder outside the repository
# (default /tmp/zoo-pairs-art).
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
scratch="${1:-/tmp/zoo-pairs-art}"
mkdir -p "$scratch"
if [ ! -d "$scratch/node_modules/@lobehub/fluent-emoji-3d" ] || [ ! -d "$scratch/node_modules/@expo-google-fonts/fredoka" ]; then
  (cd "$scratch" && npm install --no-save --no-package-lock @lobehub/fluent-emoji-3d@1.1.0 @expo-google-fonts/fredoka@0.4.1)
fi
noto=(noto-sans@0.4.2 noto-sans-arabic@0.4.3 noto-sans-hebrew@0.4.1 noto-sans-jp@0.4.3 noto-sans-sc@0.4.3 noto-sans-kr@0.4.3)
for package in "${noto[@]}"; do
  if [ ! -d "$scratch/node_modules/@expo-google-fonts/${package%@*}" ]; then
    (cd "$scratch" && npm install --no-save --no-package-lock "${noto[@]/#/@expo-google-fonts/}")
    break
  fi
done
command -v pyftsubset >/dev/null || { echo "pyftsubset is missing: apt-get install -y fonttools" >&2; exit 1; }
command -v oggenc >/dev/null || { echo "oggenc is missing: apt-get install -y vorbis-tools" >&2; exit 1; }
dotnet run --project "$repo/tools/AssetBuilder" -c Release -- \
  --emoji "$scratch/node_modules/@lobehub/fluent-emoji-3d/assets" \
  --fonts "$scratch/node_modules/@expo-google-fonts/fredoka" \
  --out "$repo/assets" --sheet "$scratch/contact-sheet.png"
# The catalogues' characters, and the sample texts of every script the tests draw.
locale=()
[ -d "$repo/assets/locale" ] && locale+=("$repo/assets/locale")
dotnet run --project "$repo/tools/FontSubset" -c Release -- "$scratch/node_modules/@expo-google-fonts" "$repo/assets" \
  "${locale[@]}" "$repo/tests/TextSamples"
dotnet run --project "$repo/tools/SoundSynth" -c Release -- "$repo/assets" "$scratch"
# Last, once every asset is made: the sizes and hashes the game checks each asset against.
dotnet run --project "$repo/tools/AssetBuilder" -c Release -- --manifest "$repo/assets"
echo "contact sheet for checking the faces by eye: $scratch/contact-sheet.png"
