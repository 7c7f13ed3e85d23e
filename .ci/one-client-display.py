# An X display that lets its first client through to a real server and shuts every later one out at once, as a
# server does that is resetting or full: the desktop program's own probe gets through, the window library does not.
#   python3 .ci/one-client-display.py LISTEN_DISPLAY_NUMBER REAL_DISPLAY_NUMBER
import socket, sys, threading, os
listen, target = sys.argv[1], sys.argv[2]
path = f"/tmp/.X11-unix/X{listen}"
try: os.unlink(path)
except FileNotFoundError: pass
srv = socket.socket(socket.AF_UNIX); srv.bind(path); srv.listen(8)
def pump(a, b):
    try:
        while True:
            d = a.recv(65536)
            if not d: break
            b.sendall(d)
    except OSError: pass
    finally:
        try: b.shutdown(socket.SHUT_WR)
        except OSError: pass
first = True
while True:
    c, _ = srv.accept()
    if not first:
        c.close(); continue
    first = False
    up = socket.socket(socket.AF_UNIX); up.connect(f"/tmp/.X11-unix/X{target}")
    threading.Thread(target=pump, args=(c, up), daemon=True).start()
    threading.Thread(target=pump, args=(up, c), daemon=True).start()
