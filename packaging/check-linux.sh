#!/usr/bin/env bash
# What a Linux player gets, checked end to end: builds the tarball, installs it into a fresh HOME, validates the
# launcher entry and the AppStream file, starts the installed game under Xvfb to its first menu frame with no
# dotnet on PATH, lets its delivery command run, then uninstalls and checks that nothing the install put is left.
# Exits non-zero on the first problem. Needs xvfb, desktop-file-utils and appstream (.ci/run installs them).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
xvfb=
cleanup() {
  [ -z "$xvfb" ] || kill "$xvfb" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "check-linux.sh: $*" >&2; exit 1; }

bash "$root/packaging/publish.sh" --out "$work/out" linux-x64
tar -C "$work" -xzf "$work/out/velmora-linux-x64.tar.gz"

home=$work/home
mkdir -p "$home"
before=$(cd "$home" && find . | sort)
(cd "$work/velmora-linux-x64" && env -u XDG_DATA_HOME -u XDG_CONFIG_HOME HOME="$home" sh ./install.sh --no-timer)
installed=$(cd "$home" && find . | sort)

desktop=$home/.local/share/applications/org.velmora.Velmora.desktop
desktop-file-validate "$desktop" || fail "desktop-file-validate refused $desktop"
appstreamcli validate --no-net "$home/.local/share/metainfo/org.velmora.Velmora.metainfo.xml" || fail "appstreamcli refused the metainfo file"
# A PNG's width and height are the big-endian words at bytes 16 and 20.
png_size() { od -An -tu1 -j16 -N8 "$1" | awk '{ printf "%dx%d", $3 * 256 + $4, $7 * 256 + $8 }'; }
for size in 64 128 256; do
  icon=$home/.local/share/icons/hicolor/${size}x${size}/apps/org.velmora.Velmora.png
  [ "$(png_size "$icon")" = "${size}x${size}" ] || fail "the ${size} px icon is $(png_size "$icon")"
done

# A PATH without dotnet: only the font lookup the game may use is on it.
tools=$work/tools
mkdir -p "$tools"
if command -v fc-match >/dev/null; then ln -s "$(command -v fc-match)" "$tools/fc-match"; fi
if PATH=$tools command -v dotnet >/dev/null 2>&1; then fail "dotnet is still on the PATH the game runs with"; fi

exec 3< <(Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -noreset 2>/dev/null)
xvfb=$!
read -r number <&3
exec_line=$(sed -n 's/^Exec="\(.*\)"$/\1/p' "$desktop")
[ -x "$exec_line" ] || fail "the launcher entry starts '$exec_line', which is not the installed game"
timeout 120 env -i HOME="$home" PATH="$tools" DISPLAY=":$number" "$exec_line" --exit-after-menu-frame > "$work/game.log" 2>&1 \
  || { cat "$work/game.log" >&2; fail "the installed game did not reach its first menu frame"; }
timeout 60 env -i HOME="$home" PATH="$tools" "$home/.local/bin/velmora" --notifications | grep -q 'channel_id' \
  || fail "the installed game scheduled no reminder"
timeout 60 env -i HOME="$home" PATH="$tools" "$home/.local/bin/velmora" --deliver-due-reminders \
  || fail "the installed delivery command failed with nothing due"
grep -q "ExecStart=\"$exec_line\" --deliver-due-reminders" "$home/.config/systemd/user/velmora-reminders.service" \
  || fail "the reminder service does not start the installed game"

(env -u XDG_DATA_HOME -u XDG_CONFIG_HOME HOME="$home" sh "$home/.local/lib/velmora/uninstall.sh")
# Nothing the install put may stay: no file, and no folder unless the game (or its sound library) wrote into it.
put=$(comm -13 <(echo "$before") <(echo "$installed"))
while IFS= read -r path; do
  [ -n "$path" ] || continue
  if [ -f "$home/$path" ] || [ -L "$home/$path" ]; then fail "uninstall.sh left $path"; fi
  if [ -d "$home/$path" ] && [ -z "$(ls -A "$home/$path")" ]; then fail "uninstall.sh left the empty folder $path"; fi
done <<< "$put"
echo "check-linux.sh: the Linux tarball installs, starts without dotnet, validates and uninstalls cleanly"
