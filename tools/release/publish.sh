#!/usr/bin/env bash
# Builds what players download: the game, self-contained, for each platform, and the notice service.
# usage: tools/release/publish.sh [--out DIR] [--no-archive] [RID ...]
#   RIDs default to linux-x64 win-x64 osx-arm64; DIR defaults to dist/.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
here="$root/tools/release"
out="$root/dist"
archive=1
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out="$2"; shift 2 ;;
        --no-archive) archive=0; shift ;;
        -h|--help) sed -n 2,4p "$0"; exit 0 ;;
        -*) echo "unknown option $1" >&2; exit 2 ;;
        *) rids+=("$1"); shift ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$out"
out="$(cd "$out" && pwd)"

game="$root/src/GinRummy/GinRummy.csproj"
version="$(dotnet msbuild "$game" -getProperty:Version -nologo)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# The service shares no code with the game: it is built beside the game's packages, on its own.
service="$root/src/GinRummy.NoticeService/GinRummy.NoticeService.csproj"
service_rids=()
for rid in "${rids[@]}"; do
    case "$rid" in linux-*) [ -f "$service" ] && service_rids+=("$rid") ;; esac
done
service_log="$(mktemp)"
build_log="$(mktemp)"
trap 'kill "${service_job:-}" 2>/dev/null || true; rm -f "$service_log" "$build_log"' EXIT
(
    for rid in "${service_rids[@]}"; do
        name="GinRummy.NoticeService-$version-$rid"
        rm -rf "${out:?}/$name"
        dotnet publish "$service" -c Release -r "$rid" --self-contained -nologo -v quiet -p:DebugType=none -o "$out/$name"
    done
) >"$service_log" 2>&1 &
service_job=$!

# Where the build leaves a platform's package: the game's own publish folder for it, emptied first so nothing of
# an earlier build is packed.
published() { echo "$root/src/GinRummy/bin/Release/net10.0/$1/publish"; }
for rid in "${rids[@]}"; do rm -rf "$(published "$rid")"; done
# One restore for every platform, then one build for all of them (see packages.proj).
rid_list="$(IFS=';'; echo "${rids[*]}")"
# Quiet unless it fails: MSBuild writes its errors on standard output, so that is kept to be shown then.
if ! { dotnet restore "$game" -nologo -v quiet "-p:RuntimeIdentifiers=\"$rid_list\"" -p:SelfContained=true \
        -p:PublishTrimmed=true -p:PublishReadyToRun=true &&
    dotnet msbuild "$here/packages.proj" -m -nologo -v:quiet "-p:Rids=\"$rid_list\""; } >"$build_log" 2>&1; then
    cat "$build_log" >&2
    exit 1
fi

for rid in "${rids[@]}"; do
    name="GinRummy-$version-$rid"
    dir="$out/$name"
    rm -rf "$dir" "$dir.tar.gz" "$dir.zip"
    echo "== $name"
    # Windows players start GinRummy.exe at the top; elsewhere the program sits in bin/ beside the scripts.
    case "$rid" in win-*) target="$dir" ;; *) target="$dir/bin" ;; esac
    mkdir -p "$(dirname "$target")"
    mv "$(published "$rid")" "$target"
    # The runtime's debugger, its symbols and alternative collectors are not needed to play.
    rm -f "$target"/libmscordbi.* "$target"/libmscordaccore.* "$target"/mscordbi.dll "$target"/mscordaccore*.dll \
          "$target"/libclrgc*.* "$target"/clrgc*.dll "$target"/libcoreclrtraceptprovider.so "$target"/createdump \
          "$target"/createdump.exe "$target"/Microsoft.DiaSymReader.Native.*.dll "$target"/*.pdb
    case "$rid" in
        linux-*)
            cp "$here/linux/install.sh" "$here/linux/uninstall.sh" "$dir/"
            cp "$here/linux/ginrummy.desktop" "$dir/"
            chmod +x "$dir/install.sh" "$dir/uninstall.sh" "$dir/bin/GinRummy"
            cp "$here/PLAYERS.txt" "$dir/README.txt"
            ;;
        osx-*)
            # A bundle Finder can start; the unpacked folder stays beside it for a terminal start.
            app="$dir/Gin Rummy.app/Contents"
            mkdir -p "$app/Resources"
            mv "$dir/bin" "$app/MacOS"
            sed "s/@VERSION@/$version/g" "$here/macos/Info.plist" > "$app/Info.plist"
            cp "$root/src/GinRummy.Game/Assets/Ui/ic_launcher.png" "$app/Resources/ginrummy.png"
            chmod +x "$app/MacOS/GinRummy"
            cp "$here/PLAYERS.txt" "$dir/README.txt"
            ;;
        win-*)
            cp "$here/PLAYERS.txt" "$dir/README.txt"
            ;;
    esac
    # The licences of the fonts and libraries travel with every package, at its top.
    cp "$root/src/GinRummy/THIRD-PARTY-NOTICES.txt" "$dir/"
    if [ "$archive" = 1 ]; then
        case "$rid" in
            win-*) (cd "$out" && rm -f "$name.zip" && zip -qr "$name.zip" "$name") ;;
            *) tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
        esac
    fi
    echo "   $(du -sh "$dir" | cut -f1) unpacked in $dir"
done

if ! wait "$service_job"; then
    cat "$service_log" >&2
    exit 1
fi
for rid in "${service_rids[@]}"; do
    name="GinRummy.NoticeService-$version-$rid"
    echo "== $name"
    rm -f "$out/$name"/*.pdb "$out/$name"/createdump
    # The sample content shows the file format; the publisher points --content at their own folder.
    rm -rf "$out/$name/SampleContent"
    cp -R "$root/src/GinRummy.NoticeService/SampleContent" "$out/$name/SampleContent"
    if [ "$archive" = 1 ]; then tar -C "$out" -czf "$out/$name.tar.gz" "$name"; fi
    echo "   $(du -sh "$out/$name" | cut -f1) unpacked in $out/$name"
done
