using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// Keeps the move counter's label up to date and, when a game is won, writes the game into the history and shows
/// its time and moves with the best time and the average of the last five on the win message.
/// </summary>
public sealed class WinRecorder : Behaviour
{
    public PlayerTurns? playerTurns;
    /// <summary>The play time in seconds, from the play screen's driver.</summary>
    public Func<float>? playTime;
    /// <summary>The game's scramble in notation, kept with the game so it can be played again.</summary>
    public Func<string?>? scramble;
    /// <summary>The inspection penalty of the game.</summary>
    public Func<Penalty>? penalty;
    public Label? movesLabel;
    /// <summary>The win message's lines: this game, then the best and the average.</summary>
    public Label? resultLabel;
    public Label? bestLabel;
    /// <summary>Whether help was used in this game (a hint or the auto-solve).</summary>
    public Func<bool>? assisted;
    /// <summary>The win message's line that says the win is not in the history file yet.</summary>
    public Label? saveNotice;

    private PlayerTurns? followed;

    /// <summary>The game recorded at the last win of this screen, if any.</summary>
    public GameRecord? Recorded { get; private set; }

    protected override void Start()
    {
        followed = playerTurns;
        if (followed is not null) followed.Changed += ShowMoves;
        ShowMoves();
    }

    protected override void OnDestroy()
    {
        if (followed is not null) followed.Changed -= ShowMoves;
    }

    /// <summary>Writes the won game into the history and onto the win message; the play screen calls it once per win.</summary>
    public void RecordWin()
    {
        var moves = playerTurns?.Moves ?? 0;
        var seconds = playTime?.Invoke() ?? 0f;
        var record = new GameRecord(PlayerSettings.CubeSize, seconds, moves, DateTimeOffset.UtcNow, scramble?.Invoke(), penalty?.Invoke() ?? Penalty.None, assisted?.Invoke() ?? false);
        var history = GameHistory.Current;
        var saved = history.Add(record);
        Recorded = record;
        // An unsaved win is kept and written later; "Game recorded" is logged when the file takes it.
        if (saved) Log.Info(GameHistory.RecordedLine(record));
        if (saveNotice is not null)
        {
            saveNotice.Text = saved ? "" : Localisation.GetString("desktop.notSaved");
            saveNotice.GameObject.SetActive(!saved);
        }
        if (resultLabel is not null)
            resultLabel.Text = GameTimes.Fill(Localisation.GetString("desktop.winResult"), ("time", StatsText.Result(record)), ("moves", Number(moves)));
        if (bestLabel is not null)
            bestLabel.Text = record.Assisted ? Localisation.GetString("desktop.assisted") : StatsLines(history.Statistics(record.Size));
    }

    private void ShowMoves()
    {
        if (movesLabel is not null)
            movesLabel.Text = GameTimes.Fill(Localisation.GetString("desktop.moves"), ("moves", Number(playerTurns?.Moves ?? 0)));
    }

    /// <summary>The size's statistics in two lines: solves, best and mean, then the averages of 5 and 12.</summary>
    public static string StatsLines(SolveStats stats) =>
        stats.Count == 0 ? StatsText.Summary(stats) : StatsText.Summary(stats) + "\n" + StatsText.Averages(stats);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
