#!/usr/bin/env bash
# Draws the game's icon sprites (resources, tools, guns, machine parts, HUD glyphs) as 128x128 PNGs with a
# transparent background. Every icon is a few flat shapes; a dark outline is then traced around its whole
# silhouette so it stays readable at 48-96 px on any background. The PNGs are committed: this script is only
# needed to change them, never to build or run the game.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="$root/assets/sprites"
mkdir -p "$out"/{resources,tools,guns,parts,ui}

O='#2b2118'        # outline and inner detail lines
FONT='DejaVu-Sans-Bold'

# icon GROUP NAME [convert drawing options...]
# Draws in 128x128 coordinates with dark detail strokes by default, on a larger canvas so nothing is cut off;
# the drawing is then trimmed, shrunk if it would not fit inside the outline's margin, centred, and outlined.
# Date chunks are left out so that rerunning the script on unchanged drawings changes no file.
icon() {
  local file="$out/$1/$2.png"
  shift 2
  # Round joins and caps on every drawing, so thick strokes end softly; the shift keeps overhangs on the canvas.
  local args=() prev=''
  for a in "$@"; do
    if [[ $prev == -draw ]]; then a="translate 32,32 stroke-linejoin round stroke-linecap round $a"; fi
    args+=("$a"); prev=$a
  done
  convert -size 192x192 xc:none -stroke "$O" -strokewidth 3 "${args[@]}" \
    -trim +repage -resize '114x114>' -background none -gravity center -extent 128x128 +gravity \
    \( +clone -alpha extract -morphology Dilate Disk:3 -background "$O" -alpha shape \) \
    +swap -compose over -composite \
    -strip -define png:exclude-chunks=date,time,tIME "PNG32:$file"
  echo "  ${file#"$root"/}"
}

# star CX CY OUTER INNER POINTS [ROTATION_DEG]: polygon points of a star (rotation 0 puts a point straight up).
star() {
  awk -v cx="$1" -v cy="$2" -v R="$3" -v r="$4" -v n="$5" -v rot="${6:-0}" 'BEGIN {
    pi = atan2(0, -1)
    for (i = 0; i < 2 * n; i++) {
      a = -pi / 2 + i * pi / n + rot * pi / 180; d = (i % 2) ? r : R
      printf "%.1f,%.1f ", cx + d * cos(a), cy + d * sin(a)
    }
  }'
}

# gear CX CY OUTER INNER TEETH: polygon points of a cog with flat-topped teeth.
gear() {
  awk -v cx="$1" -v cy="$2" -v R="$3" -v r="$4" -v n="$5" 'BEGIN {
    pi = atan2(0, -1); s = 2 * pi / n
    for (i = 0; i < n; i++) {
      a = i * s
      printf "%.1f,%.1f ", cx + r * cos(a - s * 0.30), cy + r * sin(a - s * 0.30)
      printf "%.1f,%.1f ", cx + R * cos(a - s * 0.17), cy + R * sin(a - s * 0.17)
      printf "%.1f,%.1f ", cx + R * cos(a + s * 0.17), cy + R * sin(a + s * 0.17)
      printf "%.1f,%.1f ", cx + r * cos(a + s * 0.30), cy + r * sin(a + s * 0.30)
    }
  }'
}

# twists CX CY RADIUS COUNT: short slanted strokes across a ring, the strands of a twisted rope.
twists() {
  awk -v cx="$1" -v cy="$2" -v r="$3" -v n="$4" 'BEGIN {
    pi = atan2(0, -1)
    for (i = 0; i < n; i++) {
      a = 2 * pi * i / n; b = a + 0.35 * 14 / r
      printf "line %.1f,%.1f %.1f,%.1f ", cx + (r - 5) * cos(a), cy + (r - 5) * sin(a), cx + (r + 5) * cos(b), cy + (r + 5) * sin(b)
    }
  }'
}

echo "resources:"

# Liana: a curling green vine with leaves.
icon resources Liana \
  -fill none -stroke '#2f7d2a' -strokewidth 11 \
  -draw "path 'M 18,108 C 30,70 70,100 84,70 C 98,40 70,18 52,30 C 38,40 48,62 66,56'" \
  -stroke "$O" -strokewidth 3 -fill '#6cc24a' \
  -draw "translate 34,84 rotate -30 ellipse 0,0 14,7 0,360" \
  -draw "translate 96,48 rotate 70 ellipse 0,0 14,7 0,360" \
  -draw "translate 60,16 rotate 10 ellipse 0,0 13,7 0,360" \
  -draw "translate 100,98 rotate -40 ellipse 0,0 15,8 0,360" \
  -fill none -stroke '#2f7d2a' -strokewidth 6 -draw "path 'M 80,76 Q 96,86 100,98'"

# Rope: a tan coil of twisted rope with a loose end.
icon resources Rope \
  -fill none -stroke "$O" -strokewidth 16 -draw "path 'M 104,70 Q 114,100 96,118'" \
  -stroke '#c9a05a' -strokewidth 12 \
  -draw "circle 62,62 62,20" -draw "circle 62,62 62,34" -draw "circle 62,62 62,48" \
  -draw "path 'M 104,70 Q 114,100 96,118'" \
  -stroke '#8a6630' -strokewidth 2 -draw "$(twists 62 62 42 16) $(twists 62 62 28 11) $(twists 62 62 14 7)" \
  -draw "line 104,80 112,84 line 106,92 114,94 line 104,104 112,106" \
  -stroke "$O" -strokewidth 2 -draw "circle 62,62 62,13" -draw "circle 62,62 62,55" \
  -draw "circle 62,62 62,27" -draw "circle 62,62 62,41"

# Wood: two brown logs with light cut ends showing growth rings.
icon resources Wood \
  -draw "translate 58,48 rotate -12 fill '#8b5a2b' roundrectangle -46,-17 34,17 8,8" \
  -draw "translate 58,48 rotate -12 fill '#6d4320' stroke none rectangle -40,-6 26,-3" \
  -draw "translate 58,48 rotate -12 fill '#e9c48a' ellipse 34,0 10,17 0,360" \
  -draw "translate 58,48 rotate -12 fill none ellipse 34,0 6,10 0,360" \
  -draw "translate 58,48 rotate -12 fill '$O' ellipse 34,0 2,3 0,360" \
  -draw "translate 66,84 rotate 8 fill '#9a6531' roundrectangle -50,-19 36,19 9,9" \
  -draw "translate 66,84 rotate 8 fill '#6d4320' stroke none rectangle -44,-7 26,-4" \
  -draw "translate 66,84 rotate 8 fill '#6d4320' stroke none rectangle -34,7 20,10" \
  -draw "translate 66,84 rotate 8 fill '#f0cf96' ellipse 36,0 11,19 0,360" \
  -draw "translate 66,84 rotate 8 fill none ellipse 36,0 7,12 0,360" \
  -draw "translate 66,84 rotate 8 fill '$O' ellipse 36,0 2,3 0,360"

# Board: two flat, light sawn planks with grain and nails, plainly not round logs.
plank() { # translate rotation
  printf '%s\n' "-draw" "translate $1 rotate $2 fill '#b9853f' rectangle -56,8 56,16" \
    "-draw" "translate $1 rotate $2 fill '#f0cc84' rectangle -56,-12 56,8" \
    "-draw" "translate $1 rotate $2 fill none stroke '#b9853f' stroke-width 2 line -44,-4 10,-4" \
    "-draw" "translate $1 rotate $2 fill none stroke '#b9853f' stroke-width 2 line -20,2 40,2" \
    "-draw" "translate $1 rotate $2 fill '$O' stroke none circle -48,-2 -46,-2" \
    "-draw" "translate $1 rotate $2 fill '$O' stroke none circle 48,-2 50,-2"
}
mapfile -t p1 < <(plank 64,44 -20)
mapfile -t p2 < <(plank 64,84 -20)
icon resources Board "${p1[@]}" "${p2[@]}"
unset -f plank

# Plastic: a light-blue bottle with a white cap and a label band.
icon resources Plastic \
  -draw "translate 64,66 rotate 18 fill '#7fd0f5' path 'M -20,-20 Q -20,-34 -8,-40 L -8,-50 L 8,-50 L 8,-40 Q 20,-34 20,-20 L 20,44 Q 20,52 12,52 L -12,52 Q -20,52 -20,44 Z'" \
  -draw "translate 64,66 rotate 18 fill '#f4f4f4' roundrectangle -11,-60 11,-48 3,3" \
  -draw "translate 64,66 rotate 18 fill '#2f86c8' rectangle -20,0 20,22" \
  -draw "translate 64,66 rotate 18 fill '#e6f7ff' stroke none roundrectangle -14,-22 -8,-4 3,3" \
  -draw "translate 64,66 rotate 18 fill '#e6f7ff' stroke none roundrectangle -14,28 -8,44 3,3"

# Metal: grey scrap, a rusty cog and a bolt.
icon resources Metal \
  -fill '#8d979f' -draw "polygon $(gear 56 58 44 34 9)" \
  -fill '#5d666d' -draw "circle 56,58 56,42" -fill none -draw "circle 56,58 56,30" \
  -fill '#b4683a' -stroke none -draw "circle 78,36 82,36" -draw "circle 34,78 37,78" -draw "circle 72,84 75,84" \
  -stroke "$O" -fill '#aeb7bd' \
  -draw "translate 92,92 rotate 35 roundrectangle -7,-30 7,16 2,2" \
  -draw "translate 92,92 rotate 35 polygon -16,16 16,16 19,24 16,32 -16,32 -19,24" \
  -draw "translate 92,92 rotate 35 stroke-width 2 line -7,-22 7,-18" \
  -draw "translate 92,92 rotate 35 stroke-width 2 line -7,-12 7,-8" \
  -draw "translate 92,92 rotate 35 stroke-width 2 line -7,-2 7,2"

# MetalIngot: three shiny trapezoid bars stacked two over one.
ingot() { # cx cy
  local x=$1 y=$2
  printf '%s\n' "-fill" "#9fb0c2" "-draw" "polygon $((x-30)),$((y+14)) $((x+30)),$((y+14)) $((x+24)),$((y-4)) $((x-24)),$((y-4))" \
    "-fill" "#dfe9f3" "-draw" "polygon $((x-24)),$((y-4)) $((x+24)),$((y-4)) $((x+18)),$((y-14)) $((x-18)),$((y-14))" \
    "-stroke" "none" "-fill" "#ffffff" "-draw" "polygon $((x-12)),$((y-11)) $((x+4)),$((y-11)) $((x+1)),$((y-7)) $((x-15)),$((y-7))" \
    "-stroke" "$O"
}
mapfile -t i1 < <(ingot 34 94)
mapfile -t i2 < <(ingot 94 94)
mapfile -t i3 < <(ingot 64 62)
icon resources MetalIngot "${i1[@]}" "${i2[@]}" "${i3[@]}" \
  -stroke none -fill '#fff8c0' -draw "polygon $(star 96 36 12 4 4 0)"
unset -f ingot

# Stone: a grey faceted rock with a small pebble.
icon resources Stone \
  -fill '#8f8c86' -draw "polygon 14,86 24,50 50,28 84,26 108,48 114,84 94,106 36,106" \
  -fill '#b8b4ac' -draw "polygon 24,50 50,28 84,26 108,48 78,58 44,60" \
  -fill '#6f6c67' -draw "polygon 78,58 108,48 114,84 94,106 70,96" \
  -fill none -draw "polyline 44,60 36,106" -draw "polyline 78,58 70,96" \
  -fill '#a19d96' -draw "polygon 96,104 104,94 118,96 122,110 108,118 96,114"

# Bone: a cream bone with knobbed ends.
icon resources Bone -stroke none -fill '#f2e8cf' \
  -draw "translate 64,64 rotate -40 roundrectangle -36,-10 36,10 4,4" \
  -draw "translate 64,64 rotate -40 circle -38,-11 -38,-1" \
  -draw "translate 64,64 rotate -40 circle -38,11 -38,21" \
  -draw "translate 64,64 rotate -40 circle 38,-11 38,-1" \
  -draw "translate 64,64 rotate -40 circle 38,11 38,21" \
  -fill '#d6c7a3' -draw "translate 64,64 rotate -40 roundrectangle -30,4 30,10 3,3"

# BoneSkull: a skull seen from the front, eyes, nose and teeth.
icon resources BoneSkull -fill '#f2e8cf' \
  -draw "roundrectangle 40,78 88,112 10,10" \
  -draw "circle 64,56 64,12" \
  -stroke none -draw "rectangle 42,76 86,90" \
  -stroke "$O" -fill '#3a2c24' \
  -draw "ellipse 47,58 11,12 0,360" -draw "ellipse 81,58 11,12 0,360" \
  -draw "polygon 64,70 58,82 70,82" \
  -fill none -draw "line 54,96 54,110" -draw "line 64,96 64,110" -draw "line 74,96 74,110" \
  -draw "line 44,96 84,96"

# Brick: a chunk of red brick wall with light mortar.
icon resources Brick \
  -fill '#d8cfc0' -draw "polygon 10,38 48,38 48,24 118,24 118,108 10,108" \
  -fill '#b8442c' \
  -draw "rectangle 52,28 84,42" -draw "rectangle 88,28 114,42" \
  -draw "rectangle 14,46 46,62" -draw "rectangle 50,46 82,62" -draw "rectangle 86,46 114,62" \
  -draw "rectangle 14,66 28,82" -draw "rectangle 32,66 64,82" -draw "rectangle 68,66 100,82" -draw "rectangle 104,66 114,82" \
  -draw "rectangle 14,86 46,104" -draw "rectangle 50,86 82,104" -draw "rectangle 86,86 114,104" \
  -stroke none -fill '#d9674a' \
  -draw "rectangle 54,30 82,33" -draw "rectangle 16,48 44,51" -draw "rectangle 52,48 80,51" \
  -draw "rectangle 34,68 62,71" -draw "rectangle 70,68 98,71" -draw "rectangle 16,88 44,91" -draw "rectangle 88,88 112,91"

# Money: a stack of gold coins and one coin standing with a dollar sign.
icon resources Money \
  -fill '#c8941c' -draw "ellipse 40,104 30,10 0,360" -fill '#f2c230' -draw "ellipse 40,96 30,10 0,360" \
  -fill '#c8941c' -draw "ellipse 40,88 30,10 0,360" -fill '#f2c230' -draw "ellipse 40,80 30,10 0,360" \
  -fill '#c8941c' -draw "ellipse 40,72 30,10 0,360" -fill '#f7d65a' -draw "ellipse 40,64 30,10 0,360" \
  -fill '#c8941c' -draw "circle 84,62 84,20" -fill '#f2c230' -draw "circle 84,62 84,26" \
  -fill none -stroke '#c8941c' -draw "circle 84,62 84,32" \
  -stroke "$O" -strokewidth 1 -fill '#8a5d08' -font "$FONT" -pointsize 44 \
  -draw "text 71,78 '\$'"

echo "tools:"

# Hand: the bare-hand level, an open palm.
icon tools Hand -fill '#f1c29a' \
  -draw "roundrectangle 41,20 54,74 6,6" -draw "roundrectangle 56,12 69,74 6,6" \
  -draw "roundrectangle 71,16 84,74 6,6" -draw "roundrectangle 86,28 98,78 6,6" \
  -draw "translate 34,74 rotate -40 roundrectangle -7,-26 7,12 7,7" \
  -draw "path 'M 38,60 L 100,60 L 100,86 Q 100,116 70,116 Q 40,116 38,88 Z'" \
  -stroke none -draw "rectangle 42,56 97,66" \
  -stroke '#c98f66' -strokewidth 2 -fill none -draw "path 'M 52,96 Q 66,104 84,92'"

handle() { # a wooden handle along the diagonal, bottom-left to top-right
  printf '%s\n' "-fill" "#a86a32" "-draw" "translate 64,64 rotate 45 roundrectangle -7,-56 7,52 6,6" \
    "-fill" "none" "-stroke" "#7a4a1f" "-strokewidth" "2" "-draw" "translate 64,64 rotate 45 line -2,-20 -2,40" \
    "-stroke" "$O" "-strokewidth" "3"
}
mapfile -t hd < <(handle)

# StoneAxe: level 1, a rough stone head tied to a stick with vine.
icon tools StoneAxe "${hd[@]}" \
  -fill '#9b978f' -draw "translate 64,64 rotate 45 polygon -8,-44 -40,-52 -48,-36 -40,-20 -8,-26" \
  -fill '#c2beb6' -draw "translate 64,64 rotate 45 polygon -8,-44 -40,-52 -44,-44 -10,-38" \
  -fill '#4f9a3a' -draw "translate 64,64 rotate 45 polygon -9,-46 9,-42 9,-36 -9,-40" \
  -draw "translate 64,64 rotate 45 polygon -9,-34 9,-30 9,-24 -9,-28"

# IronAxe: level 2, a dark iron blade with a bright edge.
icon tools IronAxe "${hd[@]}" \
  -fill '#5f6770' -draw "translate 64,64 rotate 45 path 'M 6,-50 L -30,-50 Q -46,-60 -52,-64 Q -58,-36 -52,-10 Q -44,-16 -30,-22 L 6,-22 Z'" \
  -fill '#cdd6de' -draw "translate 64,64 rotate 45 path 'M -40,-56 Q -48,-60 -52,-64 Q -58,-36 -52,-10 Q -46,-14 -40,-17 Q -44,-36 -40,-56 Z'" \
  -fill '#5f6770' -draw "translate 64,64 rotate 45 rectangle -9,-52 9,-20"

# SteelPickaxe: level 3, a shiny steel pick on one side and an axe blade on the other, with a gold band.
icon tools SteelPickaxe "${hd[@]}" \
  -fill '#a9c8e2' \
  -draw "translate 64,64 rotate 45 path 'M 8,-46 Q 34,-48 56,-30 Q 34,-36 8,-30 Z'" \
  -draw "translate 64,64 rotate 45 path 'M -8,-46 L -28,-46 Q -40,-58 -46,-62 Q -52,-38 -46,-14 Q -40,-20 -28,-30 L -8,-30 Z'" \
  -fill '#eaf4fc' -draw "translate 64,64 rotate 45 path 'M -36,-54 Q -42,-58 -46,-62 Q -52,-38 -46,-14 Q -40,-18 -36,-22 Q -40,-38 -36,-54 Z'" \
  -fill '#f2c230' -draw "translate 64,64 rotate 45 rectangle -10,-52 10,-24" \
  -fill '#fff4b0' -stroke none -draw "translate 64,64 rotate 45 rectangle -6,-49 -2,-27"
unset -f handle

echo "guns:"

# Pistol: a compact handgun.
icon guns Pistol \
  -fill '#6b4a2f' -draw "polygon 30,56 58,56 62,64 54,104 28,104 26,98" \
  -fill none -strokewidth 6 -draw "path 'M 58,62 Q 60,84 76,80 L 76,64'" -strokewidth 3 \
  -fill '#4a5058' -draw "roundrectangle 16,30 116,60 4,4" \
  -fill '#6c747e' -draw "rectangle 16,30 116,40" \
  -fill '#2b2f34' -draw "rectangle 110,44 116,50" \
  -fill none -strokewidth 2 -draw "line 24,40 24,58" -draw "line 30,40 30,58" -draw "line 36,40 36,58" \
  -fill '#8a6443' -stroke none -draw "rectangle 34,68 44,96"

# Rifle: a long barrel, wooden stock and a scope.
icon guns Rifle \
  -fill '#8a5a2e' -draw "polygon 4,62 36,58 44,58 44,76 12,86 4,84" \
  -fill '#3e444b' -draw "rectangle 42,56 90,72" \
  -fill '#3e444b' -draw "rectangle 88,60 124,66" \
  -fill '#3e444b' -draw "polygon 62,72 74,72 78,96 66,98" \
  -fill '#8a5a2e' -draw "rectangle 78,70 106,74" \
  -fill '#22262b' -draw "roundrectangle 48,38 88,50 4,4" -draw "rectangle 58,48 62,56" -draw "rectangle 74,48 78,56" \
  -fill '#7fc4f0' -draw "ellipse 88,44 3,6 0,360"

# Shotgun: twin thick barrels over a wooden pump and stock.
icon guns Shotgun \
  -fill '#9b6232' -draw "polygon 4,58 34,54 44,56 44,78 14,92 4,90" \
  -fill '#4c535b' -draw "rectangle 42,52 70,76" \
  -fill '#5d656e' -draw "rectangle 68,46 124,56" -draw "rectangle 68,56 124,66" \
  -fill '#9b6232' -draw "roundrectangle 80,64 110,76 4,4" \
  -fill none -strokewidth 2 -draw "line 88,66 88,74" -draw "line 95,66 95,74" -draw "line 102,66 102,74" \
  -strokewidth 5 -draw "path 'M 50,76 Q 52,90 64,86'" -strokewidth 3 \
  -fill '#22262b' -draw "circle 124,51 124,48" -draw "circle 124,61 124,58"

# GrenadeLauncher: an olive drab launcher with a fat tube and a revolving drum.
icon guns GrenadeLauncher \
  -fill '#4e5a34' -draw "polygon 4,60 30,56 34,76 10,90 4,88" \
  -fill '#6d7d45' -draw "roundrectangle 58,40 122,66 5,5" \
  -fill '#2e3320' -draw "ellipse 122,53 4,12 0,360" \
  -fill '#4e5a34' -draw "rectangle 28,52 60,70" \
  -fill '#6d7d45' -draw "circle 52,74 52,50" \
  -fill '#4e5a34' -draw "circle 44,68 44,62" -draw "circle 60,68 60,62" -draw "circle 44,82 44,76" -draw "circle 60,82 60,76" \
  -fill '#4e5a34' -draw "polygon 84,66 96,66 98,92 86,92" \
  -fill '#d8b23a' -draw "rectangle 100,44 108,62"

# Minigun: a cluster of barrels, a big motor housing, a top handle and an ammo belt.
icon guns Minigun \
  -fill '#59616a' -draw "roundrectangle 8,42 50,84 6,6" \
  -fill '#3a4047' -draw "rectangle 48,50 60,76" \
  -fill '#7d8690' -draw "rectangle 58,46 122,54" -draw "rectangle 58,56 122,64" -draw "rectangle 58,66 122,74" \
  -fill '#3a4047' -draw "rectangle 76,42 84,78" -draw "rectangle 106,42 114,78" \
  -fill none -strokewidth 12 -draw "polyline 14,44 18,30 42,30 46,44" \
  -stroke '#8d969f' -strokewidth 6 -draw "polyline 14,44 18,30 42,30 46,44" -stroke "$O" -strokewidth 3 \
  -fill '#e0b030' \
  -draw "translate 28,92 rotate 20 roundrectangle -4,-8 4,8 2,2" \
  -draw "translate 38,98 rotate 10 roundrectangle -4,-8 4,8 2,2" \
  -draw "translate 49,101 rotate 0 roundrectangle -4,-8 4,8 2,2" \
  -draw "translate 60,101 rotate -10 roundrectangle -4,-8 4,8 2,2" \
  -draw "translate 71,98 rotate -20 roundrectangle -4,-8 4,8 2,2" \
  -fill '#b7412c' -stroke none -draw "rectangle 14,50 44,56"

echo "parts:"

# TopRotor: the helicopter's main rotor from above, four long blades round a hub.
icon parts TopRotor \
  -fill '#4d5660' \
  -draw "translate 64,64 rotate 30 roundrectangle -60,-7 60,7 6,6" \
  -draw "translate 64,64 rotate 120 roundrectangle -60,-7 60,7 6,6" \
  -fill '#f2c230' \
  -draw "translate 64,64 rotate 30 rectangle 46,-7 56,7" -draw "translate 64,64 rotate 30 rectangle -56,-7 -46,7" \
  -draw "translate 64,64 rotate 120 rectangle 46,-7 56,7" -draw "translate 64,64 rotate 120 rectangle -56,-7 -46,7" \
  -fill '#e5862c' -draw "circle 64,64 64,48" -fill '#2b2f34' -draw "circle 64,64 64,58"

# BackRotor: the tail of the helicopter, an orange boom and fin carrying a small three-blade rotor.
icon parts BackRotor \
  -fill '#e5862c' -draw "polygon 4,68 84,74 84,88 4,98" \
  -fill '#e5862c' -draw "polygon 64,88 76,72 86,16 108,16 104,88" \
  -fill '#ffffff' -stroke none -draw "polygon 6,79 62,81 62,85 6,88" -stroke "$O" \
  -fill '#4d5660' \
  -draw "translate 90,58 rotate -90 roundrectangle 0,-5 34,5 4,4" \
  -draw "translate 90,58 rotate 30 roundrectangle 0,-5 34,5 4,4" \
  -draw "translate 90,58 rotate 150 roundrectangle 0,-5 34,5 4,4" \
  -fill '#d03a2c' -draw "circle 90,58 90,49" -fill '#2b2f34' -draw "circle 90,58 90,54"

# Engine: a grey engine block with finned cylinders, a pulley and an exhaust.
icon parts Engine \
  -fill '#4a5058' -draw "path 'M 96,50 Q 118,48 118,26'" -fill none -strokewidth 8 -stroke '#4a5058' -draw "path 'M 96,52 Q 116,50 116,22'" \
  -stroke "$O" -strokewidth 3 \
  -fill '#7b848e' -draw "roundrectangle 22,28 40,62 3,3" -draw "roundrectangle 46,28 64,62 3,3" -draw "roundrectangle 70,28 88,62 3,3" \
  -fill none -strokewidth 2 \
  -draw "line 22,36 40,36" -draw "line 22,44 40,44" -draw "line 22,52 40,52" \
  -draw "line 46,36 64,36" -draw "line 46,44 64,44" -draw "line 46,52 64,52" \
  -draw "line 70,36 88,36" -draw "line 70,44 88,44" -draw "line 70,52 88,52" -strokewidth 3 \
  -fill '#5d656e' -draw "roundrectangle 14,58 100,106 6,6" \
  -fill '#c23a2c' -draw "circle 36,82 36,66" -fill '#2b2f34' -draw "circle 36,82 36,76" \
  -fill '#8d969f' -draw "rectangle 60,72 92,78" -draw "rectangle 60,86 92,92" \
  -fill '#5d656e' -draw "rectangle 20,104 34,114" -draw "rectangle 80,104 94,114"

# Fuel: a red jerrycan.
icon parts Fuel \
  -fill '#d03a2c' -draw "path 'M 26,34 L 78,34 L 100,50 L 100,112 Q 100,118 94,118 L 32,118 Q 26,118 26,112 Z'" \
  -fill '#d03a2c' -draw "polygon 82,34 96,16 108,24 100,42" -fill '#2b2f34' -draw "polygon 96,16 108,24 112,18 100,10" \
  -fill none -draw "roundrectangle 34,18 70,34 6,6" -strokewidth 8 -stroke '#d03a2c' -draw "line 42,26 62,26" \
  -stroke "$O" -strokewidth 3 -fill '#a82a20' -draw "polygon 36,52 88,52 88,108 36,108" \
  -fill none -strokewidth 6 -stroke '#e86a58' -draw "line 40,56 84,104" -draw "line 84,56 40,104"

# Radio: a field radio with an antenna, a speaker grille, a dial and a small display.
icon parts Radio \
  -fill none -strokewidth 4 -draw "line 90,44 108,8" -fill '#2b2f34' -strokewidth 3 -draw "circle 108,8 108,4" \
  -fill '#5e6e4e' -draw "roundrectangle 12,42 116,110 8,8" \
  -fill '#b9d88a' -draw "rectangle 24,54 70,70" \
  -fill '#2b2f34' -stroke none \
  -draw "circle 30,82 32,82" -draw "circle 40,82 42,82" -draw "circle 50,82 52,82" -draw "circle 60,82 62,82" \
  -draw "circle 30,92 32,92" -draw "circle 40,92 42,92" -draw "circle 50,92 52,92" -draw "circle 60,92 62,92" \
  -draw "circle 30,102 32,102" -draw "circle 40,102 42,102" -draw "circle 50,102 52,102" -draw "circle 60,102 62,102" \
  -stroke "$O" -fill '#d8d8d0' -draw "circle 92,80 92,64" -fill none -draw "line 92,80 100,70" \
  -fill '#c23a2c' -draw "circle 84,100 84,96" -fill '#f2c230' -draw "circle 100,100 100,96"

# Chassis: the helicopter's landing skids, two curved rails joined by arched struts.
icon parts Chassis \
  -fill none -stroke "$O" -strokewidth 12 \
  -draw "path 'M 8,96 L 92,96 Q 112,96 116,80'" -draw "path 'M 24,72 L 96,72 Q 114,72 118,58'" \
  -draw "path 'M 28,96 Q 30,48 44,40 L 50,72'" -draw "path 'M 76,96 Q 78,48 92,40 L 96,72'" \
  -draw "line 44,40 92,40" \
  -stroke '#4d5660' -strokewidth 6 -draw "line 44,40 92,40" \
  -draw "path 'M 28,96 Q 30,48 44,40 L 50,72'" -draw "path 'M 76,96 Q 78,48 92,40 L 96,72'" \
  -stroke '#8d969f' -draw "path 'M 24,72 L 96,72 Q 114,72 118,58'" -draw "path 'M 8,96 L 92,96 Q 112,96 116,80'"

# Steering: a three-spoke steering wheel.
icon parts Steering \
  -fill none -stroke "$O" -strokewidth 20 -draw "circle 64,64 64,16" \
  -stroke '#3c4148' -strokewidth 14 -draw "circle 64,64 64,16" \
  -stroke '#5a616a' -strokewidth 4 -draw "circle 64,64 64,20" \
  -stroke "$O" -strokewidth 3 -fill '#6b737c' \
  -draw "polygon 58,62 70,62 74,108 54,108" \
  -draw "polygon 64,58 64,70 20,76 18,58" -draw "polygon 64,58 64,70 108,76 110,58" \
  -fill '#c23a2c' -draw "circle 64,64 64,50"

# OilPumpPump: a blue pump with its snail housing, inlet and outlet, on a base.
icon parts OilPumpPump \
  -fill '#4a5058' -draw "rectangle 14,104 114,116" \
  -fill '#8d969f' -draw "rectangle 6,66 34,82" -draw "rectangle 4,62 10,86" \
  -fill '#8d969f' -draw "rectangle 74,10 90,40" -draw "rectangle 70,6 94,12" \
  -fill '#3a78c2' -draw "path 'M 64,104 A 38,38 0 1 1 92,40 L 92,60 A 38,38 0 0 1 64,104 Z'" \
  -fill '#2e5f9c' -draw "circle 62,70 62,52" -fill '#c9d4de' -draw "circle 62,70 62,62" \
  -fill '#2b2f34' -stroke none -draw "circle 62,38 64,38" -draw "circle 32,74 34,74" -draw "circle 62,100 64,100" -draw "circle 90,82 92,82"

# OilPumpMotor: a green electric motor with cooling ribs, a shaft, feet and a lightning badge.
icon parts OilPumpMotor \
  -fill '#4a5058' -draw "polygon 24,96 40,96 36,112 18,112" -draw "polygon 80,96 96,96 102,112 84,112" \
  -fill '#aeb7bd' -draw "rectangle 104,58 124,68" \
  -fill '#3f8f5a' -draw "roundrectangle 10,34 106,98 12,12" \
  -fill none -strokewidth 2 \
  -draw "line 22,38 22,94" -draw "line 32,36 32,96" -draw "line 42,36 42,96" \
  -draw "line 76,36 76,96" -draw "line 86,36 86,96" -draw "line 96,38 96,94" -strokewidth 3 \
  -fill '#f2c230' -draw "polygon 62,42 48,68 58,68 52,92 70,60 60,60 66,42"

# OilPumpTank: a big yellow tank on legs with an oil-drop mark.
icon parts OilPumpTank \
  -fill '#4a5058' -draw "rectangle 26,92 34,118" -draw "rectangle 94,92 102,118" -draw "rectangle 20,114 108,120" \
  -fill '#e0b030' -draw "roundrectangle 8,30 120,100 34,34" \
  -fill '#b8891c' -draw "rectangle 38,30 44,100" -draw "rectangle 84,30 90,100" \
  -fill '#8d969f' -draw "rectangle 58,18 70,30" \
  -fill '#2b2118' -draw "path 'M 64,44 Q 78,64 78,72 A 14,14 0 0 1 50,72 Q 50,64 64,44 Z'"

# OilPumpLever: a lever on a base, a red knob at the end of its arm and a motion arc.
icon parts OilPumpLever \
  -fill none -stroke '#9aa3ab' -strokewidth 4 -draw "stroke-dasharray 6 6 path 'M 28,54 A 48,48 0 0 1 100,54'" \
  -stroke "$O" -strokewidth 3 \
  -fill '#6b737c' -draw "translate 64,92 rotate 30 roundrectangle -5,-66 5,0 4,4" \
  -fill '#d03a2c' -draw "circle 97,35 97,22" -fill '#f08070' -stroke none -draw "circle 93,31 93,27" -stroke "$O" \
  -fill '#4a5058' -draw "path 'M 32,112 L 32,96 A 32,22 0 0 1 96,96 L 96,112 Z'" \
  -fill '#8d969f' -draw "rectangle 20,108 108,118" \
  -fill '#2b2f34' -draw "circle 64,92 64,84"

# OilElectricBox: a grey electric cabinet with a high-voltage warning sign.
icon parts OilElectricBox \
  -fill '#8d969f' -draw "roundrectangle 20,12 108,118 6,6" \
  -fill '#a7b0b8' -draw "rectangle 28,20 100,110" \
  -fill '#2b2f34' -draw "rectangle 92,56 98,76" \
  -fill '#f2c230' -draw "polygon 64,30 94,86 34,86" \
  -fill '#2b2118' -stroke none -draw "polygon 68,42 52,66 62,66 56,80 74,58 64,58 70,42" -stroke "$O" \
  -fill '#4a5058' -draw "rectangle 36,96 48,104" -draw "rectangle 54,96 66,104"

# OilPumpCanister: a green steel canister with a carry handle and a spout.
icon parts OilPumpCanister \
  -fill none -strokewidth 12 -draw "path 'M 40,30 Q 40,10 64,10 Q 88,10 88,30'" \
  -stroke '#8d969f' -strokewidth 6 -draw "path 'M 40,30 Q 40,10 64,10 Q 88,10 88,30'" -stroke "$O" -strokewidth 3 \
  -fill '#8d969f' -draw "rectangle 92,24 104,40" -fill '#2b2f34' -draw "rectangle 90,20 106,26" \
  -fill '#4e7d3a' -draw "path 'M 22,44 Q 22,28 44,28 L 84,28 Q 106,28 106,44 L 106,108 Q 106,118 96,118 L 32,118 Q 22,118 22,108 Z'" \
  -fill '#3b6129' -draw "rectangle 22,56 106,64" -draw "rectangle 22,94 106,102" \
  -fill '#f2c230' -draw "path 'M 64,66 Q 74,78 74,82 A 10,10 0 0 1 54,82 Q 54,78 64,66 Z'" \
  -fill '#9bc68a' -stroke none -draw "roundrectangle 30,36 36,50 3,3" -draw "roundrectangle 30,70 36,88 3,3"

echo "ui:"

# QuestHand: a white-gloved hand pointing up (the HUD turns it toward its target).
icon ui QuestHand -fill '#ffffff' \
  -draw "roundrectangle 52,6 70,66 9,9" \
  -draw "roundrectangle 70,46 86,78 8,8" -draw "roundrectangle 84,52 100,82 8,8" -draw "roundrectangle 96,60 110,88 7,7" \
  -draw "translate 42,78 rotate -35 roundrectangle -8,-22 8,10 8,8" \
  -draw "path 'M 42,70 L 108,74 L 108,94 Q 104,120 74,120 Q 46,120 42,96 Z'" \
  -stroke none -draw "rectangle 48,64 106,80" \
  -stroke "$O" -fill '#d8dde4' -draw "roundrectangle 46,108 104,124 4,4" \
  -fill none -strokewidth 2 -draw "line 70,60 70,76" -draw "line 86,62 86,80" -draw "line 98,70 98,84"

# Check: a green tick.
icon ui Check -fill none -stroke "$O" -strokewidth 28 -draw "polyline 20,66 50,96 108,30" \
  -stroke '#3cb44a' -strokewidth 20 -draw "polyline 20,66 50,96 108,30" \
  -stroke '#7ee08a' -strokewidth 4 -draw "polyline 22,62 50,90"

# Lock: a gold padlock with a grey shackle and a keyhole.
icon ui Lock \
  -fill none -stroke "$O" -strokewidth 18 -draw "path 'M 38,60 L 38,42 A 26,26 0 0 1 90,42 L 90,60'" \
  -stroke '#9aa3ab' -strokewidth 11 -draw "path 'M 38,60 L 38,42 A 26,26 0 0 1 90,42 L 90,60'" \
  -stroke "$O" -strokewidth 3 -fill '#f2c230' -draw "roundrectangle 20,56 108,118 10,10" \
  -fill '#c8941c' -draw "rectangle 20,104 108,110" \
  -fill '#2b2118' -draw "circle 64,80 64,72" -draw "polygon 60,82 68,82 71,100 57,100"

# Clock: a white clock face with a blue rim, ticks and hands.
icon ui Clock \
  -fill '#3a78c2' -draw "circle 64,64 64,8" -fill '#ffffff' -draw "circle 64,64 64,18" \
  -fill none -strokewidth 5 -draw "line 64,22 64,30" -draw "line 64,98 64,106" -draw "line 22,64 30,64" -draw "line 98,64 106,64" \
  -strokewidth 8 -draw "line 64,64 64,34" -strokewidth 6 -draw "line 64,64 86,76" \
  -strokewidth 3 -fill '#c23a2c' -draw "circle 64,64 64,58"

# Skip: a fast-forward glyph, two triangles and a bar.
icon ui Skip -fill '#ffffff' \
  -draw "polygon 10,28 56,64 10,100" -draw "polygon 54,28 100,64 54,100" \
  -draw "roundrectangle 102,28 118,100 3,3"

# Free: a green "FREE" badge (the ad-free choice).
icon ui Free -fill '#3cb44a' -draw "roundrectangle 6,34 122,94 16,16" \
  -fill none -stroke '#7ee08a' -strokewidth 3 -draw "roundrectangle 12,40 116,88 12,12" \
  -stroke "$O" -strokewidth 2 -fill '#ffffff' -font "$FONT" -pointsize 34 -draw "text 18,77 'FREE'"

# Close: a red round button with a white X.
icon ui Close -fill '#d8402e' -draw "circle 64,64 64,8" \
  -fill none -stroke "$O" -strokewidth 22 -draw "line 42,42 86,86" -draw "line 86,42 42,86" \
  -stroke '#ffffff' -strokewidth 14 -draw "line 42,42 86,86" -draw "line 86,42 42,86"

# Star: a gold five-pointed star (gun stars).
icon ui Star -fill '#f7c52a' -draw "polygon $(star 64 68 60 25 5)" \
  -stroke none -fill '#ffe47a' -draw "polygon $(star 64 68 40 17 5)"

# Heart: a red heart (health).
icon ui Heart -fill '#e03a3e' \
  -draw "path 'M 64,116 C 40,96 8,76 8,44 C 8,22 26,10 42,10 C 54,10 62,18 64,28 C 66,18 74,10 86,10 C 102,10 120,22 120,44 C 120,76 88,96 64,116 Z'" \
  -fill '#f5868a' -stroke none -draw "ellipse 36,38 10,14 0,360"

# MapPin: a red map pin with a white hole.
icon ui MapPin -fill '#e03a3e' \
  -draw "path 'M 64,122 Q 50,96 32,76 A 40,40 0 1 1 96,76 Q 78,96 64,122 Z'" \
  -fill '#ffffff' -draw "circle 64,48 64,32"

# DinoHead: a green tyrannosaur's head in profile, jaws open (kill quests).
icon ui DinoHead -fill '#5aa04a' \
  -draw "path 'M 8,92 Q 14,36 52,22 Q 96,12 120,34 L 120,52 Q 96,56 70,60 L 66,64 Q 96,72 114,78 L 110,92 Q 80,100 50,96 L 40,118 L 14,118 Z'" \
  -fill '#ffffff' \
  -draw "polygon 80,58 86,58 83,68" -draw "polygon 92,56 98,56 95,66" -draw "polygon 104,54 110,54 107,64" \
  -draw "polygon 78,70 84,70 81,62" -draw "polygon 90,74 96,74 93,66" \
  -fill '#f2c230' -draw "ellipse 62,38 8,7 0,360" -fill '#2b2118' -draw "ellipse 63,38 2,5 0,360" \
  -fill '#3f7d34' -stroke none -draw "ellipse 110,38 3,2 0,360" -draw "ellipse 30,78 6,5 0,360" -draw "ellipse 40,60 4,4 0,360"

# Hammer: a repair hammer, wooden handle and a steel head with a claw.
icon ui Hammer \
  -fill '#a86a32' -draw "translate 64,64 rotate 45 roundrectangle -7,-40 7,58 6,6" \
  -fill '#7a4a1f' -draw "translate 64,64 rotate 45 rectangle -7,34 7,40" \
  -fill '#8d969f' -draw "translate 64,64 rotate 45 path 'M -12,-58 L 14,-58 L 14,-30 L -12,-30 Z'" \
  -draw "translate 64,64 rotate 45 path 'M 14,-54 L 36,-56 L 38,-32 L 14,-34 Z'" \
  -draw "translate 64,64 rotate 45 path 'M -12,-54 Q -34,-56 -46,-70 Q -36,-48 -12,-34 Z'" \
  -fill '#c9d2da' -stroke none -draw "translate 64,64 rotate 45 rectangle -8,-54 10,-50"

# Arrow: a chunky yellow arrow pointing down (the floor pointer).
icon ui Arrow -fill '#f7c52a' \
  -draw "polygon 42,8 86,8 86,58 116,58 64,120 12,58 42,58" \
  -fill '#ffe47a' -stroke none -draw "polygon 47,13 55,13 55,63 26,63 22,58 47,58"

echo "done"
