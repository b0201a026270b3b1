/*
 * Builds and repaints a prize wheel on screen. PrizeWheelRig supplies the moving bodies and Build
 * hangs the pictures on them, so whatever goes under the rig's disc turns with it. SetSlices has
 * to follow Build, because the face starts with no colours and no captions, and it can be called
 * again to swap the prizes. WheelSliceView pulses one caption on request, and RimLights recolours
 * its bulbs in Update between its start and stop calls. Neither watches the motion, so the caller
 * times those calls to the spin.
 */
using System.Collections;
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>A whole prize wheel: the physical rig with its painted face, slice captions, pegs, rim lights and pointer.</summary>
public sealed class PrizeWheelView
{
    private PrizeWheelView(PrizeWheelRig rig, WheelFaceGraphic face, RimLights lights, GameObject sliceRoot, float radius, bool hintsWithWord)
    {
        Rig = rig;
        Face = face;
        Lights = lights;
        SliceRoot = sliceRoot;
        Radius = radius;
        HintsWithWord = hintsWithWord;
    }

    public PrizeWheelRig Rig { get; }

    public WheelFaceGraphic Face { get; }

    public RimLights Lights { get; }

    public GameObject SliceRoot { get; }

    public List<WheelSliceView> SliceViews { get; } = new();

    private float Radius { get; }

    private bool HintsWithWord { get; }

    public static PrizeWheelView Build(GameObject parent, float cx, float cy, float diameter, WheelParameters parameters, bool hintsWithWord)
    {
        // The rig gets eight pegs and eight areas here, while SetSlices divides the circle by the
        // length of its own list. That list has to hold eight slices for colours and captions to
        // line up with the areas the pointer enters.
        var rig = PrizeWheelRig.Build(parent, cx, cy, diameter, 8, parameters);
        var r = diameter / 2f;
        // The rig's holder is 120 taller than the disc, with the extra room at the top, so the
        // disc's centre in it is (r, r + 120): (380, 500) for a diameter of 760.
        var halo = UiKit.Disc(rig.Root, "Halo", new Vector2(r, r + 120), diameter + 70, new Color(255, 214, 120, 60));
        // Halo and ring are created after the rig's disc and pointer, so both are moved to the
        // head of the child list, halo first, to lie behind the wheel.
        halo.GameObject.SetSiblingIndex(0);
        var ring = UiKit.Disc(rig.Root, "LightsRing", new Vector2(r, r + 120), diameter + 40, new Color(70, 40, 120));
        ring.OutlineColor = GameTheme.Gold;
        ring.OutlineThickness = 6;
        ring.GameObject.SetSiblingIndex(1);
        var face = rig.Disc.AddComponent<WheelFaceGraphic>();
        face.RimThickness = 16;
        foreach (var peg in rig.Pegs)
        {
            var image = peg.AddComponent<Image>();
            image.Shape = ImageShape.Circle;
            image.Color = GameTheme.Paper;
            image.OutlineColor = new Color(150, 120, 40);
            image.OutlineThickness = 3;
            image.RaycastTarget = false;
        }
        // SetSlices puts its captions into this holder, which comes before the hub, so captions
        // made later still stay beneath the hub.
        var sliceRoot = UiKit.Stretch("Slices", rig.Disc);
        var hub = UiKit.Disc(rig.Disc, "Hub", new Vector2(r, r), diameter * 0.2f, GameTheme.Gold);
        hub.OutlineColor = GameTheme.AccentDeep;
        hub.OutlineThickness = 8;
        hub.ShadowColor = GameTheme.Shadow;
        UiKit.Icon(hub.GameObject, "HubStar", GameIcons.Star, diameter * 0.09f, GameTheme.Paper, diameter * 0.1f, diameter * 0.1f);
        var lights = ring.GameObject.AddComponent<RimLights>();
        lights.Build(ring.GameObject, (diameter + 40) / 2f, 16);
        // The flapper: a berry drop hanging over the rim, tilted by each peg it knocks.
        var flapper = new GameObject("PointerVisual", rig.Root);
        flapper.Transform.PlaceCentered(r, 118, 90, 150);
        // On a 90 by 150 box this pivot is the point (45, 45), the knob's centre, so the stem
        // swings about the knob.
        flapper.Transform.Pivot = new Vector2(0.5f, 0.3f);
        var stem = UiKit.Panel(flapper, "Stem", 45, 92, 34, 110, GameTheme.Berry, 17);
        stem.ShadowColor = GameTheme.BerryDeep;
        stem.RaycastTarget = false;
        var knob = UiKit.Disc(flapper, "Knob", new Vector2(45, 45), 90, GameTheme.Berry);
        knob.OutlineColor = GameTheme.Paper;
        knob.OutlineThickness = 6;
        knob.ShadowColor = GameTheme.BerryDeep;
        UiKit.Disc(flapper, "Shine", new Vector2(45, 45), 30, GameTheme.Paper);
        // From here on WheelPointer writes this rotation in its Update, so a rotation set
        // elsewhere would be overwritten.
        rig.Pointer.Visual = flapper.Transform;
        return new PrizeWheelView(rig, face, lights, sliceRoot, r, hintsWithWord);
    }

    /// <summary>Shows a prize list: a caption per slice, turned with its slice.</summary>
    public void SetSlices(IReadOnlyList<LuckyWheelSlice> slices)
    {
        // Old captions are destroyed and the list emptied first, so that SliceViews[i] matches
        // slices[i] of the newest list.
        foreach (var old in SliceViews)
        {
            Component.Destroy(old.GameObject);
        }
        SliceViews.Clear();
        Face.SliceColors = slices.Select(s => s.Color).ToList();
        // For an empty list the float division gives infinity and the loop is skipped: the wheel
        // has no captions and the face draws nothing.
        var step = 360f / slices.Count;
        for (var i = 0; i < slices.Count; i++)
        {
            // The same angle as the rig's area i: with eight slices, slice 1 sits at -45 degrees.
            var angle = -step * i;
            // With a radius of 380 the box is centred 243 from the middle and is 190 high, so it
            // runs from about 148 to 338, between the hub's edge at 76 and the rim's inner edge at
            // 364.
            var p = PrizeWheelRig.OnCircle(Radius, Radius * 0.64f, angle);
            var o = new GameObject("Slice" + i, SliceRoot);
            o.Transform.PlaceCentered(p.X, p.Y, Radius * 0.62f, Radius * 0.5f);
            o.Transform.Rotation = angle;
            var view = o.AddComponent<WheelSliceView>();
            view.Slice = slices[i];
            var slice = slices[i];
            var ink = Luminance(slice.Color) > 150 ? GameTheme.Ink : GameTheme.Paper;
            var w = Radius * 0.62f;
            var h = Radius * 0.5f;
            switch (slice.Type)
            {
                case LuckyWheelSliceType.Coins:
                    UiKit.Icon(o, "Icon", GameIcons.Coins, h * 0.28f, GameTheme.Gold, w / 2, h * 0.22f).Color = Luminance(slice.Color) > 150 ? GameTheme.AccentDeep : GameTheme.Gold;
                    view.Caption = UiKit.Text(o, "Amount", slice.Caption(HintsWithWord), h * 0.3f, ink, w / 2, h * 0.58f, w, h * 0.36f);
                    break;
                case LuckyWheelSliceType.Hints:
                    UiKit.Icon(o, "Icon", GameIcons.Bulb, h * 0.28f, ink, w / 2, h * 0.22f);
                    // The word shares the box with the number, so the text is set smaller: 38
                    // instead of 57 when h is 190.
                    view.Caption = UiKit.Text(o, "Amount", TranslationsManager.Number(slice.HintsNumber) + (HintsWithWord ? " " + TranslationsManager.Tr("luckyWheel.hints", "HINTS") : ""), h * (HintsWithWord ? 0.2f : 0.3f), ink, w / 2, h * 0.58f, w, h * 0.36f);
                    break;
                // Any type other than coins and hints is shown as the jackpot.
                default:
                    UiKit.Icon(o, "Icon", GameIcons.Trophy, h * 0.34f, GameTheme.Gold, w / 2, h * 0.26f);
                    view.Caption = UiKit.Text(o, "Amount", TranslationsManager.Tr("luckyWheel.jackpot", "JACKPOT"), h * 0.2f, GameTheme.Gold, w / 2, h * 0.64f, w, h * 0.3f);
                    break;
            }
            SliceViews.Add(view);
        }
    }

    /// <summary>
    /// Weighted brightness, ignoring alpha. SetSlices picks dark ink above 150: (255, 219, 105)
    /// gives about 217 and gets Ink, (70, 40, 120) gives about 58 and gets Paper.
    /// </summary>
    private static float Luminance(Color c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
}

/// <summary>The view of one slice; glows when it is the prize.</summary>
public sealed class WheelSliceView : Component
{
    public LuckyWheelSlice? Slice { get; set; }
    public Label? Caption { get; set; }

    public void StartSliceAnimation()
    {
        if (IsActiveAndEnabled)
        {
            StartCoroutine(Glow());
        }
    }

    /// <summary>
    /// Three pulses of 0.35 seconds, about one second in all. The half sine starts at scale 1,
    /// peaks at 1.22 when p is 0.5 and is back at 1 when p reaches 1, so the pulses join without a
    /// jump.
    /// </summary>
    private IEnumerator Glow()
    {
        for (var i = 0; i < 3; i++)
        {
            yield return Tween.Run(0.35f, p =>
            {
                var s = 1f + (0.22f * MathF.Sin(p * MathF.PI));
                Transform.Scale = new Vector2(s, s);
            });
        }
    }
}

/// <summary>The bulbs around a wheel: they chase while it turns and rest lit when it stops.</summary>
public sealed class RimLights : Component
{
    private readonly List<Image> bulbs = new();
    private bool running;
    private float time;

    public void Build(GameObject ring, float radius, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The ring has to be a square of side 2 x radius, since OnCircle takes (radius,
            // radius) as its centre. Indices run clockwise from the top.
            var p = PrizeWheelRig.OnCircle(radius, radius - 10, 360f / count * i);
            bulbs.Add(UiKit.Disc(ring, "Bulb" + i, p, 18, GameTheme.Gold));
        }
    }

    public void StartLightBulbsAnimations() => running = true;

    /// <summary>
    /// Clearing the flag alone would freeze the bulbs in mid-chase, so they are all set back to
    /// gold. The time is kept, and the next chase goes on from the same phase.
    /// </summary>
    public void StopLightBulbsAnimations()
    {
        running = false;
        foreach (var b in bulbs)
        {
            b.Color = GameTheme.Gold;
        }
    }

    protected override void Update()
    {
        if (!running)
        {
            return;
        }
        time += Runtime.DeltaTime;
        // Twelve steps a second; the pattern repeats every three steps, or 0.25 seconds.
        var lit = (int)(time * 12f);
        for (var i = 0; i < bulbs.Count; i++)
        {
            // At step 0 bulbs 0, 3, 6 and so on are lit, at step 1 bulbs 2, 5, 8, so the light
            // runs towards lower indices, anticlockwise.
            bulbs[i].Color = (i + lit) % 3 == 0 ? GameTheme.Paper : new Color(255, 200, 80, 120);
        }
    }
}
