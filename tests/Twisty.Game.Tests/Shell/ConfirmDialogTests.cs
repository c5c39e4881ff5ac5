/*
 * Drives the quit, delete, clear and leave questions through real key presses on the menu, history
 * and solving screens. Each must open a single modal ConfirmDialog that Escape closes without
 * effect, while Enter carries out the clearing and must not reach the screen behind.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Entry;
using Twisty.Game.History;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scenes;
using Twisty.Game.Shell;
using Twisty.Game.Solving;
using Twisty.Game.Tests.Entry;

namespace Twisty.Game.Tests.Shell;

/// <summary>Every yes-or-no question of the screens is the kit's one dialog: modal, and closed by the back key.</summary>
public sealed class ConfirmDialogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own directory for
    /// history and preferences.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-confirm").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("quit")]
    [InlineData("delete a solve")]
    [InlineData("clear the paint")]
    [InlineData("leave the paint")]
    public void TheQuestionIsModalAndTheBackKeyClosesItDoingNothing(string question)
    {
        // Exactly one of the two hosts is created: the paint questions need the solving screen,
        // the others a scene opened by Open.
        using var s = question.Contains("paint", StringComparison.Ordinal) ? new SolvingScreen() : null;
        using var other = s is null ? Open(question == "quit" ? "Menu" : HistoryScene.Name) : null;
        var host = s?.Host ?? other!;
        var scene = SceneLoading.ActiveSceneName;
        var before = GameHistory.Current.AllGames().Count;
        if (s is not null)
        {
            // One facelet is painted first, so that there is paint to clear or to lose when
            // leaving.
            s.Host.Press(Key.Digit2);
            s.Tap(s.FaceletAt(18));
        }
        host.Press(question switch { "delete a solve" => Key.Delete, "clear the paint" => Key.X, _ => Key.Escape });
        host.Step(1);
        // Read while the question is open, so the comparison at the end shows that dismissing it
        // changed no facelet.
        var painted = s?.Read();

        var open = GameObject.FindObjectsOfType<ConfirmDialog>();
        var dialog = Assert.Single(open);
        Assert.NotNull(dialog.GetComponent<Modal>());
        Assert.True(host.World.Ui.ModalOpen);
        // A press on the screen behind goes nowhere.
        Assert.Same(dialog.GameObject, host.World.Ui.HitTest(new Vector2(20, 20))?.GameObject.GetComponentInParent<ConfirmDialog>()?.GameObject);

        // For quit and leave, this is the same key that opened the question; the second press must
        // close it, neither confirming nor asking again.
        host.Press(Key.Escape);
        host.Step(2);
        Assert.Empty(GameObject.FindObjectsOfType<ConfirmDialog>());
        Assert.Equal(scene, SceneLoading.ActiveSceneName);
        Assert.Equal(before, GameHistory.Current.AllGames().Count);
        if (s is not null) Assert.Equal(painted, s.Read());
    }

    [Fact]
    public void EnterAnswersTheQuestionAndNothingBehindIt()
    {
        using var s = new SolvingScreen();
        s.Host.Press(Key.Digit2);
        s.Tap(s.FaceletAt(18));
        s.Host.Press(Key.X);
        s.Host.Step(1);
        Assert.True(s.Ui.confirm!.IsOpen);
        // Enter clears; behind the question the same Enter would have asked the solver.
        s.Host.Press(Key.Enter);
        s.Host.Step(2);
        Assert.False(s.Ui.confirm.IsOpen);
        // The painted facelet is blank again, so Enter did answer yes.
        Assert.Equal(CubeMap.BlankName[0], s.Read()[18]);
        // Neither the solver panel nor a message may appear, which shows that the key press was
        // used up by the dialog.
        Assert.False(s.Ui.solverPanel!.ActiveSelf);
        Assert.False(s.Ui.panelMessege!.ActiveSelf, s.Ui.topText!.Text);
    }

    /// <summary>
    /// Starts a game on the given scene with its files in the test's directory. The three records
    /// are added before the scene loads, so the history screen has a solve to delete.
    /// </summary>
    private Host Open(string scene)
    {
        var history = GameHistory.AtFile(Path.Combine(dir, GameHistory.FileName));
        for (var i = 0; i < 3; i++) history.Add(new GameRecord(3, 9 + i, 30, DateTimeOffset.UnixEpoch.AddDays(i), "R U"));
        var host = ShellFixture.Game(prefs: PreferenceStore.AtFile(Path.Combine(dir, "preferences.txt")));
        host.LoadFirstScene(scene);
        host.Step(3);
        return host;
    }
}
