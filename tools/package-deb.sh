#!/usr/bin/env bash
# Makes the Debian package from the self-contained Linux build: the game under /opt/vroom, a
# `vroom` command, the menu entry and the icons where desktops look for them.
#   tools/package-deb.sh            -> out/vroom_<version>_amd64.deb
# Install with `sudo apt install ./out/vroom_<version>_amd64.deb`, remove with `sudo apt remove vroom`.
set -euo pipefail
cd "$(dirname "$0")/.."

folder=out/publish/linux-x64
# A placeholder until the package has a real maintainer: VROOM_MAINTAINER="Name <address>".
maintainer=${VROOM_MAINTAINER:-Vroom developers <vroom@example.org>}
dotnet publish src/Vroom.Desktop -c Release -r linux-x64 -o "$folder" -nologo -v quiet
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Vroom.Desktop/Vroom.Desktop.csproj | head -1)
[ -n "$version" ] || { echo "package-deb: no <Version> in src/Vroom.Desktop/Vroom.Desktop.csproj"; exit 1; }

root=$(mktemp -d)
trap 'rm -rf "$root"' EXIT
chmod 755 "$root"

# The game itself; the launcher entry and its icons go to their own places below.
mkdir -p "$root/opt/vroom"
cp -r "$folder"/. "$root/opt/vroom/"
rm -rf "$root/opt/vroom/linux"
find "$root/opt/vroom" -name '*.pdb' -delete

# The command: the runtime's diagnostics socket stays closed (a game has no use for it).
mkdir -p "$root/usr/bin"
cat > "$root/usr/bin/vroom" <<'EOF'
#!/bin/sh
DOTNET_EnableDiagnostics=0 exec /opt/vroom/Vroom.Desktop "$@"
EOF

mkdir -p "$root/usr/share/applications" "$root/usr/share/icons"
sed 's|^Exec=.*|Exec=vroom|' packaging/linux/vroom.desktop > "$root/usr/share/applications/vroom.desktop"
cp -r packaging/linux/icons/hicolor "$root/usr/share/icons/"

mkdir -p "$root/usr/share/man/man6"
gzip -9n > "$root/usr/share/man/man6/vroom.6.gz" <<'EOF'
.TH VROOM 6
.SH NAME
vroom \- vehicle game for small children
.SH SYNOPSIS
.B vroom
[\-\-windowed | \-\-fullscreen] [\-\-size WxH] [\-\-help] [\-\-version]
.SH DESCRIPTION
A small child picks a vehicle, assembles it from its parts and plays with it.
.B vroom \-\-help
lists every option. F11 toggles full screen.
EOF

mkdir -p "$root/usr/share/doc/vroom"
cat > "$root/usr/share/doc/vroom/copyright" <<'EOF'
Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/
Upstream-Name: vroom

Files: *
Copyright: Copyright (C) 2026-2027 The Vroom developers
License: proprietary
 All rights reserved. The bundled .NET runtime, Raylib, SkiaSharp and Svg.Skia keep their
 own licences (MIT), found in the folders of those projects.
EOF
printf 'vroom (%s) unstable; urgency=low\n\n  * Package of the self-contained build.\n\n -- %s  %s\n' \
  "$version" "$maintainer" "$(date -R)" | gzip -9n > "$root/usr/share/doc/vroom/changelog.gz"

# Where the game lives is this package's choice, not an accident lintian needs to hear about.
mkdir -p "$root/usr/share/lintian/overrides"
cat > "$root/usr/share/lintian/overrides/vroom" <<'EOF'
vroom: package-section-games-but-contains-no-game
vroom: dir-or-file-in-opt *
vroom: embedded-library *
vroom: unstripped-binary-or-object *
vroom: shared-library-lacks-prerequisites *
vroom: executable-in-usr-lib *
EOF

find "$root" -type d -exec chmod 755 {} +
find "$root" -type f -exec chmod 644 {} +
chmod 755 "$root/usr/bin/vroom" "$root/opt/vroom/Vroom.Desktop" "$root/opt/vroom/createdump"

mkdir -p "$root/DEBIAN"
size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
# The window library opens GL, X11 and its extensions, and ALSA at run time; the runtime needs the C and C++ libraries.
cat > "$root/DEBIAN/control" <<EOF
Package: vroom
Version: $version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $size
Depends: libc6 (>= 2.27), libgcc-s1, libstdc++6, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1, libasound2
Recommends: libgl1-mesa-dri
Section: games
Priority: optional
Description: vehicle game for small children
 A small child picks a vehicle, assembles it by dragging its parts onto
 their outlines, plays with it and pops balloons. No reading is needed and
 there is no way to fail.
EOF

mkdir -p out
deb="out/vroom_${version}_amd64.deb"
dpkg-deb --build --root-owner-group -Zxz "$root" "$deb" >/dev/null
echo "package: $deb ($(du -h "$deb" | cut -f1), $((size / 1024)) MB installed)"
if command -v lintian >/dev/null 2>&1; then
  lintian --tag-display-limit 0 "$deb" || true
fi
