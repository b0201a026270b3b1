using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>Stretches a skeletal animation to the screen's proportions.</summary>
public partial class AnimationScreenFitter : Component
{
    public RectTransform? SkeletonTransform { get; set; }

    /// <summary>The scale for a screen of this height-to-width ratio, or null to leave it unchanged.</summary>
    public static Vector3? ScaleFor(float ratio) => ratio switch
    {
        > 1.4f and < 1.7f => new Vector3(150, 100, 100),
        >= 1.7f and < 1.9f => new Vector3(125, 100, 100),
        >= 1.9f and < 2.2f => new Vector3(110, 100, 100),
        _ => null,
    };

    protected override void Start()
    {
        var window = Runtime.Platform.Window;
        if (SkeletonTransform == null || window.Width == 0)
        {
            return;
        }
        var s = ScaleFor((float)window.Height / window.Width);
        if (s is Vector3 v)
        {
            // The skeleton's scale is in percent; our transforms scale by factors.
            SkeletonTransform.Scale = new Vector2(v.X / 100f, v.Y / 100f);
        }
        EngineLog.Info("transform: " + (s ?? new Vector3(SkeletonTransform.Scale * 100, 100)));
    }
}
