using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Tests.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Play.Keyboard;

/// <summary>A play cube of size N with a camera, the player's turn tracker and the keyboard, stepped headless.</summary>
public sealed class KeyboardCube : IDisposable
{
    public KeyboardCube(int n, float rotationTime = 0.2f, float pitch = 0, float yaw = 0)
    {
        Scene = new CubeScene(n, rotationTime);
        Model = StickerModel.Solved(n);
        (Camera, Turns, Keys) = Scene.World.Batch(() =>
        {
            var pivot = new GameObject("Camera Pivot");
            var cameraObject = new GameObject("Main Camera", pivot.Transform);
            var camera = cameraObject.AddComponent<Camera>();
            camera.Transform.Rotation = Maths.Euler(pitch, yaw, 0);
            var turns = new GameObject("Player Turns").AddComponent<PlayerTurns>();
            turns.Watch(Scene.Cube);
            var keys = new GameObject("Keyboard").AddComponent<KeyboardTurns>();
            keys.playerTurns = turns;
            keys.Refused += (key, _) => Refusals.Add(key);
            return (camera, turns, keys);
        });
        // A game under way: its scramble (none here) has run.
        Turns.OpenForPlay();
        Turns.Solved += _ => Wins++;
        Host.Step(1);
    }

    public CubeScene Scene { get; }
    public StickerModel Model { get; }
    public Camera Camera { get; }
    public PlayerTurns Turns { get; }
    public KeyboardTurns Keys { get; }
    public Host Host => Scene.Host;
    public BigCube Cube => Scene.Cube;
    /// <summary>The turns that left the logical cube solved.</summary>
    public int Wins { get; private set; }
    /// <summary>The notices of keys that turned nothing (their string-table keys).</summary>
    public List<string> Refusals { get; } = new();

    /// <summary>Taps a key for one frame with the given modifiers held, then lets one frame pass with it up.</summary>
    public void Press(Key key, params Key[] modifiers)
    {
        var b = Host.Headless();
        foreach (var m in modifiers) b.KeyDown(m);
        Host.Press(key);
        foreach (var m in modifiers) b.KeyUp(m);
        Host.Step(1);
    }

    /// <summary>Steps until the drawn cube shows every turn made.</summary>
    public void Settle(int limit = 2000)
    {
        for (var i = 0; i < limit && !Cube.UpToDate; i++) Host.Step(1);
        Assert.True(Cube.UpToDate, "the drawn cube never caught up");
    }

    /// <summary>Checks that the logical cube and the drawn one show the same state as the sticker model.</summary>

    /// <summary>Applies a move to the independent sticker model.</summary>
    public void Expect(Move move)
    {
        Model.Turn(move);
        Expected.Add(move);
    }

    public void AssertMatchesModel()
    {
        CubeChecks.Consistent(Cube, Scene.N, Model);
        var logical = new Twisty.Puzzle.CubeState(Scene.N);
        foreach (var t in Expected) logical.Apply(t);
        Assert.Equal(logical, Turns.Model);
    }

    /// <summary>The turns expected so far, in order.</summary>
    private List<Move> Expected { get; } = new();

    public void Dispose() => Scene.Dispose();
}
