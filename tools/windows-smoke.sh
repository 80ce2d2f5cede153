#!/usr/bin/env bash
# Publishes the win-x64 folder and starts Vroom.Desktop.exe under Wine on a virtual screen, the
# way a Windows family would double-click it, then checks the picture it saved of its main screen.
#   tools/windows-smoke.sh [FOLDER]     (default: out/publish/win-x64; needs: apt-get install wine wine64 xvfb)
# Slow the first time (Wine makes its prefix, out/wine-prefix, in about a minute), so it is not
# part of `dotnet test`.
set -euo pipefail
cd "$(dirname "$0")/.."
folder=${1:-out/publish/win-x64}
folder=$(mkdir -p "$folder" && cd "$folder" && pwd)
wine=$(command -v wine || true)
[ -n "$wine" ] || { echo "windows build: wine is not installed (apt-get install wine wine64)"; exit 1; }

dotnet publish src/Vroom.Desktop -c Release -r win-x64 -o "$folder" -nologo -v quiet
echo "published: $folder ($(du -sh "$folder" | cut -f1))"

. tools/virtual-screen.sh
start_virtual_screen 120

export WINEPREFIX=${WINEPREFIX:-$PWD/out/wine-prefix} WINEDEBUG=-all DISPLAY=":$number" LIBGL_ALWAYS_SOFTWARE=1
if [ ! -d "$WINEPREFIX" ]; then
  echo "making the Wine prefix $WINEPREFIX"
  # Without asking to download Wine's own .NET and browser: the folder brings its runtime.
  WINEDLLOVERRIDES="mscoree,mshtml=" wineboot -i >/dev/null 2>&1 || true
  wineserver -w || true
fi
# A crash must end the run, not wait in Wine's debugger. Wine does not keep up with the runtime's
# doubly mapped code pages (write-xor-execute): freed dynamic methods crash the finalizer
# ("Internal CLR error 0x80131506"), so they are off here; Windows itself needs no such setting.
export WINEDLLOVERRIDES="winedbg.exe=d" DOTNET_EnableWriteXorExecute=0

set +e
timeout 300 "$wine" "$folder/Vroom.Desktop.exe" --frames 240 --screenshot "Z:$work/shot.png" >"$work/log" 2>&1
status=$?
set -e
wineserver -k 2>/dev/null || true

fail() {
  echo "windows build: FAILED: $1"
  tail -n 20 "$work/log"
  exit 1
}
[ "$status" -eq 0 ] || fail "Vroom.Desktop.exe exited with $status"
grep -q '^\[error\]' "$work/log" && fail "it logged an error"
[ -s "$work/shot.png" ] || fail "no screenshot was saved"
# A drawn main screen compresses to hundreds of KB; a blank window to a few.
[ "$(stat -c %s "$work/shot.png")" -gt 20000 ] || fail "the screenshot is (nearly) blank"
if [ -n "${VROOM_SHOT:-}" ]; then cp "$work/shot.png" "$VROOM_SHOT"; fi

# A machine whose driver offers less than OpenGL 3.3 is told so in one line, not crashed.
set +e
MESA_GL_VERSION_OVERRIDE=2.1 MESA_GLSL_VERSION_OVERRIDE=120 timeout 120 "$wine" "$folder/Vroom.Desktop.exe" --frames 10 >"$work/old-gl" 2>&1
status=$?
set -e
wineserver -k 2>/dev/null || true
[ "$status" -eq 1 ] && [ "$(grep -c '^\[error\].*OpenGL' "$work/old-gl")" -eq 1 ] ||
  { cp "$work/old-gl" "$work/log"; fail "with OpenGL 2.1 it exited with $status instead of saying why in one line"; }
echo "windows build: ok (drew its main screen under $("$wine" --version); refused OpenGL 2.1 in one line)"
