#!/usr/bin/env bash
# Publishes the self-contained Linux build and starts it the way a family would run it: from the
# published folder alone, with the SDK's dotnet off the path (and hidden altogether where the
# machine allows a private mount). A native library or asset missing from the folder fails this.
#   tools/publish-smoke.sh [FOLDER]     (default: out/publish/linux-x64)
set -euo pipefail
cd "$(dirname "$0")/.."
folder=${1:-out/publish/linux-x64}
folder=$(mkdir -p "$folder" && cd "$folder" && pwd)

dotnet publish src/Vroom.Desktop -c Release -r linux-x64 -o "$folder" -nologo -v quiet
echo "published: $folder ($(du -sh "$folder" | cut -f1))"
# Every asset, byte for byte, and the launcher entry with its icons.
if ! diff -rq assets "$folder/assets" || ! diff -rq packaging/linux "$folder/linux"; then
  echo "published build: FAILED: the published folder's assets differ from the repository's"
  exit 1
fi

. tools/virtual-screen.sh
start_virtual_screen 90

# A clean environment: no dotnet on the path, no DOTNET_ROOT, a fresh home.
mkdir -p "$work/home" "$work/empty"
# The loader's record of every library opened shows whether the runtime reached for libicu.
game=(env -i "DISPLAY=:$number" LIBGL_ALWAYS_SOFTWARE=1 "HOME=$work/home" PATH=/nonexistent
      LD_DEBUG=files "LD_DEBUG_OUTPUT=$work/loads"
      "$folder/Vroom.Desktop" --frames 90 --screenshot "$work/shot.png")
sdk=$(dirname "$(readlink -f "$(command -v dotnet)")")
hidden=no
if unshare -m sh -c 'mount --bind "$1" "$2"' sh "$work/empty" "$sdk" 2>/dev/null; then hidden=yes; fi
set +e
if [ "$hidden" = yes ]; then
  unshare -m sh -c 'mount --bind "$1" "$2" && shift 2 && exec "$@"' sh "$work/empty" "$sdk" "${game[@]}" >"$work/log" 2>&1
else
  "${game[@]}" >"$work/log" 2>&1
fi
status=$?
set -e

fail() {
  echo "published build: FAILED: $1"
  grep -E '^\[(error|warning)\]|Exception|Unable to load' "$work/log" | head -20 || true
  exit 1
}
[ "$status" -eq 0 ] || fail "the executable exited with $status"
grep -q '^\[error\]' "$work/log" && fail "it logged an error"
# Missing files show up as warnings (a sprite, a clip or the icon not found, a library not loaded).
grep -Eiq '^\[warning\].*(not found|could not|couldn.t|missing|unable to load|DllNotFound)' "$work/log" && fail "a file is missing from the published folder"
# Many machines have no libicu, and a runtime that looks for it aborts. It cannot be hidden from
# the process here (the software GL driver links it itself), so the runtime must not ask for it.
if cat "$work"/loads.* 2>/dev/null | grep -q 'file=libicu.*dynamically loaded by .*libcoreclr'; then
  fail "the runtime loads libicu, so the game aborts where it is not installed"
fi
[ -s "$work/shot.png" ] || fail "no screenshot was saved"
# A drawn main screen compresses to hundreds of KB; a blank window to a few.
[ "$(stat -c %s "$work/shot.png")" -gt 20000 ] || fail "the screenshot is (nearly) blank"
echo "published build: ok (started without the SDK$([ "$hidden" = yes ] && echo ", $sdk hidden") and without libicu)"
