# Sourced by the bench scripts: builds the desktop game and the galleries in Release from the repository's root and
# sets $frames (first argument, default 600), $dll (the game), $galleries and a scratch data folder $data removed on exit.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
frames="${1:-600}"
dotnet build src/Desktop/Desktop.csproj -c Release -nologo -v quiet -clp:ErrorsOnly
dll=src/Desktop/bin/Release/net10.0/ThrottleClash.dll
dotnet build src/Galleries/Galleries.csproj -c Release -nologo -v quiet -clp:ErrorsOnly
galleries=src/Galleries/bin/Release/net10.0/ThrottleClash.Galleries.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
