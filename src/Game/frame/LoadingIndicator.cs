/*
 * Spins its own rectangle by adding to its rotation on every update, once the start step has
 * stored the transform.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>A spinner: turns its own rectangle at a steady speed.</summary>
public partial class LoadingIndicator : Component
{
    private float rotateSpeed = 200f;

    private RectTransform? rect;

    protected override void Start() => rect = Transform;

    protected override void Update()
    {
        if (rect != null)
        {
            // Scaling by frame time keeps 200 degrees a second at any frame rate; a 0.1 s frame
            // takes 350 to 370, wrapped to 10.
            rect.Rotation = (rect.Rotation + (rotateSpeed * Time.DeltaTime)) % 360f;
        }
    }
}
