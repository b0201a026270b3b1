using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.UI;

/// <summary>A headless runtime with helpers to build rectangles and drive the pointer frame by frame.</summary>
public sealed class UiWorld : IDisposable
{
    public UiWorld(int seed = 7, float frameStep = 1f / 60f)
    {
        Platform = new HeadlessPlatform(new HeadlessPlatformOptions { FrameStep = frameStep });
        Runtime = new EngineRuntime(Platform, seed: seed);
    }

    public HeadlessPlatform Platform { get; }

    public EngineRuntime Runtime { get; }

    public float FrameStep
    {
        get => Platform.FrameStep;
        set => Platform.FrameStep = value;
    }

    /// <summary>
    /// An object with a rectangle given by its top-left corner and size, relative to the parent's
    /// top-left; its pivot is its centre.
    /// </summary>
    public static GameObject Box(string name, float x, float y, float w, float h, GameObject? parent = null)
    {
        var o = new GameObject(name, parent);
        var half = new Vector2(w / 2f, h / 2f);
        o.Transform.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y) + half, new Vector2(0.5f, 0.5f));
        return o;
    }

    /// <summary>A box with a touch-blocking image.</summary>
    public static GameObject Solid(string name, float x, float y, float w, float h, GameObject? parent = null)
    {
        var o = Box(name, x, y, w, h, parent);
        o.AddComponent(new Image(ImageShape.Rect, Color.White));
        return o;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick();
        }
    }

    public void Pointer(float x, float y, bool down)
    {
        Platform.InjectPointer(new Vector2(x, y), down);
        Runtime.Tick();
    }

    public void Tap(float x, float y)
    {
        Pointer(x, y, false);
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    /// <summary>Presses at the first point, moves through the others a frame each, releases at the last.</summary>
    public void Drag(params Vector2[] points)
    {
        Pointer(points[0].X, points[0].Y, false);
        foreach (var p in points)
        {
            Pointer(p.X, p.Y, true);
        }
        Pointer(points[^1].X, points[^1].Y, false);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Platform.Dispose();
    }
}
