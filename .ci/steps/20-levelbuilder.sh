# Word lists for the content tests: the rebuild check compares a fresh build of the level
# catalogue with the committed resources (tests/Content.Tests). Takes a few seconds.
bash tools/LevelBuilder/install-wordlists.sh
