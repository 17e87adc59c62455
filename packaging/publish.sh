#!/usr/bin/env bash
# Builds the game as players install it, without the .NET SDK:
#   linux-x64  Native AOT (one native executable), in velmora-linux-x64.tar.gz with its launcher entry, icons
#              (drawn by the game itself at 64, 128 and 256 px), AppStream file, reminder timer, install.sh and uninstall.sh
#   win-x64    self-contained and trimmed, in velmora-win-x64.zip
#   osx-arm64  self-contained and trimmed, in velmora-osx-arm64.tar.gz
# Native AOT compiles only for the system it runs on, so Windows and macOS get the trimmed runtime instead.
#
# Usage: packaging/publish.sh [--out DIR] [RID ...]     (default: out/packages, all three)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$root/out/packages
rids=()
while [ $# -gt 0 ]; do
  case $1 in
    --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
    linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
    *) echo "usage: packaging/publish.sh [--out DIR] [linux-x64] [win-x64] [osx-arm64]" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$out"
work=$(mktemp -d)
xvfb=
cleanup() {
  [ -z "$xvfb" ] || kill "$xvfb" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

publish() {
  local rid=$1 dir=$2
  shift 2
  dotnet publish "$root/src/Velmora.Desktop/Velmora.Desktop.csproj" -c Release -r "$rid" --self-contained \
    -p:DebugType=none -p:DebugSymbols=false -p:StripSymbols=true "$@" -o "$dir" -nologo -v quiet
  rm -f "$dir"/*.pdb "$dir"/*.dbg
}

# The icons are drawn by the published game's own renderer, which needs a display: a private Xvfb when none is set
# (one that never resets, so each drawing's connection is taken even as the last one closes).
display() {
  if [ -n "${DISPLAY:-}" ]; then
    return
  fi

  command -v Xvfb >/dev/null || { echo "publish.sh: drawing the icons needs a display or Xvfb (apt-get install xvfb)" >&2; exit 2; }
  exec 3< <(Xvfb -displayfd 1 -screen 0 640x480x24 -nolisten tcp -noreset 2>/dev/null)
  xvfb=$!
  read -r number <&3
  export DISPLAY=:$number
}

linux() {
  local stage=$work/velmora-linux-x64
  mkdir -p "$stage"
  publish linux-x64 "$stage/app" -p:PublishAot=true
  display
  for size in 64 128 256; do
    local icons=$stage/share/icons/hicolor/${size}x${size}/apps
    mkdir -p "$icons"
    "$stage/app/Velmora" --write-icon "$size" "$icons/org.velmora.Velmora.png"
  done

  mkdir -p "$stage/share/applications" "$stage/share/metainfo" "$stage/systemd"
  cp "$root/packaging/linux/org.velmora.Velmora.desktop" "$stage/share/applications/"
  cp "$root/packaging/linux/org.velmora.Velmora.metainfo.xml" "$stage/share/metainfo/"
  cp "$root/packaging/linux/velmora-reminders.service" "$root/packaging/linux/velmora-reminders.timer" "$stage/systemd/"
  cp "$root/packaging/linux/install.sh" "$root/packaging/linux/uninstall.sh" "$stage/"
  tar -C "$work" -czf "$out/velmora-linux-x64.tar.gz" velmora-linux-x64
}

other() {
  local rid=$1 stage=$work/velmora-$1
  publish "$rid" "$stage" -p:PublishTrimmed=true
  if [ "$rid" = win-x64 ]; then
    (cd "$work" && python3 -m zipfile -c "$out/velmora-$rid.zip" "velmora-$rid")
  else
    tar -C "$work" -czf "$out/velmora-$rid.tar.gz" "velmora-$rid"
  fi
}

for rid in "${rids[@]}"; do
  if [ "$rid" = linux-x64 ]; then linux; else other "$rid"; fi
done

echo "publish.sh: built into $out:"
for rid in "${rids[@]}"; do
  archive=$(ls "$out"/velmora-"$rid".*)
  printf '  %-10s %4s MB unpacked, %4s MB as %s\n' "$rid" "$(du -sm "$work/velmora-$rid" | cut -f1)" "$(du -m "$archive" | cut -f1)" "$(basename "$archive")"
done
