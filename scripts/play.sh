#!/usr/bin/env bash
# Installs what the game needs and starts it. Extra arguments go to the game.
# The game runs from out/play: a self-contained copy compiled ahead of time (ReadyToRun, one composite image with
# the .NET libraries), which starts several hundred milliseconds sooner than a plain build. It is made again only
# when a source file is newer than the last one; if it cannot be made (no NuGet to fetch the runtime packs from),
# the plain build runs instead.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/deps.sh
aquarium_install_debs
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid="" ;;
esac

out=out/play
stamp="$out/.published"
stale() {
  [ ! -x "$out/AquariumApp" ] || [ ! -f "$stamp" ] ||
    [ -n "$(find src Directory.Build.props Directory.Packages.props -newer "$stamp" \
      -not -path '*/bin/*' -not -path '*/obj/*' -print -quit)" ]
}

if [ -n "$rid" ] && stale; then
  echo "Compiling the game ahead of time into $out (a minute or so, only after the sources change)..."
  rm -f "$stamp"
  if dotnet publish src/App/App.csproj -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o "$out" -nologo -v q -clp:ErrorsOnly; then
    touch "$stamp"
  else
    echo "The ahead-of-time copy could not be made; starting the plain build." >&2
  fi
fi

if [ -f "$stamp" ]; then
  exec "$out/AquariumApp" "$@"
fi

dotnet build src/App/App.csproj -c Release -nologo -v q -clp:ErrorsOnly
exec dotnet src/App/bin/Release/net10.0/AquariumApp.dll "$@"
