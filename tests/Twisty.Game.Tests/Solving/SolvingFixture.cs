using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;
using Twisty.Game.Tests.Shell;

namespace Twisty.Game.Tests.Solving;

/// <summary>The scene "CubeAssembly" on the headless host, with helpers to label, read and turn the solving cube.</summary>
public sealed class SolvingFixture : IDisposable
{
    /// <summary>54 distinct letters, none of them a face letter, so every facelet can be told apart in a reading.</summary>
    public const string Labels = "abcdefghijklmnopqrstuvwxyzACEGHIJKMNOPQSTVWXYZ01234567";

    private SolvingFixture(Host host)
    {
        Host = host;
    }

    public Host Host { get; }
    public CubeState State => GameObject.FindObjectOfType<CubeState>()!;
    public ReadCube Reader => GameObject.FindObjectOfType<ReadCube>()!;
    public Automate Player => GameObject.FindObjectOfType<Automate>()!;
    public CubeMap Map => GameObject.FindObjectOfType<CubeMap>()!;
    public RotateBigCube Turner => GameObject.FindObjectOfType<RotateBigCube>()!;
    public Transform CubeRoot => GameObject.Find(CubeAssemblyScene.CubeRootObject)!.Transform;
    public IReadOnlyList<LogEntry> Log => Host.World.LogSink.Entries;

    /// <summary>Opens the scene; <paramref name="beforeAwake"/> runs inside the scene's build, before any creation call.</summary>
    public static SolvingFixture Open(float dt = 1f / 60f, Action? beforeAwake = null, int seed = 1)
    {
        var host = ShellFixture.Game(dt: dt, seed: seed);
        if (beforeAwake is null)
        {
            host.LoadFirstScene(CubeAssemblyScene.Name);
        }
        else
        {
            host.World.Batch(() =>
            {
                CubeAssemblyScene.Build();
                beforeAwake();
                return 0;
            });
        }
        var fixture = new SolvingFixture(host);
        host.Step(1);
        // The move player's buttons belong to the solution view, which the screen opens with hidden.
        GameObject.FindObjectOfType<Twisty.Game.Entry.UIController>()?.ShowSolver();
        return fixture;
    }

    public string Read()
    {
        Reader.ReadState();
        return State.GetStateString();
    }

    /// <summary>Renames the facelets so that the cube reads <paramref name="labels"/> (54 letters).</summary>
    public void Label(string labels)
    {
        Reader.ReadState();
        var sides = Sides();
        for (var k = 0; k < 54; k++) sides[k / 9][k % 9].Name = labels[k].ToString();
        Assert.Equal(labels, Read());
    }

    public List<GameObject>[] Sides()
    {
        var s = State;
        return new[] { s.up, s.right, s.front, s.down, s.left, s.back };
    }

    /// <summary>The facelet object whose small cube stands at <paramref name="cubie"/> and faces <paramref name="normal"/> (cube at rest, unturned).</summary>
    public GameObject FaceletAt(Vector3 cubie, Vector3 normal)
    {
        var at = CubeRoot.TransformPoint(cubie + normal * 0.5f);
        return Host.World.AllObjects().Single(o => o.Layer == ReadCube.FaceletLayer && Vector3.Distance(o.Transform.Position, at) < 1e-3f);
    }

    /// <summary>Plays one token by a step forward and waits for the turn to end.</summary>
    public void Play(string token)
    {
        Automate.moveList = new List<string> { token };
        Player.currentMove = 0;
        Player.DoMoveButton();
        StepUntilIdle();
    }

    /// <summary>Plays a list automatically from its start and waits until playing has stopped.</summary>
    public void PlayAll(IEnumerable<string> tokens)
    {
        Automate.moveList = tokens.ToList();
        Player.Read();
        Player.ActivateShuffle();
        StepWhile(() => Player.shuffleActive || CubeState.autoRotating);
    }

    public void StepUntilIdle() => StepWhile(() => CubeState.autoRotating);

    public void StepWhile(Func<bool> condition, int maxFrames = 100_000)
    {
        var n = 0;
        while (condition())
        {
            Assert.True(n++ < maxFrames, "the cube did not come to rest");
            Host.Step(1);
        }
    }

    public void Dispose() => Host.Dispose();
}
