using Twisty.Engine;

namespace Twisty.Game.Scrambles;

/// <summary>
/// The scrambles of one world: the stream new games draw from (seeded with --seed), and a scramble the player asked
/// for (typed in, or a game of the history played again) that the next game of its size starts from.
/// </summary>
public sealed class ScrambleSession
{
    private (int Size, string Text)? requested;

    public ScrambleSession()
        : this(World.HasCurrent ? World.Current.Seed : null)
    {
    }

    public ScrambleSession(int? seed) => Source = new ScrambleSource(seed);

    public ScrambleSource Source { get; }

    /// <summary>The current world's scrambles.</summary>
    public static ScrambleSession Current => World.Current.Get<ScrambleSession>();

    /// <summary>Asks for the next game of <paramref name="size"/> to start from <paramref name="text"/> (already checked).</summary>
    public void Request(int size, string text) => requested = (size, text);

    /// <summary>The requested scramble for a game of <paramref name="size"/>, once; false when there is none.</summary>
    public bool TakeRequest(int size, out string text)
    {
        text = "";
        if (requested is not { } r || r.Size != size) return false;
        requested = null;
        text = r.Text;
        return true;
    }
}
