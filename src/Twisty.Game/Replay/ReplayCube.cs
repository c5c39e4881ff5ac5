using System.Numerics;
using Twisty.Engine;
using Twisty.Puzzle;

namespace Twisty.Game.Replay;

/// <summary>
/// The replay's 3D cube, a view of the cube model: small cubes with a plate per facelet, coloured from a
/// <see cref="CubeState"/>. A move is shown by turning its layers' small cubes about the face's axis; when the turn
/// is done every small cube goes home and the plates take the new state's colours, so the picture always ends on
/// the model's state.
/// </summary>
public sealed class ReplayCube : Behaviour
{
    /// <summary>The model's axes (x toward R, y toward U, z toward F) in the scene, as the solving screen holds its cube.</summary>
    public static Vector3 World(float x, float y, float z) => new(-z, y, -x);

    public Func<Face, Color>? colours;

    private readonly List<(Transform Cube, Vector3 Home, Vector3 Model)> cubies = [];
    private readonly List<MeshRenderer> plates = [];
    private int size;
    private Move? turning;
    private float turnSeconds;
    private float turnElapsed;

    public int Size => size;

    /// <summary>The plate of each facelet, in facelet-string order.</summary>
    public IReadOnlyList<MeshRenderer> Plates => plates;

    public bool Turning => turning is not null;

    public void Build(int cubeSize)
    {
        size = cubeSize;
        var body = new Material("Replay Body", new Color(0.08f, 0.08f, 0.09f));
        var scale = 3f / size;
        Transform.LocalScale = new Vector3(scale);
        var byPlace = new Dictionary<(int, int, int), Transform>();
        var count = FaceletLayout.FaceletCount(size);
        for (var i = 0; i < count; i++)
        {
            var (face, row, column) = FaceletLayout.Locate(i, size);
            var (px, py, pz) = FaceletLayout.Position(face, row, column, size);
            var (nx, ny, nz) = FaceletLayout.Normal(face);
            // Half-cubie units: the facelet's small cube is one step in from it.
            var key = (px - nx, py - ny, pz - nz);
            if (!byPlace.TryGetValue(key, out var cube))
            {
                var model = new Vector3(key.Item1, key.Item2, key.Item3) / 2;
                var home = World(model.X, model.Y, model.Z);
                var o = new GameObject($"Replay Cube {key}", Transform);
                o.Transform.LocalPosition = home;
                var shell = new GameObject("Body", o.Transform);
                shell.Transform.LocalScale = new Vector3(0.97f);
                shell.AddComponent<MeshRenderer>().SharedMaterial = body;
                cubies.Add((o.Transform, home, model));
                byPlace[key] = cube = o.Transform;
            }
            var normal = World(nx, ny, nz);
            var plate = new GameObject($"Facelet {i}", cube);
            plate.Transform.LocalPosition = normal * 0.5f;
            var thin = new Vector3(MathF.Abs(normal.X), MathF.Abs(normal.Y), MathF.Abs(normal.Z));
            plate.Transform.LocalScale = thin * 0.04f + (Vector3.One - thin) * 0.88f;
            var renderer = plate.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material($"Facelet {i}", Color.White);
            plates.Add(renderer);
        }
    }

    /// <summary>Shows a state at once, ending any turn.</summary>
    public void Show(CubeState state)
    {
        turning = null;
        foreach (var (cube, home, _) in cubies)
        {
            cube.LocalPosition = home;
            cube.LocalRotation = Quaternion.Identity;
        }
        for (var i = 0; i < plates.Count; i++) plates[i].SharedMaterial!.Color = colours?.Invoke(state[i]) ?? Color.White;
    }

    /// <summary>Starts showing <paramref name="move"/> from the state shown, over <paramref name="seconds"/>; <see cref="Show"/> with the state after it ends it.</summary>
    public void Animate(Move move, float seconds)
    {
        foreach (var (cube, home, _) in cubies)
        {
            cube.LocalPosition = home;
            cube.LocalRotation = Quaternion.Identity;
        }
        turning = move;
        turnSeconds = Math.Max(0.01f, seconds);
        turnElapsed = 0;
    }

    /// <summary>Turns the moving layers to a fraction of the move (0 to 1); the tests and the frame update use it.</summary>
    public void Pose(float fraction)
    {
        if (turning is not { } move) return;
        var (nx, ny, nz) = FaceletLayout.Normal(move.Face);
        var axis = World(nx, ny, nz);
        var (first, last) = move.Layers(size);
        // Clockwise seen from outside the face: against the right-hand turn about its outward normal; the scene
        // holds the model's axes mirrored (World), which turns the sense round once more.
        var degrees = 90f * (move.Turns == 3 ? -1 : move.Turns) * fraction;
        var q = Maths.AngleAxis(degrees, axis);
        var half = (size - 1) / 2f;
        foreach (var (cube, home, model) in cubies)
        {
            var depth = (int)MathF.Round(half - Vector3.Dot(model, new Vector3(nx, ny, nz))) + 1;
            if (depth < first || depth > last) continue;
            cube.LocalPosition = Vector3.Transform(home, q);
            cube.LocalRotation = q;
        }
    }

    protected override void Update()
    {
        if (turning is null) return;
        turnElapsed += Time.DeltaTime;
        Pose(Math.Min(1, turnElapsed / turnSeconds));
    }

    /// <summary>Whether the turn under way has reached its end (its caller then shows the state after it).</summary>
    public bool TurnDone => turning is not null && turnElapsed >= turnSeconds;
}
