/*
 * Puts a fixed description text into the Label on its own object once, at start; an object without
 * a Label is left alone.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

public partial class LoadDescription : Component
{
    public const string Text = "Lorem ipsum dolor sit amet, consectetuer adipiscing elit, sed diam nonummy nibh euismod tincidunt ut laoreet dolore magna aliquam erat volutpat.";

    protected override void Start()
    {
        var label = GetComponent<Label>();
        if (label != null)
        {
            label.Text = Text;
        }
    }
}
