using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Screens;

/// <summary>
/// Desktop play without the mouse: letters select wheel letters, Backspace takes the last back,
/// Enter submits (judged like a released drag), Space shuffles, Esc leaves. Keys drive the wheel
/// only while the level is being played and no popup is open.
/// </summary>
public partial class LevelScreenManager
{
    internal bool KeysReachTheWheel => Board != null && LevelIsPlayable && !PassScreenOpened && !IsThereAnyPopupAlreadyActive()
        && (!IsBlackMaskActive || ActiveTutorial == "words");

    public override void OnKey(Key key)
    {
        if (key == Key.Escape)
        {
            // The top popup closes, or the screen is left; a half-spelled word is dropped, not judged.
            base.OnKey(key);
            return;
        }
        if (!KeysReachTheWheel)
        {
            return;
        }
        switch (key)
        {
            case Key.Backspace:
                Board!.Wheel.RemoveLastSelected();
                break;
            case Key.Enter:
                Board!.Wheel.SubmitSelection();
                break;
            case Key.Space:
                // The same rules as the button: locked below its level, ignored while arranging.
                if (ButtonsManager == null || ButtonsManager.IsClickable(SpecialButton.ShuffleLetters))
                {
                    HandleShuffleLettersButtonClicked();
                }
                break;
        }
    }

    public override void OnCharacter(char character)
    {
        if (char.IsLetter(character) && KeysReachTheWheel)
        {
            Board!.Wheel.SelectLetterByChar(character);
        }
    }
}
