#!/usr/bin/env bash
# Paints the game's icon (256x256 PNG): the hangar's plane silhouette, seen from above and banking,
# over an evening sky with a checkpoint ring. Needs ImageMagick 6 (`convert`). Remake it with
#   bash tools/make-icon.sh [out.png]
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-src/Aerlume/icon/aerlume.png}
S=1024   # painted at 4x and shrunk, for soft edges
# The plane's outline in the icon's unit square (the same shape as the game's "plane" icon), rounded
# ends on the fuselage as the game's painter draws its segment.
pt() { awk -v x="$1" -v y="$2" -v s=$S 'BEGIN { printf "%d,%d ", (0.14 + x * 0.72) * s, (0.14 + y * 0.72) * s }'; }
wings="$(pt .47 .36)$(pt .06 .56)$(pt .06 .63)$(pt .47 .55)$(pt .53 .55)$(pt .94 .63)$(pt .94 .56)$(pt .53 .36)"
tail="$(pt .48 .76)$(pt .30 .86)$(pt .30 .90)$(pt .50 .86)$(pt .70 .90)$(pt .70 .86)$(pt .52 .76)"
nose=$(pt .5 .1); end=$(pt .5 .86)
r=$(awk -v s=$S 'BEGIN { printf "%d", 0.11 * 0.72 * s }')
convert -size ${S}x${S} xc:none \
  \( -size ${S}x${S} gradient:'#1d4f91-#f0a35e' \) -compose over -composite \
  \( -size ${S}x${S} xc:black -fill white -draw "roundrectangle 0,0 $((S-1)),$((S-1)) $((S/5)),$((S/5))" \) \
  -alpha off -compose copy_opacity -composite \
  -fill none -stroke '#ffd54a' -strokewidth $((S/28)) -draw "ellipse $((S*62/100)),$((S*40/100)) $((S*30/100)),$((S*30/100)) 0,360" \
  -stroke none -fill '#00000055' -draw "translate $((S/40)),$((S/30)) polygon $wings" -draw "translate $((S/40)),$((S/30)) polygon $tail" \
  -stroke '#00000055' -strokewidth $((2 * r)) -draw "translate $((S/40)),$((S/30)) line ${nose% } ${end% }" \
  -stroke none -fill white -draw "polygon $wings" -draw "polygon $tail" \
  -stroke white -strokewidth $((2 * r)) -draw "line ${nose% } ${end% }" \
  -stroke none -fill white -draw "circle ${nose%,*},${nose#*,} $(( ${nose%,*} + r )),${nose#*,}" \
  -draw "circle ${end%,*},${end#*,} $(( ${end%,*} + r )),${end#*,}" \
  -resize 256x256 -strip "$out"
echo "icon written to $out"
