namespace Twisty.Game.Tests.Scrambles;

/// <summary>Pearson's chi-square test of counts against a uniform distribution.</summary>
public static class ChiSquare
{
    /// <summary>The statistic for observed counts when every category is equally likely.</summary>
    public static double Statistic(IReadOnlyCollection<int> counts)
    {
        var expected = counts.Sum() / (double)counts.Count;
        return counts.Sum(c => (c - expected) * (c - expected) / expected);
    }

    /// <summary>
    /// The value the statistic exceeds with probability 1 in 10,000 under uniformity (Wilson–Hilferty), so the many
    /// tests of one run rarely trip together on a fair source.
    /// </summary>
    public static double Critical(int degreesOfFreedom)
    {
        const double z = 3.719;
        var k = (double)degreesOfFreedom;
        var a = 2 / (9 * k);
        return k * Math.Pow(1 - a + z * Math.Sqrt(a), 3);
    }

    /// <summary>Fails with the category counts when they are not plausibly uniform over <paramref name="categories"/> values.</summary>
    public static void AssertUniform<T>(IEnumerable<T> samples, int categories, string what) where T : notnull
    {
        var counts = samples.GroupBy(s => s).ToDictionary(g => g.Key, g => g.Count());
        Assert.True(counts.Count <= categories, $"{what}: {counts.Count} values seen, only {categories} possible");
        var all = counts.Values.Concat(Enumerable.Repeat(0, categories - counts.Count)).ToArray();
        var statistic = Statistic(all);
        var critical = Critical(categories - 1);
        Assert.True(statistic < critical,
            $"{what}: chi-square {statistic:0.0} over {critical:0.0}; counts {string.Join(", ", counts.OrderBy(c => c.Key.ToString()).Select(c => $"{c.Key}={c.Value}"))}");
    }
}
