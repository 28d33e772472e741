#!/usr/bin/env bash
# The window benchmark: builds the game, the fair floor, the trivial window and the driver in Release, then runs
# the game's real window, the fair floor and a trivial MonoGame window side by side on virtual displays and
# prints medians and ratios.
# --release first publishes all three the way the release is published (self-contained, ahead-of-time compiled)
# and measures those; the other arguments go to the driver: --quick for one short round, --rounds N.
set -euo pipefail
cd "$(dirname "$0")/.."

for program in Xvfb dotnet; do
  command -v "$program" >/dev/null || { echo "window-bench: $program is not installed (Debian: xvfb, and the .NET SDK)" >&2; exit 1; }
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
driver_args=()
release=0
for arg in "$@"; do
  if [ "$arg" = "--release" ]; then release=1; else driver_args+=("$arg"); fi
done

dotnet build bench/MeadowChorus.WindowBench -c Release -v quiet -nologo
if [ "$release" = 1 ]; then
  out=artifacts/window-bench
  for project in src/MeadowChorus.Desktop bench/MeadowChorus.FairFloor bench/MeadowChorus.TrivialWindow; do
    dotnet publish "$project" -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true \
      --artifacts-path "$out/build" -o "$out/$(basename "$project")" -nologo -v quiet
  done
  driver_args+=(--game "$out/MeadowChorus.Desktop/MeadowChorus" --fair "$out/MeadowChorus.FairFloor/MeadowChorus.FairFloor" --trivial "$out/MeadowChorus.TrivialWindow/MeadowChorus.TrivialWindow")
fi
exec dotnet bench/MeadowChorus.WindowBench/bin/Release/net10.0/MeadowChorus.WindowBench.dll "${driver_args[@]}"
