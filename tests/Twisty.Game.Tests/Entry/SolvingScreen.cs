using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Entry;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;
using Twisty.Game.Tests.Shell;

namespace Twisty.Game.Tests.Entry;

/// <summary>
/// The real scene "CubeAssembly" on the headless backend, with helpers that act as a player would: tap palette
/// swatches and facelets through the pointer, turn the whole cube with its buttons to reach hidden faces, press
/// the screen's buttons.
/// </summary>
public sealed class SolvingScreen : IDisposable
{
    public const string Solved = "UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB";

    public SolvingScreen(float fixedDeltaTime = 1f / 30f, string? facelets = null, string language = "English", int width = 1280, int height = 720)
    {
        Host = ShellFixture.Game(width, height, fixedDeltaTime, seed: 1, options: new GameOptions { Language = language }, facelets: facelets);
        Host.LoadFirstScene(CubeAssemblyScene.Name);
        Host.Step(1);
        Entry = GameObject.Find(CubeAssemblyEntry.EntryObject)!;
        Ui = Entry.GetComponent<UIController>()!;
        Palette = Entry.GetComponent<ColorSelect>()!;
        Bridge = Entry.GetComponent<SolveTwoPhase>()!;
        State = GameObject.FindObjectOfType<CubeState>()!;
        Reader = GameObject.FindObjectOfType<ReadCube>()!;
        Map = GameObject.FindObjectOfType<CubeMap>()!;
        Player = GameObject.FindObjectOfType<Automate>()!;
        Turner = GameObject.FindObjectOfType<RotateBigCube>()!;
        Reader.ReadState();
        Opened = State.GetStateString();
        // Where each facelet object stands in the facelet string, taken while the cube is unturned.
        List<GameObject>[] faces = [State.up, State.right, State.front, State.down, State.left, State.back];
        for (var f = 0; f < 6; f++)
        for (var i = 0; i < faces[f].Count; i++)
            Position[faces[f][i]] = f * 9 + i;
    }

    public Host Host { get; }
    public GameObject Entry { get; }
    public UIController Ui { get; }
    public ColorSelect Palette { get; }
    public SolveTwoPhase Bridge { get; }
    public CubeState State { get; }
    public ReadCube Reader { get; }
    public CubeMap Map { get; }
    public Automate Player { get; }
    public RotateBigCube Turner { get; }
    public Dictionary<GameObject, int> Position { get; } = [];
    /// <summary>The cube as the screen opened (painted from the facelets given, if any).</summary>
    public string Opened { get; }
    public HeadlessBackend Backend => Host.Headless();
    public IEnumerable<string> Log => Host.World.LogSink.Entries.Select(e => e.Message);

    /// <summary>The facelet object at a position of the facelet string.</summary>
    public GameObject FaceletAt(int position) => Position.First(p => p.Value == position).Key;

    public string Read()
    {
        Reader.ReadState();
        return State.GetStateString();
    }

    /// <summary>Presses and releases the pointer on the centre of a named control.</summary>
    public void ClickControl(string name)
    {
        var rect = GameObject.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
        Host.Click(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    public void ChooseColor(int index) => ClickControl(ColorPairing.ColorNames[index] + " Button");

    /// <summary>Where a facelet shows on screen, if its face looks at the camera, nothing covers it and no control lies over it.</summary>
    public Vector2? ScreenPointOf(GameObject facelet)
    {
        var camera = Camera.Main!;
        var t = facelet.Transform;
        var normal = Vector3.Normalize(t.Position - t.Parent!.Position);
        var toCamera = Vector3.Normalize(camera.Transform.Position - t.Position);
        if (Vector3.Dot(normal, toCamera) < 0.25f) return null;
        var p = camera.WorldToScreenPoint(t.Position);
        var screen = new Vector2(p.X, p.Y);
        if (screen.X < 0 || screen.Y < 0 || screen.X > Host.World.ScreenWidth || screen.Y > Host.World.ScreenHeight) return null;
        if (Host.World.Ui.HitTest(screen) is not null) return null;
        return Brush.ObjectUnder(screen, 1 << ReadCube.FaceletLayer) == facelet ? screen : null;
    }

    public void Tap(GameObject facelet) =>
        Host.Click(ScreenPointOf(facelet) ?? throw new InvalidOperationException($"{facelet.Name} cannot be tapped now"));

    /// <summary>Turns the whole cube with its left button and waits until the motion has ended.</summary>
    public void TurnWholeCubeLeft()
    {
        ClickControl(CubeAssemblyScene.RotateLeftButton);
        var goal = Turner.target!;
        for (var i = 0; i < 300 && !Maths.ApproxEqual(Turner.Transform.Rotation, goal.Rotation); i++) Host.Step(1);
        Assert.True(Maths.ApproxEqual(Turner.Transform.Rotation, goal.Rotation));
        Host.Step(1);
    }

    /// <summary>
    /// Paints every facelet so the cube reads <paramref name="facelets"/>, by palette taps and facelet taps only,
    /// turning the whole cube to reach hidden faces (three orientations show all six).
    /// </summary>
    public void Paint(string facelets)
    {
        var todo = Position.Where(p => !IsCentre(p.Key)).ToDictionary(p => p.Key, p => ColorIndexOf(facelets[p.Value]));
        for (var turn = 0; turn < 3 && todo.Count > 0; turn++)
        {
            if (turn > 0) TurnWholeCubeLeft();
            foreach (var group in todo.Where(t => ScreenPointOf(t.Key) is not null).GroupBy(t => t.Value).ToList())
            {
                ChooseColor(group.Key);
                foreach (var (facelet, _) in group)
                {
                    Tap(facelet);
                    todo.Remove(facelet);
                }
            }
        }
        Assert.Empty(todo.Keys.Select(k => Position[k]));
        while (!Maths.ApproxEqual(Turner.target!.Rotation, Quaternion.Identity)) TurnWholeCubeLeft();
    }

    public static bool IsCentre(GameObject facelet) => facelet.GetComponent<ItemColor>()!.CenterCube;

    public static int ColorIndexOf(char letter) => Enumerable.Range(0, 6).First(i => ColorPairing.LetterOf(i) == letter);

    /// <summary>Steps until the stored solution has been played out and no face turns.</summary>
    public void PlayOut(int maxFrames = 5000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (!CubeState.autoRotating && !Player.shuffleActive && Player.currentMove >= Automate.moveList.Count) break;
            Host.Step(1);
        }
        Host.Step(1);
    }

    /// <summary>The net's cell colours, panel by panel in the order U, R, F, D, L, B.</summary>
    public Color[][] NetColors() =>
        [.. new[] { Map.up, Map.right, Map.front, Map.down, Map.left, Map.back }
            .Select(p => p!.Children.Select(c => c.GameObject.GetComponent<Image>()!.Color).ToArray())];

    public void Dispose()
    {
        Assert.Empty(Host.World.LogSink.Errors);
        Host.Dispose();
    }
}
