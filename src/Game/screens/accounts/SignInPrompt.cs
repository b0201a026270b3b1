namespace Spellwheel.Game.Screens;

/// <summary>The sign-in's prompt: the sign-in popup on the shown screen's popup stack.</summary>
public sealed class SignInPrompt : ISignInPrompt
{
    public bool Show() => SignInPopupManager.Show();
}
