using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>The praise banner: a ribbon with the message, a big star for the better ones, and star bursts.</summary>
public sealed class WordsDiscoveryManager : Component
{
    public Label TextImage = null!;
    public Image RibbonImage = null!;
    public BoardLook BlueRibbon = new(GameTheme.Sky, GameTheme.SkyDeep);
    public BoardLook RedRibbon = new(GameTheme.Berry, GameTheme.BerryDeep);
    public BoardLook GoldRibbon = new(GameTheme.Gold, GameTheme.AccentDeep);
    public Animator discoveryAnimator = null!;
    public GameObject BigStar = null!;
    public ParticleEmitter StarsBurstLeft = null!;
    public ParticleEmitter StarsBurstRight = null!;
    public AudioClip? discoveryWordSound1 = GameSounds.Right;
    public AudioClip? discoveryWordSound2 = GameSounds.ExtraWord;
    public AudioClip? discoveryWordSound3 = GameSounds.Coin;
    public AudioClip? discoveryWordSound4 = GameSounds.SelectStep(4);
    public AudioClip? discoveryWordSound5 = GameSounds.SelectStep(7);

    /// <summary>The message last started (for tests and the UI dump).</summary>
    public string lastMessage = "";

    public static WordsDiscoveryManager Create(GameObject parent, float cx, float cy, float width, float height)
    {
        var root = new GameObject("WordsDiscovery", parent);
        root.Transform.PlaceCentered(cx, cy, width, height);
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        root.AddComponent<SortingOverride>().Order = 4;
        var praise = root.AddComponent<WordsDiscoveryManager>();

        // The big star glows behind the ribbon.
        praise.BigStar = new GameObject("BigStar", root);
        praise.BigStar.Transform.PlaceCentered(width / 2f, height / 2f, height * 2.2f, height * 2.2f);
        UiKit.FillText(praise.BigStar, "Star", GameIcons.Star, height * 1.9f, new Color(255, 213, 74, 235), FontFace.Icons).AutoShrink = false;

        var ribbon = UiKit.Panel(root, "Ribbon", width / 2f, height / 2f, width, height * 0.62f, GameTheme.Sky, height * 0.31f);
        ribbon.RaycastTarget = false;
        ribbon.OutlineColor = new Color(255, 255, 255, 150);
        ribbon.OutlineThickness = 5;
        praise.RibbonImage = ribbon;
        praise.TextImage = UiKit.FillText(ribbon.GameObject, "Text", "", height * 0.36f, GameTheme.Paper);

        praise.StarsBurstLeft = burst(root, "StarsBurstLeft", new Vector2(width * 0.12f, height / 2f), 200f);
        praise.StarsBurstRight = burst(root, "StarsBurstRight", new Vector2(width * 0.88f, height / 2f), 340f);

        var a = root.AddComponent<Animator>();
        a.AddState("hidden", new AnimationClip(0f).Fade(0, 0));
        a.AddState("show", new AnimationClip(1.5f)
            .Fade(0, 0).Fade(0.15f, 1, Easing.OutQuad).Fade(1.2f, 1).Fade(1.5f, 0, Easing.InQuad)
            .Scale(0, 0.4f).Scale(0.3f, 1f, Easing.OutBack).Scale(1.2f, 1f).Scale(1.5f, 1.08f)
            .Event(0.3f, praise.onMessageReachedFullSize), tag: "animation", next: "hidden");
        a.AddTrigger("start", "show");
        a.AddTrigger("stop", "hidden");
        praise.discoveryAnimator = a;
        return praise;
    }

    private static ParticleEmitter burst(GameObject root, string name, Vector2 at, float direction)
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

    public void startAnimation(string message)
    {
        if (discoveryAnimator.GetCurrentStateInfo().Tag == "animation")
        {
            discoveryAnimator.SetTrigger("stop");
        }
        lastMessage = message;
        BigStar.SetActive(message != Constants.WORDS_DISCOVERY_NICE && message != Constants.WORDS_DISCOVERY_GREAT);
        TextImage.Text = getSpriteByMessage(message);
        getRibbonSpriteByMessage(message).ApplyTo(RibbonImage);
        GameManager.Instance.Audio.PlaySound(getSoundByMessage(message), 0.3f);
        discoveryAnimator.SetTrigger("start");
    }

    /// <summary>The banner's text for a message ("nice" for any unknown one).</summary>
    public string getSpriteByMessage(string message) => message switch
    {
        Constants.WORDS_DISCOVERY_GREAT => "Great!",
        Constants.WORDS_DISCOVERY_WELL_DONE => "Well done!",
        Constants.WORDS_DISCOVERY_EXCELLENT => "Excellent!",
        Constants.WORDS_DISCOVERY_AMAZING => "Amazing!",
        Constants.WORDS_DISCOVERY_AWESOME => "Awesome!",
        Constants.WORDS_DISCOVERY_IMPRESSIVE => "Impressive!",
        _ => "Nice!",
    };

    public BoardLook getRibbonSpriteByMessage(string message) => message switch
    {
        Constants.WORDS_DISCOVERY_EXCELLENT or Constants.WORDS_DISCOVERY_AMAZING or Constants.WORDS_DISCOVERY_AWESOME => GoldRibbon,
        Constants.WORDS_DISCOVERY_IMPRESSIVE => RedRibbon,
        _ => BlueRibbon,
    };

    public AudioClip? getSoundByMessage(string message) => message switch
    {
        Constants.WORDS_DISCOVERY_GREAT => discoveryWordSound4,
        Constants.WORDS_DISCOVERY_WELL_DONE or Constants.WORDS_DISCOVERY_EXCELLENT => discoveryWordSound2,
        Constants.WORDS_DISCOVERY_AMAZING => discoveryWordSound5,
        Constants.WORDS_DISCOVERY_AWESOME or Constants.WORDS_DISCOVERY_IMPRESSIVE => discoveryWordSound3,
        _ => discoveryWordSound1,
    };

    public void onMessageReachedFullSize()
    {
        if (BigStar.ActiveSelf)
        {
            StarsBurstLeft.Burst(16);
            StarsBurstRight.Burst(16);
        }
    }
}
