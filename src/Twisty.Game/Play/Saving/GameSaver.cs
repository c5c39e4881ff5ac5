using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Saving;

/// <summary>
/// Keeps the game on the play screen in the saved-game file: after every turn of the player, every few seconds while
/// its clock runs, and when the game is left (back to the menu, a restart, the window closed, a quit, the end of the
/// process), so it can be continued exactly and with the time it had. A new scramble
/// starts a new game and removes the old one's file; a win removes it too. Nothing is saved while scrambling.
/// The play screen wires it to the game's events: <see cref="ScrambleStarted"/>, <see cref="ScrambleFinished"/>,
/// <see cref="Continuing"/> and <see cref="Won"/>; the scramble and the player's moves are the logical cube's.
/// </summary>
public sealed class GameSaver : Behaviour
{
    public PlayerTurns? playerTurns;
    /// <summary>The play time so far in seconds.</summary>
    public Func<double>? playTime;
    /// <summary>Whether help was used in this game.</summary>
    public Func<bool>? assisted;
    /// <summary>The game's scramble in notation, when it has one.</summary>
    public Func<string?>? scrambleText;
    /// <summary>The game's inspection penalty so far.</summary>
    public Func<Penalty>? penalty;
    /// <summary>Seconds between the saves made while the clock runs.</summary>
    public float saveEverySeconds = DefaultSaveInterval;

    /// <summary>While a game runs its clock is saved this often, so a killed process loses at most this much time.</summary>
    public const float DefaultSaveInterval = 2f;
    /// <summary>Where the game is kept; beside the preferences when empty (no file at all without one).</summary>
    public SavedGameFile? file;

    private PlayerTurns? listenedTo;
    private bool continuing;
    private bool gameUnderWay;
    private bool finished;
    private double lastSave;
    /// <summary>The clock's time in the last save; a game whose clock has not started is not saved on the timer.</summary>
    private double savedSeconds;

    /// <summary>The scramble of the game under way, as its moves.</summary>
    public IReadOnlyList<Move> Scramble => playerTurns?.ScrambleMoves ?? [];

    /// <summary>Saves made since the scene started.</summary>
    public int Saves { get; private set; }

    protected override void Awake()
    {
        file ??= SavedGameFile.BesidePreferences(World.Current.Prefs);
        if (playerTurns is not null) Listen(playerTurns);
    }

    /// <summary>A scramble began: a new game, so the one before it (saved or not) is abandoned.</summary>
    public void ScrambleStarted() => NewGame();

    /// <summary>The scramble is done (or a saved game stands as it was left): the player's game, the one to keep, begins.</summary>
    public void ScrambleFinished()
    {
        continuing = false;
        gameUnderWay = true;
        finished = false;
    }

    /// <summary>A saved game is being continued: nothing is saved until it stands as it was left.</summary>
    public void Continuing(SavedGame game) => continuing = true;

    /// <summary>The game is won: nothing is left to continue.</summary>
    public void Won() => Finish();

    protected override void OnDestroy()
    {
        if (listenedTo is not null) listenedTo.Changed -= SaveNow;
        SaveNow();
    }

    protected override void OnApplicationQuit() => SaveNow();

    protected override void Update()
    {
        if (Time.TimeSinceStart - lastSave < saveEverySeconds) return;
        // Only a clock that moved since the last save is worth writing.
        if (Math.Abs((playTime?.Invoke() ?? 0) - savedSeconds) < 0.01) return;
        SaveNow();
    }

    /// <summary>Writes the game under way now; nothing before its scramble has finished or once it is won.</summary>
    public void SaveNow()
    {
        if (PlayerSettings.GameWon) Finish();
        if (!gameUnderWay || finished || continuing || PlayerSettings.Scrambling || file is null || playerTurns is null) return;
        lastSave = Time.TimeSinceStart;
        var seconds = Math.Max(0, playTime?.Invoke() ?? 0);
        var game = new SavedGame(PlayerSettings.CubeSize, playerTurns.ScrambleMoves.ToList(), playerTurns.History.Turns.ToList(), seconds, playerTurns.Moves, assisted?.Invoke() ?? false,
            DateTimeOffset.UtcNow, scrambleText?.Invoke(), penalty?.Invoke() ?? Penalty.None);
        if (!file.Save(game)) return;
        Saves++;
        savedSeconds = seconds;
    }

    private void Finish()
    {
        if (finished) return;
        finished = true;
        gameUnderWay = false;
        file?.Delete();
    }

    private void NewGame()
    {
        savedSeconds = 0;
        file?.Delete();
        gameUnderWay = false;
        finished = false;
    }

    private void Listen(PlayerTurns turns)
    {
        listenedTo = turns;
        // The player's side of a turn is recorded before this hears of it, so the save holds that turn.
        turns.Changed += SaveNow;
    }
}
