using Twisty.Engine;

namespace Twisty.Game.Solving;

/// <summary>
/// A press on a facelet picks up that face under its centre piece and makes it the active face. The face does not
/// follow the pointer; only the move player turns faces.
/// </summary>
public sealed class SelectFace : Behaviour
{
    /// <summary>How far the press ray reaches, in world units.</summary>
    public const float PressReach = 100f;

    public int layerMask = 1 << ReadCube.FaceletLayer;
    public ReadCube? readCube;
    public CubeState? cubeState;

    protected override void Awake()
    {
        readCube = GameObject.FindObjectOfType<ReadCube>();
        cubeState = GameObject.FindObjectOfType<CubeState>();
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || CubeState.autoRotating) return;
        if (readCube is null || cubeState is null || Camera.Main is not { } camera) return;
        readCube.ReadState();

        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(ray, out var hit, PressReach, layerMask)) return;
        var facelet = hit.GameObject;
        foreach (var side in new[] { cubeState.up, cubeState.down, cubeState.left, cubeState.right, cubeState.front, cubeState.back })
        {
            if (!side.Contains(facelet)) continue;
            if (!CubeState.IsWholeFace(side))
            {
                Log.Debug("Face not selected: " + CubeState.Describe(side));
                continue;
            }
            cubeState.PickUp(side);
            CubeState.CentrePieceOf(side)!.Rotate(side);
        }
    }
}
