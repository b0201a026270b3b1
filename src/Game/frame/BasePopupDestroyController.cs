using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Frame;

/// <summary>Destroys its popup when the closing animation reaches its end.</summary>
public partial class BasePopupDestroyController : Component
{
    public void ZoomAnimationDone() => Destroy(GameObject);
}
