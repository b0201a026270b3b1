namespace Spellwheel.Game;

/// <summary>Reads the word-definitions service's bare array of definitions.</summary>
public sealed class WordExplanationModelWrapper
{
    public List<WordExplanationModel> wordExplanationModelList = new();
}
