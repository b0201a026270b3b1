namespace Spellwheel.Game.Server;

/// <summary>The name-and-password prompt the sign-in opens over the shown screen; the screens provide it.</summary>
public interface ISignInPrompt
{
    /// <summary>Shows the prompt; false when no screen can host it.</summary>
    bool Show();
}
