namespace Spellwheel.Game;

/// <summary>Translations of the game's texts.</summary>
public partial class TranslationsManager : AppInitialization<TranslationsManager>
{
}
