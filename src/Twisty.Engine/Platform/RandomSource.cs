namespace Twisty.Engine;

/// <summary>The running world's random numbers; seeded with --seed for repeatable runs.</summary>
public static class RandomSource
{
    /// <summary>A uniform integer from <paramref name="minInclusive"/> up to but excluding <paramref name="maxExclusive"/>;
    /// an empty range gives <paramref name="minInclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : World.Current.Random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform value in [0, 1).</summary>
    public static float Value => (float)World.Current.Random.NextDouble();
}
