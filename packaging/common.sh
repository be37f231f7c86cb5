# Sourced by the packaging scripts: the game's version (the newest release in the metainfo), the
# output folder dist/, and the steps every package shares.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
app_id="io.github.zoopairs.ZooPairs"
metainfo="$root/packaging/linux/$app_id.metainfo.xml"
desktop_entry="$root/packaging/linux/$app_id.desktop"
version="$(grep -oE '<release version="[^"]+"' "$metainfo" | head -n1 | cut -d'"' -f2)"
[ -n "$version" ] || { echo "packaging: no release version in $metainfo" >&2; exit 1; }
dist="$root/dist"
mkdir -p "$dist"

# publish <runtime> <folder> [extra dotnet publish arguments...]: the release, made afresh.
publish() {
    local runtime="$1" folder="$2"
    shift 2
    rm -rf "$folder"
    dotnet publish "$root/src/ZooPairs" -c Release -r "$runtime" -o "$folder" -nologo -v quiet "$@"
}

# icons <folder>: hicolor/<n>x<n>/apps/zoopairs.png (16 to 512 px) and zoopairs.ico, drawn by
# the asset builder from the game's own icon art.
icons() {
    rm -rf "$1"
    dotnet run --project "$root/tools/AssetBuilder" -c Release -- --icons "$root/assets" "$1" >/dev/null
}

# size <file or folder>: its size as du tells it, for the scripts' last lines.
size() { du -sh "$1" | cut -f1; }
