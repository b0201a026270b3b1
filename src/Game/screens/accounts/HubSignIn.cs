namespace Spellwheel.Game.Screens;

/// <summary>Starts a sign-in from a screen: the in-game prompt when the screen can show it, else the provider's page in the browser.</summary>
public static class HubSignIn
{
    private sealed class CancelState
    {
        public bool Cancelled { get; set; }
    }

    private static CancelState State => Spellwheel.Engine.EngineRuntime.Current.Local<CancelState>();

    /// <summary>The player left the prompt: the login's failure is a choice, not an error to report.</summary>
    public static void MarkCancelled() => State.Cancelled = true;

    /// <summary>Whether the last failed login was the player's cancellation; reading it clears it.</summary>
    public static bool ConsumeCancelled()
    {
        var was = State.Cancelled;
        State.Cancelled = false;
        return was;
    }

    /// <summary>What a failed sign-in tells the player: offline there is no server to sign in to.</summary>
    public static string FailureMessage() => string.IsNullOrEmpty(APIManager.BaseAddress)
        ? TranslationsManager.Tr("signin.noServer", "Signing in needs the game server, and this game runs offline.")
        : TranslationsManager.Tr("account.signInError", "Signing in did not work. Check your connection and try again.");

    public static void Start()
    {
        State.Cancelled = false;
        GameManager.Instance.FacebookManager.LoginWithFacebook();
    }
}
