using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>The praise banner: a ribbon with the message, a big star for the better ones, and star bursts.</summary>
public sealed class WordsDiscoveryManager : Component
{
    private Label textImage = null!;
    private Image ribbonImage = null!;
    private readonly List<Label> textOutline = new();
    private BoardLook blueRibbon = new(GameTheme.Sky, GameTheme.SkyDeep);
    private BoardLook redRibbon = new(GameTheme.Berry, GameTheme.BerryDeep);
    private BoardLook goldRibbon = new(GameTheme.Gold, GameTheme.AccentDeep);
    private Animator discoveryAnimator = null!;
    private GameObject bigStar = null!;
    private ParticleEmitter starsBurstLeft = null!;
    private ParticleEmitter starsBurstRight = null!;
    private AudioClip? discoveryWordSound1 = GameSounds.Right;
    private AudioClip? discoveryWordSound2 = GameSounds.ExtraWord;
    private AudioClip? discoveryWordSound3 = GameSounds.Coin;
    private AudioClip? discoveryWordSound4 = GameSounds.SelectStep(4);
    private AudioClip? discoveryWordSound5 = GameSounds.SelectStep(7);

    /// <summary>The big star behind the better praise.</summary>
    public static readonly Color StarColor = new(255, 213, 74, 150);

    /// <summary>The dark rim round the praise's words.</summary>
    public static readonly Color OutlineColor = new(24, 14, 56);

    public static WordsDiscoveryManager Create(GameObject parent, float cx, float cy, float width, float height)
    {
        var root = new GameObject("WordsDiscovery", parent);
        root.Transform.PlaceCentered(cx, cy, width, height);
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        root.AddComponent<SortingOverride>().Order = 4;
        var praise = root.AddComponent<WordsDiscoveryManager>();

        // The big star glows behind the ribbon: a glow, not a page, so the words over it still read.
        praise.bigStar = new GameObject("BigStar", root);
        praise.bigStar.Transform.PlaceCentered(width / 2f, height / 2f, height * 2.2f, height * 2.2f);
        UiKit.FillText(praise.bigStar, "Star", GameIcons.Star, height * 1.9f, StarColor, FontFace.Icons).AutoShrink = false;

        // Praise is a word in the air, not a pill: no fill, no frame, no shadow (those say "press me").
        // The words carry a dark rim (copies a little off all round), so they read on the star and on
        // any backdrop alike.
        var ribbon = UiKit.Panel(root, "Ribbon", width / 2f, height / 2f, width, height * 0.62f, new Color(0, 0, 0, 0), height * 0.31f, shadow: false);
        ribbon.RaycastTarget = false;
        praise.ribbonImage = ribbon;
        var rim = height * 0.03f;
        for (var i = 0; i < 8; i++)
        {
            var turn = i * MathF.PI / 4f;
            var copy = UiKit.FillText(ribbon.GameObject, "TextRim" + i, "", height * 0.46f, OutlineColor);
            copy.GameObject.Transform.AnchoredPosition += new Vector2(MathF.Cos(turn) * rim, (MathF.Sin(turn) * rim) + (height * 0.02f));
            praise.textOutline.Add(copy);
        }
        praise.textImage = UiKit.FillText(ribbon.GameObject, "Text", "", height * 0.46f, GameTheme.Paper);

        praise.starsBurstLeft = Burst(root, "StarsBurstLeft", new Vector2(width * 0.12f, height / 2f), 200f);
        praise.starsBurstRight = Burst(root, "StarsBurstRight", new Vector2(width * 0.88f, height / 2f), 340f);

        var a = root.AddComponent<Animator>();
        a.AddState("hidden", new AnimationClip(0f).Fade(0, 0));
        a.AddState("show", new AnimationClip(1.5f)
            .Fade(0, 0).Fade(0.15f, 1, Easing.OutQuad).Fade(1.2f, 1).Fade(1.5f, 0, Easing.InQuad)
            .Scale(0, 0.4f).Scale(0.3f, 1f, Easing.OutBack).Scale(1.2f, 1f).Scale(1.5f, 1.08f)
            .Event(0.3f, praise.OnMessageReachedFullSize), tag: "animation", next: "hidden");
        a.AddTrigger("start", "show");
        a.AddTrigger("stop", "hidden");
        praise.discoveryAnimator = a;
        return praise;
    }

    private static ParticleEmitter Burst(GameObject root, string name, Vector2 at, float direction)
    {
        var o = new GameObject(name, root);
        o.Transform.PlaceCentered(at.X, at.Y, 10, 10);
        var e = o.AddComponent<ParticleEmitter>();
        e.Shape = ParticleShape.Star;
        e.Palette = [GameTheme.Gold, GameTheme.Paper, GameTheme.Accent];
        e.Direction = direction;
        e.Spread = 80;
        e.SpeedMin = 350;
        e.SpeedMax = 700;
        e.LifetimeMin = 0.5f;
        e.LifetimeMax = 0.9f;
        e.RaycastTarget = false;
        return e;
    }

    /// <summary>The praise's words, for what reads them.</summary>
    public Label Words => textImage;

    public void StartAnimation(string message)
    {
        if (discoveryAnimator.GetCurrentStateInfo().Tag == "animation")
        {
            discoveryAnimator.SetTrigger("stop");
        }
        bigStar.SetActive(message != Constants.Praise.Nice && message != Constants.Praise.Great);
        textImage.Text = GetSpriteByMessage(message);
        foreach (var copy in textOutline)
        {
            copy.Text = textImage.Text;
        }
        // The look's fill colours the words; the ribbon itself stays clear. Over the star the words are
        // white: gold on gold would not read.
        textImage.Color = bigStar.ActiveSelf ? GameTheme.Paper : Lighter(GetRibbonSpriteByMessage(message).Fill);
        // The rim is what the letters' edges are read against.
        textImage.Backdrop = OutlineColor;
        this.Game.Audio.PlaySound(GetSoundByMessage(message), 0.3f);
        discoveryAnimator.SetTrigger("start");
    }

    /// <summary>Halfway to white: the look's hue, light enough to read on every pack's backdrop.</summary>
    private static Color Lighter(Color c) => new((byte)((c.R + 255) / 2), (byte)((c.G + 255) / 2), (byte)((c.B + 255) / 2));

    /// <summary>The banner's text for a message ("nice" for any unknown one).</summary>
    public string GetSpriteByMessage(string message) => message switch
    {
        Constants.Praise.Great => TranslationsManager.Tr("praise.great", "Great!"),
        Constants.Praise.WellDone => TranslationsManager.Tr("praise.wellDone", "Well done!"),
        Constants.Praise.Excellent => TranslationsManager.Tr("praise.excellent", "Excellent!"),
        Constants.Praise.Amazing => TranslationsManager.Tr("praise.amazing", "Amazing!"),
        Constants.Praise.Awesome => TranslationsManager.Tr("praise.awesome", "Awesome!"),
        Constants.Praise.Impressive => TranslationsManager.Tr("praise.impressive", "Impressive!"),
        _ => TranslationsManager.Tr("praise.nice", "Nice!"),
    };

    public BoardLook GetRibbonSpriteByMessage(string message) => message switch
    {
        Constants.Praise.Excellent or Constants.Praise.Amazing or Constants.Praise.Awesome => goldRibbon,
        Constants.Praise.Impressive => redRibbon,
        _ => blueRibbon,
    };

    public AudioClip? GetSoundByMessage(string message) => message switch
    {
        Constants.Praise.Great => discoveryWordSound4,
        Constants.Praise.WellDone or Constants.Praise.Excellent => discoveryWordSound2,
        Constants.Praise.Amazing => discoveryWordSound5,
        Constants.Praise.Awesome or Constants.Praise.Impressive => discoveryWordSound3,
        _ => discoveryWordSound1,
    };

    /// <summary>
    /// Run by the show clip at 0.3 s. An inactive star means nice or great, which get no bursts;
    /// the others get 16 particles on each side.
    /// </summary>
    public void OnMessageReachedFullSize()
    {
        if (bigStar.ActiveSelf)
        {
            starsBurstLeft.Burst(16);
            starsBurstRight.Burst(16);
        }
    }
}
