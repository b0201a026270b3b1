namespace Spellwheel.Game;

/// <summary>The screen's side of the board: creating it and feeding it each level.</summary>
public partial class LevelScreenManager
{
    partial void CreateBoard();

    partial void DestroyBoard();

    partial void BoardShowLevel(Level level);

    partial void BoardClear();

    partial void BoardSetLettersInteractable(bool interactable);

    partial void BoardAnimateLetters();

    partial void BoardHideLetters();

    partial void BoardResetWordDisplay();
}
