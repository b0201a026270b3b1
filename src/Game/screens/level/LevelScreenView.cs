using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>What the builder laid out for the level screen, handed to its manager in one piece.</summary>
/// <param name="Header">the way back, the title and the coins; slides in when the screen opens</param>
/// <param name="Layout">places the table and the wheel for the window's shape</param>
/// <param name="TablePanel">the table's area, which bounces in when the screen opens</param>
/// <param name="Table">where the board lays out its slots</param>
/// <param name="Wheel">the wheel's square</param>
/// <param name="CoinsLayout">the coins counter, lifted above a popup that pays coins into it</param>
/// <param name="CoinsWonText">the "+n" that rises under the coins</param>
/// <param name="TutorialMask">the dark layer under the guidance; what is taught is lifted above it</param>
public sealed record LevelScreenView(
    GameObject Header,
    LevelScreenLayout Layout,
    GameObject TablePanel,
    GameObject Table,
    GameObject Wheel,
    GameObject CoinsLayout,
    GameObject ExtraWordsButton,
    GameObject FreeGiftButton,
    Label LevelTitleText,
    Label CoinsText,
    Label CoinsWonText,
    LevelScreenButtonsManager ButtonsManager,
    ProgressAndMilestonesCalculator RoadmapBar,
    GameObject TutorialMask,
    TutorialLayoutManager TutorialPanel,
    TutorialHandAnimation TutorialHand);
