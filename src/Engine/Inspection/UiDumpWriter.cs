using System.Text;
using System.Text.Json;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Storage;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Inspection;

/// <summary>
/// Keeps a file rewritten with the live object tree of the shown screen: each active object's path,
/// component kinds, text, rectangle in window pixels, whether it can be interacted with and, for the
/// control with the keyboard focus, <c>"focused": true</c>. Written
/// atomically when the tree changes, at most twice a second, and at once when the screen changes.
/// </summary>
public sealed class UiDumpWriter : IDisposable
{
    public const double MinInterval = 0.5;

    private readonly EngineRuntime runtime;
    private readonly string path;
    private string lastScene = "";
    private string lastSignature = "";
    private double lastCheck = double.NegativeInfinity;
    private GameObject? focused;

    public UiDumpWriter(EngineRuntime runtime, string path)
    {
        this.runtime = runtime;
        this.path = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(this.path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        runtime.FrameEnded += OnFrameEnded;
    }

    private void OnFrameEnded()
    {
        var scene = runtime.Scenes.ActiveScene.Name;
        var sceneChanged = scene != lastScene;
        var now = runtime.FrameTime;
        if (!sceneChanged && now - lastCheck < MinInterval)
        {
            return;
        }
        lastCheck = now;
        var json = Build(scene, out var signature);
        if (!sceneChanged && signature == lastSignature)
        {
            return;
        }
        lastScene = scene;
        lastSignature = signature;
        try
        {
            AtomicFile.WriteAllText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The UI dump {path} could not be written: {e.Message}");
        }
    }

    /// <summary>The dump of the current tree as JSON; the signature leaves out the frame number.</summary>
    public string Build(string scene, out string signature)
    {
        var window = runtime.Platform.Window;
        var vp = window.CanvasViewport;
        var sx = vp.Width / RectTransform.CanvasWidth;
        var sy = vp.Height / RectTransform.CanvasHeight;
        var objects = new List<object>();
        var sig = new StringBuilder(scene);
        focused = runtime.InputRouter.Focus.Active;
        foreach (var root in runtime.AllRoots())
        {
            Collect(root, root.Scene == null ? "DontDestroyOnLoad" : scene, objects, sig, vp, sx, sy);
        }
        focused = null;
        signature = sig.ToString();
        var doc = new Dictionary<string, object>
        {
            ["scene"] = scene,
            ["frame"] = runtime.FrameCount,
            ["window"] = new Dictionary<string, int> { ["w"] = window.Width, ["h"] = window.Height },
            ["objects"] = objects,
        };
        return JsonSerializer.Serialize(doc);
    }

    private void Collect(GameObject o, string prefix, List<object> into, StringBuilder sig, RectF vp, float sx, float sy)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        var path = prefix + "/" + o.Path;
        var b = o.Transform.CanvasBounds;
        var rect = new[]
        {
            MathF.Round(vp.X + (b.X * sx), 1), MathF.Round(vp.Y + (b.Y * sy), 1),
            MathF.Round(b.Width * sx, 1), MathF.Round(b.Height * sy, 1),
        };
        var kinds = new List<string>();
        string? text = null;
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            kinds.Add(c.GetType().Name);
            if (text == null && c is Label label)
            {
                text = label.Text;
            }
        }
        var interactable = IsInteractable(o) && CanBeReached(o);
        var entry = new Dictionary<string, object?>
        {
            ["path"] = path,
            ["components"] = kinds,
            ["text"] = text,
            ["rect"] = rect,
            ["interactable"] = interactable,
        };
        if (o.Components.FirstOrDefault(c => c is IToggleState && !c.IsDestroyed) is IToggleState toggle)
        {
            entry["on"] = toggle.IsOn;
            sig.Append(toggle.IsOn ? "+on" : "+off");
        }
        if (o == focused)
        {
            // The control keyboard and pad keys act on now (only while its ring shows).
            entry["focused"] = true;
            sig.Append("+focused");
        }
        into.Add(entry);
        sig.Append('|').Append(path).Append(':').Append(text).Append(':').Append(interactable ? '1' : '0')
            .Append(':').Append(rect[0]).Append(',').Append(rect[1]).Append(',').Append(rect[2]).Append(',').Append(rect[3]);
        foreach (var child in o.Children)
        {
            Collect(child, prefix, into, sig, vp, sx, sy);
        }
    }

    /// <summary>
    /// Whether a pointer can reach the object now: it is not fully transparent, and a press at its
    /// centre lands on it (or on something inside it) rather than on a popup or anything else over it.
    /// </summary>
    private bool CanBeReached(GameObject o)
    {
        if (CanvasGroup.ChainAlpha(o) <= 0.001f || !HasVisibleGraphic(o))
        {
            return false;
        }
        var hit = runtime.InputRouter.Raycast(o.Transform.CanvasBounds.Center);
        if (hit == null)
        {
            // Nothing that takes touches lies there: a control without a graphic of its own (the wheel).
            return true;
        }
        for (var p = hit; p != null; p = p.Parent)
        {
            if (p == o)
            {
                return true;
            }
        }
        // The hit is one of the object's parents: nothing covers it, it just draws nothing at its centre.
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p == hit)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>False when the object's own graphics are all fully transparent (true when it has none).</summary>
    private static bool HasVisibleGraphic(GameObject o)
    {
        var any = false;
        foreach (var c in o.Components)
        {
            if (c is Graphic g && g.Enabled && !g.IsDestroyed)
            {
                any = true;
                if (g.Color.A > 0 && g.Alpha > 0)
                {
                    return true;
                }
            }
        }
        return !any;
    }

    /// <summary>Whether a pointer can act on this object: it carries an interactable control and no group blocks it.</summary>
    public static bool IsInteractable(GameObject o)
    {
        var control = false;
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed || !c.Enabled)
            {
                continue;
            }
            if (c is Selectable s)
            {
                control |= s.Interactable;
            }
            else if (c is IInteractable i)
            {
                control |= i.Interactable;
            }
        }
        return control && CanvasGroup.ChainInteractable(o) && CanvasGroup.ChainBlocksRaycasts(o);
    }

    public void Dispose() => runtime.FrameEnded -= OnFrameEnded;
}

/// <summary>A control with an on/off state (a checkbox, a switch); the dump reports it as "on".</summary>
public interface IToggleState
{
    bool IsOn { get; }
}

/// <summary>A game control that a pointer can act on without being a <see cref="Selectable"/> (the letter wheel, say).</summary>
public interface IInteractable
{
    bool Interactable { get; }
}
