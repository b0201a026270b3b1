namespace Spellwheel.Game.Screens;

/// <summary>The home screen's layout lives in <see cref="HomeScreenLayout"/>; its manager is <see cref="HomePageManager"/>.</summary>
public static class HomeScreenBuilder
{
    public static void Build() => HomeScreenLayout.Build<HomePageManager>();
}
