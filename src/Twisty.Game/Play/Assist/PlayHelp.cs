using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Shell;
using Twisty.Puzzle;
using Twisty.Solver;

namespace Twisty.Game.Play.Assist;

/// <summary>
/// Help when stuck on a 2×2×2 or 3×3×3: a hint shows the next move of a solution (named as the player would type it
/// in the current view, with an arrow on the layer), and "solve it for me" plays the whole solution, animated, with
/// the move list on screen and the current move marked. The logical cube is read on the frame and solved off it; a
/// turn made meanwhile makes the answer stale and the cube is read again. A player's own turn stops a solution being
/// played.
/// Once either is used the game counts as assisted. The hint and solve keys of the player's bindings ask for them (I
/// and P in the face-letter layout; the solve key again stops the playback).
/// </summary>
public sealed class PlayHelp : Behaviour
{
    public PlayerTurns? playerTurns;
    public Camera? viewCamera;
    /// <summary>Shows the hint, the move list or why there is no help.</summary>
    public Label? message;
    public LayerArrow? arrow;

    private PlayerTurns? watched;
    private Task<IReadOnlyList<Move>?>? solving;
    private CubeReading? reading;
    private int turnsAtReading;
    private int finishedTurns;
    private SolutionPlayback? playback;
    /// <summary>The rest of the solution the last hint came from, still good while the player follows it.</summary>
    private SolutionPlayback? plan;
    private bool ownTurnRunning;

    public HelpMode Mode { get; private set; }

    /// <summary>A hint was shown or the cube was solved for the player in this game.</summary>
    public bool Assisted { get; set; }

    /// <summary>The solution being played, if any.</summary>
    public SolutionPlayback? Playback => playback;

    /// <summary>The message on screen now ("" when none).</summary>
    public string MessageText => message?.GameObject.ActiveSelf == true ? message.Text : "";

    private static bool Refusing => PlayerSettings.SettingsOn || PlayerSettings.GameWon || PlayerSettings.Scrambling;

    protected override void Start()
    {
        if (watched is null && playerTurns is not null) Watch(playerTurns);
        ShowMessage(null);
        // Warm the solver's tables now, off the frame, so the first hint is quick; the size is read here, on the frame.
        var size = PlayerSettings.CubeSize;
        if (CubeHelp.Supports(size)) _ = Task.Run(() => CubeHelp.Warm(size));
    }

    protected override void OnDestroy()
    {
        if (IsAlive(watched)) watched!.Turned -= OnTurned;
    }

    /// <summary>Shows the next move of a solution for the cube as it stands.</summary>
    public void RequestHint() => Request(HelpMode.ThinkingForHint);

    /// <summary>Plays a solution on the cube; asked again while solving, stops.</summary>
    public void RequestSolve()
    {
        if (Mode is HelpMode.Solving or HelpMode.ThinkingForSolve)
        {
            Stop(null);
            return;
        }
        Request(HelpMode.ThinkingForSolve);
    }

    /// <summary>A solution is awaited from another thread, or one plays turn by turn.</summary>
    protected override bool NeedsFrames => Mode is HelpMode.ThinkingForHint or HelpMode.ThinkingForSolve or HelpMode.Solving;

    protected override void Update()
    {
        if (!Refusing && !KeyBindingStore.Current.Editing)
        {
            foreach (var command in PlayKeys.ReadInput())
            {
                if (command.Kind == KeyCommandKind.Hint) RequestHint();
                if (command.Kind == KeyCommandKind.SolveForMe) RequestSolve();
            }
        }
        switch (Mode)
        {
            case HelpMode.ThinkingForHint or HelpMode.ThinkingForSolve:
                Think();
                break;
            case HelpMode.Solving:
                PlayNext();
                break;
        }
    }

    private void Request(HelpMode thinking)
    {
        if (PlayerSettings.Scrambling || PlayerSettings.GameWon) return;
        if (!CubeHelp.Supports(PlayerSettings.CubeSize))
        {
            ShowMessage(Localisation.GetString("help.unsupported"));
            return;
        }
        if (Mode is HelpMode.Solving || (Mode is HelpMode.ThinkingForSolve && thinking is HelpMode.ThinkingForHint)) return;
        arrow?.Hide();
        // A player who follows the hints gets the next move of the same solution, so the hints lead to a solved
        // cube (a fresh search could start a different, longer way every time).
        if (plan is not null && !plan.Done && IsAlive(watched))
        {
            if (thinking == HelpMode.ThinkingForHint) ShowHint(plan);
            else StartPlaying(plan);
            return;
        }
        Mode = thinking;
        solving = null;
        ShowMessage(Localisation.GetString("help.thinking"));
        Think();
    }

    /// <summary>Reads the logical cube, solves off the frame, and takes the answer if the cube has not turned since.</summary>
    private void Think()
    {
        var turns = watched;
        if (turns is null || !IsAlive(turns)) return;
        if (solving is null)
        {
            reading = CubeReading.Of(turns.Model);
            if (reading is null) return;
            turnsAtReading = finishedTurns;
            var read = reading;
            solving = Task.Run(() => CubeHelp.Solve(read));
            return;
        }
        if (!solving.IsCompleted) return;
        var answer = solving.IsCompletedSuccessfully ? solving.Result : null;
        solving = null;
        // Stale: read the cube again.
        if (finishedTurns != turnsAtReading) return;
        if (answer is null)
        {
            Stop(Localisation.GetString("help.none"));
            return;
        }
        if (answer.Count == 0)
        {
            Stop(Localisation.GetString("help.solved"));
            return;
        }
        var solution = new SolutionPlayback(answer.Select(m => reading!.LayerTurnsFor(m)).ToList());
        if (Mode == HelpMode.ThinkingForHint) ShowHint(solution);
        else StartPlaying(solution);
    }

    private System.Numerics.Quaternion CameraRotation =>
        (viewCamera ?? Camera.Main)?.Transform.Rotation ?? System.Numerics.Quaternion.Identity;

    private void ShowHint(SolutionPlayback solution)
    {
        Assisted = true;
        plan = solution;
        Mode = HelpMode.ShowingHint;
        var quarter = solution.NextQuarter!.Value;
        // Half way through a half turn, the one quarter left is named on its own.
        var name = CubeHelp.Name(quarter, CameraRotation, PlayerSettings.CubeSize, half: solution.QuartersLeftInMove == 2);
        ShowMessage(GameTimes.Fill(Localisation.GetString("help.next"), ("move", name)));
        ShowArrow(quarter);
    }

    private void StartPlaying(SolutionPlayback solution)
    {
        Assisted = true;
        plan = null;
        playback = solution;
        Mode = HelpMode.Solving;
        ShowPlayback();
        PlayNext();
    }

    private void PlayNext()
    {
        var turns = watched;
        if (playback is null || turns is null || !IsAlive(turns)) return;
        // One move at a time, each shown before the next, so the player can follow the solution.
        if (turns.bigCube is { UpToDate: false } view && IsAlive(view)) return;
        if (playback.NextQuarter is not { } quarter) return;
        if (PlayerSettings.SettingsOn) return;
        ownTurnRunning = true;
        if (turns.RequestTurn(quarter, Input.Now)) SoundController.Instance?.PlayMoveSound();
        ownTurnRunning = false;
    }

    private void OnTurned(Move turn, TimeSpan at)
    {
        finishedTurns++;
        var ours = ownTurnRunning;
        // The plan holds while the cube makes exactly its next turn.
        if (plan is not null && !plan.Played(turn)) plan = null;
        switch (Mode)
        {
            case HelpMode.ShowingHint:
                arrow?.Hide();
                Mode = HelpMode.Idle;
                ShowMessage(null);
                break;
            case HelpMode.Solving when playback is not null:
                if (ours && playback.Played(turn))
                {
                    if (playback.Done) Stop(null);
                    else ShowPlayback();
                }
                else Stop(Localisation.GetString("help.stopped"));
                break;
        }
    }

    private void ShowPlayback()
    {
        if (playback is null) return;
        var camera = CameraRotation;
        var text = playback.Text(m => CubeHelp.Name(playback.Quarters(m)[0], camera, PlayerSettings.CubeSize, half: playback.Quarters(m).Count == 2));
        ShowMessage(GameTimes.Fill(Localisation.GetString("help.solving"), ("moves", text)));
        if (playback.NextQuarter is { } quarter) ShowArrow(quarter);
    }

    private void Stop(string? why)
    {
        Mode = HelpMode.Idle;
        solving = null;
        playback = null;
        plan = null;
        arrow?.Hide();
        ShowMessage(why);
    }

    private void ShowArrow(Move move)
    {
        if (arrow is null) return;
        arrow.cubeSize = PlayerSettings.CubeSize;
        arrow.Show(move);
    }

    private void ShowMessage(string? text)
    {
        if (message is null) return;
        message.Text = text ?? "";
        message.GameObject.SetActive(!string.IsNullOrEmpty(text));
    }

    /// <summary>Follows the turns of the game's logical cube.</summary>
    public void Watch(PlayerTurns turns)
    {
        if (IsAlive(watched)) watched!.Turned -= OnTurned;
        playerTurns = watched = turns;
        turns.Turned += OnTurned;
    }

    /// <summary>A new game's cube: help for the old one ends.</summary>
    public void Follow(BigCube cube)
    {
        Stop(null);
        Assisted = false;
    }

    /// <summary>A new scramble starts a new, unassisted game; help under way ends.</summary>
    public void NewGame()
    {
        Stop(null);
        Assisted = false;
    }

    /// <summary>A saved game goes on: help used in it before still counts.</summary>
    public void Continuing(Saving.SavedGame game) => Assisted = game.Assisted;

    /// <summary>The game is won: help has nothing left to do.</summary>
    public void Won() => Stop(null);
}
