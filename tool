#!/usr/bin/env bash
# Builds the developers' command line and runs it: ./tool --help lists the commands.
# CONFIGURATION=Release chooses the build; NO_BUILD=1 runs the last one as it is.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)

if ! command -v dotnet >/dev/null; then
  echo "tool: the .NET 10 SDK is needed, but there is no dotnet on the PATH." >&2
  exit 1
fi

# Timings mean nothing in a debug build; everything else shares its build with the tests.
case "${1:-}" in
  bench | simulate | soak) configuration=${CONFIGURATION:-Release} ;;
  *) configuration=${CONFIGURATION:-Debug} ;;
esac

if [ -z "${NO_BUILD:-}" ] &&
  ! log=$(dotnet build "$root/tools/Bramblecup.Tool" -c "$configuration" -v quiet -nodeReuse:false -clp:NoSummary 2>&1); then
  { grep 'error' <<<"$log" || echo "$log"; } | sort -u >&2
  exit 1
fi

exec dotnet "$root/artifacts/bin/Bramblecup.Tool/$(tr '[:upper:]' '[:lower:]' <<<"$configuration")/Bramblecup.Tool.dll" "$@"
