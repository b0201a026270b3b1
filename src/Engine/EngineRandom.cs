namespace Spellwheel.Engine;

/// <summary>The one random generator of a run; seeded for tests and for <c>--seed</c>.</summary>
public sealed class EngineRandom
{
    private Random random;

    public EngineRandom(int? seed = null) => random = seed is int s ? new Random(s) : new Random();

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>A uniform value in [0, 1).</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A uniform float in [min, max).</summary>
    public float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>A uniform integer in [min, max).</summary>
    public int Range(int min, int max) => random.Next(min, max);

    public Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        random.NextBytes(bytes);
        // Version 4, RFC 4122 variant.
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }

    public void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
