#!/usr/bin/env bash
# Builds the release packages into artifacts/: the linux-x64 tarball and .deb, the win-x64 zip and the
# osx-arm64 tarball. Each build is self-contained (no .NET needed to play) and compiled ahead of time
# (ReadyToRun), without debug symbols. Not trimmed: named messages and the platform bridge bind methods by
# name at run time, which trimming would cut.
#   tools/package.sh              every package
#   tools/package.sh linux-x64    only the linux-x64 tarball and .deb (what CI checks)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out="$root/artifacts"
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)

version=$(dotnet msbuild src/ZombieWaves -getProperty:Version)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
rm -rf "$out/stage"
mkdir -p "$out/stage"
made=()

# The program's own licences and the notices of what it ships: the font, raylib and its C# binding,
# Jitter2, the image decoder and the .NET runtime of the given target.
licences() {
  local rid=$1 dir=$2
  mkdir -p "$dir"
  install -m 644 "$root"/packaging/licences/*.txt "$dir/"
  install -m 644 "$root/assets/fonts/LICENSE-Roboto.txt" "$dir/Roboto-LICENSE.txt"
  local runtime
  runtime=$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ | sort -V | tail -n 1)
  install -m 644 "$runtime/LICENSE.TXT" "$dir/dotnet-LICENSE.txt"
  install -m 644 "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/dotnet-THIRD-PARTY-NOTICES.txt"
}

publish() {
  local rid=$1 dir=$2
  dotnet publish src/ZombieWaves -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
    -o "$dir" -v quiet -nologo >"$out/stage/publish-$rid.log" 2>&1 \
    || { cat "$out/stage/publish-$rid.log" >&2; echo "package: publishing $rid failed" >&2; exit 1; }
}

for rid in "${rids[@]}"; do
  name="zombie-waves-$version-$rid"
  stage="$out/stage/$name"
  case "$rid" in
    linux-x64)
      publish "$rid" "$stage/app"
      cp packaging/linux/zombie-waves packaging/linux/add-to-menu packaging/linux/zombie-waves.desktop packaging/linux/zombie-waves.png "$stage/"
      licences "$rid" "$stage/licences"
      tar -C "$out/stage" -czf "$out/$name.tar.gz" --owner=0 --group=0 "$name"
      made+=("$out/$name.tar.gz")

      # The .deb: the same folder under /opt, the launcher on the PATH, the menu entry and the icon.
      deb="$out/stage/deb"
      mkdir -p "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/usr/share/applications" \
        "$deb/usr/share/icons/hicolor/256x256/apps" "$deb/usr/share/doc/zombie-waves"
      cp -a "$stage" "$deb/opt/zombie-waves"
      rm "$deb/opt/zombie-waves/add-to-menu"
      ln -s /opt/zombie-waves/zombie-waves "$deb/usr/bin/zombie-waves"
      cp packaging/linux/zombie-waves.desktop "$deb/usr/share/applications/"
      cp packaging/linux/zombie-waves.png "$deb/usr/share/icons/hicolor/256x256/apps/"
      cat "$stage"/licences/*.txt > "$deb/usr/share/doc/zombie-waves/copyright"
      size=$(du -sk --exclude=DEBIAN "$deb" | cut -f1)
      sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" packaging/linux/deb/control > "$deb/DEBIAN/control"
      install -m 755 packaging/linux/deb/postinst packaging/linux/deb/postrm "$deb/DEBIAN/"
      dpkg-deb --root-owner-group -Zgzip --build "$deb" "$out/zombie-waves_${version}_amd64.deb" >/dev/null
      made+=("$out/zombie-waves_${version}_amd64.deb")
      ;;
    win-x64)
      publish "$rid" "$stage"
      licences "$rid" "$stage/licences"
      rm -f "$out/$name.zip"
      (cd "$out/stage" && python3 -m zipfile -c "$out/$name.zip" "$name")
      made+=("$out/$name.zip")
      ;;
    osx-arm64)
      publish "$rid" "$stage"
      licences "$rid" "$stage/licences"
      tar -C "$out/stage" -czf "$out/$name.tar.gz" --owner=0 --group=0 "$name"
      made+=("$out/$name.tar.gz")
      ;;
    *)
      echo "package: no package for '$rid' (linux-x64, win-x64, osx-arm64)" >&2
      exit 2
      ;;
  esac
done
rm -rf "$out/stage"

echo "Packages of version $version:"
for f in "${made[@]}"; do
  printf '  %s (%s)\n' "$f" "$(du -h "$f" | cut -f1)"
done
