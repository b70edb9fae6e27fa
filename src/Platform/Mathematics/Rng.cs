namespace Rollbound.Platform;

/// <summary>
/// The one random source of the game. Seeded at start-up (--seed), so a run with the same seed and
/// inputs repeats exactly. Not thread-safe: main thread only.
/// </summary>
public static class Rng
{
    private static System.Random _random = new(12345);

    public static int seed { get; private set; } = 12345;

    public static void Seed(int value)
    {
        seed = value;
        _random = new System.Random(value);
    }

    /// <summary>
    /// A separate stream with its own seed, for laying out content when it loads (scattered decoration):
    /// the same seed always gives the same layout, and the game's own sequence is left untouched.
    /// </summary>
    public static System.Random Stream(int streamSeed) => new(streamSeed);

    /// <summary>0 (inclusive) .. 1 (exclusive).</summary>
    public static float value => (float)_random.NextDouble();

    /// <summary>min inclusive, max inclusive for floats.</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    /// <summary>min inclusive, max exclusive for ints (returns min when max &lt;= min).</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A random point inside the unit circle.</summary>
    public static System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            var a = value * MathF.Tau;
            var r = MathF.Sqrt(value);
            return new System.Numerics.Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
