# Sourced by the smoke scripts: a scratch folder ($work) and a virtual X screen (:$number), both
# gone when the script exits.
#   start_virtual_screen FIRST_NUMBER
start_virtual_screen() {
  work=$(mktemp -d)
  xvfb_pid=
  trap stop_virtual_screen EXIT
  number=$1
  while [ -e "/tmp/.X$number-lock" ] || [ -e "/tmp/.X11-unix/X$number" ]; do number=$((number + 1)); done
  Xvfb ":$number" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$number" ] && break; sleep 0.1; done
}

stop_virtual_screen() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
