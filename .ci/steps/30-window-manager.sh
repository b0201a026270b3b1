# A real window manager for the window test that minimises and activates the game's window.
apt-get install -y -qq --no-install-recommends openbox >/dev/null
