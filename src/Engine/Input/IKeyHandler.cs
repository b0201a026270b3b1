using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.Input;

/// <summary>
/// Receives keys and typed characters: the component in <see cref="InputRouter.KeyboardFocus"/>, or,
/// when nothing is focused, every active one in the loaded scene and the persistent objects.
/// </summary>
public interface IKeyHandler
{
    void OnKey(Key key);

    void OnCharacter(char character);
}
