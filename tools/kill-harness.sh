#!/usr/bin/env bash
# The long run of the save kill harness: the game saving progress is killed (SIGKILL) at random moments,
# 1,000 times by default (the test suite does 100); prints how each next start loaded.
#   tools/kill-harness.sh [TRIALS]
set -euo pipefail
cd "$(dirname "$0")/.."
DUCKSTORM_KILL_TRIALS="${1:-1000}" dotnet test tests/Game.Tests --filter "FullyQualifiedName~KillHarnessTests" \
  --logger "console;verbosity=detailed" 2>&1 | grep -E "kills:|Passed|Failed|Error Message|Assert"
