using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Cube;

/// <summary>
/// Leaves out, each frame, the plates on the sides of the play cube that face away from the main camera: they lie
/// behind the cube's black core, where nothing of them can be seen, yet cost the rasteriser as much as those in
/// view (a 7×7×7 has 294 plates, half of them out of sight). A plate is kept while the camera stands on its outer
/// side of the plane through its small cube's centre, half a small cube short of the plate, so a plate seen at a
/// grazing angle is drawn even when the camera moves again later in the frame. Runs after every turn's and the
/// camera's update, on the plates in play only (the others are never drawn).
/// </summary>
public sealed class PlateCulling : Behaviour
{
    private readonly List<(Transform SmallCube, Transform Plate, MeshRenderer Renderer)> plates = new();
    private BigCube? cube;
    private int cubeCount = -1;

    protected override void Awake() => cube = GetComponent<BigCube>();

    protected override void LateUpdate()
    {
        if (cube is null) return;
        if (cube.smallCubes.Length != cubeCount) Collect(cube);
        if (Camera.Main is not { } camera)
        {
            foreach (var p in plates) p.Renderer.Enabled = true;
            return;
        }
        var eye = camera.Transform.Position;
        foreach (var (smallCube, plate, renderer) in plates)
            renderer.Enabled = Faces(eye, smallCube.Position, plate.Position);
    }

    /// <summary>
    /// Whether a plate can be in view from <paramref name="eye"/>: the eye stands on the plate's side of the plane
    /// through the small cube's centre that is parallel to the plate.
    /// </summary>
    public static bool Faces(Vector3 eye, Vector3 smallCubeCentre, Vector3 plateCentre) =>
        Vector3.Dot(eye - smallCubeCentre, plateCentre - smallCubeCentre) > 0;

    private void Collect(BigCube owner)
    {
        plates.Clear();
        foreach (var small in owner.smallCubes)
        {
            if (small is null) continue;
            foreach (var plate in small.Cubelets)
                if (plate.inPlay && plate.GetComponent<MeshRenderer>() is { } renderer)
                    plates.Add((small.Transform, plate.Transform, renderer));
        }
        cubeCount = owner.smallCubes.Length;
    }
}
