using System.Collections;
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Scenes;

namespace Twisty.Game.Tests.Cube;

/// <summary>A headless world with one play cube of size N at the origin and a turn requester.</summary>
public sealed class CubeScene : IDisposable
{
    public CubeScene(int n, float rotationTime = 0f, float deltaTime = 1f / 60f, Vector3? cubePosition = null)
    {
        Host = HeadlessHost.Create(fixedDeltaTime: deltaTime);
        PlayerSettings.CubeSize = n;
        N = n;
        (Driver, Cube) = Host.World.Batch(() =>
        {
            var driver = new GameObject("Driver").AddComponent<TurnRequester>();
            return (driver, PlayCubeTemplate.Create());
        });
        Cube.rotationTime = rotationTime;
        if (cubePosition is { } p) Cube.Transform.Position = p;
        Cube.GenerateCube();
    }

    public int N { get; }
    public Host Host { get; }
    public BigCube Cube { get; }
    public TurnRequester Driver { get; }
    public World World => Host.World;

    public IEnumerator Request(char axis, float angle, int layer) => axis switch
    {
        'X' => Cube.RotateAlongX(angle, layer),
        'Y' => Cube.RotateAlongY(angle, layer),
        'Z' => Cube.RotateAlongZ(angle, layer),
        _ => throw new ArgumentOutOfRangeException(nameof(axis)),
    };

    /// <summary>Starts a turn routine outside any frame; with a turn time of 0 it is complete when this returns.</summary>
    public Routine TurnNow(char axis, float angle, int layer) => Cube.StartRoutine(Request(axis, angle, layer));

    /// <summary>Queues a turn to be started in the next frame's per-frame calls.</summary>
    public void RequestInNextFrame(char axis, float angle, int layer, bool arm = true) =>
        Driver.Requests.Enqueue((() => Request(axis, angle, layer), arm));

    /// <summary>Steps frames until no turn holds the lock; returns the frames stepped.</summary>
    public int StepUntilUnlocked(int limit = 1000)
    {
        var frames = 0;
        while (Cube.CurrentlyRotating && frames < limit)
        {
            Host.Step(1);
            frames++;
        }
        Assert.False(Cube.CurrentlyRotating, "the turn never released its lock");
        return frames;
    }

    /// <summary>Steps frames until the drawn cube shows every turn it was given; returns the frames stepped.</summary>
    public int StepUntilShown(int limit = 1000)
    {
        var frames = 0;
        while (!Cube.UpToDate && frames < limit)
        {
            Host.Step(1);
            frames++;
        }
        Assert.True(Cube.UpToDate, "the drawn cube never caught up");
        return frames;
    }

    public IEnumerable<SmallCube> AllSmallCubes()
    {
        foreach (var c in Cube.smallCubes)
            if (c is not null) yield return c;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
