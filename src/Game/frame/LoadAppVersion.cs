/*
 * Writes "VERSION 1.0" into the Label on its own object once, at start; without a Label there, it
 * does nothing.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>Shows the version line on its own label.</summary>
public partial class LoadAppVersion : Component
{
    public const string AppVersion = "1.0";

    protected override void Start()
    {
        var label = GetComponent<Label>();
        if (label != null)
        {
            label.Text = "VERSION " + AppVersion;
        }
    }
}
