/*
 * Gives rule tests an IPlatform whose frame-bound parts, from graphics and input to screenshots,
 * throw NotSupportedException, so a test that strays into them stops at that call. Audio, clock,
 * device info and the frame calls answer with inert values instead.
 */
using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Tests;

/// <summary>A platform for rule tests that never run a frame: nothing is drawn, polled or shown.</summary>
internal sealed class StubPlatform : IPlatform
{
    public IGraphics Graphics => throw new NotSupportedException("rule tests draw nothing");
    public IWindow Window => throw new NotSupportedException("rule tests have no window");
    public IInputSource Input => throw new NotSupportedException("rule tests take no input");
    public IAudioDevice Audio => NullAudioDevice.Instance;
    public IFrameClock Clock { get; } = new FixedClock();
    public DeviceInfo Device { get; } = new("test-device", "1.0.0", "", static () => false);
    public IUrlOpener UrlOpener => throw new NotSupportedException("rule tests open no pages");

    public float BeginFrame() => 0;

    public void EndFrame()
    {
    }

    public void SaveScreenshot(string path) => throw new NotSupportedException();

    public void Dispose()
    {
    }

    private sealed class FixedClock : IFrameClock
    {
        /// <summary>
        /// Time stands still at 0, which agrees with BeginFrame reporting that no time has passed.
        /// </summary>
        public double Time => 0;
    }
}
