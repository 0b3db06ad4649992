#!/usr/bin/env bash
# Times the level generator, pruned and plain search, on the same seeds: three runs each,
# the median printed. Usage: docs/bench-generator.sh SIZE COUNT SEED [plain]
set -euo pipefail
size=$1 count=$2 seed=$3 mode=${4:-pruned}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/tools/NumberPath.Tools" -c Release -v q -nologo >/dev/null
bin="$root/tools/NumberPath.Tools/bin/Release/net10.0/NumberPath.Tools"
out=$(mktemp -d)
flag=(); [ "$mode" = plain ] && flag=(--plain)
for run in 1 2 3; do
  start=$(date +%s.%N)
  "$bin" generate --size "$size" --count "$count" --seed "$seed" --out "$out/Map$size-$run" "${flag[@]}" >/dev/null
  end=$(date +%s.%N)
  echo "$end - $start" | bc
done | sort -n | sed -n 2p | xargs printf "%sx%s, %s levels, seed %s, %s search: median %.3f s\n" "$size" "$size" "$count" "$seed" "$mode"
cmp -s "$out/Map$size-1" "$out/Map$size-3" || echo "warning: runs differ"
sha1sum "$out/Map$size-1" | cut -c1-12
rm -rf "$out"
