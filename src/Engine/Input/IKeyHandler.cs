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

    /// <summary>
    /// Whether this handler takes the key before focus navigation does (a paged popup's arrows, the
    /// level screen's pad keys while a word is being spelled); a claimed key reaches the handlers as it is.
    /// </summary>
    bool ClaimsKey(Key key) => false;
}
