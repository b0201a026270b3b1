# The validators of the release's desktop entry and AppStream metainfo, which the packaging tests
# run (tests/EndToEnd.Tests/PackagingTests.cs). Sourced by .ci/run.
apt-get install -y -qq --no-install-recommends desktop-file-utils appstream >/dev/null
