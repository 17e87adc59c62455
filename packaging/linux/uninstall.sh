#!/bin/sh
# Takes away exactly what install.sh put, as listed in ~/.local/lib/velmora/installed-files: its files, then the
# folders it made (each only once empty), after switching off the reminder timer if it enabled one. The game's
# progress in $XDG_DATA_HOME/velmora is left as it is.
set -eu

if [ -z "${HOME:-}" ]; then
  echo "uninstall.sh: HOME is not set" >&2
  exit 2
fi

manifest=$HOME/.local/lib/velmora/installed-files
if [ ! -f "$manifest" ]; then
  echo "uninstall.sh: Velmora is not installed for this user (no $manifest)" >&2
  exit 1
fi

entries=$(cat "$manifest")
printf '%s\n' "$entries" | while IFS= read -r entry; do
  case $entry in
    timer:*) systemctl --user disable --now "${entry#timer:}" >/dev/null 2>&1 || true ;;
  esac
done

printf '%s\n' "$entries" | while IFS= read -r entry; do
  case $entry in
    file:*) rm -f "${entry#file:}" ;;
  esac
done

# Deepest first: the folders were listed as they were made, each after the one above it.
printf '%s\n' "$entries" | sed -n 's/^dir://p' | sort -r | while IFS= read -r dir; do
  rmdir "$dir" 2>/dev/null || true
done

if command -v systemctl >/dev/null 2>&1; then
  systemctl --user daemon-reload >/dev/null 2>&1 || true
fi
echo "uninstall.sh: Velmora is taken away; your progress is still in ${XDG_DATA_HOME:-$HOME/.local/share}/velmora"
