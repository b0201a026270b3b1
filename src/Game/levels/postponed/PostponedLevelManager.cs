/*
 * Connects one table row to its model: InitializePostponedLevel stores the model and writes the
 * label, and a click hands that same model to the subscribers.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>One row of a postponed-levels table: the level, its missing words and a continue button.</summary>
public partial class PostponedLevelManager : Component
{
    public event Action<PostponedLevelModel>? ContinueButtonClicked;

    public Label? DescriptionText { get; set; }

    private PostponedLevelModel? model;

    public void InitializePostponedLevel(PostponedLevelModel postponedLevel)
    {
        model = postponedLevel;
        DescriptionText?.SetText(TranslationsManager.Format("postpone.row", "LEVEL {0} - {1} empty words", postponedLevel.Level, postponedLevel.NumberOfNotGuessedWords));
    }

    public void OnContinueButtonClicked()
    {
        // A click before InitializePostponedLevel has no model to report and is ignored.
        if (model != null)
        {
            ContinueButtonClicked?.Invoke(model);
        }
    }
}
