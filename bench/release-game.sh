# Sourced by the bench scripts: builds the desktop game in Release from the repository's root and sets
# $frames (first argument, default 600), $dll and a scratch data folder $data removed on exit.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
frames="${1:-600}"
dotnet build src/Desktop/Desktop.csproj -c Release -nologo -v quiet -clp:ErrorsOnly
dll=src/Desktop/bin/Release/net10.0/ThrottleClash.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
