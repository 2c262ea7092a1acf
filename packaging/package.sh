#!/usr/bin/env bash
# Makes the players' downloads: packaging/package.sh [linux-x64] [win-x64] [osx-arm64] (all three by default).
# Each lands in artifacts/ as timberline-VERSION-RID.tar.gz (.zip for Windows): the game, its window library,
# README.txt for players and the licence texts; the Linux one also has its desktop entry and icon.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version=$(dotnet msbuild src/Timberline.Desktop -getProperty:Version)
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
mkdir -p artifacts

for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64) exe=timberline; lib=libraylib.so ;;
        win-x64) exe=timberline.exe; lib=raylib.dll ;;
        osx-arm64) exe=timberline; lib=libraylib.dylib ;;
        *) echo "package.sh: no download is made for '$rid'" >&2; exit 2 ;;
    esac
    published=artifacts/publish/$rid
    rm -rf "$published"
    echo "== $rid: publishing"
    dotnet publish src/Timberline.Desktop -p:PublishProfile="$rid" -nologo -v:q -clp:NoSummary

    name=timberline-$version-$rid
    stage=artifacts/stage/$name
    rm -rf "$stage"; mkdir -p "$stage/licences"
    cp "$published/$exe" "$published/$lib" "$stage/"
    sed "s/@VERSION@/$version/" packaging/README.txt > "$stage/README.txt"
    cp packaging/licences/*.txt "$stage/licences/"
    cp "$dotnet_root/LICENSE.txt" "$stage/licences/dotnet.txt"
    cp "$dotnet_root/ThirdPartyNotices.txt" "$stage/licences/dotnet-third-party-notices.txt"

    rm -f "artifacts/$name.tar.gz" "artifacts/$name.zip"
    if [ "$rid" = win-x64 ]; then
        # Windows players expect CRLF line ends in the texts they open.
        for f in "$stage"/README.txt "$stage"/licences/*.txt; do sed -i 's/\r*$/\r/' "$f"; done
        (cd artifacts/stage && zip -qr9 "../$name.zip" "$name")
        archive=artifacts/$name.zip
    else
        if [ "$rid" = linux-x64 ]; then
            "$stage/$exe" --write-icon "$stage/timberline.png"
            cp packaging/timberline.desktop packaging/install-desktop-entry.sh "$stage/"
        fi
        tar -C artifacts/stage -czf "artifacts/$name.tar.gz" "$name"
        archive=artifacts/$name.tar.gz
    fi
    echo "== $rid: $archive $(du -h "$archive" | cut -f1) packed, $(du -sh "$stage" | cut -f1) unpacked (game $(du -h "$stage/$exe" | cut -f1))"
done
