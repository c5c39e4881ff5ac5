using Twisty.Engine;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// The player's progress kept by one world: the game history, read from beside its preferences once. When the
/// application ends it makes the last try at writing wins the file would not take.
/// </summary>
public sealed class ProgressSession : IQuitListener
{
    private PreferenceStore? historyFor;
    private GameHistory? history;

    /// <summary>The history beside <paramref name="prefs"/>; a world whose store is replaced gets the new store's history.</summary>
    public GameHistory HistoryFor(PreferenceStore prefs)
    {
        if (history is null || !ReferenceEquals(prefs, historyFor))
        {
            historyFor = prefs;
            history = GameHistory.BesidePreferences(prefs);
        }
        return history;
    }

    public void OnApplicationQuit() => history?.SaveUnsaved(atExit: true);
}
