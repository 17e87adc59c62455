#!/usr/bin/env bash
# Draws the fixed picture shared with the "share the app" invitation (src/Velmora.Game/Assets/Images/share.png).
# Needs ImageMagick and the DejaVu fonts: apt-get install -y imagemagick fonts-dejavu-core
set -euo pipefail
out="${1:-$(dirname "$0")/../../src/Velmora.Game/Assets/Images/share.png}"
bold=$(fc-match -f '%{file}' 'DejaVu Sans:bold')
regular=$(fc-match -f '%{file}' 'DejaVu Sans')
convert -size 1080x1080 gradient:'#1D2B53-#12676F' \
  \( -size 1080x1080 xc:none -fill 'rgba(255,255,255,0.55)' \
     -draw 'circle 140,160 144,160' -draw 'circle 930,120 933,120' -draw 'circle 820,300 823,300' \
     -draw 'circle 210,420 213,420' -draw 'circle 980,520 984,520' -draw 'circle 90,760 93,760' \
     -draw 'circle 960,880 963,880' -draw 'circle 300,980 303,980' -draw 'circle 620,70 623,70' \) -composite \
  -fill '#F6C453' -draw 'circle 820,230 900,230' -fill '#1B3658' -draw 'circle 850,205 920,205' \
  -fill 'rgba(255,255,255,0.10)' -draw 'roundrectangle 140,560 940,960 60,60' \
  -font "$bold" -fill '#F6C453' -pointsize 150 -gravity north -annotate +0+300 'Velmora' \
  -font "$regular" -fill '#FFF8EC' -pointsize 58 -gravity north -annotate +0+480 'Dini Bilgi Bulmacası' \
  -font "$bold" -fill '#FFFFFF' -pointsize 64 -gravity north -annotate +0+640 'Harfleri diz,' \
  -font "$bold" -fill '#FFFFFF' -pointsize 64 -gravity north -annotate +0+730 'cevabı bul!' \
  -font "$regular" -fill '#F6C453' -pointsize 46 -gravity north -annotate +0+850 'Sen de dene ✦' \
  -alpha off -depth 8 -define png:color-type=2 "PNG24:$out"
echo "wrote $out"
