#!/usr/bin/env bash
# Lists the backticked class and member names of the given design documents' sections numbered
# 1.x to 7.x that no identifier under src/ spells. Usage: name-check.sh DOC.md [DOC.md ...]
# Prints one missing name a line ("Section<TAB>name"); exits 1 when any is missing.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
[ $# -gt 0 ] || { echo "usage: $0 DOC.md [DOC.md ...]" >&2; exit 2; }

ids="$(mktemp)"; trap 'rm -f "$ids"' EXIT
find "$root/src" -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*' -print0 \
  | xargs -0 grep -ohE '[A-Za-z_][A-Za-z0-9_]*' | sort -u > "$ids"

missing=0
for doc in "$@"; do
  # Section headings "# Part N.NNN: ..." open a section; only N in 1..7 is read.
  awk '
    /^# Part [0-9]+\.[0-9]+:/ { split($3, n, "."); part = substr($3, 1, length($3) - 1); keep = (n[1] >= 1 && n[1] <= 7); next }
    /^# / { keep = 0; next }
    keep {
      line = $0
      while (match(line, /`[^`]+`/)) {
        tok = substr(line, RSTART + 1, RLENGTH - 2)
        line = substr(line, RSTART + RLENGTH)
        # Names only: identifiers and dotted paths of them, with an optional call suffix.
        sub(/\(\)$/, "", tok)
        if (tok ~ /^[A-Za-z_][A-Za-z0-9_]*(\.[A-Za-z_][A-Za-z0-9_]*)*$/) print part "\t" tok
      }
    }' "$doc"
done | sort -u | while IFS=$'\t' read -r part name; do
  ok=1
  IFS='.' read -ra segs <<< "$name"
  for s in "${segs[@]}"; do
    grep -qxF "$s" "$ids" || { ok=0; break; }
  done
  [ $ok = 1 ] || printf '%s\t%s\n' "$part" "$name"
done | sort -t$'\t' -k1,1V -k2,2 | tee /dev/stderr | { if read -r _; then exit 1; fi; }
