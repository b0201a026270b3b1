#!/usr/bin/env bash
# Draws the game's icon (ImageMagick) into icons/hicolor/<N>x<N>/apps/spellwheel.png for every size
# the desktop asks for. The PNGs are committed; run this again only when the icon changes.
# The look is the game's: the evening sky, the glass wheel, white letter discs in ink and the berry
# line a drag leaves. Below 48 px the letters and the glass ring would be mush: those sizes keep
# the discs and the line, drawn larger.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
font="$root/src/Game/Resources/fonts/Nunito-Black.ttf"
magick=/usr/bin/convert
[ -x "$magick" ] || { echo "draw-icon: ImageMagick is needed (apt-get install imagemagick)" >&2; exit 1; }
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

# Drawn at 2048 px (4x the 512 design grid) and scaled down, for smooth edges at every size.
S=4
s() { echo $(( $1 * S )); }

sky() {
  # The rounded tile with the sky's vertical gradient (GameTheme.SkyTop to SkyBottom).
  "$magick" -size "$(s 512)x$(s 512)" gradient:'#2E2A7A-#7B3FA6' "$tmp/gradient.png"
  "$magick" -size "$(s 512)x$(s 512)" xc:none -fill white -draw "roundrectangle $(s 16),$(s 16) $(s 495),$(s 495) $(s 112),$(s 112)" "$tmp/mask.png"
  "$magick" "$tmp/gradient.png" "$tmp/mask.png" -alpha off -compose CopyOpacity -composite "$1"
}

# detailed: the glass wheel, three discs with a word (W, O, N along the line).
sky "$tmp/detailed.png"
"$magick" "$tmp/detailed.png" \
  -fill 'rgba(255,255,255,0.13)' -stroke 'rgba(255,255,255,0.32)' -strokewidth "$(s 8)" -draw "circle $(s 256),$(s 276) $(s 256),$(s 100)" \
  -fill none -stroke '#FF5C8A' -strokewidth "$(s 24)" -draw "stroke-linecap round stroke-linejoin round polyline $(s 256),$(s 164) $(s 156),$(s 336) $(s 356),$(s 336)" \
  -stroke none -fill 'rgba(12,8,40,0.35)' \
    -draw "circle $(s 256),$(s 172) $(s 256),$(s 104)" -draw "circle $(s 156),$(s 344) $(s 156),$(s 276)" -draw "circle $(s 356),$(s 344) $(s 356),$(s 276)" \
  -fill white \
    -draw "circle $(s 256),$(s 164) $(s 256),$(s 96)" -draw "circle $(s 156),$(s 336) $(s 156),$(s 268)" -draw "circle $(s 356),$(s 336) $(s 356),$(s 268)" \
  -font "$font" -pointsize "$(s 92)" -fill '#2A2550' -gravity NorthWest \
    -annotate "+$(s 225)+$(s 103)" W -annotate "+$(s 127)+$(s 275)" O -annotate "+$(s 326)+$(s 275)" N \
  "$tmp/detailed.png"

# small: discs and line only, bolder.
sky "$tmp/small.png"
"$magick" "$tmp/small.png" \
  -fill none -stroke '#FF5C8A' -strokewidth "$(s 48)" -draw "stroke-linecap round stroke-linejoin round polyline $(s 256),$(s 150) $(s 136),$(s 352) $(s 376),$(s 352)" \
  -stroke none -fill white \
    -draw "circle $(s 256),$(s 150) $(s 256),$(s 62)" -draw "circle $(s 136),$(s 352) $(s 136),$(s 264)" -draw "circle $(s 376),$(s 352) $(s 376),$(s 264)" \
  "$tmp/small.png"

for n in 16 24 32 48 64 128 256 512; do
  out="$here/hicolor/${n}x${n}/apps"
  mkdir -p "$out"
  src="$tmp/detailed.png"
  [ "$n" -lt 48 ] && src="$tmp/small.png"
  # Stripped of dates and names, so drawing it again gives the same bytes.
  "$magick" "$src" -filter Lanczos -resize "${n}x${n}" -strip -define png:exclude-chunks=date,time "PNG32:$out/spellwheel.png"
done
echo "draw-icon: $(ls "$here"/hicolor | wc -l) sizes in $here/hicolor"
