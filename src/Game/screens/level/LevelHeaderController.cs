using System.Collections;
using System.Globalization;
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The level screen's header: the title (the level, or the daily's count) with the chapter's
/// roadmap under it, and the coins counter with its rising "+n", lifted above the popup dimming while
/// a popup pays coins into it. The screen creates it and calls it when a level is shown and when the
/// level manager's coin events arrive.
/// </summary>
public sealed class LevelHeaderController
{
    private static readonly Vector2 CoinsWonHome = new(900, 205);

    private readonly BaseSceneManager screen;
    private readonly LevelScreenView view;
    private Coroutine? coinsWonRoutine;
    private int coinsLayoutSortingLayerOrder;

    /// <param name="screen">runs the "+n" animation</param>
    /// <param name="view">the title, the roadmap, the coins and the special buttons' locks</param>
    public LevelHeaderController(BaseSceneManager screen, LevelScreenView view)
    {
        this.screen = screen;
        this.view = view;
    }

    /// <summary>The pack's name over the title and its palette on the backdrop; the plain sky without one.</summary>
    private void ShowPack(ThemePack? pack)
    {
        if (view.Header.Find("PackName")?.GetComponent<Label>() is { } name)
        {
            name.Text = pack == null ? "" : TranslationsManager.Tr(pack.NameKey, pack.Name).ToUpper(CultureInfo.CurrentCulture);
            name.Color = pack == null ? GameTheme.Paper : Color.Hex(pack.Text);
        }
        if (screen.GameObject.Find("Background")?.GetComponent<Image>() is { } backdrop)
        {
            backdrop.Color = pack == null ? GameTheme.SkyTop : Color.Hex(pack.BackgroundTop);
            backdrop.GradientBottom = pack == null ? GameTheme.SkyBottom : Color.Hex(pack.BackgroundBottom);
        }
    }

    /// <summary>The coins counter's own drawing order, to go back to after a popup paid into it.</summary>
    public void RememberCoinsOrder() => coinsLayoutSortingLayerOrder = view.CoinsLayout.GetComponent<SortingOverride>()?.Order ?? 0;

    public void RefreshCoins() => view.CoinsText.Text = TranslationsManager.Number(UserCacheManager.GetCoins());

    public void SetTitle(string title) => view.LevelTitleText.Text = title;

    /// <summary>The level title and the special buttons' locks for a level.</summary>
    public void ShowTitleAndLocks(Level level, GameModeType mode)
    {
        SetTitle(mode switch
        {
            GameModeType.DailyChallengeBrainfreeze => TranslationsManager.Tr("level.brainfreeze", "Brainfreeze"),
            GameModeType.DailyChallenge => TranslationsManager.Tr("level.daily", "Daily ") + (DailyChallengeLevelHooks.LevelsCompletedToday() + 1) + "/5",
            _ => TranslationsManager.Tr("home.level", "LEVEL ") + TranslationsManager.Number(level.Number),
        });
        view.ButtonsManager.SetButtonsUnlocked(level);
        ShowPack(mode == GameModeType.Normal ? ThemePack.ForChapter(level.Chapter) : null);
        // The roadmap belongs to the chapters of the normal game.
        view.RoadmapBar.GameObject.SetActive(mode == GameModeType.Normal);
        if (mode == GameModeType.Normal)
        {
            view.RoadmapBar.InitializeMilestonesComponents();
        }
    }

    /// <summary>"+n" rises under the coins counter.</summary>
    public void ShowCoinsWon(int newCoinsAddedNumber)
    {
        screen.StopCoroutine(coinsWonRoutine);
        view.CoinsWonText.Text = "+" + TranslationsManager.Number(newCoinsAddedNumber);
        coinsWonRoutine = screen.StartCoroutine(CoinsWon(view.CoinsWonText));
    }

    private static IEnumerator CoinsWon(Label label)
    {
        label.GameObject.SetActive(true);
        yield return Tween.Run(1.1f, p =>
        {
            label.Transform.AnchoredPosition = CoinsWonHome + new Vector2(0, 30 * p);
            label.Alpha = p < 0.7f ? 1f : 1f - ((p - 0.7f) / 0.3f);
        });
        label.GameObject.SetActive(false);
        label.Transform.AnchoredPosition = CoinsWonHome;
    }

    /// <summary>The coins counter goes above the popup dimming while a popup pays coins into it.</summary>
    public void LiftCoins()
    {
        var coins = view.CoinsLayout;
        var order = coins.GetComponent<SortingOverride>() ?? coins.AddComponent<SortingOverride>();
        order.Order = ScreenSetup.PopupLayerOrder + 1;
        order.Enabled = true;
        var group = coins.GetComponent<CanvasGroup>() ?? coins.AddComponent<CanvasGroup>();
        group.Interactable = false;
    }

    public void LowerCoins()
    {
        RefreshCoins();
        var order = view.CoinsLayout.GetComponent<SortingOverride>();
        if (order != null)
        {
            order.Order = coinsLayoutSortingLayerOrder;
            order.Enabled = coinsLayoutSortingLayerOrder != 0;
        }
        var group = view.CoinsLayout.GetComponent<CanvasGroup>();
        group?.Interactable = true;
    }
}
