using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The tutorial panel of the level screen: a card with the guidance text, an optional OK button
/// and an arrow that bobs next to what is being taught. Drawn above the tutorial mask and the parts
/// lifted over it.
/// </summary>
public sealed class TutorialLayoutManager : Component
{
    public const int PanelOrder = 3;

    public Label? Text { get; set; }
    public Button? OkButton { get; set; }
    public Label? OkTitle { get; set; }
    public GameObject? Arrow { get; set; }
    public GameObject? Card { get; set; }

    /// <summary>Where the card's centre stands across the screen: the middle, or over the table in a wide window.</summary>
    public float CardX { get; set; } = 540;

    /// <summary>Where a card about something on the table stands: the middle, or over the wheel in a wide window.</summary>
    public float CardXAwayFromTable { get; set; } = 540;

    private Animator? arrowAnimator;

    /// <summary>While this holds, the card stands aside (the player is spelling in the place it takes); cleared on every show.</summary>
    public Func<bool>? StepAsideWhile { get; set; }

    /// <summary>The OK button was tapped.</summary>
    public event Action? OkTapped;

    public static TutorialLayoutManager Create(GameObject parent)
    {
        var root = UiKit.Stretch("TutorialLayout", parent);
        root.AddComponent<SortingOverride>().Order = PanelOrder;
        root.AddComponent<CanvasGroup>();
        var panel = root.AddComponent<TutorialLayoutManager>();
        var card = UiKit.Panel(root, "Card", 540, 1000, 960, 250, GameTheme.Paper, 44);
        card.ShadowColor = GameTheme.Shadow;
        panel.Card = card.GameObject;
        panel.Text = UiKit.Text(card.GameObject, "Text", "", 44, GameTheme.Ink, 480, 125, 880, 200);
        panel.Text.Wrap = true;
        panel.OkButton = UiKit.Button(card.GameObject, "OkButton", "OK", 480, 250, 300, 100, GameTheme.Mint, GameTheme.MintDeep, panel.HandleOk, fontSize: 54);
        panel.OkButton.IsDefault = true; // Enter reads on
        panel.OkTitle = panel.OkButton.GameObject.Find("Caption")?.GetComponent<Label>();
        panel.OkButton.OnClick.AddListener(() => panel.Game.Audio.PlaySound(GameSounds.Click, AudioManager.SoundMaxVolume));

        var arrow = new GameObject("Arrow", root);
        arrow.Transform.PlaceCentered(0, 0, 110, 110);
        UiKit.FillText(arrow, "Glyph", GameIcons.ArrowUp, 90, GameTheme.Gold, Spellwheel.Engine.Platform.FontFace.Icons).AutoShrink = false;
        panel.Arrow = arrow;
        var a = arrow.AddComponent<Animator>();
        a.AddState("idle", new AnimationClip(0f));
        a.AddState("bob", new AnimationClip(0.8f).Scale(0, 1f).Scale(0.4f, 1.18f, Easing.InOutQuad).Scale(0.8f, 1f, Easing.InOutQuad), tag: "animation", next: "bob");
        a.AddTrigger("start", "bob");
        a.AddTrigger("stop", "idle");
        panel.arrowAnimator = a;
        arrow.SetActive(false);
        root.SetActive(false);
        return panel;
    }

    private float shownY;
    private bool shownAboutTable;

    /// <summary>The screen was laid out anew: the card keeps its place on the new layout (at <paramref name="cardY"/> when given).</summary>
    public void RefreshPlacement(float? cardY = null)
    {
        shownY = cardY ?? shownY;
        if (Card != null && GameObject.ActiveSelf)
        {
            var size = Card.Transform.SizeDelta;
            Card.Transform.PlaceCentered(shownAboutTable ? CardXAwayFromTable : CardX, shownY, size.X, size.Y);
        }
    }

    /// <summary>Points the shown arrow somewhere else (what it points at moved).</summary>
    public void MoveArrow(Vector2 at, float degrees)
    {
        if (Arrow != null && Arrow.ActiveSelf)
        {
            Arrow.Transform.PlaceCentered(at.X, at.Y, 110, 110);
            Arrow.Transform.Rotation = degrees;
        }
    }

    /// <summary>
    /// Shows the card centred at <paramref name="cardY"/> with the text; an OK button titled
    /// <paramref name="okTitle"/> (none when null); the arrow at <paramref name="arrowAt"/> turned
    /// by <paramref name="arrowDegrees"/> (none when null).
    /// </summary>
    public void Show(string text, string? okTitle, float okFontSize, float cardY, Vector2? arrowAt = null, float arrowDegrees = 0, bool aboutTable = false)
    {
        GameObject.SetActive(true);
        StepAsideWhile = null;
        Card?.SetActive(true);
        if (Text != null)
        {
            Text.Text = text;
        }
        var withOk = okTitle != null;
        shownY = cardY;
        shownAboutTable = aboutTable;
        if (Card != null)
        {
            var height = withOk ? 330f : 150f;
            Card.Transform.PlaceCentered(aboutTable ? CardXAwayFromTable : CardX, cardY, 960, height);
            Text?.Transform.PlaceCentered(480, withOk ? 110 : height / 2f, 880, 180);
            OkButton?.Transform.PlaceCentered(480, height - 80, 300, 100);
        }
        OkButton?.GameObject.SetActive(withOk);
        if (OkTitle != null && okTitle != null)
        {
            OkTitle.Text = okTitle;
            OkTitle.FontSize = okFontSize;
        }
        StopArrowAnimation();
        if (arrowAt is { } p && Arrow != null)
        {
            Arrow.Transform.PlaceCentered(p.X, p.Y, 110, 110);
            Arrow.Transform.Rotation = arrowDegrees;
            Arrow.SetActive(true);
            arrowAnimator?.SetTrigger("start");
        }
    }

    public void Hide()
    {
        StopArrowAnimation();
        StepAsideWhile = null;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Card != null && StepAsideWhile != null)
        {
            var aside = StepAsideWhile();
            if (aside == Card.ActiveSelf)
            {
                Card.SetActive(!aside);
            }
        }
    }

    public void StopArrowAnimation()
    {
        if (arrowAnimator != null && arrowAnimator.GetCurrentStateInfo().Tag == "animation")
        {
            arrowAnimator.SetTrigger("stop");
        }
        Arrow?.SetActive(false);
    }

    private void HandleOk() => OkTapped?.Invoke();
}
