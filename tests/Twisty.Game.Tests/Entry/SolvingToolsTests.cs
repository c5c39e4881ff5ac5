/*
 * Tests the solving screen's aids for someone with a real cube in hand: the move chips and
 * progress line, playback, holding guide, clipboard, typed states, net painting, verdict marks and
 * key list. Keys and clicks go through SolvingScreen to the real scene, and Settle steps frames
 * until motion has ended, because the facelets should be read only from a resting cube. Expected
 * states come from FaceletModel, which applies the same move letters without the scene. The chips
 * mirror the static Automate.moveList, so a test must store a solution, usually with Enter, before
 * it reads them.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Entry;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;
using Twisty.Game.Solving.Guide;
using Twisty.Game.Tests.Solving;

namespace Twisty.Game.Tests.Entry;

/// <summary>The solving screen as a tool to follow with a real cube, driven by keys and clicks on the real scene.</summary>
public class SolvingToolsTests
{
    private static readonly string Scrambled = FaceletModel.Apply(FaceletModel.Solved, "R U F' L2 D B' R2 F U' L B2 D' R' F2".Split(' '));

    /// <summary>
    /// Reads the captions as drawn, in playing order. The chips are named by a prefix and an index
    /// from zero, one per stored move, so a missing chip fails here rather than giving a shorter
    /// list.
    /// </summary>
    private static string[] Chips(SolvingScreen s) =>
        [.. Enumerable.Range(0, Automate.moveList.Count).Select(i => GameObject.Find(MoveListView.ChipPrefix + i)!.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text)];

    private static string Progress() => GameObject.Find(CubeAssemblyTools.ProgressObject)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Three motions can be under way: a face turn, a run towards a clicked move, and a turn of the
    /// whole cube. The loop waits for them together, for at most 2000 frames, and two further
    /// frames let the labels catch up.
    /// </summary>
    private static void Settle(SolvingScreen s)
    {
        for (var i = 0; i < 2000 && (CubeState.autoRotating || s.Player.Target is not null || s.Turner.IsTurning); i++) s.Host.Step(1);
        s.Host.Step(2);
    }

    [Fact]
    public void EnterShowsTheMovesThatSolveTheStateAndAClickGoesToAnyOfThem()
    {
        using var s = new SolvingScreen(0.1f, Scrambled);
        Assert.Equal(Scrambled, s.Read());
        s.Host.Press(Key.Enter);
        s.Host.Step(1);
        Assert.True(s.Ui.solverPanel!.ActiveSelf);
        var chips = Chips(s);
        Assert.InRange(chips.Length, 1, 22);
        // The written moves, made on the state in an independent model, solve it.
        Assert.Equal(FaceletModel.Solved, FaceletModel.Apply(Scrambled, chips));
        Assert.Equal($"Move 1 of {chips.Length}", Progress());

        // A click on move 6 plays five moves forwards; one on move 2 plays four back.
        s.ClickControl(MoveListView.ChipPrefix + 5);
        Settle(s);
        Assert.Equal(FaceletModel.Apply(Scrambled, chips.Take(5)), s.Read());
        Assert.Equal($"Move 6 of {chips.Length}", Progress());
        s.ClickControl(MoveListView.ChipPrefix + 1);
        Settle(s);
        Assert.Equal(FaceletModel.Apply(Scrambled, chips.Take(1)), s.Read());

        // Stepping to the end says Solved.
        for (var i = 1; i < chips.Length; i++)
        {
            s.Host.Press(Key.Right);
            Settle(s);
        }
        Assert.Equal(FaceletModel.Solved, s.Read());
        Assert.Equal("Solved", Progress());
    }

    [Fact]
    public void ThePlayButtonSaysPlayOrPauseAndADialogHoldsPlayback()
    {
        using var s = new SolvingScreen(0.05f, Scrambled);
        s.Host.Press(Key.Enter);
        var caption = GameObject.Find(CubeAssemblyScene.PlayButton + "Caption")!.GetComponent<Label>()!;
        s.Host.Step(1);
        Assert.Equal("Play", caption.Text);
        s.Host.Press(Key.Space);
        s.Host.Step(1);
        Assert.Equal("Pause", caption.Text);
        s.Host.Step(12);
        // The key list is open: the move under way ends, and no other starts.
        s.Host.Press(Key.H);
        Settle(s);
        var held = s.Player.currentMove;
        s.Host.Step(40);
        Assert.Equal(held, s.Player.currentMove);
        // Holding still counts only in the middle of the list: at 0 playback might not have begun,
        // and at the full count it would have ended by itself.
        Assert.InRange(held, 1, Automate.moveList.Count - 1);
        s.Host.Press(Key.H);
        s.Host.Step(40);
        Assert.True(s.Player.currentMove > held);
    }

    [Fact]
    public void WholeCubeTurnsWhilePaintingAreUndoneBeforeTheMovesArePlayed()
    {
        using var s = new SolvingScreen(0.1f, Scrambled);
        s.TurnWholeCubeLeft();
        s.Host.Press(Key.E);
        s.Host.Step(1);
        s.Host.Press(Key.E);
        Settle(s);
        // Makes sure the turns really left the cube in another orientation; otherwise the check
        // after Enter would pass without any undoing.
        Assert.False(Maths.ApproxEqual(Quaternion.Identity, s.Turner.Transform.Rotation));
        s.Host.Press(Key.Enter);
        Settle(s);
        // The screen shows the cube held as the guide says, so the letters mean the faces a person sees.
        Assert.True(Maths.ApproxEqual(Quaternion.Identity, s.Turner.Transform.Rotation));
        var guide = GameObject.Find(CubeAssemblyTools.GuideTextObject)!.GetComponent<Label>()!.Text.Replace('\n', ' ');
        Assert.Equal("Hold your cube with yellow on top and orange in front.", guide);
        var chips = Chips(s);
        s.Host.Press(Key.Space);
        // Waits for a running turn as well as for playback, so that the last move is complete when
        // the cube is read.
        for (var i = 0; i < 4000 && (s.Player.IsPlaying || CubeState.autoRotating); i++) s.Host.Step(1);
        Assert.Equal(FaceletModel.Solved, s.Read());
        Assert.Equal(FaceletModel.Solved, FaceletModel.Apply(Scrambled, chips));
    }

    [Fact]
    public void CopyPutsTheWrittenSolutionOnTheClipboardAndPastePaintsAScrambleOrSaysWhatIsWrong()
    {
        using var s = new SolvingScreen(0.1f, Scrambled);
        var clipboard = s.Backend.MemoryClipboard;
        s.Host.Press(Key.Enter);
        s.Host.Step(1);
        // Control stays down around the press, so the screen sees Ctrl+C. Plain C is the key of
        // the colour check.
        s.Backend.KeyDown(Key.LeftControl);
        s.Host.Press(Key.C);
        s.Backend.KeyUp(Key.LeftControl);
        Assert.Equal(string.Join(' ', Chips(s)), clipboard.Text);
        // Backspace closes the solution view, which brings the screen back to painting before the
        // paste.
        s.Host.Press(Key.Backspace);
        s.Host.Step(1);
        Assert.False(s.Ui.solverPanel!.ActiveSelf);

        clipboard.Text = "R U R' U'";
        s.Backend.KeyDown(Key.LeftControl);
        s.Host.Press(Key.V);
        s.Backend.KeyUp(Key.LeftControl);
        Assert.Equal(FaceletModel.Apply(FaceletModel.Solved, "R U R' U'".Split(' ')), s.Read());
        Assert.Equal("All fine: this cube can be solved.", s.Ui.topText!.Text.Replace('\n', ' '));

        var before = s.Read();
        // The first two moves are valid, yet none of the text is applied: one bad word refuses the
        // whole paste and leaves the cube as it was.
        clipboard.Text = "R U Rw";
        s.Ui.Paste();
        Assert.Equal(before, s.Read());
        Assert.Equal("'Rw' is not a face turn: use U R F D L B, each with ' or 2 if needed.", s.Ui.topText.Text.Replace('\n', ' '));
    }

    [Fact]
    public void ClearAsksFirstThenBlanksEverySquareButTheCentresAndTheCountsFollow()
    {
        using var s = new SolvingScreen();
        var counter = GameObject.Find(CubeAssemblyTools.CounterObject)!.GetComponent<Label>()!;
        Assert.Equal("54 of 54 painted", counter.Text);
        s.Host.Press(Key.X);
        s.Host.Step(1);
        var dialog = s.Ui.confirm!;
        Assert.True(dialog.IsOpen);
        // Escape cancels: nothing is lost.
        s.Host.Press(Key.Escape);
        s.Host.Step(1);
        Assert.False(dialog.IsOpen);
        Assert.Equal(SolvingScreen.Solved, s.Read());
        s.Host.Press(Key.X);
        s.Host.Press(Key.Enter);
        s.Host.Step(1);
        var read = s.Read();
        // A square without paint reads as G in the facelet string. The 54 squares less the 6
        // centres give 48.
        Assert.Equal(48, read.Count(c => c == 'G'));
        Assert.Equal("6 of 54 painted", counter.Text);
        Assert.All(s.NetColors().SelectMany(p => p.Where((_, i) => i != 4)), c => Assert.Equal(CubeMap.Blank, c));
        // The badge on a swatch counts the squares of that colour; only the blue centre is left.
        var badge = GameObject.Find("Blue Button")!.Transform.Find("Count")!;
        Assert.Equal("1", badge.Find("Number")!.GameObject.GetComponent<Label>()!.Text);
        s.Host.Press(Key.C);
        Assert.Equal("Squares not painted yet: 48.", s.Ui.topText!.Text);
        // Blank again: no question, nothing to lose.
        s.Host.Press(Key.X);
        s.Host.Step(1);
        Assert.False(dialog.IsOpen);
    }

    [Fact]
    public void AClickOnTheNetPaintsTheSquareItStandsForAndThePointedSquareIsMarkedOnBoth()
    {
        using var s = new SolvingScreen();
        var net = s.Entry.GetComponent<NetBrush>()!;
        var hover = s.Entry.GetComponent<PaletteHover>()!;
        // The back face's first square, hidden from the camera, painted from the net.
        var cell = s.Map.back!.GetChild(0).GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        s.Backend.PointerMove(cell);
        s.Host.Step(2);
        Assert.Equal(s.FaceletAt(45), net.Pointed);
        Assert.True(hover.Mark!.ActiveSelf);
        Assert.True(GameObject.Find(CubeAssemblyTools.NetMarkObject)!.ActiveInHierarchy);
        // The digit keys count colours from one, so key 4 arms index 3, yellow, which reads as U.
        s.Host.Press(Key.Digit4);
        s.Host.Click(cell);
        Assert.Equal('U', s.Read()[45]);
        // A centre square stays.
        s.Host.Click(s.Map.back.GetChild(4).GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.Equal('B', s.Read()[49]);
        // While the whole cube turns, nothing is marked and clicks are ignored.
        s.Host.Press(Key.Q);
        s.Backend.PointerMove(cell);
        s.Host.Step(1);
        Assert.True(s.Turner.IsTurning, s.Turner.target!.Rotation.ToString());
        Assert.False(hover.Mark.ActiveSelf);
        // A different colour is armed during the turn, so a click that got through would change
        // the U at position 45.
        s.Host.Press(Key.Digit2);
        s.Host.Click(cell);
        Assert.Equal('U', s.Read()[45]);
    }

    [Fact]
    public void StartOverAsksOnlyWhenPaintWouldBeLost()
    {
        using var s = new SolvingScreen();
        var dialog = s.Ui.confirm!;
        // Key 2 arms index 1, red, which is the back face's colour. The front square then reads B.
        s.Host.Press(Key.Digit2);
        s.Tap(s.FaceletAt(18));
        // S opens the settings and N, pressed inside them, starts over. The question appears
        // because one square differs from the cube as it opened.
        s.Host.Press(Key.S);
        s.Host.Press(Key.N);
        s.Host.Step(1);
        Assert.True(dialog.IsOpen);
        s.ClickControl(CubeAssemblyTools.CancelButton);
        Assert.False(dialog.IsOpen);
        Assert.Equal('B', s.Read()[18]);
        // Painted back as it opened: nothing to lose, so the screen starts over at once.
        s.Host.Press(Key.Escape);
        s.Host.Step(1);
        // Key 5 arms orange, the front face's own colour, so the tap restores the opening state.
        s.Host.Press(Key.Digit5);
        s.Host.Step(1);
        s.Tap(s.FaceletAt(18));
        Assert.Equal(SolvingScreen.Solved, s.Read());
        var entry = s.Entry;
        s.Host.Press(Key.S);
        s.Host.Press(Key.N);
        s.Host.Step(2);
        // Starting over loads the scene again: the old entry object is gone, and another with the
        // same name has taken its place.
        Assert.False(GameObject.IsAlive(entry));
        Assert.NotNull(GameObject.Find(CubeAssemblyEntry.EntryObject));
    }

    [Fact]
    public void EveryButtonOfTheScreenHasAKey()
    {
        using var s = new SolvingScreen();
        var keys = s.Entry.GetComponent<SolvingScreenKeys>()!;
        // Collects the buttons the key bindings point to. The search below includes inactive
        // objects, so buttons on closed panels are checked too, and a new button without a key
        // fails by name.
        var bound = keys.bindings.Select(b => b.Button).ToHashSet();
        // Net squares and move chips are places to click; the back key closes the overlays these buttons close, and
        // Enter and Escape answer the leave question.
        string[] escape = [CubeAssemblyEntry.CloseSettingsButton, CubeAssemblyTools.CancelButton, "Stay Button", "Quit Button", CubeAssemblyEntry.MessagePanelObject];
        var unbound = GameObject.FindObjectsOfType<Button>(includeInactive: true)
            .Where(b => !bound.Contains(b) && !escape.Contains(b.Name) && b.GameObject.GetComponent<RectTransform>() is not null)
            .Where(b => b.Transform.Parent?.Parent?.Name != CubeAssemblyScene.NetObject)
            .Select(b => b.Name).ToArray();
        Assert.Empty(unbound);
    }

    [Fact]
    public void ESwitchesSmoothEdgesOnlyInsideTheSettings()
    {
        using var s = new SolvingScreen();
        s.Host.Press(Key.S);
        s.Host.Press(Key.E);
        s.Host.Step(1);
        // The fallback is 1, so reading 0 proves that the key press wrote the setting.
        Assert.Equal(0, s.Host.World.Prefs.GetInt(Twisty.Game.Shell.Appearance.AppearanceSettings.AntiAliasingKey, 1));
        s.Host.Press(Key.Escape);
        s.Host.Step(1);
        // Outside the settings E turns the whole cube, and the setting stays.
        s.Host.Press(Key.E);
        s.Host.Step(1);
        Assert.Equal(0, s.Host.World.Prefs.GetInt(Twisty.Game.Shell.Appearance.AppearanceSettings.AntiAliasingKey, 1));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    [InlineData("German")]
    [InlineData("Russian")]
    public void EveryLineOfTheKeyListFitsItsCard(string language)
    {
        using var s = new SolvingScreen(language: language);
        s.Host.Press(Key.H);
        s.Host.Step(1);
        var card = GameObject.Find(HelpOverlayBuilder.HelpObject)!.Transform.Find("Card")!;
        for (var i = 0; i < CubeAssemblyTools.HelpLines.Length; i++)
        {
            // The lines on the card are numbered like HelpLines, so a missing one fails here. Text
            // width is measured at the label's own font size, since translations differ in length.
            var line = card.Find("Line " + i)!.GameObject.GetComponent<Label>()!;
            var width = line.GetComponent<RectTransform>()!.ScreenRect.Width;
            Assert.True(TextMetrics.Width(line.Text, line.FontSize) <= width, $"{language}: '{line.Text}' is {TextMetrics.Width(line.Text, line.FontSize):0} wide, the line {width:0}");
        }
    }

    [Fact]
    public void TheSquaresAVerdictSpeaksOfAreFramedOnTheNetUntilTheNextPaint()
    {
        // Positions 7 and 19 are the two squares of the up-front edge, U8 and F2. Exchanging them
        // flips that edge and leaves nine squares of each colour.
        using var s = new SolvingScreen(facelets: BadPaint.Cycle(FaceletModel.Solved, [7, 19]));
        // Counts only marks that can be seen, as a hidden mark may stay in the scene.
        int Marks() => s.Host.World.AllObjects().Count(o => o.Name == VerdictMarks.MarkName && o.ActiveInHierarchy);
        s.Host.Press(Key.C);
        s.Host.Step(1);
        // A flipped edge alone: no square to point at.
        Assert.Equal("One edge is flipped: check the colours of the edges.", s.Ui.topText!.Text.Replace('\n', ' '));
        Assert.Equal(0, Marks());
        // Key 1 arms blue and position 20 is F3. The corner then shows yellow, blue and blue.
        s.Host.Press(Key.Digit1);
        s.Tap(s.FaceletAt(20));
        s.Host.Press(Key.C);
        s.Host.Step(1);
        // Now the up-front-right corner shows a colour twice: its three squares are framed.
        var framed = s.Host.World.AllObjects().Where(o => o.Name == VerdictMarks.MarkName && o.ActiveInHierarchy)
            .Select(o => o.Transform.Parent!).ToHashSet();
        // These three squares must be among the framed ones; the check allows further frames.
        Assert.Superset(new HashSet<Transform> { s.Map.up!.GetChild(8), s.Map.right!.GetChild(0), s.Map.front!.GetChild(2) }, framed);
        // A second tap on the same square, with no other colour chosen, is enough to clear the
        // frames.
        s.Tap(s.FaceletAt(20));
        s.Host.Step(1);
        Assert.Equal(0, Marks());
    }

    [Fact]
    public void TheHoldingGuideIsDrawnInThePlayersColourScheme()
    {
        using var s = new SolvingScreen(facelets: Scrambled);
        s.Host.Press(Key.Enter);
        s.Host.Step(1);
        var picture = GameObject.Find(CubeAssemblyTools.GuideObject)!.GetComponent<Image>()!;
        // Reads one pixel from the picture's bytes, four to a pixel. TopMiddle holds fractions of
        // the picture's size, and the point read lies six rows further on. In a picture 100 wide,
        // column 50 of row 20 begins at byte (20 * 100 + 50) * 4 = 8200. The sprite is fetched on
        // each call, so a redrawn picture is seen.
        Color TopMiddle()
        {
            var sprite = picture.Sprite!;
            var x = (int)(HoldingGuideArt.TopMiddle.X * sprite.Width);
            var y = (int)(HoldingGuideArt.TopMiddle.Y * sprite.Height) + 6;
            var i = (y * sprite.Width + x) * 4;
            return new Color(sprite.Pixels[i] / 255f, sprite.Pixels[i + 1] / 255f, sprite.Pixels[i + 2] / 255f);
        }
        Assert.True(Near(CubeMap.Yellow, TopMiddle()), TopMiddle().ToString());
        Twisty.Game.Shell.Appearance.AppearanceSettings.Current.Scheme = Twisty.Game.Shell.Appearance.ColourScheme.HighContrast;
        s.Host.Step(1);
        var drawn = Twisty.Game.Shell.Appearance.ColourSchemes.Draw(Twisty.Game.Shell.Appearance.ColourScheme.HighContrast, "Yellow", CubeMap.Yellow);
        // The two yellows must be clearly different, or the last check could pass on a picture
        // that was not redrawn.
        Assert.False(Near(CubeMap.Yellow, drawn));
        Assert.True(Near(drawn, TopMiddle()), TopMiddle().ToString());
    }

    /// <summary>
    /// Adds up the differences of the three colour channels and ignores alpha. The margin of 0.05
    /// absorbs the rounding of channels stored as bytes.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.05f;

    [Fact]
    public void HoldingTheCubeDifferentlyRenamesTheMovesAndTurnsTheDrawnCubeToMatch()
    {
        using var s = new SolvingScreen(0.1f, Scrambled);
        s.Host.Press(Key.Enter);
        s.Host.Step(1);
        var asBuilt = Chips(s);
        s.Host.Press(Key.G);
        Settle(s);
        // White on top, orange in front: the cube upside down about the front-back axis, so U and D, R and L swap.
        var guide = GameObject.Find(CubeAssemblyTools.GuideTextObject)!.GetComponent<Label>()!.Text.Replace('\n', ' ');
        Assert.Equal("Hold your cube with white on top and orange in front.", guide);
        Assert.Equal(new HoldingGuide('D', 'F'), HoldingGuide.Seen(s.Turner.Transform.Rotation));
        var swap = new Dictionary<char, char> { ['U'] = 'D', ['D'] = 'U', ['R'] = 'L', ['L'] = 'R', ['F'] = 'F', ['B'] = 'B' };
        // Only the face letter changes: R2 becomes L2, and F' stays F'. The ending is kept because
        // turning the whole cube does not change which way a face turns when looked at from
        // outside.
        Assert.Equal(asBuilt.Select(m => swap[m[0]] + m[1..]), Chips(s));
        s.Host.Press(Key.Space);
        for (var i = 0; i < 4000 && (s.Player.IsPlaying || CubeState.autoRotating); i++) s.Host.Step(1);
        // The renamed letters are only a way of showing the moves; playback must still solve the
        // cube.
        Assert.Equal(FaceletModel.Solved, s.Read());
        // Six faces can be on top, and each leaves four for the front: 6 * 4 = 24 ways to hold the
        // cube.
        Assert.Equal(24, HoldingGuide.All.Distinct().Count(g => g.IsValid));
    }

    /// <summary>
    /// A window gives a keystroke both as a key and as a character; the characters count, once each, so the apostrophe
    /// (which no key names) makes a counter-clockwise turn instead of vanishing.
    /// </summary>
    [Theory]
    [InlineData("R U R' U'", "R U R' U'")]
    [InlineData("r u r’ u’ f2", "R U R' U' F2")]
    [InlineData("R  U x R2", "R U R2")]
    public void TypedCharactersWithApostrophesPaintTheTurnsTheySay(string typed, string reads)
    {
        using var s = new SolvingScreen();
        s.Host.Press(Key.T);
        s.Host.Step(1);
        var typing = GameObject.Find(CubeAssemblyTools.TypeObject)!.GetComponent<TypedState>()!;
        var backend = s.Host.Headless();
        // Sends each letter as a character and as a key tap in the same frame, so counting both
        // would write it twice. Digits, spaces and apostrophes arrive here as characters only. In
        // "R  U x R2" the x is dropped and the double space becomes one.
        foreach (var c in typed)
        {
            backend.Type(c.ToString());
            if (char.ToUpperInvariant(c) is var k && k is >= 'A' and <= 'Z') backend.KeyTap(Enum.Parse<Key>(k.ToString()));
            s.Host.Step(1);
        }
        Assert.Equal(reads, typing.Text);
        s.Host.Press(Key.Enter);
        s.Host.Step(1);
        Assert.False(typing.GameObject.ActiveSelf);
        Assert.Equal(FaceletModel.Apply(FaceletModel.Solved, reads.Split(' ')), s.Read());
    }

    [Fact]
    public void AStateTypedOnTheKeyboardPaintsTheCubeAndAWrongOneSaysWhy()
    {
        using var s = new SolvingScreen();
        s.Host.Press(Key.T);
        s.Host.Step(1);
        var typing = GameObject.Find(CubeAssemblyTools.TypeObject)!.GetComponent<TypedState>()!;
        Assert.Equal("", typing.Text);
        // "R U R3 U3": R U R' U' with 3 for the counter-clockwise turns, each key's character a frame after its press.
        foreach (var c in "R U R3 U3") KeyThenCharacter(s, c);
        Assert.Equal("R U R3 U3", typing.Text);
        s.Host.Press(Key.Enter);
        s.Host.Step(1);
        Assert.False(typing.GameObject.ActiveSelf);
        Assert.Equal(FaceletModel.Apply(FaceletModel.Solved, "R U R' U'".Split(' ')), s.Read());
        Assert.Equal("All fine: this cube can be solved.", s.Ui.topText!.Text.Replace('\n', ' '));

        // Thirty letters in a row read as a facelet string that is too short: it is said, and nothing is painted.
        s.Host.Press(Key.T);
        s.Host.Step(1);
        for (var i = 0; i < 30; i++) KeyThenCharacter(s, 'U');
        s.Host.Press(Key.Enter);
        s.Host.Step(1);
        // The card stays open with the problem on it, so the text can be corrected; Escape then
        // closes it without painting.
        Assert.True(typing.GameObject.ActiveSelf);
        Assert.Equal("A facelet string has 54 letters U R F D L B; this one has 30.", typing.problem!.Text.Replace('\n', ' '));
        s.Host.Press(Key.Escape);
        s.Host.Step(1);
        Assert.False(typing.GameObject.ActiveSelf);
        Assert.Equal(FaceletModel.Apply(FaceletModel.Solved, "R U R' U'".Split(' ')), s.Read());
    }

    /// <summary>As a window gives a key: the press in one frame, its character in the next.</summary>
    private static void KeyThenCharacter(SolvingScreen s, char c)
    {
        // Turns the character into its key: '3' becomes Digit0 + 3. Letters must be capitals,
        // because Enum.Parse respects case and throws on an unknown name.
        s.Host.Headless().KeyTap(c == ' ' ? Key.Space : char.IsDigit(c) ? Key.Digit0 + (c - '0') : Enum.Parse<Key>(c.ToString()));
        s.Host.Step(1);
        s.Host.Headless().Type(c.ToString());
        s.Host.Step(1);
    }

    [Fact]
    public void CtrlVInTheTypeCardTypesTheClipboardAndALongStringWrapsInsideTheCard()
    {
        // A small window leaves little room for 54 letters without a space, which is the case the
        // wrapping has to handle.
        using var s = new SolvingScreen(width: 800, height: 600);
        s.Host.Press(Key.T);
        s.Host.Step(1);
        var typing = GameObject.Find(CubeAssemblyTools.TypeObject)!.GetComponent<TypedState>()!;
        var state = FaceletModel.Apply(FaceletModel.Solved, "R U R' U'".Split(' '));
        // The space in front and the line break behind imitate a careless copy. The first is
        // dropped, and the second arrives as a single trailing space.
        s.Host.World.Clipboard.SetText(" " + state + "\n");
        s.Host.Headless().KeyDown(Key.LeftControl);
        s.Host.Press(Key.V);
        s.Host.Headless().KeyUp(Key.LeftControl);
        s.Host.Step(1);
        // 54 letters in one run, none past the card's edges.
        Assert.Equal(state + " ", typing.Text);
        var label = typing.typed!;
        // The label holds the wrapped text, while typing.Text holds the letters in one run. The
        // widest line is measured against the room for text, and that room against the label
        // itself.
        Assert.True(TextMetrics.BlockWidth(label.Text, label.FontSize) <= typing.textWidth, label.Text);
        Assert.True(typing.textWidth <= label.GetComponent<RectTransform>()!.SizeDelta.X);
        s.Host.Press(Key.Enter);
        s.Host.Step(1);
        // The line breaks added for display and the trailing space must not reach the reader of
        // the state, or the string would be refused.
        Assert.Equal(state, s.Read());
    }
}
