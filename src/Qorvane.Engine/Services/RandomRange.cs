namespace Qorvane.Engine;

/// <summary>
/// The engine's random ranges: a float range with both ends possible, an int range without the top.
/// </summary>
public static class RandomRange
{
    /// <summary>A float in [min, max], both ends possible.</summary>
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);

    /// <summary>An int in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public static float Value => Engine.Current.Random.Range(0f, 1f);

    public static void InitState(int seed) => Engine.Current.Random.Seed(seed);

    /// <summary>The generator behind the ranges.</summary>
    internal sealed class Generator
    {
        private const int FloatSteps = 1 << 24;
        private System.Random _random;

        public Generator(int seed) => _random = new System.Random(seed);

        public void Seed(int seed) => _random = new System.Random(seed);

        public float Range(float min, float max)
        {
            // 2^24 + 1 equally likely steps from 0 to 1 inclusive.
            float t = _random.Next(FloatSteps + 1) / (float)FloatSteps;
            return min + (max - min) * t;
        }

        public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
    }
}
