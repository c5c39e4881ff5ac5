namespace Twisty.Game.Tests.Cube;

/// <summary>Hands out queued values for ranged draws and records the ranges asked for.</summary>
public sealed class ScriptedRandom(params int[] values) : Random
{
    private readonly Queue<int> values = new(values);

    public List<(int Min, int Max)> Draws { get; } = new();

    public override int Next(int minValue, int maxValue)
    {
        Draws.Add((minValue, maxValue));
        var v = values.Dequeue();
        Assert.InRange(v, minValue, maxValue - 1);
        return v;
    }
}
