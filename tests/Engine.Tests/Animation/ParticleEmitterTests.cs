/*
 * Checks that a particle emitter is repeatable from its world's seed and that its particles obey
 * the cap, gravity, fading and lifetime. Each test builds its own UiWorld with a fixed frame
 * length, so step counts convert directly into particle age.
 */
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.Tests.UI;

namespace Spellwheel.Engine.Tests.Animation;

public class ParticleEmitterTests
{
    /// <summary>
    /// Plays one fixed scenario and returns a snapshot of each particle, which the caller compares
    /// by exact value. At 30 frames a second, 15 steps are half a second, and a Rate of 30 adds
    /// particles on top of the burst of 20. Any change to the order of random draws shows up here
    /// as a different list.
    /// </summary>
    private static List<(float, float, int)> Run(int seed)
    {
        using var world = new UiWorld(seed, frameStep: 1f / 30f);
        var emitter = UiWorld.Box("confetti", 500, 500, 10, 10).AddComponent(new ParticleEmitter
        {
            Palette = [new Color(255, 0, 0), new Color(0, 255, 0), new Color(0, 0, 255)],
            Emitting = true,
            Rate = 30,
        });
        world.Step();
        emitter.Burst(20);
        world.Step(15);
        return Enumerable.Range(0, emitter.ParticleCount).Select(i =>
        {
            var p = emitter.GetParticle(i);
            return (p.Position.X, p.Position.Y, (int)p.Color.G);
        }).ToList();
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        var a = Run(42);
        Assert.True(a.Count > 20);
        Assert.Equal(a, Run(42));
        Assert.NotEqual(a, Run(43));
    }

    [Fact]
    public void Particles_fall_fade_and_die_within_their_lifetime_and_never_exceed_the_cap()
    {
        using var world = new UiWorld(1, frameStep: 0.1f);
        var emitter = UiWorld.Box("sparkles", 500, 500, 10, 10).AddComponent(new ParticleEmitter
        {
            Shape = ParticleShape.Star,
            MaxParticles = 10,
            LifetimeMin = 0.5f,
            LifetimeMax = 0.5f,
            SpeedMin = 0,
            SpeedMax = 0,
            FadeStart = 0.5f,
        });
        world.Step();
        emitter.Burst(50);
        Assert.Equal(10, emitter.ParticleCount);
        // Four frames of 0.1 s bring the particles to about 0.4 s of their 0.5 s life. Fading
        // starts at half of it, 0.25 s, so alpha must be below 255 but not yet 0.
        world.Step(4);
        Assert.True(emitter.GetParticle(0).Position.Y > 0); // gravity pulls down the canvas
        var fading = world.Platform.DrawCalls.Where(c => c.Kind == DrawKind.FillCircle).ToList();
        Assert.Equal(10, fading.Count);
        Assert.All(fading, c => Assert.InRange(c.Color.A, 1, 254));
        world.Step(2);
        Assert.Equal(0, emitter.ParticleCount);
    }
}
