using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Physics2D;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// The physical parts of a prize wheel: the turning disc (a kinematic body), a peg on the rim at
/// every slice boundary, a trigger area inside each slice, and the fixed pointer at the top whose
/// collider reaches both the pegs and the slice areas. Visuals are added by the caller.
/// </summary>
public sealed class PrizeWheelRig
{
    public const float PegDiameter = 26f;
    public const float PointerWidth = 14f;

    private PrizeWheelRig(GameObject root, GameObject disc, PrizeWheelMotion motion, WheelPointer pointer, List<GameObject> pegs)
    {
        Pegs = pegs;
        Root = root;
        Disc = disc;
        Motion = motion;
        Pointer = pointer;
    }

    /// <summary>The holder of the disc and the pointer, placed by centre.</summary>
    public GameObject Root { get; }

    /// <summary>The turning disc; slice views go under it.</summary>
    public GameObject Disc { get; }

    public PrizeWheelMotion Motion { get; }

    public WheelPointer Pointer { get; }

    public List<GameObject> Pegs { get; }

    public static PrizeWheelRig Build(GameObject parent, float cx, float cy, float diameter, int slices, WheelParameters parameters)
    {
        var root = new GameObject("Wheel", parent);
        root.Transform.PlaceCentered(cx, cy, diameter, diameter + 120);
        var r = diameter / 2f;
        var centre = new Vector2(r, r + 120);
        var disc = new GameObject("Disc", root);
        disc.Transform.PlaceCentered(centre.X, centre.Y, diameter, diameter);
        var body = disc.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        var motion = root.AddComponent<PrizeWheelMotion>();
        motion.Body = body;
        motion.Parameters = parameters;
        motion.SliceCount = slices;
        var pegs = new List<GameObject>();
        var step = 360f / slices;
        var pegRadius = r - 30f;
        var areaRadius = r - 95f;
        for (var i = 0; i < slices; i++)
        {
            // Slice i is turned anticlockwise by step x i; its boundaries lie half a step either side.
            var boundary = (-step * i) - (step / 2f);
            var peg = new GameObject("Peg" + i, disc);
            var pp = OnCircle(r, pegRadius, boundary);
            peg.Transform.PlaceCentered(pp.X, pp.Y, PegDiameter, PegDiameter);
            peg.AddComponent<CircleCollider2D>();
            peg.AddComponent<WheelPeg>();
            pegs.Add(peg);

            var angle = -step * i;
            var area = new GameObject("SliceArea" + i, disc);
            var ap = OnCircle(r, areaRadius, angle);
            // Each area reaches the pointer until 1.5 degrees short of the boundary, so the pointer is never
            // in two at once, and it meets the boundary's peg (3 degrees either side) before it leaves.
            var half = (areaRadius * MathF.Sin(((step / 2f) - 1.5f) * MathF.PI / 180f)) - (PointerWidth / 2f);
            area.Transform.PlaceCentered(ap.X, ap.Y, 2f * half, 70);
            area.Transform.Rotation = angle;
            area.AddComponent(new BoxCollider2D { IsTrigger = true });
            area.AddComponent<WheelSliceArea>().Index = i;
        }
        var arrow = new GameObject("Pointer", root);
        // From the pegs' circle down to the middle of the slice areas: deeper, the pointer would reach
        // the wide inner corner of the next area before it meets the peg between them.
        var top = 120 + (r - pegRadius);
        var bottom = 120 + (r - areaRadius);
        arrow.Transform.PlaceCentered(centre.X, (top + bottom) / 2f, PointerWidth, bottom - top);
        arrow.AddComponent<BoxCollider2D>();
        var pointer = arrow.AddComponent<WheelPointer>();
        pointer.Motion = motion;
        return new PrizeWheelRig(root, disc, motion, pointer, pegs);
    }

    /// <summary>A point at distance <paramref name="radius"/> from the disc's centre, at an angle clockwise from the top.</summary>
    public static Vector2 OnCircle(float discRadius, float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(discRadius + (radius * MathF.Sin(a)), discRadius - (radius * MathF.Cos(a)));
    }
}
