/*
 * Builds one small scene and runs it headlessly, so a break in building objects, stepping,
 * recording a frame or picking shows up in one test.
 */
using System.Numerics;
using Twisty.Engine;

namespace Twisty.Engine.Tests;

public class SmokeTests
{
    /// <summary>
    /// Counts its own updates, which lets the test compare the number of steps with the number of
    /// Update calls.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void SceneRunsAndDraws()
    {
        Counter? counter = null;
        var scenes = new SceneTable().Add("Start", () =>
        {
            var cam = new GameObject("Camera");
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -5);
            var box = new GameObject("Box");
            box.AddComponent<MeshRenderer>().SharedMaterial = new Material("Red", new Color(1, 0, 0));
            box.AddComponent<BoxCollider>();
            counter = box.AddComponent<Counter>();
            var canvas = UiFactory.Canvas("UI");
            UiFactory.Label(canvas.Transform, "Hello", "Hello", 30, Color.Black);
        });
        using var host = HeadlessHost.Create(scenes);
        host.LoadFirstScene("Start");
        host.Step(3);
        Assert.Equal(3, counter!.Updates);
        Assert.Single(host.LastFrame.Meshes);
        Assert.Contains(host.LastFrame.Ui, u => u.Text == "Hello");
        // The box is left at the origin, five units in front of the camera at z = -5, so this ray
        // has to reach its collider.
        var ray = Camera.Main!.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal("Box", hit.GameObject.Name);
    }
}
