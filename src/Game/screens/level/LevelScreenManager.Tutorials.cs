using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Screens;

/// <summary>The screen's side of the first-run guidance, which <see cref="LevelTutorialController"/> runs.</summary>
public partial class LevelScreenManager
{
    /// <summary>The dark layer under the guidance; what is taught is lifted above it.</summary>
    public GameObject? TutorialMask;
    public TutorialLayoutManager? TutorialPanel;
    public TutorialHandAnimation? TutorialHand;

    private LevelTutorialController? tutorials;

    /// <summary>Created on first use, after the builder has laid the screen out.</summary>
    public LevelTutorialController Tutorials => tutorials ??= new LevelTutorialController(this,
        new LevelTutorialParts(TutorialMask, TutorialPanel, TutorialHand, ButtonsManager, Wheel, ExtraWordsButton),
        () => Board, () => CurrentLevel, () => LevelEnd.PassScreenOpened, SetButtonsClickable, RefreshCounters);

    /// <summary>The guidance shown now, for tests and tools: "words", "hint", "pick", "shuffle", "extra", "star", "letterHint" or "".</summary>
    public string ActiveTutorial => Tutorials.ActiveTutorial;

    /// <summary>Tutorials of the start checks, then the start-game bonus; true when one was shown (the race check is then skipped).</summary>
    private bool ShowFirstRunGuidanceIfDue() =>
        CurrentLevel != null && CurrentGameModeType == GameModeType.Normal && (Tutorials.ShowIfDue() || ShowStartGameBonusIfDue());
}
