using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>The frame behind a slot's boxes: invisible until it glows (open slots of a missing length).</summary>
public sealed class SlotFrameManager : Component
{
    private Animator glowAnimator = null!;

    /// <summary>The slot frame template.</summary>
    public static SlotFrameManager Create(GameObject parent)
    {
        var o = new GameObject("WordFrame", parent);
        var image = o.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRect;
        image.Color = new Color(255, 213, 74, 70);
        image.OutlineColor = new Color(255, 226, 130, 220);
        image.OutlineThickness = 4;
        image.RaycastTarget = false;
        var frame = o.AddComponent<SlotFrameManager>();
        frame.glowAnimator = BoardAnimations.Glow(o, "start");
        return frame;
    }

    /// <summary>Starts the glow at the given speed.</summary>
    public void StartGlow(float speed)
    {
        glowAnimator.Speed = speed;
        glowAnimator.SetTrigger("start");
    }
}
