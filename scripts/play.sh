#!/usr/bin/env bash
# Installs what the game needs and starts it. Extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/deps.sh
aquarium_install_debs
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/App/App.csproj -c Release -nologo -v q -clp:ErrorsOnly
exec dotnet src/App/bin/Release/net10.0/AquariumApp.dll "$@"
