#!/usr/bin/env bash
# Real-process trials of the game's data under interruptions, against a built game:
#   kills with -9 at random moments on the finish screen and on a first start (balance checked after each restart),
#   pairs of copies started together on one fresh folder, a read-only folder run as a user who cannot write it,
#   a font and a sound damaged in a copy of the build, and the start-up time with a huge stored name.
# Usage: [GAME_DIR=folder of a built game] tools/trials/interruptions.sh [KILLS=30] [PAIRS=20]   (after `dotnet build`; needs Xvfb, python3)
set -uo pipefail
cd "$(dirname "$0")/../.."
KILLS=${1:-30}
PAIRS=${2:-20}
GAME_DIR=${GAME_DIR:-$(pwd)/src/GinRummy/bin/Debug/net10.0}
GAME="$GAME_DIR/GinRummy.dll"
WORK=$(mktemp -d /tmp/ginrummy-trials-XXXXXX)
export ALSOFT_DRIVERS=null SDL_VIDEODRIVER=x11

Xvfb -displayfd 3 -screen 0 1600x900x24 3>"$WORK/display" 2>/dev/null &
XVFB=$!
trap 'kill $XVFB 2>/dev/null; rm -rf "$WORK"' EXIT
for _ in $(seq 50); do [ -s "$WORK/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$WORK/display")"

prefs() { dotnet "$GAME" prefs "$@" 2>/dev/null; }
get() { prefs get "$2" --data-dir "$1" | tr -d '\n'; }
scene() { grep -o '"scene": *"[A-Za-z]*"' "$1/scene.json" 2>/dev/null | sed 's/.*"\([A-Za-z]*\)"$/\1/'; }
wait_scene() { # folder scene seconds
    local end=$((SECONDS + ${3:-60}))
    while [ $SECONDS -lt $end ]; do [ "$(scene "$1")" = "$2" ] && return 0; sleep 0.05; done
    return 1
}
rand_ms() { python3 -c "import random; print(random.randint($1, $2))"; }
today=$(python3 -c "import datetime; d=datetime.datetime.now(); print((datetime.datetime(d.year,d.month,d.day)-datetime.datetime(1,1,1)).days*864000000000)")

echo "== $KILLS kills with -9 on the finish screen of a won match (40 coins, 0 wins before)"
lost=0; twice=0; before=0; after=0
for i in $(seq "$KILLS"); do
    d="$WORK/finish$i"; mkdir -p "$d/auto"
    prefs set game_mode 0 --int --data-dir "$d"; prefs set winner_player 0 --int --data-dir "$d"
    prefs set points_jugador0 104 --int --data-dir "$d"; prefs set points_jugador1 87 --int --data-dir "$d"
    prefs set detallPoints '+104*+87#' --text --data-dir "$d"; prefs set game_coins 40 --int --data-dir "$d"
    prefs set firts_time_coins_1 1 --int --data-dir "$d"; prefs set dailyCoins "$today" --text --data-dir "$d"
    GINRUMMY_AUTOMATION="$d/auto" dotnet "$GAME" --data-dir "$d" --scene FinishGameScene >/dev/null 2>&1 &
    pid=$!
    wait_scene "$d/auto" FinishGameScene 60
    sleep "0.$(printf %03d "$(rand_ms 0 999)")"; [ $((i % 3)) = 0 ] && sleep 1
    kill -9 $pid; wait $pid 2>/dev/null
    coins=$(get "$d" game_coins); wins=$(prefs get win_matches0 --data-dir "$d" | tr -d '\n'); wins=${wins:-0}
    # Started again on the same screen: nothing more may be paid.
    GINRUMMY_AUTOMATION="$d/auto2" dotnet "$GAME" --data-dir "$d" --scene FinishGameScene >/dev/null 2>&1 &
    pid=$!; mkdir -p "$d/auto2"; wait_scene "$d/auto2" FinishGameScene 60; sleep 2.5; kill -TERM $pid; wait $pid 2>/dev/null
    again=$(get "$d" game_coins)
    case "$coins/$wins/$again" in
        50/1/50) after=$((after + 1)) ;;
        40/0/50) before=$((before + 1)) ;;
        *) echo "  trial $i: coins $coins, wins $wins, after a restart $again"; if [ "${coins:-0}" -gt 50 ] || [ "${again:-0}" -gt 50 ]; then twice=$((twice + 1)); else lost=$((lost + 1)); fi ;;
    esac
done
echo "  killed after the award was stored: $after; before the screen had stored anything: $before; coins lost: $lost; paid twice: $twice"

echo "== $KILLS kills with -9 on a first start (250 first coins + 10 gift due)"
lost=0; twice=0
for i in $(seq "$KILLS"); do
    d="$WORK/first$i"; mkdir -p "$d/auto" "$d/auto2"
    GINRUMMY_AUTOMATION="$d/auto" dotnet "$GAME" --data-dir "$d" >/dev/null 2>&1 &
    pid=$!
    wait_scene "$d/auto" MainScene 60
    sleep "0.$(printf %03d "$(rand_ms 0 999)")"; [ $((i % 2)) = 0 ] && sleep 1.5
    kill -9 $pid; wait $pid 2>/dev/null
    killed=$(get "$d" game_coins)
    GINRUMMY_AUTOMATION="$d/auto2" dotnet "$GAME" --data-dir "$d" >/dev/null 2>&1 &
    pid=$!; wait_scene "$d/auto2" MainScene 60; sleep 1; kill -TERM $pid; wait $pid 2>/dev/null
    coins=$(get "$d" game_coins)
    if [ "$coins" != 260 ]; then
        echo "  trial $i: $killed coins at the kill, $coins after a restart"
        if [ "${coins:-0}" -gt 260 ]; then twice=$((twice + 1)); else lost=$((lost + 1)); fi
    fi
    printf '  %s' "$killed"
done
echo; echo "  balance after the restart not 260: lost $lost, paid twice $twice"

echo "== $PAIRS pairs of copies started together on a fresh folder"
bad=0; fives=0
for i in $(seq "$PAIRS"); do
    d="$WORK/pair$i"; mkdir -p "$d/a" "$d/b"
    GINRUMMY_AUTOMATION="$d/a" dotnet "$GAME" --data-dir "$d/data" >/dev/null 2>&1 & pa=$!
    GINRUMMY_AUTOMATION="$d/b" dotnet "$GAME" --data-dir "$d/data" >/dev/null 2>&1 & pb=$!
    end=$((SECONDS + 60))
    while [ $SECONDS -lt $end ]; do
        sa=$(scene "$d/a"); sb=$(scene "$d/b")
        [ -n "$sa" ] && [ -n "$sb" ] && break; sleep 0.1
    done
    sleep 3
    kill -TERM $pa $pb 2>/dev/null; wait $pa; ca=$?; wait $pb; cb=$?
    coins=$(get "$d/data" game_coins)
    case "$ca/$cb" in 0/5|5/0) fives=$((fives + 1)) ;; esac
    ok=0
    case "$sa/$sb" in MainScene/AlreadyRunningScene|AlreadyRunningScene/MainScene) ok=1 ;; esac
    if [ "$coins" != 260 ] || [ $ok = 0 ]; then
        bad=$((bad + 1)); echo "  pair $i: screens $sa / $sb, exit codes $ca / $cb, coins $coins"
    fi
done
echo "  pairs with one copy told and exiting 5: $fives of $PAIRS; pairs with a wrong balance or both playing: $bad"

echo "== a read-only folder run as a user who cannot write it (setpriv to nobody)"
d="$WORK/readonly"; mkdir -p "$d/data" "$d/auto"
prefs set game_coins 777 --int --data-dir "$d/data"; prefs set username Ana --text --data-dir "$d/data"
prefs set firts_time_coins_1 1 --int --data-dir "$d/data"
chmod 444 "$d/data/settings.db"; chmod 555 "$d/data"; chmod 777 "$d/auto"; chmod 755 "$d" "$WORK"
sum=$(sha256sum "$d/data/settings.db")
if [ "$(id -u)" = 0 ]; then RUN="setpriv --reuid=65534 --regid=65534 --clear-groups"; else RUN=""; fi
HOME=/tmp GINRUMMY_AUTOMATION="$d/auto" $RUN dotnet "$GAME" --data-dir "$d/data" >"$d/out" 2>&1 & pid=$!
wait_scene "$d/auto" MainScene 60; sleep 2
shown=$(grep -o '"path": *"CanvasMain/Coins/TextCoins"[^}]*"text": *"[0-9]*"' "$d/auto/scene.json" | grep -o '"text": *"[0-9]*"')
kill -TERM $pid; wait $pid; code=$?
echo "  balance shown: $shown; exit code $code; file unchanged: $([ "$sum" = "$(sha256sum "$d/data/settings.db")" ] && echo yes || echo NO)"
chmod 755 "$d/data"

echo "== a font and a sound damaged in a copy of the build"
copy="$WORK/build"; cp -r "$GAME_DIR" "$copy"
head -c 20000 "$GAME_DIR/Screens/Assets/Fonts/DejaVuSans.ttf" > "$copy/Screens/Assets/Fonts/DejaVuSans.ttf"
dotnet "$copy/GinRummy.dll" --data-dir "$WORK/font" >/dev/null 2>"$WORK/font.err"; echo "  font cut short: exit $? — $(head -c 200 "$WORK/font.err")"
cp "$GAME_DIR/Screens/Assets/Fonts/DejaVuSans.ttf" "$copy/Screens/Assets/Fonts/DejaVuSans.ttf"
python3 -c "
import struct,sys; p='$copy/Screens/Assets/Sounds/flip.wav'; b=bytearray(open(p,'rb').read())
b[4:8]=struct.pack('<I',0x7FFFFFF0); b[16:20]=struct.pack('<I',0x7FFFFFE0); b[40:44]=struct.pack('<I',0x7FFFFFC0); open(p,'wb').write(b)"
dotnet "$copy/GinRummy.dll" --data-dir "$WORK/sound" >/dev/null 2>"$WORK/sound.err"; echo "  sound claiming 2 GB: exit $? — $(head -c 200 "$WORK/sound.err")"

echo "== start-up with a 100,000-character name stored behind the game's back"
d="$WORK/longname"; mkdir -p "$d/auto"
prefs set game_coins 5 --int --data-dir "$d"
python3 -c "
import sqlite3; c=sqlite3.connect('$d/settings.db'); c.execute(\"INSERT OR REPLACE INTO settings VALUES ('username','text',?)\", ('x'*100000,)); c.commit()"
for scene in MainScene ConfigGameScene; do
    GINRUMMY_FRAMESTATS=1 GINRUMMY_AUTOMATION="$d/auto" dotnet "$GAME" --data-dir "$d" --scene $scene >/dev/null 2>"$d/err" & pid=$!
    wait_scene "$d/auto" $scene 60; sleep 1; kill -TERM $pid; wait $pid
    echo "  $scene: $(grep -o 'start to first frame: [0-9]* ms' "$d/err")"
done

echo "== a full disk: a 512 KiB disk in a private mount namespace, filled while the game runs, then freed"
d="$WORK/fulldisk"; mkdir -p "$d/disk" "$d/auto"
cat > "$d/inside.sh" <<INSIDE
#!/bin/sh
mount -t tmpfs -o size=512k tmpfs "$d/disk" || exit 9
dotnet "$GAME" prefs set game_coins 40 --int --data-dir "$d/disk/data" >/dev/null 2>&1
dotnet "$GAME" prefs set firts_time_coins_1 1 --int --data-dir "$d/disk/data" >/dev/null 2>&1
GINRUMMY_AUTOMATION="$d/auto" dotnet "$GAME" --data-dir "$d/disk/data" --lang de > "$d/out" 2>&1 &
pid=\$!
for i in \$(seq 600); do grep -q '"scene": *"MainScene"' "$d/auto/scene.json" 2>/dev/null && break; sleep 0.1; done
sleep 4
dd if=/dev/zero of="$d/disk/filler" bs=4k 2>/dev/null
click() {
    xy=\$(python3 -c "import json; n=[n for n in json.load(open('$d/auto/scene.json'))['nodes'] if n['path'].endswith('ButtonSound')][0]['rect']; print(int(n[0]+n[2]/2), int(n[1]+n[3]/2))")
    xdotool mousemove --window "\$(xdotool search --pid \$pid | tail -1)" \$xy click 1
}
click; sleep 1.5
grep -o '"text": *"Der Fortschritt[^"]*"' "$d/auto/scene.json" | head -1
click; sleep 0.5; rm "$d/disk/filler"; click; sleep 1
kill -TERM \$pid; wait \$pid; echo "exit \$?"
echo "stored after the disk was freed: sound \$(dotnet "$GAME" prefs get ComponentSoss --data-dir "$d/disk/data"), coins \$(dotnet "$GAME" prefs get game_coins --data-dir "$d/disk/data")"
INSIDE
chmod +x "$d/inside.sh"
unshare -rm "$d/inside.sh" | sed 's/^/  /'
grep -h "Settings:" "$d/out" | sed 's/^/  /'
