namespace Spellwheel.Game.Server;

/// <summary>The registry's managers that live in this folder (the registry itself names none).</summary>
public static class ServerManagers
{
    extension(GameManager game)
    {
        public TermsManager PrivacyTerms => game.Part<TermsManager>() ?? throw new PrivacyTermsNotInitialized();

        public FacebookManager FacebookManager => game.Part<FacebookManager>() ?? throw new FBManagerNotInitializedException();

        public NetworkConnectionReachabilityManager NetworkConnectionReachabilityManager => game.Part<NetworkConnectionReachabilityManager>() ?? throw new NetworkConnectionReachabilityNotInitializedException();
    }
}
