using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Shell;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// Keeps the move counter's label up to date and, when a game is won, writes the game into the history and shows
/// its time and moves with the best time and the average of the last five on the win message.
/// </summary>
public sealed class WinRecorder : Behaviour
{
    public PlayerTurns? playerTurns;
    public Label? movesLabel;
    /// <summary>The win message's lines: this game, then the best and the average.</summary>
    public Label? resultLabel;
    public Label? bestLabel;
    /// <summary>The win message's line of 3x3x3 step splits, and what writes it from the solve kept (set by the scene).</summary>
    public Label? splitsLabel;
    public Func<GameRecord, string?>? splitsText;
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
    public void RecordWin(SolveRecord solve)
    {
        var moves = playerTurns?.Moves ?? 0;
        // The history keeps the clock's milliseconds and the moves with their times.
        var record = new GameRecord(solve.Size, solve.Milliseconds / 1000.0, moves, DateTimeOffset.UtcNow, solve.Scramble, solve.Penalty, solve.Assisted)
        {
            Solution = solve.Moves.Count == 0 ? null : TimedSolution.Write(solve.Moves.Select(m => (Notation.Write(m.Move, solve.Size), m.Milliseconds))),
            InspectionMs = solve.InspectionMilliseconds > 0 ? (int)Math.Min(int.MaxValue, solve.InspectionMilliseconds) : null,
        };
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
        if (splitsLabel is not null) splitsLabel.Text = splitsText?.Invoke(record) ?? "";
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
