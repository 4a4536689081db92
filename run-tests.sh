#!/usr/bin/env bash
# Runs every test of the solution. Window tests need a display: under CI or over ssh we start a
# virtual one with Xvfb when it is installed (apt-get install xvfb).
set -euo pipefail
cd "$(dirname "$0")"
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"   # no sound card needed; audio plays into nothing
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# The shipped-levels test solves levels on every core; a larger young generation keeps the garbage
# collector from stopping all of them many times a second (tools/Solver/YoungGeneration.cs).
export DOTNET_GCgen0size="${DOTNET_GCgen0size:-0x10000000}"
dotnet build RicochetRooms.slnx -c Release -nologo -v q
# One test assembly at a time: they share one display, and a window of one assembly opening over
# another's window takes the pointer its xdotool test is driving.
cmd=(dotnet test RicochetRooms.slnx -c Release --no-build -nologo -v q -m:1 "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1280x1024x24" "${cmd[@]}"
else
  "${cmd[@]}"
fi
