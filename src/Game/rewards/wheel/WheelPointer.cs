using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Physics2D;

namespace Spellwheel.Game.Rewards;

/// <summary>The pointer at the top of a wheel: it enters one slice area at a time and knocks against the pegs on the rim.</summary>
public sealed class WheelPointer : Component, ITriggerHandler2D, ICollisionHandler2D
{
    public PrizeWheelMotion? Motion { get; set; }

    /// <summary>The drawn flapper, tilted by each knock; the collider itself never moves.</summary>
    public Spellwheel.Engine.UI.RectTransform? Visual { get; set; }

    /// <summary>Tilts with each peg knock, for the look of a flapper.</summary>
    public float Kick { get; private set; }

    private readonly List<int> inside = new();

    public void OnTriggerEnter2D(Collider2D other)
    {
        var area = other.GameObject.GetComponent<WheelSliceArea>();
        if (area != null)
        {
            inside.Remove(area.Index);
            inside.Add(area.Index);
            Motion?.PointerEnteredSlice(area.Index);
        }
    }

    /// <summary>Leaving an area while still inside its neighbour (the wheel slid back) makes that neighbour current again.</summary>
    public void OnTriggerExit2D(Collider2D other)
    {
        var area = other.GameObject.GetComponent<WheelSliceArea>();
        if (area != null && inside.Remove(area.Index) && inside.Count > 0)
        {
            Motion?.PointerBackInSlice(inside[^1]);
        }
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (IsPeg(collision))
        {
            Kick = 1f;
            Motion?.PointerTouchingPeg(fresh: true);
        }
    }

    public void OnCollisionStay2D(Collision2D collision)
    {
        if (IsPeg(collision))
        {
            Motion?.PointerTouchingPeg(fresh: false);
        }
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (IsPeg(collision))
        {
            Motion?.PointerLeftPeg();
        }
    }

    private static bool IsPeg(Collision2D collision) => collision.Other.GameObject.GetComponent<WheelPeg>() != null;

    protected override void Update()
    {
        if (Kick > 0)
        {
            Kick = MathF.Max(0, Kick - (Runtime.DeltaTime * 8f));
        }
        if (Visual != null)
        {
            Visual.Rotation = -18f * Kick;
        }
    }
}

/// <summary>Marks a trigger area of the wheel as slice <see cref="Index"/>.</summary>
public sealed class WheelSliceArea : Component
{
    public int Index { get; set; }
}

/// <summary>Marks a peg on the wheel's rim.</summary>
public sealed class WheelPeg : Component
{
}
