using Twisty.Engine;
using Twisty.Solver;

namespace Twisty.Game.Solving;

/// <summary>Turns the painted solving cube into a stored list of moves through the two-phase solver.</summary>
public sealed class SolveTwoPhase : Behaviour
{
    public const int MaxLength = 22;
    /// <summary>In the solver's unit of 1024 ms: in practice the search is never cut short.</summary>
    public const int TimeLimit = 6000;

#pragma warning disable IDE1006 // fixed names that the scenes and callers use
    public ISolutionView? UIController;
#pragma warning restore IDE1006
    public ReadCube? readCube;
    public CubeState? cubeState;
    public bool doOnce = true;

    /// <summary>The answer's tokens: split at single spaces, empty pieces dropped; an error gives "Error" and its digit.</summary>
    public static List<string> StringToList(string solution) =>
        [.. solution.Split(' ', StringSplitOptions.RemoveEmptyEntries)];

    protected override void Start()
    {
        if (!Component.IsAlive(readCube)) readCube = GameObject.FindObjectOfType<ReadCube>();
        if (!Component.IsAlive(cubeState)) cubeState = GameObject.FindObjectOfType<CubeState>();
    }

    protected override void Update()
    {
        if (!CubeState.started || !doOnce) return;
        doOnce = false;
        Solver();
    }

    public void ShowSolver()
    {
        if (Automate.moveList.Count > 0)
        {
            // The stored list still decides; an error stays stored, but the player hears again why. A stored
            // solution is for the cube as it is (painting in the painting view drops it), so it is shown.
            if (SolveErrorText.KeyFor(Automate.moveList) is not { } storedKey) UIController?.ShowSolver();
            // The check names the fault exactly; the solver's word stands only if the check finds none.
            else if (UIController?.CheckBeforeSolving() != false) UIController?.ShowSolveError(storedKey);
            return;
        }
        // The check says exactly what is wrong, where the solver's answer would only name a kind of fault.
        if (UIController is not null && !UIController.CheckBeforeSolving()) return;
        Solver();
        if (SolveErrorText.KeyFor(Automate.moveList) is { } key)
        {
            UIController?.ShowSolveError(key);
            return;
        }
        UIController?.ShowSolver();
    }

    public void Solver()
    {
        readCube?.ReadState();
        // The model, which is ahead of the drawn cube while that still shows turns.
        var facelets = GameObject.FindObjectOfType<Automate>()?.Facelets ?? cubeState?.GetStateString() ?? "";
        Log.Debug(facelets);
        var diagnostic = "";
        var answer = TwoPhaseSolver.Solve(facelets, ref diagnostic, MaxLength, TimeLimit, false);
        Automate.moveList = StringToList(answer);
        Log.Debug(diagnostic);
        Log.Debug("Answer: " + answer.TrimEnd());
    }
}
