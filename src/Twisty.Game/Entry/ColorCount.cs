namespace Twisty.Game.Entry;

/// <summary>The colour-count test over colour names, apart from the scene so it can be checked on plain lists.</summary>
public static class ColorCount
{
    public const int PerColor = 9;

    /// <summary>
    /// How often each of the six colour names occurs, keyed in palette order. Names outside the six are not counted,
    /// so they make the total fall short of 54.
    /// </summary>
    public static Dictionary<string, int> Count(IEnumerable<string> colorNames)
    {
        var counters = new int[ColorPairing.Count];
        foreach (var name in colorNames)
        {
            var i = ColorPairing.IndexOfColor(name);
            if (i >= 0) counters[i]++;
        }
        var result = new Dictionary<string, int>();
        for (var i = 0; i < ColorPairing.Count; i++) result[ColorPairing.ColorNames[i]] = counters[i];
        return result;
    }

    /// <summary>True exactly when each of the six colours has the count nine.</summary>
    public static bool AllNine(IReadOnlyDictionary<string, int> counts)
    {
        foreach (var name in ColorPairing.ColorNames)
            if (!counts.TryGetValue(name, out var n) || n != PerColor) return false;
        return true;
    }
}
