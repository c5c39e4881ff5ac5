using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Tests.Cube;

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
            turns.bigCube = Scene.Cube;
            var keys = new GameObject("Keyboard").AddComponent<KeyboardTurns>();
            keys.bigCube = Scene.Cube;
            keys.playerTurns = turns;
            return (camera, turns, keys);
        });
        Host.Step(1);
    }

    public CubeScene Scene { get; }
    public StickerModel Model { get; }
    public Camera Camera { get; }
    public PlayerTurns Turns { get; }
    public KeyboardTurns Keys { get; }
    public Host Host => Scene.Host;
    public BigCube Cube => Scene.Cube;

    /// <summary>Taps a key for one frame with the given modifiers held, then lets one frame pass with it up.</summary>
    public void Press(Key key, params Key[] modifiers)
    {
        var b = Host.Headless();
        foreach (var m in modifiers) b.KeyDown(m);
        Host.Press(key);
        foreach (var m in modifiers) b.KeyUp(m);
        Host.Step(1);
    }

    /// <summary>Steps until no turn runs and none waits.</summary>
    public void Settle(int limit = 2000)
    {
        for (var i = 0; i < limit && (Cube.CurrentlyRotating || Keys.Queue.Count > 0); i++) Host.Step(1);
        Assert.False(Cube.CurrentlyRotating || Keys.Queue.Count > 0, "turns never settled");
    }

    /// <summary>Applies a move to the independent sticker model.</summary>
    public void Expect(LayerTurn move) => Model.Turn(move.Axis, move.Angle, move.Layer);

    public void AssertMatchesModel() => CubeChecks.Consistent(Cube, Scene.N, Model);

    public void Dispose() => Scene.Dispose();
}
