namespace Spellwheel.Engine.Input;

/// <summary>
/// A pointer target that repeats another control's action (a checkbox's caption): the keyboard
/// reaches that control instead, so the focus does not stop twice for one action.
/// </summary>
public interface IPointerShortcut : IPointerClickHandler
{
}
