#!/usr/bin/env bash
# Builds the player's downloads: for each platform a self-contained build in artifacts/<runtime>/ and an
# archive of it beside (artifacts/MarrowbyPetClinic-<version>-<runtime>.tar.gz, .zip for Windows).
#   scripts/release.sh                  all three: linux-x64, win-x64, osx-arm64
#   scripts/release.sh linux-x64        only the ones named
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

runtimes=("$@")
if [ ${#runtimes[@]} -eq 0 ]; then
  runtimes=(linux-x64 win-x64 osx-arm64)
fi

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
app=MarrowbyPetClinic
mkdir -p artifacts

for rid in "${runtimes[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64) ;;
    *) echo "error: unknown runtime '$rid'; known: linux-x64, win-x64, osx-arm64" >&2; exit 2 ;;
  esac

  out="artifacts/$rid"
  name="$app-$version-$rid"
  rm -rf "$out" "artifacts/$name.tar.gz" "artifacts/$name.zip"
  case "$rid" in
    osx-arm64) bin="$out/Marrowby Pet Clinic.app/Contents/MacOS" ;;
    *) bin="$out" ;;
  esac

  dotnet publish src/Marrowby.App -c Release -r "$rid" -o "$bin" -nologo -v quiet

  case "$rid" in
    linux-x64)
      cp packaging/linux/$app.desktop "$out/"
      cp packaging/icon/$app-256.png "$out/$app.png"
      ;;
    osx-arm64)
      resources="$out/Marrowby Pet Clinic.app/Contents/Resources"
      mkdir -p "$resources"
      cp packaging/icon/$app.icns "$resources/"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$out/Marrowby Pet Clinic.app/Contents/Info.plist"
      ;;
  esac

  # The archive unpacks into one folder named for the game, its version and platform.
  case "$rid" in
    win-x64)
      archive="artifacts/$name.zip"
      (
        cd artifacts && rm -rf "$name" && cp -r "$rid" "$name"
        if command -v zip >/dev/null 2>&1; then zip -qr -9 "$name.zip" "$name"; else python3 -m zipfile -c "$name.zip" "$name"; fi
        rm -rf "$name"
      )
      ;;
    *)
      archive="artifacts/$name.tar.gz"
      tar -C artifacts --transform "s|^$rid|$name|" -czf "$archive" "$rid"
      ;;
  esac

  size=$(stat -c %s "$archive")
  echo "$archive: $(awk -v b="$size" 'BEGIN { printf "%.1f MB", b / 1000000 }') ($size bytes)"
done
