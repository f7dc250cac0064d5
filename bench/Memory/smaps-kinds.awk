# Sums the resident and anonymous kB of /proc/PID/smaps by kind of mapping; used by breakdown.sh and floor.sh.
/^[0-9a-f]+-[0-9a-f]+ / {
  name = $6; for (i = 7; i <= NF; i++) name = name " " $i
  if (name == "") kind = "anon: other anonymous maps (managed heap, large C allocations, thread stacks)"
  else if (name == "[heap]") kind = "anon: C heap ([heap])"
  else if (name == "[stack]") kind = "anon: main stack"
  else if (name ~ /libLLVM/) kind = "file: GL driver, LLVM"
  else if (name ~ /dri\/|libGL|libglapi|libgallium|libX|libxcb|libdrm|libexpat|libz3|libxml2|libzstd|libsensors|libelf|libedit|libffi|libtinfo|SYSV/) kind = "file: GL driver and X, the rest"
  else if (name ~ /libraylib/) kind = "file: raylib"
  else if (name ~ /\.r2r\.dll|Inkline|Aether|Raylib-cs|BenchmarkDotNet|Stb/) kind = "file: the program and its libraries (code compiled ahead)"
  else if (name ~ /libcoreclr|libclrjit|libSystem|libhost|System\.|Microsoft\.|doublemapper|netstandard/) kind = "file: .NET runtime"
  else kind = "file: other (libc, libstdc++, icu, locale)"
  next
}
/^Rss:/ { rss[kind] += $2 }
/^Anonymous:/ { an[kind] += $2 }
END {
  for (k in rss) { printf "%7.1f MB  (anonymous %5.1f)  %s\n", rss[k] / 1024, an[k] / 1024, k; t += rss[k]; a += an[k] }
  printf "%7.1f MB  (anonymous %5.1f)  total\n", t / 1024, a / 1024
}
