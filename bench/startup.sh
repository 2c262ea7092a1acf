#!/usr/bin/env bash
# Start-up benchmark: builds the native game, the JIT game and the floor, then times them side by side.
# Run under a display: xvfb-run -a -s "-screen 0 1280x800x24" bench/startup.sh [rounds]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet publish src/Timberline.Desktop -p:PublishProfile=linux-x64 -nologo -v:q -clp:ErrorsOnly
dotnet build -c Release src/Timberline.Desktop -nologo -v:q -clp:ErrorsOnly
dotnet publish bench/Timberline.StartupBench -c Release -r linux-x64 -o artifacts/bench/startup -nologo -v:q -clp:ErrorsOnly
dotnet build -c Release bench/Timberline.StartupBench -nologo -v:q -clp:ErrorsOnly
dotnet bench/Timberline.StartupBench/bin/Release/net10.0/Timberline.StartupBench.dll \
    artifacts/publish/linux-x64/timberline src/Timberline.Desktop/bin/Release/net10.0/timberline \
    artifacts/bench/startup/Timberline.StartupBench "${1:-7}"
