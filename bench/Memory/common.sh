# Shared by the memory scripts (sourced): a player's run of gameplay loads, and starting a program in the
# background with the process id of the program itself (not of xvfb-run around it).

# cycles_script FILE CYCLES LAST: menu, then CYCLES times a level of mode 0 and back to the menu through the exit
# dialog, then the steps LAST (JSON, ending the list).
cycles_script() {
  {
    echo '[ { "waitFor": { "scene": "menu" }, "timeout": 30 }, { "set": { "panelShow": 1 } },'
    for _ in $(seq 1 "$2"); do
      echo '{ "click": "Canvas/Modes/SaveMode" }, { "waitFor": { "scene": "gameplay" }, "timeout": 30 }, { "wait": 0.5 },'
      echo '{ "click": "Canvas/HUD/Exit" }, { "click": "Canvas/ExitPanel/Card/Leave" }, { "waitFor": { "scene": "menu" }, "timeout": 30 }, { "wait": 4 }, '
    done
    echo "$3"
  } > "$1"
}

# start LOG PATTERN COMMAND...: runs COMMAND in the background into LOG; sets launcher (its id) and pid (the
# newest process whose command line starts with PATTERN).
start() {
  local log=$1 pattern=$2
  shift 2
  "$@" > "$log" 2>&1 &
  launcher=$!
  pid=""
  for _ in $(seq 1 200); do
    pid=$(pgrep -n -f "^$pattern" || true)
    [[ -n $pid ]] && break
    sleep 0.05
  done
}

