using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Solving;

/// <summary>
/// Reads the solving cube by casting nine rays at each face from the six ray frames and fills the face lists of
/// <see cref="CubeState"/>. The frames are rotated so that each grid lands in the solver's reading order.
/// </summary>
public sealed class ReadCube : Behaviour
{
    /// <summary>The facelet layer (layer 8).</summary>
    public const int FaceletLayer = 8;

    // Angles (x, y, z) per face, applied z, then x, then y: they turn the frame's +z inwards and its grid rows and
    // columns toward the faces that the solver's numbering puts at the top and the right of each face.
    public static readonly Vector3 UpAngles = new(90, 90, 0);
    public static readonly Vector3 DownAngles = new(270, 90, 0);
    public static readonly Vector3 LeftAngles = new(0, 180, 0);
    public static readonly Vector3 RightAngles = new(0, 0, 0);
    public static readonly Vector3 FrontAngles = new(0, 90, 0);
    public static readonly Vector3 BackAngles = new(0, 270, 0);

    public Transform? tUp;
    public Transform? tDown;
    public Transform? tLeft;
    public Transform? tRight;
    public Transform? tFront;
    public Transform? tBack;

    public List<GameObject> frontRays = new();
    public List<GameObject> backRays = new();
    public List<GameObject> upRays = new();
    public List<GameObject> downRays = new();
    public List<GameObject> leftRays = new();
    public List<GameObject> rightRays = new();

    public int layerMask = 1 << FaceletLayer;
    public CubeState? cubeState;
    public CubeMap? cubeMap;
    /// <summary>Template of an empty object; the ray origins are made from it.</summary>
    public Func<GameObject>? emptyGO;

    protected override void Awake()
    {
        SetRayTransforms();
        cubeState = GameObject.FindObjectOfType<CubeState>();
        cubeMap = GameObject.FindObjectOfType<CubeMap>();
        ReadState();
        CubeState.started = true;
    }

    /// <summary>Reads all six faces into the face lists, then redraws the net.</summary>
    public void ReadState()
    {
        cubeState = GameObject.FindObjectOfType<CubeState>();
        if (cubeState is null)
        {
            Log.Debug("No cube state to read into");
            return;
        }
        cubeState.up = ReadFace(upRays, tUp);
        cubeState.down = ReadFace(downRays, tDown);
        cubeState.left = ReadFace(leftRays, tLeft);
        cubeState.right = ReadFace(rightRays, tRight);
        cubeState.front = ReadFace(frontRays, tFront);
        cubeState.back = ReadFace(backRays, tBack);
        cubeState.Readings++;
        cubeMap = GameObject.FindObjectOfType<CubeMap>();
        cubeMap?.Set();
    }

    /// <summary>Casts one ray per origin along the frame's +z; a ray that hits nothing leaves its place out.</summary>
    public List<GameObject> ReadFace(List<GameObject> rayStarts, Transform? rayTransform)
    {
        var facesHit = new List<GameObject>();
        if (rayTransform is null) return facesHit;
        var direction = rayTransform.Forward;
        foreach (var start in rayStarts)
        {
            if (!GameObject.IsAlive(start)) continue;
            if (Physics.Raycast(new Ray(start.Transform.Position, direction), out var hit, float.PositiveInfinity, layerMask))
                facesHit.Add(hit.GameObject);
        }
        return facesHit;
    }

    internal void SetRayTransforms()
    {
        upRays = BuildRays(tUp, UpAngles);
        downRays = BuildRays(tDown, DownAngles);
        leftRays = BuildRays(tLeft, LeftAngles);
        rightRays = BuildRays(tRight, RightAngles);
        frontRays = BuildRays(tFront, FrontAngles);
        backRays = BuildRays(tBack, BackAngles);
    }

    /// <summary>
    /// Nine origins in the frame's own plane at (c, r, 0), row +1 first and column -1 first, so index 0 is the
    /// top-left ray, 4 the centre and 8 the bottom-right; then the frame is turned to the face's angles.
    /// Placing them in frame-local terms keeps the grid right under a parent that is moved or turned.
    /// </summary>
    internal List<GameObject> BuildRays(Transform? rayTransform, Vector3 direction)
    {
        var rays = new List<GameObject>();
        if (rayTransform is null) return rays;
        rayTransform.LocalRotation = Quaternion.Identity;
        var rayCount = 0;
        for (var r = 1; r >= -1; r--)
        {
            for (var c = -1; c <= 1; c++)
            {
                var origin = emptyGO?.Invoke() ?? new GameObject();
                origin.Name = rayCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
                origin.Transform.SetParent(rayTransform, keepWorldPose: false);
                origin.Transform.LocalPosition = new Vector3(c, r, 0);
                origin.Transform.LocalRotation = Quaternion.Identity;
                rays.Add(origin);
                rayCount++;
            }
        }
        rayTransform.LocalRotation = Maths.Euler(direction);
        return rays;
    }
}
