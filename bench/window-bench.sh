#!/usr/bin/env bash
# The window benchmark: builds the game, the trivial window and the driver in Release, then runs the game's
# real window and a trivial MonoGame window side by side on virtual displays and prints medians and ratios.
# Arguments go to the driver: --quick for one short round, --rounds N for more rounds.
set -euo pipefail
cd "$(dirname "$0")/.."

for program in Xvfb dotnet; do
  command -v "$program" >/dev/null || { echo "window-bench: $program is not installed (Debian: xvfb, and the .NET SDK)" >&2; exit 1; }
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build bench/MeadowChorus.WindowBench -c Release -v quiet -nologo
exec dotnet bench/MeadowChorus.WindowBench/bin/Release/net10.0/MeadowChorus.WindowBench.dll "$@"
