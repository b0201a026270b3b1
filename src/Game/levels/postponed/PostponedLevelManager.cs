using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>One row of a postponed-levels table: the level, its missing words and a continue button.</summary>
public partial class PostponedLevelManager : Component
{
    public event Action<PostponedLevelModel>? ContinueButtonClickedEvent;

    public Label? descriptionText;

    public PostponedLevelModel? model;

    public void initializePostponedLevel(PostponedLevelModel postponedLevel)
    {
        model = postponedLevel;
        descriptionText?.SetText("LEVEL " + postponedLevel.level + " - " + postponedLevel.numberOfNotGuessedWords + " empty words");
    }

    public void onContinueButtonClicked()
    {
        if (model != null)
        {
            ContinueButtonClickedEvent?.Invoke(model);
        }
    }
}
