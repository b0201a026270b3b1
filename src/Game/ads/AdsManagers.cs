namespace Spellwheel.Game.Ads;

/// <summary>The registry's managers that live in this folder (the registry itself names none).</summary>
public static class AdsManagers
{
    extension(GameManager game)
    {
        public AdsGeneralManager AdsManager => game.Part<AdsGeneralManager>() ?? throw new AdsManagerNotInitializedException();
    }
}
