#!/usr/bin/env bash
# Runs every test of the solution.
set -euo pipefail
cd "$(dirname "$0")"
dotnet test ChairRing.slnx --nologo "$@"
