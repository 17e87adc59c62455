#!/bin/sh
# Installs Velmora for the user who runs it, under ~/.local along the XDG paths:
#   the game                 ~/.local/lib/velmora/ (and the command ~/.local/bin/velmora)
#   launcher entry, icons    $XDG_DATA_HOME/applications, $XDG_DATA_HOME/icons/hicolor (XDG_DATA_HOME: ~/.local/share)
#   AppStream file           $XDG_DATA_HOME/metainfo
#   reminder timer           $XDG_CONFIG_HOME/systemd/user (XDG_CONFIG_HOME: ~/.config), enabled when systemd runs
# Every file and folder it makes is listed in ~/.local/lib/velmora/installed-files, which uninstall.sh follows to
# take away exactly those. The game's progress (in $XDG_DATA_HOME/velmora) is the player's and is never touched.
#
# Usage: ./install.sh [--no-timer]
set -eu

timer=yes
for arg in "$@"; do
  case $arg in
    --no-timer) timer=no ;;
    *) echo "usage: ./install.sh [--no-timer]" >&2; exit 2 ;;
  esac
done

here=$(cd "$(dirname "$0")" && pwd)
if [ -z "${HOME:-}" ]; then
  echo "install.sh: HOME is not set; nothing was installed" >&2
  exit 2
fi

# XDG variables count only when they hold an absolute path.
absolute() { case ${1:-} in /*) printf '%s' "$1" ;; *) printf '%s' "$2" ;; esac; }
data=$(absolute "${XDG_DATA_HOME:-}" "$HOME/.local/share")
config=$(absolute "${XDG_CONFIG_HOME:-}" "$HOME/.config")
lib=$HOME/.local/lib/velmora
bin=$HOME/.local/bin
manifest=$lib/installed-files
game=$lib/Velmora

if [ -e "$manifest" ]; then
  echo "install.sh: an earlier Velmora is installed; taking it away first"
  sh "$lib/uninstall.sh"
fi

list=$(mktemp)
trap 'rm -f "$list"' EXIT
record() { printf '%s\n' "$1" >> "$list"; }

# Makes a folder and each missing folder above it, noting the ones made here.
folder() {
  if [ ! -d "$1" ]; then
    folder "$(dirname "$1")"
    mkdir "$1"
    record "dir:$1"
  fi
}

put() {
  folder "$(dirname "$2")"
  cp "$1" "$2"
  chmod "$3" "$2"
  record "file:$2"
}

# Writes a template with the game's full path in place of @BIN@ (quoted, as both file formats allow).
fill() {
  folder "$(dirname "$2")"
  sed "s|@BIN@|\"$game\"|" "$1" > "$2"
  chmod 644 "$2"
  record "file:$2"
}

(cd "$here/app" && find . -type f) | sed 's|^\./||' | while IFS= read -r file; do
  if [ -x "$here/app/$file" ]; then mode=755; else mode=644; fi
  put "$here/app/$file" "$lib/$file" "$mode"
done
put "$here/uninstall.sh" "$lib/uninstall.sh" 755

folder "$bin"
if [ -e "$bin/velmora" ] || [ -L "$bin/velmora" ]; then
  echo "install.sh: $bin/velmora is there already and is left alone; start the game with $game"
else
  ln -s "$game" "$bin/velmora"
  record "file:$bin/velmora"
fi

fill "$here/share/applications/org.velmora.Velmora.desktop" "$data/applications/org.velmora.Velmora.desktop"
put "$here/share/metainfo/org.velmora.Velmora.metainfo.xml" "$data/metainfo/org.velmora.Velmora.metainfo.xml" 644
for size in 64 128 256; do
  put "$here/share/icons/hicolor/${size}x${size}/apps/org.velmora.Velmora.png" "$data/icons/hicolor/${size}x${size}/apps/org.velmora.Velmora.png" 644
done

units=$config/systemd/user
fill "$here/systemd/velmora-reminders.service" "$units/velmora-reminders.service"
fill "$here/systemd/velmora-reminders.timer" "$units/velmora-reminders.timer"
cron="*/15 * * * * DBUS_SESSION_BUS_ADDRESS=unix:path=/run/user/\$(id -u)/bus \"$game\" --deliver-due-reminders"
if [ "$timer" = yes ] && command -v systemctl >/dev/null 2>&1 && systemctl --user daemon-reload >/dev/null 2>&1; then
  [ -d "$units/timers.target.wants" ] || record "dir:$units/timers.target.wants"
  if systemctl --user enable --now velmora-reminders.timer >/dev/null 2>&1; then
    record "timer:velmora-reminders.timer"
    echo "install.sh: the daily reminder is looked for every 15 minutes (systemctl --user list-timers velmora-reminders.timer)"
  else
    echo "install.sh: systemd did not take the reminder timer; for reminders while the game is closed add this line with crontab -e:"
    echo "  $cron"
  fi
else
  echo "install.sh: the reminder timer is in $units but not enabled; enable it with"
  echo "  systemctl --user enable --now velmora-reminders.timer"
  echo "or add this line with crontab -e:"
  echo "  $cron"
fi

record "file:$manifest"
cp "$list" "$manifest"
echo "install.sh: Velmora is installed; start it from the desktop's menu or with $bin/velmora"
