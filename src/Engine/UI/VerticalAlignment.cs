/*
 * Names three vertical positions; Top is the default value.
 */
namespace Spellwheel.Engine.UI;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
