namespace Spellwheel.Game;

/// <summary>Travels only inside the "X-App-Details" header.</summary>
public sealed class AppVersionModel
{
    public string appVersion = "";
}
