using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>Pieces shared by the two pass overlays: the full-screen root, the banner, the bursts, the row.</summary>
internal static class PassOverlayParts
{
    public const float W = RectTransform.CanvasWidth;

    /// <summary>A full-screen overlay root with its own fade and the elements layer the "start" clip animates.</summary>
    public static GameObject Root<T>(GameObject parent, string name, out T popup, out GameObject elements, out AnimationEvents relay)
        where T : GamePopup, new()
    {
        var root = UiKit.Stretch(name, parent);
        root.SetActive(false);
        root.AddComponent<CanvasGroup>();
        var backdrop = root.AddComponent<Image>();
        backdrop.Shape = ImageShape.Rect;
        backdrop.Color = new Color(24, 18, 70, 238);
        backdrop.GradientBottom = new Color(70, 26, 104, 246);
        backdrop.FillsView = true;
        var destroyer = root.AddComponent<BasePopupDestroyController>();
        var animator = root.AddComponent<Animator>();
        animator.AddState("idle", new AnimationClip(0f));
        animator.AddState("fade_in", new AnimationClip(0.3f).Fade(0, 0).Fade(0.3f, 1, Easing.OutQuad), next: "idle");
        animator.AddState("fade_out", new AnimationClip(0.2f).Fade(0, 1).Fade(0.2f, 0).Event(0.2f, destroyer.ZoomAnimationDone));
        animator.AddTrigger("fade_in", "fade_in");
        animator.AddTrigger("fade_out", "fade_out");

        // The glow is the overlay's one full-window decoration: stretched to the window's proportions
        // when the overlay opens, as a full-screen animation is (the content keeps its shape).
        var glow = Glow(root, new Vector2(W / 2, 560), 980);
        root.AddComponent<AnimationScreenFitter>().SkeletonTransform = glow.Transform;
        elements = UiKit.Stretch("Elements", root);
        relay = elements.AddComponent<AnimationEvents>();
        popup = root.AddComponent<T>();
        return root;
    }

    /// <summary>
    /// A soft radial glow: concentric discs whose faint alphas add up towards the centre, baked
    /// into one texture and drawn as one quad.
    /// </summary>
    public static GameObject Glow(GameObject parent, Vector2 center, float diameter)
    {
        var glow = new GameObject("Glow", parent);
        glow.Transform.Stretch();
        const int rings = 28;
        var discs = new GlowDisc.Ring[rings];
        for (var i = 0; i < rings; i++)
        {
            var t = i / (float)(rings - 1);
            // Warmer and whiter towards the middle; small alpha steps so no ring edge shows.
            var c = new Color((byte)255, (byte)(200 + (40 * t)), (byte)(110 + (110 * t)), (byte)(4 + (3 * t)));
            discs[i] = new GlowDisc.Ring(1f - (0.8f * t), c);
        }
        var disc = new GameObject("Discs", glow);
        disc.Transform.PlaceCentered(center.X, center.Y, diameter, diameter);
        disc.AddComponent<GlowDisc>().Rings = discs;
        return disc;
    }

    /// <summary>A group the "start" clip fades and scales in; hidden until then.</summary>
    public static GameObject Group(GameObject elements, string name)
    {
        var group = UiKit.Stretch(name, elements);
        // Matches the clip's first key, so the group does not show during the wait before "start"
        // is triggered.
        group.AddComponent<CanvasGroup>().Alpha = 0;
        return group;
    }

    public static Label Banner(GameObject group, string text, Color face, Color depth, float cy)
    {
        // The tails stay 48 units inside the window.
        const float width = 820;
        var ribbon = UiKit.Panel(group, "Ribbon", W / 2, cy, width, 170, face, 85);
        ribbon.ShadowColor = depth;
        ribbon.ShadowOffset = new Vector2(0, 14);
        // Each 100-wide tail is centred 20 units beyond the ribbon's end, so it sticks out by 70
        // and overlaps by 30.
        UiKit.Panel(ribbon.GameObject, "TailLeft", -20, 110, 100, 100, depth, 30, shadow: false).GameObject.SetSiblingIndex(0);
        UiKit.Panel(ribbon.GameObject, "TailRight", width + 20, 110, 100, 100, depth, 30, shadow: false).GameObject.SetSiblingIndex(0);
        var label = UiKit.FillText(ribbon.GameObject, "Title", text, 76, GameTheme.Paper);
        return label;
    }

    public static void Stars(GameObject group, float cy)
    {
        UiKit.Icon(group, "StarLeft", GameIcons.Star, 120, GameTheme.Gold, (W / 2) - 190, cy + 40);
        UiKit.Icon(group, "StarMiddle", GameIcons.Star, 180, GameTheme.Gold, W / 2, cy);
        UiKit.Icon(group, "StarRight", GameIcons.Star, 120, GameTheme.Gold, (W / 2) + 190, cy + 40);
    }

    /// <summary>
    /// Sets the emitter up without firing it; LevelUpPopupManager calls Burst when the clip reaches
    /// its particle event.
    /// </summary>
    public static ParticleEmitter StarBurst(GameObject parent, string name, float cx, float cy, float direction)
    {
        var o = new GameObject(name, parent);
        o.Transform.PlaceCentered(cx, cy, 10, 10);
        var emitter = o.AddComponent<ParticleEmitter>();
        emitter.Shape = ParticleShape.Star;
        emitter.Palette = [GameTheme.Gold, GameTheme.Accent, GameTheme.Paper];
        emitter.Direction = direction;
        emitter.Spread = 70;
        emitter.SpeedMin = 400;
        emitter.SpeedMax = 900;
        emitter.SizeMin = 22;
        emitter.SizeMax = 44;
        emitter.Gravity = new Vector2(0, 900);
        emitter.EndScale = 0.4f;
        return emitter;
    }

    public static ConfettiBurstAnimator Confetti(GameObject parent)
    {
        var o = new GameObject("Confetti", parent);
        o.Transform.PlaceCentered(W / 2, 980, 200, 40);
        var burst = o.AddComponent<ConfettiBurstAnimator>();
        burst.BurstSize = 120;
        var emitter = new GameObject("Particles", o);
        emitter.Transform.Stretch();
        var particles = emitter.AddComponent<ParticleEmitter>();
        particles.Shape = ParticleShape.RoundedSquare;
        particles.Palette = [GameTheme.Berry, GameTheme.Mint, GameTheme.Sky, GameTheme.Gold, GameTheme.Accent];
        particles.Direction = 0;
        particles.Spread = 100;
        particles.SpeedMin = 900;
        particles.SpeedMax = 1700;
        particles.Gravity = new Vector2(0, 1400);
        particles.Drag = 0.8f;
        particles.LifetimeMin = 1.6f;
        particles.LifetimeMax = 2.4f;
        particles.SpawnRadius = 80;
        particles.MaxParticles = 200;
        return burst;
    }

    /// <summary>A glass panel holding the chapter's row of level boxes.</summary>
    public static PassScreensLevelsLayoutManager Row(GameObject group, float cy)
    {
        var panel = UiKit.Panel(group, "RowPanel", W / 2, cy, 1000, 170, GameTheme.GlassPanel, 40, shadow: false);
        panel.OutlineColor = GameTheme.GlassLine;
        panel.OutlineThickness = 3;
        var row = new GameObject("LevelsRow", panel.GameObject);
        // Starts at the size of one box; AddLevelBoxes widens it to the chapter and scales it to
        // at most 960, leaving 20 units on either side of the panel. Ten boxes take 10 * 90 + 9 *
        // 10 = 990, so they are drawn at about 0.97.
        row.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(90, 65));
        return row.AddComponent<PassScreensLevelsLayoutManager>();
    }

    /// <summary>The "start" clip: groups fade in in turn, particles at the banner's arrival, done at the end.</summary>
    public static AnimationClip StartClip(AnimationEvents relay, string[] groups, float particlesAt = 0.35f)
    {
        var clip = new AnimationClip(1.1f);
        for (var i = 0; i < groups.Length; i++)
        {
            // Groups start 0.18 s apart and need 0.4 s to settle. The fourth runs from 0.54 to
            // 0.94, inside the 1.1 s clip; a fifth would end at 1.12, so more groups need a longer
            // clip.
            var t0 = i * 0.18f;
            // The key at t0 repeats the starting value to hold the group still; without it the
            // fade would already begin at 0.
            clip.Fade(0, 0, path: groups[i]).Fade(t0, 0, path: groups[i]).Fade(t0 + 0.3f, 1, Easing.OutQuad, groups[i]);
            clip.Scale(0, 0.6f, path: groups[i]).Scale(t0, 0.6f, path: groups[i]).Scale(t0 + 0.4f, 1f, Easing.OutBack, groups[i]);
        }
        clip.Event(particlesAt, relay.PassScreensAnimationShouldPlayParticles);
        clip.Event(1.1f, relay.PassScreensAnimationFinished);
        return clip;
    }
}
