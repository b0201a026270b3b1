using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Physics2D;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// Drives a prize wheel on the engine's physics: the wheel is a kinematic body whose spin this
/// component sets after every fixed physics step, slowed by friction and by the pegs the pointer
/// hits. The prize is the slice the pointer last entered when the wheel comes to rest. Every draw
/// (start speed, friction of each step, loss of each peg) comes from the run's seeded generator.
/// </summary>
public sealed class PrizeWheelMotion : Component
{
    private const float NudgeOffPegSpeed = 5f;
    private const float CreepToPegSpeed = 30f;
    private const float ExtraCreepOnLeavingPeg = 20f;

    public Rigidbody2D? Body { get; set; }
    public WheelParameters Parameters { get; set; } = WheelParameters.LuckyWheel;

    /// <summary>How far inside its slice a stopped pointer comes to rest, as a share of the slice.</summary>
    public const float SettleMarginShare = 0.2f;

    /// <summary>How long the wheel takes to ease off a slice's border.</summary>
    public const float SettleSeconds = 0.3f;

    private long lastStep;
    private bool spinning;
    private bool settling;
    private float settleFrom;
    private float settleTo;
    private float settleTime;
    private int settleSlice;

    /// <summary>Degrees a second, clockwise; 0 at rest.</summary>
    public float CurrentRotationSpeed { get; private set; }

    /// <summary>The slice whose area the pointer last entered.</summary>
    public int CurrentSlice { get; private set; }

    public bool IsInCollision { get; private set; }

    public bool WheelStoppedRotating { get; private set; } = true;

    /// <summary>Turning, or easing the pointer off a border before the prize is told.</summary>
    public bool IsSpinning => spinning || settling;

    /// <summary>Raised once when a spin ends, with the prize slice.</summary>
    public event Action<int>? WheelStopped;

    /// <summary>Raised when the pointer enters a slice area (for a tick sound).</summary>
    public event Action<int>? SliceEntered;

    private Physics2DWorld World => Physics2DWorld.For(Runtime);

    private EngineRandom Random => Runtime.Random;

    /// <summary>Throws the wheel at a start speed drawn from the parameters; ignored while it turns.</summary>
    public bool StartWheelRotation()
    {
        if (IsSpinning || Body == null)
        {
            return false;
        }
        CurrentRotationSpeed = Random.Range(Parameters.MinStartSpeed, Parameters.MaxStartSpeed + 1);
        Body.IsKinematic = true;
        Body.AngularVelocity = CurrentRotationSpeed;
        spinning = true;
        WheelStoppedRotating = false;
        lastStep = World.StepCount;
        return true;
    }

    internal void PointerEnteredSlice(int slice)
    {
        CurrentSlice = slice;
        SliceEntered?.Invoke(slice);
    }

    internal void PointerBackInSlice(int slice) => CurrentSlice = slice;

    /// <param name="fresh">The pointer has just hit the peg (rather than still touching it).</param>
    internal void PointerTouchingPeg(bool fresh)
    {
        IsInCollision = true;
        if (!spinning)
        {
            return;
        }
        if (CurrentRotationSpeed <= 0)
        {
            if (Parameters.RestsAgainstPeg)
            {
                // Comes to rest against the peg it runs into, before crossing into the next slice.
                if (fresh)
                {
                    Stop();
                }
            }
            else if (Body != null)
            {
                // Slides back off the peg so that the pointer rests inside a slice.
                Body.AngularVelocity = -NudgeOffPegSpeed;
            }
        }
    }

    internal void PointerLeftPeg()
    {
        IsInCollision = false;
        if (!spinning)
        {
            return;
        }
        if (Parameters.RestsAgainstPeg)
        {
            if (CurrentRotationSpeed < 0 && Body != null)
            {
                Body.AngularVelocity = CreepToPegSpeed + ExtraCreepOnLeavingPeg;
            }
            return;
        }
        if (CurrentRotationSpeed > 0)
        {
            CurrentRotationSpeed -= Random.Range(Parameters.MinPegLoss, Parameters.MaxPegLoss + 1);
        }
        if (CurrentRotationSpeed <= 0)
        {
            Stop();
        }
    }


    /// <summary>After the frame's physics steps: friction for each step taken, and the stop when it is due.</summary>
    protected override void LateUpdate()
    {
        var steps = World.StepCount - lastStep;
        lastStep = World.StepCount;
        if (settling)
        {
            Settle();
            return;
        }
        if (!spinning || Body == null)
        {
            return;
        }
        var dt = World.FixedTimeStep;
        for (var i = 0; i < steps && spinning; i++)
        {
            if (CurrentRotationSpeed > 0)
            {
                CurrentRotationSpeed -= Random.Range(Parameters.MinFriction, Parameters.MaxFriction + 1) * dt;
                if (CurrentRotationSpeed <= 0)
                {
                    CurrentRotationSpeed = Math.Min(CurrentRotationSpeed, -0.0001f);
                    if (!Parameters.RestsAgainstPeg && !IsInCollision)
                    {
                        Stop();
                    }
                }
            }
        }
        if (!spinning)
        {
            return;
        }
        if (CurrentRotationSpeed > 0)
        {
            Body.AngularVelocity = CurrentRotationSpeed;
        }
        else if (Parameters.RestsAgainstPeg)
        {
            if (Body.AngularVelocity <= CreepToPegSpeed)
            {
                Body.AngularVelocity = CreepToPegSpeed;
            }
        }
        else if (!IsInCollision)
        {
            Stop();
        }
    }

    private void Stop()
    {
        if (!spinning)
        {
            return;
        }
        spinning = false;
        CurrentRotationSpeed = 0;
        if (Body != null)
        {
            Body.AngularVelocity = 0;
            // A wheel that rests off its pegs can stop with the pointer on a slice's border, where a
            // player cannot tell which prize it names: it eases into the slice it counts first.
            if (!Parameters.RestsAgainstPeg)
            {
                var target = SettledAngle(Angle, CurrentSlice, SliceCount);
                if (MathF.Abs(target - Angle) > 0.01f)
                {
                    settling = true;
                    settleSlice = CurrentSlice;
                    settleFrom = Body.Rotation;
                    settleTo = Body.Rotation + (target - Angle);
                    settleTime = 0;
                    Runtime.RequestFrame();
                    return;
                }
            }
        }
        WheelStoppedRotating = true;
        WheelStopped?.Invoke(CurrentSlice);
    }

    private void Settle()
    {
        settleTime += Runtime.DeltaTime;
        var t = Math.Clamp(settleTime / SettleSeconds, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t));
        if (Body != null)
        {
            Body.Rotation = settleFrom + ((settleTo - settleFrom) * eased);
        }
        if (t < 1f)
        {
            Runtime.RequestFrame();
            return;
        }
        settling = false;
        CurrentSlice = settleSlice;
        WheelStoppedRotating = true;
        WheelStopped?.Invoke(settleSlice);
    }

    /// <summary>The slices on the wheel (eight on both wheels).</summary>
    public int SliceCount { get; set; } = 8;

    /// <summary>
    /// The angle nearest <paramref name="angle"/> at which the pointer stands inside
    /// <paramref name="slice"/> by at least <see cref="SettleMarginShare"/> of a slice from either border.
    /// </summary>
    public static float SettledAngle(float angle, int slice, int sliceCount)
    {
        var step = 360f / sliceCount;
        var centre = step * slice;
        var offset = ((((angle - centre) % 360f) + 540f) % 360f) - 180f;
        var room = (step / 2f) - (step * SettleMarginShare);
        return angle + (Math.Clamp(offset, -room, room) - offset);
    }

    /// <summary>The wheel's angle in [0, 360).</summary>
    public float Angle => Body == null ? 0 : (((Body.Rotation % 360f) + 360f) % 360f);

    /// <summary>The slice whose centre is nearest the pointer at the top, from the wheel's angle alone.</summary>
    public int SliceUnderPointer(int sliceCount)
    {
        var step = 360f / sliceCount;
        return (int)MathF.Round(Angle / step) % sliceCount;
    }
}
