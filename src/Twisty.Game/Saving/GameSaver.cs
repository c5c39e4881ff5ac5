using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Desktop;

namespace Twisty.Game.Saving;

/// <summary>
/// Keeps the game on the play screen in the saved-game file: after every turn of the player and when the game is
/// left (back to the menu, a restart, the window closed, a quit), so it can be continued exactly. A new scramble
/// starts a new game and removes the old one's file; a win removes it too. Nothing is saved while scrambling.
/// </summary>
public sealed class GameSaver : Behaviour
{
    public BigCube? bigCube;
    public PlayerTurns? playerTurns;
    /// <summary>The play time so far in seconds.</summary>
    public Func<double>? playTime;
    /// <summary>Whether help was used in this game.</summary>
    public Func<bool>? assisted;
    /// <summary>Where the game is kept; beside the preferences when empty (no file at all without one).</summary>
    public SavedGameFile? file;

    private BigCube? watched;
    private readonly List<LayerMove> scramble = new();
    private bool wasScrambling;
    private bool gameUnderWay;
    private bool finished;
    private bool saveAtLateUpdate;

    /// <summary>The scramble of the game under way, as its turns.</summary>
    public IReadOnlyList<LayerMove> Scramble => scramble;

    /// <summary>Saves made since the scene started, for tests and the log.</summary>
    public int Saves { get; private set; }

    protected override void Start()
    {
        file ??= SavedGameFile.BesidePreferences(World.Current.Prefs);
        playerTurns ??= GameObject.FindObjectOfType<PlayerTurns>();
        Watch(bigCube ?? GameObject.FindObjectOfType<BigCube>());
    }

    /// <summary>A continued game: its scramble is this game's, and it is under way.</summary>
    public void Continued(SavedGame game)
    {
        scramble.Clear();
        scramble.AddRange(game.Scramble);
        gameUnderWay = true;
        finished = false;
    }

    protected override void Update()
    {
        if (!IsAlive(watched) && GameObject.FindObjectOfType<BigCube>() is { } cube) Watch(cube);
        var scrambling = PlayerSettings.Scrambling;
        if (scrambling && !wasScrambling) NewGame();
        if (!scrambling && wasScrambling) gameUnderWay = true;
        wasScrambling = scrambling;
        if (PlayerSettings.GameWon) Finish();
    }

    private void Finish()
    {
        if (!gameUnderWay || finished) return;
        finished = true;
        gameUnderWay = false;
        file?.Delete();
    }

    protected override void OnDestroy()
    {
        if (IsAlive(watched)) watched!.TurnFinished -= OnTurnFinished;
        SaveNow();
    }

    protected override void OnApplicationQuit() => SaveNow();

    /// <summary>Writes the game under way now; nothing before the scramble has finished or after a win.</summary>
    public void SaveNow()
    {
        if (PlayerSettings.GameWon) Finish();
        if (!gameUnderWay || finished || PlayerSettings.Scrambling || file is null || playerTurns is null) return;
        var game = new SavedGame(PlayerSettings.CubeSize, scramble.ToList(), playerTurns.History.Turns.ToList(),
            Math.Max(0, playTime?.Invoke() ?? 0), playerTurns.Moves, assisted?.Invoke() ?? false, DateTimeOffset.UtcNow);
        if (file.Save(game)) Saves++;
    }

    private void NewGame()
    {
        // The game before this scramble is abandoned.
        if (!finished) file?.Delete();
        scramble.Clear();
        gameUnderWay = false;
        finished = false;
    }

    private void OnTurnFinished(char axis, int layer, float angle)
    {
        if (PlayerSettings.Scrambling)
        {
            // The scramble's first turn can finish in the frame it started in, before Update saw the scramble begin.
            if (!wasScrambling)
            {
                NewGame();
                wasScrambling = true;
            }
            scramble.Add(new LayerMove(axis, layer, angle));
            return;
        }
        // The turn that wins is not saved: the win removes the game.
        if (!PlayerSettings.GameWon) SaveAfterTurn();
    }

    private void SaveAfterTurn()
    {
        if (!gameUnderWay) return;
        // PlayerTurns hears the same event; it may come after this one, so the save waits for the end of the frame.
        saveAtLateUpdate = true;
    }

    protected override void LateUpdate()
    {
        if (!saveAtLateUpdate) return;
        saveAtLateUpdate = false;
        if (!PlayerSettings.GameWon) SaveNow();
    }

    private void Watch(BigCube? cube)
    {
        if (IsAlive(watched)) watched!.TurnFinished -= OnTurnFinished;
        watched = cube;
        if (cube is not null) cube.TurnFinished += OnTurnFinished;
    }
}
