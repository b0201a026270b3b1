namespace Spellwheel.Game.Services;

/// <summary>Translations of the game's texts.</summary>
public partial class TranslationsManager : AppInitialization<TranslationsManager>
{
}
