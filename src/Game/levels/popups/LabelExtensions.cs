/*
 * Sets label text through a method, so callers can use ?. on a nullable label.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

internal static class LabelExtensions
{
    public static void SetText(this Label label, string text) => label.Text = text;
}
