#!/usr/bin/env bash
# The frame-budget figures in one go, for a quiet machine: builds the bench and the window in Release
# once, runs each harness below RUNS times (3 unless set) and the window at 540x960 capped and
# uncapped, then prints one table: per series the median and the p99 of each run, the median of
# those, and the goal where there is one. Raw output stays in the output folder.
#
#   bash bench/measure-issue-25.sh                      # everything, about 10-15 minutes
#   RUNS=1 WINDOW_FRAMES=300 bash bench/measure-issue-25.sh          # a quick check that it all runs
#   HARNESSES="save-json-main 600;chase-scaling 600" SKIP_WINDOW=1 bash bench/measure-issue-25.sh
#   SKIP_BENCH=1 bash bench/measure-issue-25.sh         # the window only
#
# Settings (environment): RUNS, HARNESSES (";"-separated "name [arguments]"), WINDOW_FRAMES (1800),
# UNCAPPED_FRAMES (WINDOW_FRAMES + 3000: uncapped, the loading screen alone runs 1000-2000 frames),
# WINDOW_SIZE (540x960), SKIP_BENCH, SKIP_WINDOW, OUT (output folder), RUN_TIMEOUT (seconds per run),
# WARM_SHADER_CACHE (the window runs keep the user's shader cache instead of a fresh one each).
set -euo pipefail
cd "$(dirname "$0")/.."

# The harnesses and their arguments; a renamed harness is reported and skipped, the rest still run.
DEFAULT_HARNESSES=(
  "fight-frames"
  "fight-frames-warm"
  "chase-scaling 600"
  "fireball-cut-brute-frames 200"
  "fireball-cut-brute-frames-drawn 200"
  "fireball-cut-brute-frames-cold 200"
  "save-json-main 600"
  "long-play-memory 36"
)

RUNS=${RUNS:-3}
WINDOW_FRAMES=${WINDOW_FRAMES:-1800}
UNCAPPED_FRAMES=${UNCAPPED_FRAMES:-$((WINDOW_FRAMES + 3000))}
WINDOW_SIZE=${WINDOW_SIZE:-540x960}
RUN_TIMEOUT=${RUN_TIMEOUT:-1800}
OUT=${OUT:-bench/out/issue-25-$(date -u +%Y%m%dT%H%M%SZ)}
if [ -n "${HARNESSES:-}" ]; then IFS=';' read -r -a HARNESS_LIST <<<"$HARNESSES"; else HARNESS_LIST=("${DEFAULT_HARNESSES[@]}"); fi

BENCH_DLL=bench/Pathcaster.Bench/bin/Release/net10.0/Pathcaster.Bench.dll
APP_DLL=src/App/bin/Release/net10.0/Pathcaster.dll
mkdir -p "$OUT"
problems=()

say() { printf '%s\n' "$*" | tee -a "$OUT/progress.txt"; }
loadavg() { cut -d' ' -f1-3 /proc/loadavg 2>/dev/null || echo unknown; }

say "measure-issue-25: $(git rev-parse --short HEAD 2>/dev/null || echo '?') on $(hostname), $(nproc) cores, load $(loadavg), $(date -u +%H:%M:%SZ); output in $OUT"

if [ -z "${SKIP_BENCH:-}" ]; then
  say "building the bench (Release)"
  dotnet build -c Release bench/Pathcaster.Bench -nologo -v q >"$OUT/bench-build.log" 2>&1 || { tail -n 30 "$OUT/bench-build.log"; echo "bench build failed"; exit 1; }
  known=$(dotnet "$BENCH_DLL" --harnesses </dev/null)
  for entry in "${HARNESS_LIST[@]}"; do
    read -r -a words <<<"$entry"
    [ ${#words[@]} -gt 0 ] || continue
    name=${words[0]}
    if ! grep -qx -- "$name" <<<"$known"; then
      say "  $name: no such harness (renamed?); known: $(tr '\n' ' ' <<<"$known")"
      problems+=("harness $name missing")
      continue
    fi
    for run in $(seq 1 "$RUNS"); do
      log="$OUT/bench.$name.$run.log"
      say "  $entry: run $run of $RUNS (load $(loadavg))"
      # No input: an unknown argument must not leave the benchmark library waiting at a prompt.
      if ! timeout "$RUN_TIMEOUT" dotnet "$BENCH_DLL" "${words[@]}" </dev/null >"$log" 2>&1; then
        say "  $entry run $run failed; see $log"; tail -n 5 "$log"
        problems+=("$entry run $run failed")
      fi
    done
  done
fi

if [ -z "${SKIP_WINDOW:-}" ]; then
  say "building the window (Release)"
  dotnet build -c Release src/App -nologo -v q >"$OUT/app-build.log" 2>&1 || { tail -n 30 "$OUT/app-build.log"; echo "window build failed"; exit 1; }
  if [ -z "${DISPLAY:-}" ] && ! command -v xvfb-run >/dev/null 2>&1; then
    say "  no DISPLAY and no xvfb-run: the window is not measured (apt-get install xvfb xauth)"
    problems+=("window not measured")
  else
    for mode in capped uncapped; do
      extra=(); frames=$WINDOW_FRAMES
      [ "$mode" = uncapped ] && { extra=(--uncapped); frames=$UNCAPPED_FRAMES; }
      for run in $(seq 1 "$RUNS"); do
        log="$OUT/window.$mode.$run.log"
        # A fresh data folder per run: every run plays the same first levels, and the player's own save is never touched.
        data=$(mktemp -d "${TMPDIR:-/tmp}/pathcaster-measure.XXXXXX")
        # And a fresh shader cache (unless WARM_SHADER_CACHE is set): Mesa keeps the shader variants it
        # compiled on disk, so only a machine's first run would show what a new player's first fight compiles.
        shader_env=(); [ -z "${WARM_SHADER_CACHE:-}" ] && shader_env=(MESA_SHADER_CACHE_DIR="$data/mesa-shader-cache")
        say "  window $WINDOW_SIZE $mode: run $run of $RUNS, $frames frames (load $(loadavg))"
        args=(dotnet "$APP_DLL" --size "$WINDOW_SIZE" --measure --autoplay --frames "$frames" "${extra[@]}")
        if [ -n "${DISPLAY:-}" ] && [ -z "${FORCE_XVFB:-}" ]; then cmd=("${args[@]}")
        else cmd=(xvfb-run -a -s "-screen 0 1280x1024x24" "${args[@]}"); fi
        if ! env "${shader_env[@]}" XDG_DATA_HOME="$data" timeout "$RUN_TIMEOUT" "${cmd[@]}" </dev/null >"$log" 2>&1; then
          say "  window $mode run $run failed; see $log"; tail -n 5 "$log"
          problems+=("window $mode run $run failed")
        fi
        rm -rf "$data"
      done
    done
  fi
fi

say "done at $(date -u +%H:%M:%SZ), load $(loadavg)"

python3 - "$OUT" "$WINDOW_SIZE" <<'PY' | tee "$OUT/summary.txt"
import glob, os, re, statistics, sys

out, size = sys.argv[1], sys.argv[2]
NUM = r'([-+]?\d+(?:\.\d+)?)'
MS = r'(?:\s*ms)?,?\s+'
STATS = re.compile(r'median\s+' + NUM + MS + r'(?:p95\s+' + NUM + MS + r')?p99\s+' + NUM + MS + r'max\s+' + NUM)
# "label: 12.3 ms" or "harness: label 12.3 ms": one number a run.
SINGLE = re.compile(r'^(.*?[A-Za-z][^,|]*?):?\s+' + NUM + r'\s*(?:ms|MB|B|fps)?\s*$')
PREFIX = re.compile(r'^\s*[\w-]+(?: \([^)]*\))?:\s*')

# Goals of the issue, by harness and series (regular expressions on the series name).
GOALS = [
    ('fight-frames-warm', r'^frames, ', 'p99 <= 4, max < 16.7'),
    ('fight-frames-warm', r'^worst frame of the first cut', '< 16.7'),
    ('chase-scaling', r'^64 .*physics step', '<= 4 a step'),
    ('fireball-cut-brute-frames', r'^main thread \(cut', 'p99 <= 1 (warm)'),
    ('fireball-cut-brute-frames-drawn', r'^main thread \(cut', 'p99 <= 1 (warm)'),
    ('save-json-main', r'^per sample$', 'p99 <= 0.2'),
    ('long-play-memory', r'^retained MB, levels', 'flat'),
    ('window capped', r'^interval$', 'p99 <= 17.5'),
    ('window capped', r'over 33 ms', '0'),
    ('window capped', r'^work$', 'p99 <= 16.7'),
    ('window uncapped', r'^work$', 'p99 <= 16.7'),
]

def goal(harness, series):
    for h, pattern, text in GOALS:
        if h == harness and re.search(pattern, series): return text
    return ''

def stats(m):
    return tuple(None if x is None else float(x) for x in m.groups())

def parse(path):
    """The series of one run: name -> (median, p95, p99, max), or one number."""
    series, header, table, keys = {}, None, {}, []
    # The row a deeper-indented line belongs to ("64 chasers"): its figures are that row's, not the run's.
    row = None
    for raw in open(path, errors='replace'):
        line = raw.rstrip('\n')
        cells = [c.strip() for c in line.split('|')]
        numbered = re.match(r'^\s*\d', line) is not None
        if len(cells) > 1 and not numbered and not STATS.search(line):
            header = cells
            continue
        if len(cells) > 1 and numbered:
            found = [(i, STATS.search(c)) for i, c in enumerate(cells)]
            if any(m for _, m in found):
                for i, m in found:
                    if not m: continue
                    column = header[i] if header and i < len(header) else f'column {i}'
                    series[f'{cells[0]} {header[0] if header else ""}, {column}'] = stats(m)
                row = f'{cells[0]} {header[0] if header else ""}'
            elif header:
                # A table of plain numbers, one row per step (a level): each numeric column over the rows.
                keys.append(cells[0])
                for i, c in enumerate(cells[1:], 1):
                    if i < len(header) and re.fullmatch(NUM, c): table.setdefault(header[i], []).append(float(c))
            continue
        m = STATS.search(line)
        if m:
            name = re.sub(r'samples \d+,?\s*', '', PREFIX.sub('', line[:m.start()])).strip().rstrip(':,').strip()
            if row and line.startswith(' ' * 8):
                # Counts before a ';' differ run to run; the series is what follows the last one.
                name = f"{row}, {name.rsplit(';', 1)[-1].strip()}"
            series[name or 'per sample'] = stats(m)
            hitches = re.search(r'over\s+(\d+)\s*ms:\s*(\d+)', line)
            if hitches: series[f'{name}, frames over {hitches.group(1)} ms'] = float(hitches.group(2))
            continue
        m = re.search(r'measure: .*?(\d+) frames.*?:\s*' + NUM + r'\s*fps', line)
        if m:
            series['frames measured (after loading)'] = float(m.group(1))
            series['fps'] = float(m.group(2))
            continue
        # "label: name 1.2  name 3.4 ms": several named numbers of one event (the first cut).
        m = re.match(r'^\s*([A-Za-z][\w ]*):\s+((?:[A-Za-z+]+\s+' + NUM + r'\s+)+)ms\s*$', line)
        if m:
            for key, value in re.findall(r'([A-Za-z+]+)\s+' + NUM, m.group(2)):
                series[f'{m.group(1).strip()}, {key}'] = float(value)
            continue
        m = SINGLE.match(PREFIX.sub('', line))
        if m and ',' not in m.group(1) and not re.search(r'\d', m.group(1)):
            series[m.group(1).strip().rstrip(':')] = float(m.group(2))
    # The first two numeric columns: the first row apart (a cold start), then the spread of the rest.
    for column, values in list(table.items())[:2]:
        name = header[0] if header else 'row'
        series[f'{column}, {name} {keys[0]}'] = values[0]
        if len(values) > 1:
            series[f'{column}, {name}s {keys[1]}..{keys[len(values) - 1]} min'] = min(values[1:])
            series[f'{column}, {name}s {keys[1]}..{keys[len(values) - 1]} max'] = max(values[1:])
    return series

def fmt(x):
    if x is None: return '-'
    if x == int(x): return str(int(x))
    return f'{x:.3f}' if abs(x) < 10 else f'{x:.2f}' if abs(x) < 100 else f'{x:.1f}'

def mid(xs):
    xs = [x for x in xs if x is not None]
    return statistics.median(xs) if xs else None

runs, first = {}, {}
for path in sorted(glob.glob(os.path.join(out, '*.log'))):
    m = re.match(r'(bench|window)\.(.+)\.(\d+)\.log$', os.path.basename(path))
    if not m: continue
    harness = m.group(2) if m.group(1) == 'bench' else f'window {m.group(2)}'
    runs.setdefault(harness, []).append((int(m.group(3)), parse(path)))
    first[harness] = min(first.get(harness, float('inf')), os.path.getmtime(path))

rows = [('series', 'medians of the runs', 'mid', 'p99s of the runs', 'mid', 'worst', 'goal')]
# In the order they ran.
for harness in sorted(runs, key=lambda h: first[h]):
    results = [s for _, s in sorted(runs[harness])]
    names = list(dict.fromkeys(n for s in results for n in s))
    title = f'{harness} {size}' if harness.startswith('window') else harness
    rows.append((f'[{title}: {len(results)} runs]', '', '', '', '', '', ''))
    if not names: rows.append(('  (no figures in the output; see the logs)', '', '', '', '', '', ''))
    for n in names:
        values = [s.get(n) for s in results]
        if any(isinstance(v, tuple) for v in values):
            meds = [v[0] if isinstance(v, tuple) else None for v in values]
            p99s = [v[2] if isinstance(v, tuple) else None for v in values]
            worst = max((v[3] for v in values if isinstance(v, tuple)), default=None)
            rows.append(('  ' + n, ' '.join(map(fmt, meds)), fmt(mid(meds)), ' '.join(map(fmt, p99s)), fmt(mid(p99s)), fmt(worst), goal(harness, n)))
        else:
            rows.append(('  ' + n, ' '.join(map(fmt, values)), fmt(mid(values)), '', '', '', goal(harness, n)))

widths = [max(len(r[i]) for r in rows) for i in range(len(rows[0]))]
for r in rows:
    print('  '.join(c.ljust(w) for c, w in zip(r, widths)).rstrip())
print('Milliseconds unless the series names its unit; "mid" is the median over the runs, "worst" the largest max;')
print('a series of one number a run shows those numbers under "medians of the runs".')
PY

if [ ${#problems[@]} -gt 0 ]; then
  echo "problems: ${problems[*]}"
  exit 1
fi
