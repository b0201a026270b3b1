namespace Spellwheel.Engine.Platform;

/// <summary>The buttons of a pad the game reads, as flags of one state.</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,
    A = 16,
    B = 32,
    X = 64,
    Y = 128,
    LeftShoulder = 256,
    RightShoulder = 512,
}

/// <summary>
/// Turns a pad's polled state into key presses: a button counts when it goes down, a held direction
/// repeats like a held arrow key, and the left stick past <see cref="StickPress"/> counts as the
/// d-pad (it must come back under <see cref="StickRelease"/> before it counts again). Both backends
/// use it, so the headless pad behaves as a real one.
/// </summary>
public sealed class GamepadTranslator
{
    public const float StickPress = 0.6f;
    public const float StickRelease = 0.35f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.15f;

    private static readonly (GamepadButtons Button, Key Key)[] Map =
    [
        (GamepadButtons.Up, Key.PadUp),
        (GamepadButtons.Down, Key.PadDown),
        (GamepadButtons.Left, Key.PadLeft),
        (GamepadButtons.Right, Key.PadRight),
        (GamepadButtons.A, Key.PadA),
        (GamepadButtons.B, Key.PadB),
        (GamepadButtons.X, Key.PadX),
        (GamepadButtons.Y, Key.PadY),
        (GamepadButtons.LeftShoulder, Key.PadPrevious),
        (GamepadButtons.RightShoulder, Key.PadNext),
    ];

    private const GamepadButtons Directions = GamepadButtons.Up | GamepadButtons.Down | GamepadButtons.Left | GamepadButtons.Right;

    private GamepadButtons held;
    private GamepadButtons stick;
    private float heldFor;
    private float sinceRepeat;

    /// <summary>Whether a direction is held (the caller keeps polling then, for the repeat).</summary>
    public bool Repeating => (held & Directions) != 0;

    /// <summary>Adds the presses of this poll to <paramref name="into"/>.</summary>
    /// <param name="buttons">The buttons down now.</param>
    /// <param name="stickX">The left stick, -1 (left) to 1.</param>
    /// <param name="stickY">The left stick, -1 (up) to 1.</param>
    /// <param name="dt">Seconds since the last poll.</param>
    public void Poll(GamepadButtons buttons, float stickX, float stickY, float dt, List<TypedInput> into)
    {
        stick = StickDirection(stickX, stickY);
        var now = buttons | stick;
        var pressed = now & ~held;
        var direction = now & Directions;
        if ((pressed & Directions) != 0 || direction == 0)
        {
            heldFor = 0;
            sinceRepeat = 0;
        }
        else
        {
            heldFor += dt;
            sinceRepeat += dt;
            if (heldFor >= RepeatDelay && sinceRepeat >= RepeatInterval)
            {
                sinceRepeat = 0;
                pressed |= direction;
            }
        }
        held = now;
        foreach (var (button, key) in Map)
        {
            if ((pressed & button) != 0)
            {
                into.Add(TypedInput.Of(key));
            }
        }
    }

    private GamepadButtons StickDirection(float x, float y)
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        var limit = stick == GamepadButtons.None ? StickPress : StickRelease;
        if (MathF.Max(ax, ay) < limit)
        {
            return GamepadButtons.None;
        }
        if (stick != GamepadButtons.None && MathF.Max(ax, ay) < StickPress)
        {
            // Still leaning the same way: keep the direction until the stick comes back.
            return stick;
        }
        return ax >= ay ? (x < 0 ? GamepadButtons.Left : GamepadButtons.Right) : (y < 0 ? GamepadButtons.Up : GamepadButtons.Down);
    }
}
