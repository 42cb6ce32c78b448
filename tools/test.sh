#!/usr/bin/env bash
# Runs every test of Quorbel: the headless game tests, the window tests under Xvfb and the
# sound tests on a PulseAudio null sink. Installs what those need where it can (as root, or
# through sudo without a password); elsewhere it says what is missing and the tests that need
# it are skipped. Ends with one line "tests: N passed, M failed, K skipped".
set -uo pipefail
cd "$(dirname "$0")/.."

packages=(xvfb xauth xdotool x11-utils imagemagick libgl1 libgl1-mesa-dri libglx-mesa0 libegl1
  libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2 libpulse0 pulseaudio
  pulseaudio-utils sox strace fontconfig fonts-dejavu-core fonts-noto-core fonts-noto-cjk)

missing=()
if command -v dpkg-query >/dev/null 2>&1; then
  for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
fi
if ((${#missing[@]})); then
  if [ "$(id -u)" = 0 ]; then apt=(apt-get); elif sudo -n true 2>/dev/null; then apt=(sudo -n apt-get); else apt=(); fi
  if ((${#apt[@]})); then
    echo "installing: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    "${apt[@]}" update -qq >/dev/null && "${apt[@]}" install -y -qq --no-install-recommends "${missing[@]}" >/dev/null \
      || echo "warning: could not install ${missing[*]}; the tests that need them are skipped"
  else
    echo "warning: missing ${missing[*]} and no root; the tests that need them are skipped"
  fi
fi

results=artifacts/test-results
rm -rf "$results"
status=0
dotnet build Quorbel.slnx -c Release || status=$?
packaged=0
if [ "$status" -eq 0 ]; then
  # The Linux package, which the window tests unpack into an empty folder and start as a
  # player would, without the SDK. Only this platform: the others add time and nothing runs them
  # here. A package that cannot be made fails the run; the tests still run.
  bash tools/package.sh linux-x64 || packaged=$?
  [ "$packaged" -eq 0 ] || echo "error: the Linux package could not be made; its tests are skipped"
fi
if [ "$status" -eq 0 ]; then
  # One run and one results file per test project, so the count below never misses a project.
  for project in $(grep -l '<IsTestProject>true</IsTestProject>' tests/*/*.csproj bench/*/*.csproj); do
    name=$(basename "$project" .csproj)
    dotnet test "$project" -c Release --no-build --logger "trx;LogFileName=$name.trx" --results-directory "$results" "$@" || status=$?
  done
fi

passed=0; failed=0; skipped=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -1)
  get() { echo "$counters" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]*'; }
  # A skipped test is one that was counted but not executed; errors, time-outs and aborts are failures.
  passed=$((passed + $(get passed)))
  failed=$((failed + $(get failed) + $(get error) + $(get timeout) + $(get aborted)))
  skipped=$((skipped + $(get total) - $(get executed)))
done
echo "tests: $passed passed, $failed failed, $skipped skipped"
if [ "$status" -ne 0 ] || [ "$packaged" -ne 0 ] || [ "$failed" -ne 0 ] || [ "$passed" -eq 0 ]; then exit 1; fi
