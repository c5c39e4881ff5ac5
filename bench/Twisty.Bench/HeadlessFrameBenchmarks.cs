/*
 * Times Host.Frame on a scene built in code. Setup creates the host with Build registered in its
 * scene table, loads that scene and steps it before BenchmarkDotNet starts calling Frame. The
 * measured calls share that one host, so the boxes keep turning from call to call, and Cleanup
 * disposes it at the end.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twisty.Engine;

namespace Twisty.Bench;

/// <summary>What one frame of the headless host costs with 100 spinning boxes and a label on screen.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmarks
{
    public const int Boxes = 100;

    private Host host = null!;

    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Create(new SceneTable().Add("Boxes", Build));
        host.World.LogSink.Keep = false;
        host.LoadFirstScene("Boxes");
        host.Step(500);
        // A box absent from the draw list would make the timings describe a lighter scene, so the
        // setup throws instead of measuring it.
        if (host.LastFrame.Meshes.Count != Boxes)
            throw new InvalidOperationException($"expected {Boxes} meshes in the draw list, found {host.LastFrame.Meshes.Count}");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        host.World.MakeCurrent();
        host.Frame();
    }

    private static void Build()
    {
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -20);
        var material = new Material("Box", new Color(0.8f, 0.2f, 0.2f));
        for (var i = 0; i < Boxes; i++)
        {
            var box = new GameObject($"Box{i}");
            // Ten columns by ten rows centred on the origin; i / 10 is integer division, so box 37
            // lands at x = 7 - 4.5 = 2.5, y = 3 - 4.5 = -1.5.
            box.Transform.Position = new Vector3(i % 10 - 4.5f, i / 10 - 4.5f, 0);
            box.Transform.LocalScale = new Vector3(0.9f);
            box.AddComponent<MeshRenderer>().SharedMaterial = material;
            box.AddComponent<BoxCollider>();
            box.AddComponent<Spinner>();
        }
        var canvas = UiFactory.Canvas("UI");
        UiFactory.Label(canvas.Transform, "Label", "Benchmark", 30, Color.Black);
    }
}
