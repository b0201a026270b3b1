using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>One row of a postponed-levels table: the level, its missing words and a continue button.</summary>
public partial class PostponedLevelManager : Component
{
    public event Action<PostponedLevelModel>? ContinueButtonClicked;

    public Label? DescriptionText;

    public PostponedLevelModel? Model;

    public void InitializePostponedLevel(PostponedLevelModel postponedLevel)
    {
        Model = postponedLevel;
        DescriptionText?.SetText("LEVEL " + postponedLevel.Level + " - " + postponedLevel.NumberOfNotGuessedWords + " empty words");
    }

    public void OnContinueButtonClicked()
    {
        if (Model != null)
        {
            ContinueButtonClicked?.Invoke(Model);
        }
    }
}
