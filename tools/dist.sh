#!/usr/bin/env bash
# Builds the game for players: self-contained, ahead-of-time compiled (ReadyToRun) builds that need no
# .NET on the player's machine, each with the pictures, sounds and font, the native libraries of its
# platform, the game's icon, a version stamp and THIRD-PARTY-NOTICES.txt (the licences of what the build
# ships, written by tools/dist/notices.py), packed the way each desktop installs a game:
#   linux-x64, linux-arm64   dist/<rid>/Munchwick/ (an AppImage-style folder: AppRun, .desktop entry,
#                            icons, install.sh) and dist/Munchwick-<version>-<rid>.tar.gz
#   win-x64                  dist/win-x64/Munchwick/: Munchwick.exe (one file) and "Munchwick Files" beside it
#                            (libraries, assets, notices), and dist/Munchwick-<version>-win-x64.zip holding those two
#   osx-x64, osx-arm64       dist/<rid>/Munchwick.app (unsigned) and dist/Munchwick-<version>-<rid>.zip
#
#   tools/dist.sh [rid ...]        (default: all five; DIST_DIR puts the output elsewhere than dist/)
set -euo pipefail
cd "$(dirname "$0")/.."
here=$PWD
all=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=("${all[@]}")
out=$(mkdir -p "${DIST_DIR:-dist}" && cd "${DIST_DIR:-dist}" && pwd)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Munchwick.Desktop/Munchwick.Desktop.csproj)
commit=$(git rev-parse --short=7 HEAD 2>/dev/null || echo unknown)
stamp="$version+$commit"

echo "Munchwick $stamp"
icons=$out/icons
dotnet run --project tools/Icons -c Release -v q -- "$icons" assets/Resources >/dev/null

publish() { # rid folder [extra msbuild properties]
    local rid=$1 dir=$2
    shift 2
    rm -rf "$dir"
    # One composite ahead-of-time image of the runtime, the libraries and the game: the code that
    # crosses them (the runtime's lists and dictionaries of the game's and the pictures' types) is
    # compiled ahead too, not left to the JIT at every start.
    dotnet publish src/Munchwick.Desktop -c Release -r "$rid" --self-contained true -nologo -v q \
        -p:RuntimeIdentifier="$rid" -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:AppendRuntimeIdentifierToOutputPath=true \
        -p:DebugType=none -p:SourceRevisionId="$commit" "$@" -o "$dir" > "$out/publish-$rid.log" \
        || { cat "$out/publish-$rid.log" >&2; exit 1; }
    find "$dir" -name '*.pdb' -delete
    mkdir -p "$dir/assets"
    cp -r assets/Resources assets/fonts "$dir/assets/"
    echo "$stamp" > "$dir/VERSION"
    # The notices name what this build ships, from the libraries its publishing resolved.
    # (a program made one file keeps its list inside: the build's own copy is read then).
    local deps="$dir/Munchwick.deps.json"
    [ -f "$deps" ] || deps="src/Munchwick.Desktop/bin/Release/net10.0/$rid/Munchwick.deps.json"
    python3 tools/dist/notices.py "$deps" "$dir/THIRD-PARTY-NOTICES.txt"
}

size() { du -sh "$1" | cut -f1; }

for rid in "${rids[@]}"; do
    case "$rid" in
    linux-*)
        root=$out/$rid/Munchwick
        rm -rf "$out/$rid"
        publish "$rid" "$root/usr/lib/munchwick"
        cp tools/dist/AppRun tools/dist/install.sh "$root/"
        chmod +x "$root/AppRun" "$root/install.sh"
        sed "s/@VERSION@/$version/" tools/dist/munchwick.desktop > "$root/munchwick.desktop"
        cp "$icons/munchwick-256.png" "$root/munchwick.png"
        ln -sf munchwick.png "$root/.DirIcon"
        for s in 16 24 32 48 64 128 256 512; do
            mkdir -p "$root/usr/share/icons/hicolor/${s}x${s}/apps"
            cp "$icons/munchwick-$s.png" "$root/usr/share/icons/hicolor/${s}x${s}/apps/munchwick.png"
        done
        echo "$stamp" > "$root/VERSION"
        cp "$root/usr/lib/munchwick/THIRD-PARTY-NOTICES.txt" "$root/"
        tar -C "$out/$rid" -czf "$out/Munchwick-$version-$rid.tar.gz" Munchwick
        package=$out/Munchwick-$version-$rid.tar.gz
        ;;
    win-*)
        root=$out/$rid/Munchwick
        rm -rf "$out/$rid"
        # The program is one file (the runtime and the game's code in it); its native libraries, the
        # assets and the notices lie in the one folder beside it, where the program looks for them.
        files="Munchwick Files"
        publish "$rid" "$root/$files" -p:MunchwickIcon="$icons/munchwick.ico" -p:PublishSingleFile=true
        mv "$root/$files/Munchwick.exe" "$root/"
        [ "$(ls -A "$root" | wc -l)" -eq 2 ] || { echo "win-x64: more than the program and its folder at the top: $(ls -A "$root")" >&2; exit 1; }
        (cd "$root" && rm -f "$out/Munchwick-$version-$rid.zip" && zip -qr "$out/Munchwick-$version-$rid.zip" Munchwick.exe "$files")
        package=$out/Munchwick-$version-$rid.zip
        ;;
    osx-*)
        app=$out/$rid/Munchwick.app
        rm -rf "$out/$rid"
        publish "$rid" "$app/Contents/MacOS"
        mkdir -p "$app/Contents/Resources"
        mv "$app/Contents/MacOS/assets" "$app/Contents/Resources/assets"
        cp "$icons/munchwick.icns" "$app/Contents/Resources/Munchwick.icns"
        mv "$app/Contents/MacOS/THIRD-PARTY-NOTICES.txt" "$app/Contents/Resources/"
        # macOS wants one to three whole numbers there ("1.2.3"): a suffix ("-beta") stays in the build stamp.
        apple=$(echo "$version" | sed 's/[^0-9.].*//; s/\.$//')
        sed "s/@VERSION@/$apple/g; s/@STAMP@/$stamp/g" tools/dist/Info.plist > "$app/Contents/Info.plist"
        (cd "$out/$rid" && rm -f "$out/Munchwick-$version-$rid.zip" && zip -qry "$out/Munchwick-$version-$rid.zip" Munchwick.app)
        package=$out/Munchwick-$version-$rid.zip
        ;;
    *) echo "unknown platform: $rid (one of: ${all[*]})" >&2; exit 2 ;;
    esac
    echo "$rid: $(size "$out/$rid") unpacked, $(size "$package") packed: ${package#"$here"/}"
done
