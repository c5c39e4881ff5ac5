using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Cube;

/// <summary>
/// The black inside of the play cube, drawn as at most three boxes whatever the size instead of one body per small
/// cube: the whole cube at rest, and while layers turn the layers below them, the turning layers (hung on the turn's
/// pivot) and the layers above them. Each box spans its layers the way the small cubes' bodies did, a body's margin
/// short of the outer faces, so the plates stand on it as they stood on the bodies. Drawing a 7×7×7's 218 bodies
/// cost the rasteriser several times the cube's own area in faces hidden between neighbours; three boxes cost the
/// same on every size.
/// </summary>
public sealed class CubeCore
{
    private readonly GameObject[] blocks = new GameObject[3];
    private readonly Transform cube;
    private readonly int size;
    private readonly float margin;

    /// <param name="cube">The play cube's transform; the boxes hang from it.</param>
    /// <param name="size">N.</param>
    /// <param name="bodySize">A small cube's body across (the gap between neighbouring bodies is 1 − this).</param>
    /// <param name="material">The bodies' black.</param>
    public CubeCore(Transform cube, int size, float bodySize, Material material)
    {
        this.cube = cube;
        this.size = size;
        margin = 1 - bodySize;
        for (var i = 0; i < blocks.Length; i++)
        {
            blocks[i] = new GameObject("Core", cube);
            blocks[i].AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        Whole();
    }

    /// <summary>One box for the whole cube: no layer is turning.</summary>
    public void Whole()
    {
        Place(blocks[0], 'X', 0, size - 1);
        blocks[1].SetActive(false);
        blocks[2].SetActive(false);
    }

    /// <summary>Splits the core for a turn of layers <paramref name="first"/> to <paramref name="last"/> about <paramref name="axis"/>: their box hangs on the pivot.</summary>
    public void Split(char axis, int first, int last, Transform pivot)
    {
        Place(blocks[0], axis, first, last);
        blocks[0].Transform.SetParent(pivot, keepWorldPose: true);
        if (first > 0) Place(blocks[1], axis, 0, first - 1);
        else blocks[1].SetActive(false);
        if (last < size - 1) Place(blocks[2], axis, last + 1, size - 1);
        else blocks[2].SetActive(false);
    }

    /// <summary>Layers <paramref name="from"/> to <paramref name="to"/> along the axis, the cube's full width across it.</summary>
    private void Place(GameObject block, char axis, int from, int to)
    {
        block.SetActive(true);
        var h = CubeGrid.Offset(size);
        var centre = (from + to) / 2f - h;
        var along = to - from + 1 - margin;
        var across = size - margin;
        var (position, scale) = axis switch
        {
            'X' => (new Vector3(centre, 0, 0), new Vector3(along, across, across)),
            'Y' => (new Vector3(0, centre, 0), new Vector3(across, along, across)),
            _ => (new Vector3(0, 0, centre), new Vector3(across, across, along)),
        };
        block.Transform.SetParent(cube, keepWorldPose: false);
        block.Transform.LocalRotation = Quaternion.Identity;
        block.Transform.LocalPosition = position;
        block.Transform.LocalScale = scale;
    }
}
