#!/usr/bin/env bash
# Installs the system packages the app and its tests need, when they are missing.
# Usage: scripts/setup.sh [run|test|bench]
set -eu
mode=${1:-test}
pkgs="libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 xdg-utils"
[ "$mode" != run ] && pkgs="$pkgs xvfb xauth"
# OpenCV's native library, which the fill benchmarks compare against, links GTK.
[ "$mode" = bench ] && pkgs="$pkgs libgtk-3-0"
missing=""
for p in $pkgs; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing="$missing $p"
done
[ -z "$missing" ] && exit 0
if ! command -v dotnet >/dev/null 2>&1; then echo "setup: the .NET 10 SDK is required (dotnet on PATH)" >&2; exit 1; fi
sudo=""
[ "$(id -u)" -ne 0 ] && sudo="sudo"
echo "setup: installing$missing" >&2
$sudo apt-get update -qq >/dev/null
DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends $missing >/dev/null
