#!/usr/bin/env bash
# The release's resident memory with a deck of the player's own photos, on a virtual screen of
# 1280x720: photos (JPEG, 2000x1500 with a camera's grain, about 1 MB each, made by ImageMagick's
# convert) are put in a deck's folder, the deck is chosen in the decks dialog (which takes them
# in), its pictures are paged through there, and then games of it are begun and left; the memory
# after each step, with where it goes (breakdown in tools/release-session.sh). Its own data
# folder: no player's file is touched.
#   tools/deck-memory.sh [release-folder] [games] [photos]   (published first when no folder is given; 10 games, 200 photos)
set -euo pipefail
cd "$(dirname "$0")/.."

release="${1:-}"
games="${2:-10}"
photos="${3:-200}"
command -v convert >/dev/null || { echo "convert is missing: apt-get install -y imagemagick" >&2; exit 1; }
made="$(mktemp -d)"
for k in $(seq "$photos"); do
    convert -size 2000x1500 "gradient:rgb($((k * 37 % 200)),$((90 + k % 120)),235)-rgb(40,$((120 + k * 13 % 100)),60)" \
        -fill "rgb($((k * 71 % 255)),$((k * 29 % 255)),$((k * 53 % 255)))" -draw "circle 1000,600 1000,$((300 + k % 200))" \
        -attenuate 0.4 +noise Gaussian -quality 88 "$made/IMG_$(printf %04d "$k").jpg"
done
echo "$photos photos of $(du -sh "$made" | cut -f1)"

# shellcheck source=tools/release-session.sh
. tools/release-session.sh
trap 'end_session; rm -rf "$made"' EXIT

sleep 5
echo "after start: $(rss)"
mkdir -p "$scratch/data/ZooPairs/decks/Family"
cp "$made"/*.jpg "$scratch/data/ZooPairs/decks/Family/"
xdotool windowfocus --sync "$(xdotool search --onlyvisible --pid "$game" | head -n1)"
# Along the round buttons to "My pictures"; the deck below the animals, chosen: its folder is looked through.
for _ in 1 2 3 4 5; do press Down 0.2; done
press Return 1.5
press Down 0.3
press Return 1
wait_log "Deck \"Family\": $photos pictures added" 300
sleep 2
echo "after the deck took its $photos photos in: $(rss)"
breakdown
# To the pictures' last column and down to the next page's button; every page once.
press Right 0.3
for _ in 1 2 3 4; do press Right 0.2; done
press Down 0.2
press Down 0.2
for _ in $(seq $(((photos + 9) / 10 - 1))); do press Return 0.6; done
sleep 1
echo "after every page of its pictures: $(rss)"
breakdown
# Back along the round buttons to the Easy card, and into a game of the deck.
press Escape 1
for _ in 1 2 3 4 5; do press Up 0.2; done
press Return 1; press Return 0.5; press Return 4
play_games "$games"
echo "games dealt from the deck: $(grep -c "Deck \"Family\": game .* deals" "$log" || true)"
breakdown
