namespace Twisty.Game.Scrambles;

/// <summary>
/// A repeatable stream of scrambles: each scramble gets a seed of its own from one master seed, so it can be made
/// away from the thread that drew the seed, and a seed gives the same scrambles on the command line and in the game.
/// </summary>
public sealed class ScrambleSource(int? seed)
{
    private readonly Random master = seed is { } s ? new Random(s) : new Random();

    /// <summary>The seed of the next scramble; draw it where the source is owned (one thread at a time).</summary>
    public int NextSeed() => master.Next();

    /// <summary>The scramble of one seed: safe on any thread.</summary>
    public static Scramble FromSeed(int size, int scrambleSeed) => Scrambler.Generate(size, new Random(scrambleSeed));

    public Scramble Next(int size) => FromSeed(size, NextSeed());
}
