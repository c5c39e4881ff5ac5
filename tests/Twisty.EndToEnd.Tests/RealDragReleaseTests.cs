using System.Globalization;
using System.Numerics;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Play.Saving;
using Twisty.Game.Scenes;
using Twisty.Puzzle;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// Real X drags on the play screen that end away from where they began: on the background below the cube, past the
/// window's right edge, on another face, and a slanted one from a plate's corner. Each turns the layer its start plate
/// and direction give (about face × direction, the way the pointer went), whatever it is released over; the saved
/// game keeps the turns in order. The window is smaller than the display, so a pointer can leave it while held.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class RealDragReleaseTests : IDisposable
{
    private const int Width = 1000;
    private const int Height = 600;
    private const int Size = 3;
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-real-drag-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [RealInputFact]
    public void DragsReleasedOffTheCubeOnAnotherFaceOrPastTheWindowTurnTheLayerTheirStartAndDirectionGive()
    {
        var front = -Vector3.UnitZ;
        var right = Vector3.UnitX;
        var up = Vector3.UnitY;
        var drags = new (Vector2[] Path, Vector3 Face, Vector3 Direction, Vector3 Cell)[]
        {
            // Down the front's left column, released on the background below the cube.
            ([Screen(new Vector3(-1, 1, -1.51f)), Screen(new Vector3(-1, -3.5f, -1.51f))], front, -up, new Vector3(-1, 1, -1)),
            // Along the front's top row to the right, released past the window's right edge.
            ([Screen(new Vector3(0, 1, -1.51f)), new Vector2(Width + 120, Screen(new Vector3(0, 1, -1.51f)).Y)], front, right, new Vector3(0, 1, -1)),
            // Up the right face's middle column, over the top edge and released on the top face.
            ([Screen(new Vector3(1.51f, -1, 0)), Screen(new Vector3(1.51f, 1.52f, 0)), Screen(new Vector3(0, 1.51f, 0))], right, up, new Vector3(1, -1, 0)),
            // From the top-right corner of the front's left middle plate, 35 degrees off upwards towards the right, released above the cube.
            ([Screen(new Vector3(-0.62f, 0.38f, -1.51f)), Screen(new Vector3(-0.62f, 0.38f, -1.51f) + (MathF.Sin(0.61f) * right + MathF.Cos(0.61f) * up) * 4f)],
                front, up, new Vector3(-1, 0, -1)),
        };

        var shot = Path.Combine(folder, "ready.png");
        using var app = LiveTwisty.Start(folder, "--scene", "Play", "--size", "3", "--seed", "11", "--mute", "--language", "English",
            "--window", $"{Width}x{Height}", "--input", Script("wait 9", $"screenshot {shot}", "wait 6", "frames 2", "quit"));
        app.WaitForLog("Scene loaded: Play");
        var window = app.Window();
        app.WaitForFile(shot);
        var xdotool = new List<string>();
        foreach (var (path, _, _, _) in drags)
        {
            xdotool.AddRange(["mousemove", "--window", window, X(path[0]), Y(path[0]), "mousedown", "1"]);
            for (var leg = 1; leg < path.Length; leg++)
            for (var i = 1; i <= 6; i++)
            {
                var p = Vector2.Lerp(path[leg - 1], path[leg], i / 6f);
                xdotool.AddRange(["sleep", "0.02", "mousemove", "--window", window, X(p), Y(p)]);
            }
            xdotool.AddRange(["sleep", "0.03", "mouseup", "1", "sleep", "0.5"]);
        }
        app.Xdotool([.. xdotool]);

        Assert.True(app.WaitForExit() == 0, app.Log);
        var saved = new SavedGameFile(Path.Combine(folder, SavedGameFile.FileName)).Load();
        Assert.NotNull(saved);
        Assert.Equal(drags.Select(d => Turn(d.Face, d.Direction, d.Cell)), saved.Turns);
    }

    /// <summary>A quarter turn about face × direction, on the layer of the start cell: it carries the start plate the pointer's way.</summary>
    private static Move Turn(Vector3 face, Vector3 direction, Vector3 cell)
    {
        var axis = Vector3.Cross(face, direction);
        var h = Size * 0.5f - 0.5f;
        var (name, layer, sign) = axis.X != 0 ? ('X', (int)(cell.X + h), (int)axis.X)
            : axis.Y != 0 ? ('Y', (int)(cell.Y + h), (int)axis.Y)
            : ('Z', (int)(cell.Z + h), (int)axis.Z);
        return CubeAxes.MoveOf(name, layer, layer, sign, Size)!.Value;
    }

    private static string X(Vector2 p) => ((int)p.X).ToString(CultureInfo.InvariantCulture);

    /// <summary>xdotool counts from the window's top, the game from its bottom.</summary>
    private static string Y(Vector2 p) => (Height - (int)p.Y).ToString(CultureInfo.InvariantCulture);

    private static Vector2 Screen(Vector3 world) =>
        DragPlanner.Project(world, PlayScene.CameraPositionFor(Size, Width, Height), PlayScene.CameraRotation, PlayScene.FieldOfViewFor(Size), Width, Height)!.Value;

    private string Script(params string[] lines)
    {
        var path = Path.Combine(folder, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(path, lines);
        return path;
    }
}
