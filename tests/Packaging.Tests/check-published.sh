#!/usr/bin/env bash
# Checks a published Linux package as a player gets it: unpacked in a scratch folder and started with no SDK
# on the PATH, headless for 5 s and in a window under a private Xvfb whose screenshot must show the main menu;
# then its install.sh and uninstall.sh in a scratch home folder.
#   tests/Packaging.Tests/check-published.sh dist/VoxelPlanets-VERSION-linux-x64.tar.gz
set -uo pipefail
[ $# -eq 1 ] && [ -f "$1" ] || { echo "usage: $0 PACKAGE.tar.gz" >&2; exit 2; }
package="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$(dirname "$0")/../../Directory.Build.props" | head -n 1)"

scratch="$(mktemp -d)"
xvfb_pid=""
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null; wait "$xvfb_pid" 2>/dev/null; fi
  rm -rf "$scratch"
}
trap cleanup EXIT

passed=0; failed=0
check() { # NAME CONDITION-EXIT-CODE [DETAIL]
  if [ "$2" -eq 0 ]; then passed=$((passed + 1)); echo "  ok    $1"
  else failed=$((failed + 1)); echo "  FAIL  $1${3:+: $3}"; fi
}

tar -C "$scratch" -xzf "$package"
game="$(find "$scratch" -mindepth 1 -maxdepth 1 -type d -name 'VoxelPlanets-*' | head -n 1)"
[ -n "$game" ] || { echo "check-published: no VoxelPlanets-* folder in $package" >&2; exit 1; }
mkdir -p "$scratch/home" "$scratch/nobin"
# The player's environment: a home folder, a display at most, and a PATH without dotnet on it.
player() { env -i HOME="$scratch/home" PATH="$scratch/nobin" LANG=C.UTF-8 "$@"; }

player /bin/sh -c 'command -v dotnet' >/dev/null 2>&1
check "no dotnet on the player's PATH" "$((! $?))"

out="$(player "$game/VoxelPlanets" --version 2>&1)"
[ "${out%% (*}" = "Voxel Planets $version" ]
check "--version prints Voxel Planets $version" $? "$out"

timeout 120 env -i HOME="$scratch/home" PATH="$scratch/nobin" "$game/VoxelPlanets" --headless --seconds 5 \
  --data "$scratch/data-headless" > "$scratch/headless.out" 2> "$scratch/headless.err"
code=$?
check "headless for 5 s exits 0" "$code" \
  "exit $code: $(tail -n 3 "$scratch/headless.err")"
grep -q '"t": 5' "$scratch/headless.out"
check "the headless run reached 5 s of game time" $?

# A private X server: the display number is the first free one from 70.
display=""
for n in $(seq 70 120); do
  [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
  Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp -noreset >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 100); do [ -e "/tmp/.X11-unix/X$n" ] && break; kill -0 "$xvfb_pid" 2>/dev/null || break; sleep 0.1; done
  if [ -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
  xvfb_pid=""
done
if [ -z "$display" ]; then
  check "a private Xvfb display" 1 "could not start Xvfb (apt-get install xvfb)"
else
  timeout 120 env -i HOME="$scratch/home" PATH="$scratch/nobin" DISPLAY="$display" "$game/VoxelPlanets" --scene MainMenu \
    --data "$scratch/data-window" --seconds 4 --screenshot "$scratch/menu.png" > "$scratch/window.out" 2> "$scratch/window.err"
  code=$?
  check "windowed under Xvfb exits 0" "$code" "exit $code: $(tail -n 3 "$scratch/window.err")"
  # The menu: many colours, and the green of its PLAY button over a good part of the picture.
  verdict="$(python3 - "$scratch/menu.png" <<'PY'
import struct, sys, zlib
data = open(sys.argv[1], 'rb').read()
pos, idat, w, h, ctype = 8, b'', 0, 0, 0
while pos < len(data):
    n, kind = struct.unpack('>I4s', data[pos:pos + 8]); body = data[pos + 8:pos + 8 + n]
    if kind == b'IHDR': w, h, _, ctype = struct.unpack('>IIBB', body[:10])
    if kind == b'IDAT': idat += body
    pos += 12 + n
bpp = 4 if ctype == 6 else 3
raw, stride, prev, px = zlib.decompress(idat), w * bpp, bytearray(w * bpp), []
for y in range(h):
    f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = line[i - bpp] if i >= bpp else 0; b = prev[i]; c = prev[i - bpp] if i >= bpp else 0
        p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
        line[i] = (line[i] + [0, a, b, (a + b) // 2, a if pa <= pb and pa <= pc else b if pb <= pc else c][f]) & 255
    px += [tuple(line[i:i + 3]) for i in range(0, stride, bpp)]; prev = line
green = sum(1 for r, g, b in px if g > 170 and r < 110 and b < 140) / len(px)
print(f"{w}x{h}, {len(set(px))} colours, {green:.1%} button green")
sys.exit(0 if len(set(px)) > 50 and green > 0.01 else 1)
PY
)"
  check "the screenshot shows the main menu ($verdict)" $?
fi

# The scripts run as a player runs them: from a shell with the usual tools, in a scratch home folder.
share="$scratch/home/.local/share"
desktop() { env -i HOME="$scratch/home" PATH="$PATH" "$@"; }
desktop /bin/sh "$game/install.sh" > "$scratch/install.out" 2>&1
code=$?
[ "$code" -eq 0 ] && [ -f "$share/applications/voxel-planets.desktop" ] && [ -f "$share/icons/hicolor/512x512/apps/voxel-planets.png" ] \
  && grep -qF "Exec=\"$game/VoxelPlanets\"" "$share/applications/voxel-planets.desktop"
check "install.sh puts the entry and the icons in the home folder" $? "$(cat "$scratch/install.out")"
desktop /bin/sh "$game/uninstall.sh" > "$scratch/uninstall.out" 2>&1
[ $? -eq 0 ] && [ ! -e "$share/applications/voxel-planets.desktop" ] && [ -z "$(find "$share/icons" -name 'voxel-planets.png')" ]
check "uninstall.sh takes them away" $? "$(cat "$scratch/uninstall.out")"

echo "published package: $passed passed, $failed failed"
[ "$failed" -eq 0 ]
