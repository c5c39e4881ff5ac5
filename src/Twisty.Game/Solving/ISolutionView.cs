namespace Twisty.Game.Solving;

/// <summary>What the solver bridge tells its screen: the solving screen's controller implements it.</summary>
public interface ISolutionView
{
    /// <summary>Switches the screen to the solution view.</summary>
    void ShowSolver();

    /// <summary>Checks the painted cube before it is solved: true when it can be solved, else the screen says exactly why.</summary>
    bool CheckBeforeSolving();

    /// <summary>Shows the message of a solver error, by its string-table key.</summary>
    void ShowSolveError(string key);
}
