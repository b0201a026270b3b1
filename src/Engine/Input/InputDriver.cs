using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;

namespace Spellwheel.Engine.Input;

/// <summary>
/// Drives a headless run the way a player would: it injects pointer, wheel and keys into the
/// headless backend and runs frames, so everything goes through the real routing. Taps and drags
/// aimed at objects go to their visible centre and fail with a clear message when something else
/// would take the touch there.
/// </summary>
public sealed class InputDriver
{
    private readonly EngineRuntime runtime;
    private readonly HeadlessPlatform platform;
    private Vector2 position;

    public InputDriver(EngineRuntime runtime)
    {
        this.runtime = runtime;
        platform = runtime.Platform as HeadlessPlatform
            ?? throw new InvalidOperationException("Input can only be injected into the headless backend.");
    }

    /// <summary>Frames spent moving between two points of a drag (so the pointer passes what lies between).</summary>
    public int FramesPerSegment { get; set; } = 4;

    /// <summary>Where an object is drawn: the centre of its rectangle after every rotation and scale.</summary>
    public static Vector2 CenterOf(GameObject o) => o.Transform.LocalToCanvas(o.Transform.Rect.Center);

    public void MoveTo(Vector2 point, bool down)
    {
        position = point;
        platform.InjectPointer(point, down);
        runtime.Tick();
    }

    public void Press(Vector2 point) => MoveTo(point, true);

    public void Release() => MoveTo(position, false);

    /// <summary>Moves there, presses and releases: three frames.</summary>
    public void Tap(Vector2 point)
    {
        MoveTo(point, false);
        MoveTo(point, true);
        MoveTo(point, false);
    }

    /// <summary>Taps an object's centre; throws when it is inactive or covered there.</summary>
    public void Tap(GameObject target) => Tap(Aim(target));

    /// <summary>Presses at the first point, moves through the others, releases at the last.</summary>
    public void Drag(params Vector2[] points)
    {
        if (points.Length == 0)
        {
            throw new ArgumentException("A drag needs at least one point.", nameof(points));
        }
        MoveTo(points[0], false);
        MoveTo(points[0], true);
        for (var i = 1; i < points.Length; i++)
        {
            var from = points[i - 1];
            var steps = Math.Max(1, FramesPerSegment);
            for (var s = 1; s <= steps; s++)
            {
                MoveTo(Vector2.Lerp(from, points[i], s / (float)steps), true);
            }
        }
        MoveTo(points[^1], false);
    }

    /// <summary>Drags through the centres of objects (the first must take the touch).</summary>
    public void Drag(params GameObject[] targets)
    {
        if (targets.Length == 0)
        {
            throw new ArgumentException("A drag needs at least one object.", nameof(targets));
        }
        var points = new Vector2[targets.Length];
        points[0] = Aim(targets[0]);
        for (var i = 1; i < targets.Length; i++)
        {
            points[i] = CenterOf(targets[i]);
        }
        Drag(points);
    }

    /// <summary>Wheel notches over the current pointer position; positive scrolls up.</summary>
    public void Scroll(float notches)
    {
        platform.InjectScroll(notches);
        runtime.Tick();
    }

    public void Key(Key key)
    {
        platform.InjectKey(key);
        runtime.Tick();
    }

    public void Type(string text)
    {
        platform.InjectText(text);
        runtime.Tick();
    }

    private Vector2 Aim(GameObject target)
    {
        if (!target.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"'{target.Path}' cannot be touched: it is not active.");
        }
        var p = CenterOf(target);
        var hit = runtime.InputRouter.Raycast(p);
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o == target)
            {
                return p;
            }
        }
        throw new InvalidOperationException(
            $"'{target.Path}' cannot be touched at ({p.X:0}, {p.Y:0}): {(hit == null ? "nothing there blocks touches" : $"'{hit.Path}' is on top")}.");
    }
}
