/*
 * Gives labels a method form of setting the Text property.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

internal static class LabelExtensions
{
    public static void SetText(this Label label, string text) => label.Text = text;
}
