#!/usr/bin/env bash
# Checks the releases as a player gets them (CI runs it after the tests):
#   bash tools/check-release.sh [VERSION]
# packs both archives with tools/release.sh, unpacks the Linux one into a read-only folder, starts it
# under Xvfb on a fresh data folder and checks that it reaches the menu on the bundle from inside the
# archive, takes a screenshot, and writes nothing into its own folder; then a folder without its
# bundle (one warning, built-in content) and one without its native library (one line, exit 4); then
# the Windows archive's file list. Pictures and logs stay in obj/release-check/.
set -euo pipefail
cd "$(dirname "$0")/.."
version=${1:-$(sed -n 's/^## \([0-9][^ ]*\).*/\1/p' CHANGELOG.md | head -1)}
bash tools/release.sh "$version"
work=obj/release-check
rm -rf "$work"; mkdir -p "$work"
work=$(readlink -f "$work")
fail() { echo "check-release: $*" >&2; exit 1; }
xvfb() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }

echo "check-release: the Linux archive, unpacked read-only"
tar xzf "dist/aerlume-$version-linux-x64.tar.gz" -C "$work"
game="$work/aerlume-$version"
for f in aerlume aerlume.desktop aerlume.png LICENSE.txt THIRD-PARTY-NOTICES.txt game/Aerlume game/libraylib.so game/aerlume-content.bundle; do
    [ -e "$game/$f" ] || fail "the Linux archive has no $f"
done
chmod -R a-w "$game"
touch "$work/unpacked"
"$game/aerlume" --version | tee "$work/version.txt"
grep -qE "^Aerlume $version \(commit [0-9a-f]+\), content bundle v[0-9]+$" "$work/version.txt" || fail "--version printed '$(cat "$work/version.txt")'"

data="$work/data"
# Launched from elsewhere than its folder, as a desktop entry does.
(cd "$work" && xvfb timeout 120 "$game/aerlume" --data-dir "$data" --until-scene Menu) | tee "$work/menu.txt"
grep -q "First frame of Menu drawn" "$work/menu.txt" || fail "the packaged game did not reach the menu"
grep -q "The content bundle v[0-9]* is open (fetched from $game/game/aerlume-content.bundle)" "$data/aerlume.log" ||
    fail "the log does not say the bundle came from inside the archive: $(grep -i bundle "$data/aerlume.log" | head -5)"
(cd "$work" && xvfb timeout 120 "$game/aerlume" --data-dir "$data" --fixed-step --frames 420 --screenshot "$work/menu.png")
[ "$(stat -c %s "$work/menu.png")" -gt 20000 ] || fail "the menu screenshot is empty"
written=$(find "$game" -newer "$work/unpacked" | head -5)
[ -z "$written" ] || fail "the game wrote into its own folder: $written"

echo "check-release: a folder without its shipped bundle"
cp -r "$game" "$work/no-bundle"; chmod -R u+w "$work/no-bundle"; rm "$work/no-bundle/game/aerlume-content.bundle"
(cd "$work" && xvfb timeout 120 "$work/no-bundle/aerlume" --data-dir "$work/data-no-bundle" --until-scene Menu) > "$work/no-bundle.txt" 2>&1 ||
    fail "without its bundle the game did not reach the menu: $(tail -3 "$work/no-bundle.txt")"
[ "$(grep -c "There is no bundle at" "$work/no-bundle.txt")" = 1 ] || fail "without its bundle the game did not warn exactly once: $(cat "$work/no-bundle.txt")"

echo "check-release: a folder without its native library"
cp -r "$work/no-bundle" "$work/no-library"; rm "$work/no-library/game/libraylib.so"
status=0
(cd "$work" && xvfb timeout 60 "$work/no-library/aerlume" --data-dir "$work/data-no-library" --frames 5) > "$work/no-library.txt" 2>&1 || status=$?
[ "$status" = 4 ] || fail "without libraylib.so the game exited $status, not 4: $(tail -3 "$work/no-library.txt")"
[ "$(grep -c . "$work/no-library.txt")" = 1 ] && grep -q "library 'raylib'" "$work/no-library.txt" ||
    fail "without libraylib.so the game said: $(cat "$work/no-library.txt")"

echo "check-release: the Windows archive's files"
list=$(python3 -c 'import sys, zipfile; print("\n".join(zipfile.ZipFile(sys.argv[1]).namelist()))' "dist/aerlume-$version-win-x64.zip")
for f in Aerlume.exe Aerlume.dll raylib.dll e_sqlite3.dll coreclr.dll aerlume-content.bundle aerlume.png content/levels.json LICENSE.txt THIRD-PARTY-NOTICES.txt; do
    grep -qx "aerlume-$version/$f" <<<"$list" || fail "the Windows archive has no $f"
done
ls -l dist/
echo "check-release: OK ($(du -h "dist/aerlume-$version-linux-x64.tar.gz" | cut -f1) Linux, $(du -h "dist/aerlume-$version-win-x64.zip" | cut -f1) Windows)"
