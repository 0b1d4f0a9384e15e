#!/usr/bin/env bash
# Rebuilds content/fonts/TallyholdSans.otf. Needs: apt-get install -y fonts-noto-cjk python3-fonttools
set -euo pipefail
exec /usr/bin/python3 "$(dirname "$0")/make_subset.py" "$@"
