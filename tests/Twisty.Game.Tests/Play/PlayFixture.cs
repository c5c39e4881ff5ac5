using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scenes;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;
using Twisty.Game.Tests.Shell;

namespace Twisty.Game.Tests.Play;

/// <summary>A play scene on the headless backend, with helpers for scripted fingers.</summary>
public sealed class PlayFixture : IDisposable
{
    /// <param name="fairScramble">Scramble as the game does (in notation); otherwise <paramref name="scrambleTimes"/> random turns.</param>
    public PlayFixture(int cubeSize = 3, int scrambleTimes = 0, bool withSound = false, int width = 1280, int height = 720, PreferenceStore? prefs = null,
        bool gyroscope = false, bool fairScramble = false, int seed = 5, string? language = null)
    {
        Host = ShellFixture.Game(width, height, seed: seed, prefs: prefs, options: language is null ? null : new GameOptions { Language = language });
        Host.Headless().GyroscopeSupported = gyroscope;
        PlayerSettings.CubeSize = cubeSize;
        Host.LoadFirstScene(PlayScene.Name);
        Manager = GameObject.FindObjectOfType<GameManager>()!;
        // The opening scramble is scheduled, not yet started: its length can still be chosen.
        Manager.scrambleTimes = scrambleTimes;
        Manager.fairScramble = fairScramble;
        if (withSound)
        {
            Sound = Widgets.SoundControllerObject();
        }
        Host.Step(1);
    }

    public Host Host { get; }
    public HeadlessBackend Backend => Host.Headless();
    public GameManager Manager { get; }
    public SoundController? Sound { get; }
    public BigCube Cube => Manager.bigCubeInstance!;
    public Camera Camera => Camera.Main!;
    public GameObject Pivot => Camera.Transform.Parent!.GameObject;
    public InputController Controller => Camera.GetComponent<InputController>()!;
    /// <summary>The game's logical cube and the player's turns on it.</summary>
    public PlayerTurns Turns => GameObject.FindObjectOfType<PlayerTurns>()!;

    /// <summary>A player's turn now, on the logical cube; false when the game takes none.</summary>
    public bool Turn(Twisty.Puzzle.Move move) => Turns.RequestTurn(move, Input.Now);

    /// <summary>A player's quarter turn of one grid layer now (<see cref="Tests.Cube.Moves.Grid"/>).</summary>
    public bool Turn(char axis, int layer, int quarters) => Turn(Tests.Cube.Moves.Grid(axis, layer, quarters, Cube.smallCubes.GetLength(0)));

    /// <summary>Steps until the opening scramble has run.</summary>
    public void WaitForScramble()
    {
        Host.Step(35);
        for (var i = 0; i < 2000 && PlayerSettings.Scrambling; i++) Host.Step(1);
        Assert.False(PlayerSettings.Scrambling);
        Host.Step(8);
    }

    /// <summary>Steps until no layer turns and its settling wait is over, and the drawn cube shows every turn made.</summary>
    public void Settle()
    {
        Host.Step(30);
        for (var i = 0; i < 500 && Component.IsAlive(Manager.bigCubeInstance) && !Cube.UpToDate; i++) Host.Step(1);
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point of the plate facing <paramref name="normal"/> on the small cube at <paramref name="cubeCentre"/>.</summary>
    public Vector2 Plate(Vector3 cubeCentre, Vector3 normal) => ScreenOf(cubeCentre + normal * 0.5f);

    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Backend.PointerDown(from);
        Host.Step(1);
        for (var i = 1; i <= steps; i++)
        {
            Backend.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step(1);
        }
        Backend.PointerUp();
        Host.Step(1);
    }

    /// <summary>Presses at the first point, moves through the others (<paramref name="steps"/> frames to each) and releases at the last.</summary>
    public void DragAlong(IReadOnlyList<Vector2> points, int steps = 4)
    {
        Backend.PointerDown(points[0]);
        Host.Step(1);
        for (var leg = 1; leg < points.Count; leg++)
        for (var i = 1; i <= steps; i++)
        {
            Backend.PointerMove(Vector2.Lerp(points[leg - 1], points[leg], i / (float)steps));
            Host.Step(1);
        }
        Backend.PointerUp();
        Host.Step(1);
    }

    public SmallCube At(Vector3 position) =>
        Cube.smallCubes.Cast<SmallCube?>().Single(c => c is not null && Maths.ApproxEqual(c.Transform.Position, position))!;

    public T Find<T>(string objectName) where T : class => ShellFixture.Find<T>(objectName);

    public Vector2 Centre(string objectName) => Centre(Find<RectTransform>(objectName));

    public static Vector2 Centre(RectTransform rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    public int MoveSounds => Backend.RecordedAudio.OneShots.Count(c => Sound!.moveSounds.Contains(c));
    public int WinSounds => Backend.RecordedAudio.OneShots.Count(c => Sound!.winSounds.Contains(c));

    public void Dispose() => Host.Dispose();
}
