/*
 * Follows a player through the solving screen on the real scene: painting facelets, having the
 * colours checked, asking for a solution and playing it back. The tests create their own
 * SolvingScreen, act through clicks, keys and palette calls, and then compare the cube's facelet
 * string, the log, the panels and the static Automate.moveList. A facelet string holds nine
 * letters per face in the order U, R, F, D, L, B, so position 18 is the front face's first square.
 * Expected strings come from CubieCube, which knows nothing of the scene. Playback follows a fixed
 * order: paint, solve, play, wait with PlayOut, then read.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Entry;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;
using Twisty.Solver;

namespace Twisty.Game.Tests.Entry;

/// <summary>The solving screen as a player meets it: painting, the colour check, asking for the solution and watching it.</summary>
public class SolvingScreenTests
{
    /// <summary>The solver's own piece model gives the facelets of a cube independently of the screen.</summary>
    private static string After(params string[] moves)
    {
        // Applies the moves from left to right. Single throws unless a string parses to exactly
        // one move, and a call without moves gives the solved facelets.
        var cube = CubieCube.Solved;
        foreach (var m in moves) cube = cube.Apply(Twisty.Puzzle.Notation.Parse(m, 3).Single());
        return cube.ToFacelets();
    }

    [Fact]
    public void OnArrivalTheCubeReadsSolvedAndIsSolvedOnceInTheFirstFrame()
    {
        using var s = new SolvingScreen();
        Assert.Equal(SolvingScreen.Solved, s.Read());
        Assert.Empty(Automate.moveList);
        // A solve logs the facelet string it was given, so a single solved string in the log means
        // that one solve has run.
        Assert.Single(s.Log, l => l == SolvingScreen.Solved);
        Assert.Contains("Already Solved", s.Log);
        Assert.False(s.Bridge.doOnce);
        Assert.Equal(54, s.Position.Count);
        Assert.Equal(6, s.Position.Keys.Count(SolvingScreen.IsCentre));
    }

    [Fact]
    public void YellowNamesAFaceletUpAndTheStringAndNetFollow()
    {
        using var s = new SolvingScreen();
        // Faces take nine positions each and front is the third, so its first square is 2 * 9 + 0
        // = 18. The same square is cell 0 of net panel 2 further down.
        var front0 = s.FaceletAt(18);
        s.ChooseColor(3);
        s.Tap(front0);
        // Painting also renames the facelet object to the face that owns the colour: yellow
        // belongs to Up, which is why the string then shows U.
        Assert.Equal("Up", front0.Name);
        Assert.Equal("Yellow", front0.GetComponent<ItemColor>()!.CheckColor());
        var read = s.Read();
        Assert.Equal('U', read[18]);
        Assert.Equal(SolvingScreen.Solved[..18] + "U" + SolvingScreen.Solved[19..], read);
        Assert.Equal(CubeMap.Yellow, s.NetColors()[2][0]);
        Assert.Equal(CubeMap.Orange, s.NetColors()[2][1]);
    }

    [Fact]
    public void QuickTapsReleasedBeforeTheNextFrameChooseTheSwatchAndPaintTheFacelet()
    {
        using var s = new SolvingScreen();
        var front0 = s.FaceletAt(18);
        var swatch = GameObject.Find(ColorPairing.ColorNames[3] + " Button")!.GetComponent<RectTransform>()!.ScreenRect;
        // PointerTap sends the press and the release with no frame between them, so the screen
        // must catch a tap that is already over when the next frame runs.
        s.Backend.PointerTap(new Vector2(swatch.X + swatch.Width / 2, swatch.Y + swatch.Height / 2));
        s.Host.Step(2);
        s.Backend.PointerTap(s.ScreenPointOf(front0)!.Value);
        s.Host.Step(2);
        Assert.Equal("Up", front0.Name);
        Assert.Equal('U', s.Read()[18]);
    }

    [Fact]
    public void ATapOnTheBlackBetweenTwoSquaresPaintsNoHiddenSquareBehindIt()
    {
        using var s = new SolvingScreen();
        // A colour has to be armed first; with an idle palette an unchanged cube would prove
        // nothing.
        s.ChooseColor(1);
        var camera = Camera.Main!;
        // A point on the cube where the ray slips between the stickers and meets one on the far side.
        Vector2? seam = null;
        for (var x = 300; x < 980 && seam is null; x += 2)
        for (var y = 100; y < 700 && seam is null; y += 2)
        {
            // The offset from the parent to the facelet points out of the cube. A positive dot
            // product means the ray runs the same way as that normal, so it has struck the sticker
            // from behind.
            var ray = camera.ScreenPointToRay(new Vector2(x, y));
            if (Physics.Raycast(ray, out var hit, Brush.MaxDistance, 1 << ReadCube.FaceletLayer)
                && Vector3.Dot(Vector3.Normalize(hit.Transform.Position - hit.Transform.Parent!.Position), ray.Direction) > 0)
                seam = new Vector2(x, y);
        }
        Assert.NotNull(seam);
        s.Backend.PointerTap(seam.Value);
        s.Host.Step(2);
        Assert.Equal(SolvingScreen.Solved, s.Read());
        Assert.Null(GameObject.FindObjectOfType<PaletteHover>()!.Pointed);
    }

    [Fact]
    public void ACentreTapLogsAndLeavesTheCubeAsItWas()
    {
        using var s = new SolvingScreen();
        s.ChooseColor(0);
        // Position 4 is the middle of the up face. It keeps its yellow although another colour is
        // armed.
        s.Tap(s.FaceletAt(4));
        Assert.Contains("It center part", s.Log);
        Assert.Equal(SolvingScreen.Solved, s.Read());
        Assert.Equal("Yellow", s.FaceletAt(4).GetComponent<ItemColor>()!.CheckColor());
    }

    [Fact]
    public void TheSettingsPanelDisarmsThePaletteWhenItOpensAndWhenItCloses()
    {
        using var s = new SolvingScreen();
        s.ChooseColor(1);
        s.ClickControl(CubeAssemblyEntry.SettingsButton);
        Assert.True(s.Ui.settingsPanel!.ActiveSelf);
        Assert.False(s.Palette.GetColorActive);
        Assert.All(s.Ui.highlightingColors, h => Assert.False(h!.ActiveSelf));
        s.ClickControl(CubeAssemblyEntry.CloseSettingsButton);
        Assert.False(s.Ui.settingsPanel.ActiveSelf);
        Assert.False(s.Palette.GetColorActive);
        // The back key closes it too, with the same effect.
        s.ChooseColor(1);
        s.ClickControl(CubeAssemblyEntry.SettingsButton);
        s.Host.Press(Key.Escape);
        s.Host.Step(1);
        Assert.False(s.Ui.settingsPanel.ActiveSelf);
        Assert.False(s.Palette.GetColorActive);
        // With the palette disarmed, a tap on a front square must leave the string untouched.
        s.Tap(s.FaceletAt(18));
        Assert.Equal(SolvingScreen.Solved, s.Read());
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("painted")]
    [InlineData("typed")]
    public void EscapeGoesBackToTheMenuAskingFirstOncePaintWouldBeLost(string change)
    {
        using var s = new SolvingScreen();
        if (change == "painted")
        {
            s.ChooseColor(1);
            s.Tap(s.FaceletAt(18));
        }
        // ApplyState answers null when it accepts the text; otherwise it would return something to
        // report.
        if (change == "typed") Assert.Null(s.Ui.ApplyState("R U R' U'"));
        var painted = change != "nothing";
        s.Host.Press(Key.Escape);
        s.Host.Step(2);
        var leave = GameObject.Find("Leave Menu");
        // With "nothing" changed there is no question and the menu is already the active scene.
        // With "painted" or "typed" the question is open and the solving scene stays.
        Assert.Equal(painted, leave is not null);
        Assert.Equal(painted ? CubeAssemblyScene.Name : "Menu", SceneLoading.ActiveSceneName);
        if (!painted) return;
        // Escape cancels the question; Enter leaves.
        s.Host.Press(Key.Escape);
        Assert.Null(GameObject.Find("Leave Menu"));
        s.Host.Step(1);
        s.Host.Press(Key.Escape);
        Assert.NotNull(GameObject.Find("Leave Menu"));
        s.Host.Press(Key.Enter);
        s.Host.Step(2);
        Assert.Equal("Menu", SceneLoading.ActiveSceneName);
    }

    [Fact]
    public void TheCheckSaysAllFineForNineOfEachAndNamesTheColoursForTenAndEight()
    {
        using var s = new SolvingScreen();
        s.ClickControl(CubeAssemblyEntry.CheckButton);
        Assert.Equal("All fine: this cube can be solved.", s.Ui.topText!.Text);
        Assert.True(s.Ui.panelMessege!.ActiveSelf);
        // The verdict stays until the next paint or check.
        s.Host.Step(200);
        Assert.True(s.Ui.panelMessege.ActiveSelf);
        // One blue facelet of the right face painted red: ten red, eight blue.
        s.ChooseColor(1);
        // Position 9 is the right face's first square (1 * 9 + 0) and also part of the
        // up-right-front corner. One wrong square therefore gives three findings: a short colour,
        // a surplus colour and an impossible corner.
        s.Tap(s.FaceletAt(9));
        Assert.False(s.Ui.panelMessege.ActiveSelf);
        s.ClickControl(CubeAssemblyEntry.CheckButton);
        // The verdict is broken into lines to fit its panel, so line breaks become spaces before
        // whole sentences are looked for.
        var text = s.Ui.topText.Text.Replace('\n', ' ');
        Assert.Contains("Blue: 8 instead of 9 squares, too few.", text);
        Assert.Contains("Red: 10 instead of 9 squares, too many.", text);
        Assert.Contains("The corner by the centres (yellow–blue–orange) shows yellow–red–orange: no corner has these colours.", text);
        Assert.Equal(10, s.Entry.GetComponent<CheckStateColors>()!.countCol["Red"]);
        Assert.Equal(8, s.Entry.GetComponent<CheckStateColors>()!.countCol["Blue"]);
    }

    [Fact]
    public void ASolvedCubeGivesAnEmptyListAndOpensTheSolutionPanel()
    {
        using var s = new SolvingScreen();
        s.ChooseColor(3);
        s.ClickControl(CubeAssemblyEntry.SolveButton);
        Assert.Empty(Automate.moveList);
        // One entry comes from the solve in the first frame and the other from the button.
        Assert.Equal(2, s.Log.Count(l => l == "Already Solved"));
        Assert.True(s.Ui.solverPanel!.ActiveSelf);
        Assert.False(s.Ui.colorPanel!.ActiveSelf);
        Assert.False(s.Ui.solverButton!.ActiveSelf);
        Assert.False(s.Ui.paintHint!.ActiveSelf);
        // The solution view disarms the palette.
        Assert.False(s.Palette.GetColorActive);
        s.Ui.HideSolver();
        Assert.True(s.Ui.paintHint.ActiveSelf);
    }

    [Fact]
    public void TenAndEightAreCheckedBeforeSolvingAndANewPaintLetsThemAskAgain()
    {
        using var s = new SolvingScreen();
        s.ChooseColor(1);
        s.Tap(s.FaceletAt(9));
        // The messages of 54 characters are the facelet strings logged by solves, so an unchanged
        // count after the click shows that the solver was not asked.
        var solves = s.Log.Count(l => l.Length == 54);
        s.ClickControl(CubeAssemblyEntry.SolveButton);
        // The check stops it: nothing is solved, and the verdict says what is wrong.
        Assert.Equal(solves, s.Log.Count(l => l.Length == 54));
        Assert.Empty(Automate.moveList);
        Assert.False(s.Ui.solverPanel!.ActiveSelf);
        Assert.Contains("Red: 10 instead of 9 squares, too many.", s.Ui.topText!.Text.Replace('\n', ' '));
        // Looks in the drawn frame as well, because a label can hold the text while its panel is
        // hidden.
        Assert.Contains(s.Host.LastFrame.Ui, u => u.Text == s.Ui.topText.Text);

        // Painting it back hides the verdict; the button solves and opens the solution.
        s.ChooseColor(0);
        s.Tap(s.FaceletAt(9));
        Assert.False(s.Ui.panelMessege!.ActiveSelf);
        s.ClickControl(CubeAssemblyEntry.SolveButton);
        Assert.True(s.Ui.solverPanel.ActiveSelf);
    }

    [Fact]
    public void ATwistedCornerIsNamedByTheCheckBeforeSolving()
    {
        using var s = new SolvingScreen();
        // The up-right-front corner turned in place: U9, R1, F3 take the colours of R, F, U.
        var twisted = SolvingScreen.Solved.ToCharArray();
        // Positions count from zero: U9 is 8, R1 is 9 + 0 and F3 is 18 + 2. The three colours only
        // trade places, so there are still nine of each and a count of colours cannot find the
        // twist.
        twisted[8] = 'R';
        twisted[9] = 'F';
        twisted[20] = 'U';
        s.Paint(new string(twisted));
        Assert.Equal(new string(twisted), s.Read());
        s.ClickControl(CubeAssemblyEntry.SolveButton);
        Assert.Empty(Automate.moveList);
        Assert.False(s.Ui.solverPanel!.ActiveSelf);
        Assert.Equal("One corner is twisted in place: check the colours of the corners.", s.Ui.topText!.Text.Replace('\n', ' '));
    }

    [Theory]
    [InlineData("U")]
    [InlineData("R'")]
    [InlineData("F2")]
    [InlineData("B")]
    public void OneTurnFromSolvedPlaysBackToSolvedAndThenReadsAlreadySolved(string move)
    {
        using var s = new SolvingScreen();
        var target = After(move);
        // Paint ends with the whole cube back in its first orientation, so the string read next
        // can be compared directly with the target.
        s.Paint(target);
        Assert.Equal(target, s.Read());
        s.ClickControl(CubeAssemblyEntry.SolveButton);
        Assert.InRange(Automate.moveList.Count, 1, 22);
        Assert.True(s.Ui.solverPanel!.ActiveSelf);
        var stored = Automate.moveList.ToList();

        // A solution stored: asking again does nothing, even after a repaint.
        s.Palette.Yellow();
        s.Tap(s.FaceletAt(18));
        Assert.Equal(stored, Automate.moveList);
        s.Bridge.ShowSolver();
        Assert.Equal(stored, Automate.moveList);
        // Gives the square back the colour it has in the target; for U that is the letter R at
        // position 18. Without this the stored moves would be played on a cube they do not solve.
        s.Palette.Choose(SolvingScreen.ColorIndexOf(target[18]));
        s.Tap(s.FaceletAt(18));
        Assert.Equal(target, s.Read());

        s.ClickControl(CubeAssemblyScene.PlayButton);
        s.PlayOut();
        Assert.Equal(SolvingScreen.Solved, s.Read());
        // Stop empties the stored list. This must come before the next request, since a stored
        // solution makes the solve button keep what it has.
        s.ClickControl(CubeAssemblyScene.StopButton);
        Assert.Empty(Automate.moveList);
        s.ClickControl(CubeAssemblyEntry.CloseSolutionButton);
        var alreadySolved = s.Log.Count(l => l == "Already Solved");
        s.ClickControl(CubeAssemblyEntry.SolveButton);
        Assert.Empty(Automate.moveList);
        Assert.Equal(alreadySolved + 1, s.Log.Count(l => l == "Already Solved"));
        Assert.True(s.Ui.solverPanel.ActiveSelf);
    }

    [Fact]
    public void AReleaseDuringATurnPaintsNothing()
    {
        using var s = new SolvingScreen();
        s.Paint(After("U"));
        s.ClickControl(CubeAssemblyEntry.SolveButton);
        s.ClickControl(CubeAssemblyScene.StepForwardButton);
        Assert.True(CubeState.autoRotating);
        // Armed by hand: the solution view itself disarms the palette.
        s.Palette.Green();
        // Position 26 is the last square of the front face (18 + 8). Green would rename it to
        // Left, so its name shows whether the click painted.
        var corner = s.FaceletAt(26);
        var point = s.ScreenPointOf(corner);
        Assert.NotNull(point);
        s.Host.Click(point.Value);
        // Stepping the click's frames may carry the turn to its end, so a finished turn, known by
        // its log line, is accepted as well as a running one.
        Assert.True(CubeState.autoRotating || s.Log.Contains("currentMove++"));
        Assert.NotEqual("Left", corner.Name);
    }

    /// <summary>
    /// Seeds 0 to 49 become 1000 to 1049 in the test. They are fixed, so a failing cube can be
    /// painted again from its seed.
    /// </summary>
    public static TheoryData<int> Seeds => [.. Enumerable.Range(0, 50)];

    /// <summary>Paint a scrambled cube, solve it, watch it solved.</summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void APaintedRandomCubeIsSolvedByTheScreen(int seed)
    {
        var target = CubieCube.Random(new Random(1000 + seed)).ToFacelets();
        // Long frames keep fifty cubes quick; turns still end exactly on their targets.
        using var s = new SolvingScreen(fixedDeltaTime: 0.1f);
        s.Paint(target);
        Assert.Equal(target, s.Read());
        Assert.True(s.Entry.GetComponent<CheckStateColors>()!.ChackStateColor());
        s.ClickControl(CubeAssemblyEntry.SolveButton);
        // The move list is passed as the failure message, to show what was stored if the panel did
        // not open.
        Assert.True(s.Ui.solverPanel!.ActiveSelf, string.Join(" ", Automate.moveList));
        Assert.InRange(Automate.moveList.Count, 1, 22);
        s.ClickControl(CubeAssemblyScene.PlayButton);
        s.PlayOut();
        Assert.Equal(SolvingScreen.Solved, s.Read());
        var net = s.NetColors();
        // One colour per net panel, in the order NetColors returns them: U, R, F, D, L, B.
        Color[] expected = [CubeMap.Yellow, CubeMap.Blue, CubeMap.Orange, CubeMap.White, CubeMap.Green, CubeMap.Red];
        for (var f = 0; f < 6; f++) Assert.All(net[f], c => Assert.Equal(expected[f], c));
    }
}
