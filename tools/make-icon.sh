#!/usr/bin/env bash
# Draws the game's icon (a red stunt car leaping over a sea of clouds) as a 256x256 PNG.
# The PNG is committed; run this only to change the icon. Needs ImageMagick (convert).
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-src/SkyStunt.Platform/Raylib/icon.png}

convert -size 256x256 gradient:'#1f6fd1-#8fd3ff' -alpha set \
  -fill '#fff4c2' -draw 'circle 196,58 196,82' \
  -fill white -draw 'circle 30,222 30,176' -draw 'circle 92,214 92,170' -draw 'circle 160,222 160,180' \
  -draw 'circle 226,212 226,166' -draw 'rectangle 0,214 255,255' \
  -fill '#e9f3ff' -draw 'circle 60,240 60,214' -draw 'circle 190,242 190,216' \
  \( -size 256x256 xc:none \
     -fill '#b3121b' -draw 'roundrectangle 44,118 212,160 16,16' \
     -fill '#e8262f' -draw 'roundrectangle 44,112 212,150 16,16' \
     -draw 'polygon 84,116 106,80 162,80 186,116' \
     -fill '#bfe6ff' -draw 'polygon 96,114 112,88 132,88 132,114' -draw 'polygon 140,114 140,88 158,88 174,114' \
     -fill '#ffd23f' -draw 'roundrectangle 196,122 212,134 4,4' \
     -fill '#1c1c22' -draw 'circle 86,160 86,184' -draw 'circle 172,160 172,184' \
     -fill '#c9ced6' -draw 'circle 86,160 86,170' -draw 'circle 172,160 172,170' \
     -distort SRT '128,140 1 -14 128,128' \) -compose Over -composite \
  \( -size 256x256 xc:black -fill white -draw 'roundrectangle 0,0 255,255 44,44' -alpha off \) \
  -compose CopyOpacity -composite \
  -strip -define png:exclude-chunks=date,time "PNG32:$out"
echo "$out"
