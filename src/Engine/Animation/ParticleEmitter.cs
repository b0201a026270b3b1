using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Animation;

/// <summary>
/// Confetti, sparkles and coins: particles born at the centre of the object's rectangle (within
/// <see cref="SpawnRadius"/>), in bursts or at a steady rate, moving under gravity and drag, spinning,
/// growing or shrinking and fading over their life. They live in the object's frame, so they follow
/// its position, rotation and scale, and are drawn with it. Randomness comes from the engine's
/// generator, so a seeded run repeats exactly. Storage is fixed at <see cref="MaxParticles"/>.
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    private Particle[] particles = new Particle[200];
    private int count;
    private float emitDebt;
    private string? measuredGlyph;
    private Vector2 glyphSizeAt100;

    public ParticleEmitter()
    {
        RaycastTarget = false;
    }

    /// <summary>The most particles alive at once; extra births are dropped.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            var n = Math.Max(1, value);
            if (n != particles.Length)
            {
                Array.Resize(ref particles, n);
                count = Math.Min(count, n);
            }
        }
    }

    /// <summary>Continuous emission at <see cref="Rate"/> particles a second while true.</summary>
    public bool Emitting { get; set; }

    public float Rate { get; set; } = 20f;

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1.6f;

    public float SpeedMin { get; set; } = 300f;
    public float SpeedMax { get; set; } = 700f;

    /// <summary>Launch direction in degrees clockwise from straight up.</summary>
    public float Direction { get; set; }

    /// <summary>Width of the launch cone in degrees; 360 sends particles every way.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Acceleration in canvas units per second squared (positive y falls).</summary>
    public Vector2 Gravity { get; set; } = new(0, 1200f);

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag { get; set; } = 0.5f;

    public float SpinMin { get; set; } = -360f;
    public float SpinMax { get; set; } = 360f;

    public float SizeMin { get; set; } = 18f;
    public float SizeMax { get; set; } = 32f;

    /// <summary>Size at the end of life as a multiple of the birth size.</summary>
    public float EndScale { get; set; } = 1f;

    /// <summary>Share of the life after which the particle fades out; 1 never fades.</summary>
    public float FadeStart { get; set; } = 0.6f;

    public float SpawnRadius { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.RoundedSquare;

    public string Glyph { get; set; } = "*";

    public FontFace GlyphFace { get; set; } = FontFace.Icons;

    /// <summary>Colours picked at random per particle; empty uses <see cref="Graphic.Color"/>.</summary>
    public Color[] Palette { get; set; } = [];

    public int ParticleCount => count;

    internal Particle GetParticle(int index) => particles[index];

    /// <summary>Births a number of particles now.</summary>
    public void Burst(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Spawn();
        }
    }

    public void Clear()
    {
        count = 0;
        emitDebt = 0;
    }

    protected override void Update()
    {
        Simulate(Time.DeltaTime);
        if (count > 0 || (Emitting && Rate > 0))
        {
            GameObject.Runtime.RequestFrame();
        }
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0)
        {
            return;
        }
        if (Emitting && Rate > 0)
        {
            emitDebt += Rate * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Spawn();
            }
        }
        var keep = MathF.Max(0f, 1f - (Drag * dt));
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[count - 1];
                count--;
                continue;
            }
            p.Velocity = (p.Velocity + (Gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void Spawn()
    {
        if (count >= particles.Length || (EngineRuntime.HasCurrent && EngineRuntime.Current.ReducedMotion))
        {
            return;
        }
        var rnd = GameObject.Runtime.Random;
        var angle = (Direction + rnd.Range(-Spread / 2f, Spread / 2f)) * MathF.PI / 180f;
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var at = Vector2.Zero;
        if (SpawnRadius > 0)
        {
            var a = rnd.Range(0f, MathF.PI * 2f);
            var r = SpawnRadius * MathF.Sqrt(rnd.Value);
            at = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        particles[count++] = new Particle
        {
            Position = at,
            Velocity = dir * rnd.Range(SpeedMin, SpeedMax),
            Rotation = rnd.Range(0f, 360f),
            Spin = rnd.Range(SpinMin, SpinMax),
            Size = rnd.Range(SizeMin, SizeMax),
            Life = MathF.Max(0.01f, rnd.Range(LifetimeMin, LifetimeMax)),
            Color = Palette.Length > 0 ? Palette[rnd.Range(0, Palette.Length)] : Color,
        };
    }

    public override void Draw(IGraphics g, RectF rect, float alpha)
    {
        var centre = rect.Center;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var f = p.Age / p.Life;
            var a = f <= FadeStart || FadeStart >= 1f ? 1f : 1f - ((f - FadeStart) / (1f - FadeStart));
            var size = p.Size * (1f + ((EndScale - 1f) * f));
            if (size <= 0.1f || a <= 0f)
            {
                continue;
            }
            var c = Final(p.Color, alpha * a);
            var at = centre + p.Position;
            switch (Shape)
            {
                case ParticleShape.Circle:
                    g.FillCircle(at, size / 2f, c);
                    break;
                case ParticleShape.RoundedSquare:
                    g.PushTransform(at, p.Rotation, Vector2.One);
                    g.FillRoundedRect(new RectF(at.X - (size / 2f), at.Y - (size * 0.35f), size, size * 0.7f), size * 0.15f, c);
                    g.PopTransform();
                    break;
                case ParticleShape.Star:
                    g.PushTransform(at, p.Rotation, Vector2.One);
                    var thin = size * 0.22f;
                    g.FillRoundedRect(new RectF(at.X - (size / 2f), at.Y - (thin / 2f), size, thin), thin / 2f, c);
                    g.FillRoundedRect(new RectF(at.X - (thin / 2f), at.Y - (size / 2f), thin, size), thin / 2f, c);
                    g.FillCircle(at, size * 0.2f, c);
                    g.PopTransform();
                    break;
                case ParticleShape.Glyph:
                    if (!ReferenceEquals(measuredGlyph, Glyph))
                    {
                        measuredGlyph = Glyph;
                        glyphSizeAt100 = g.MeasureText(Glyph, 100f, GlyphFace);
                    }
                    var m = glyphSizeAt100 * (size / 100f);
                    g.PushTransform(at, p.Rotation, Vector2.One);
                    g.DrawText(Glyph, at - (m / 2f), size, c, GlyphFace);
                    g.PopTransform();
                    break;
            }
        }
    }
}
