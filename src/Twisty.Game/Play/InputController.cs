using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play.Progress;
using Twisty.Game.Shell;
using Twisty.Puzzle;

namespace Twisty.Game.Play;

/// <summary>
/// Turns touches on the play screen into layer turns and camera moves. A slide that starts on the cube makes at most
/// one layer turn, decided as soon as it has gone a third of a plate from its start plate (see
/// <see cref="DragDecision"/>) and started at once, so the layer turns under the pointer; where it goes next or is
/// released does not matter. Any other touch orbits or zooms while camera mode is on. Lives on the play
/// camera, whose parent is the camera pivot at the cube's centre. On the desktop the right mouse button also orbits,
/// anywhere, under the same conditions as a one-finger orbit; the player's mouse settings choose the button, the
/// degrees per pixel and the sense. The whole-cube rotations turn the frame the orbit works in, so a later drag
/// goes on from the turned view.
/// A slide reads the face and small cube under the pointer from the cube's box, not from whichever collider the ray
/// meets: between plates, or over the thin side of a plate seen at an angle, the pointer still belongs to the face it
/// is seen on. A layer slide never orbits, even where the pointer crosses the black gaps or leaves the cube.
/// With a mouse the view turns exactly one degree per pixel dragged, whatever the speed, and settles after release;
/// a finger keeps the eased orbit.
/// </summary>
public sealed class InputController : Behaviour
{
    /// <summary>Rays that find plates for the captures reach this far.</summary>
    public const float CaptureDistance = 100f;

    public BigCube? bigCube;
    public GameObject? firstHit;
    public Vector3 firstHitNormal;
    /// <summary>The middle of the start plate's outer side; zero while the touch has no start plate.</summary>
    public Vector3 firstHitCenter;
    /// <summary>The grid cell of the first plate, as the cube's box gave it: it names the layer even mid-turn.</summary>
    public Vector3 firstHitCell;
    public float offset;
    public float orbitDampening = 10f;
    public float perspectiveZoomSpeed = 0.5f;
    public GameObject? cameraPivot;
    public Vector3 localRotation;
    /// <summary>The whole-cube rotations so far, as a turn of the view applied before the orbit.</summary>
    public Quaternion viewFrame = Quaternion.Identity;

    /// <summary>Closer than this (degrees) the pivot counts as on its orbit target.</summary>
    private const float OnTargetDegrees = 0.05f;
    /// <summary>How fast a whole-cube rotation eases the view round: most of the quarter turn within a tenth of a second.</summary>
    private const float ViewTurnDampening = 20f;
    /// <summary>A slide's way between two frames is looked at every this many pixels, up to so many points.</summary>
    private const float SlideSamplePixels = 4f;
    private const int MaxSlideSamples = 64;

    private bool rightDragOnUi;
    private bool mouseSettling;
    private bool viewTurning;
    private bool touchOnCube;
    /// <summary>This slide's turn has been asked for; the rest of it changes nothing.</summary>
    private bool decided;
    /// <summary>Where the slide began on the plane of its start face.</summary>
    private Vector3 slideStart;
    /// <summary>The slide on its start face's plane at the last point not over another face.</summary>
    private Vector3 slideSoFar;
    private Vector2 lastPointer;
    private BigCube? measured;
    private PlayerTurns? playerTurns;
    private float faceExtent;
    private float plateHalfSize;

    protected override void Start()
    {
        PlayerSettings.CameraEnable = true;
        PlayerSettings.CubeRotation = false;
        cameraPivot = Transform.Parent?.GameObject;
        bigCube = GameObject.FindObjectOfType<BigCube>();
        offset = PlayerSettings.CubeSize * 0.5f - 0.5f;
    }

#pragma warning disable IDE1006 // fixed names that the scenes and callers use
    /// <summary>Inverts camera mode; checks no other flag.</summary>
    public void toggleCameraSettings() => PlayerSettings.CameraEnable = !PlayerSettings.CameraEnable;
#pragma warning restore IDE1006

    /// <summary>A whole-cube rotation or an orbit eases on over frames after the input that began it.</summary>
    protected override bool NeedsFrames => (viewTurning || mouseSettling) && cameraPivot is not null;

    protected override void Update()
    {
        EaseViewTurn();
        // A dialog or card takes every key and press; a slide under way when it opened is forgotten.
        if (World.Current.Ui.ModalOpen)
        {
            EndSlide();
            touchOnCube = false;
            return;
        }
        var orbited = false;
        if (Input.TouchCount == 0)
        {
            orbited = MouseOrbit();
            if (!orbited) SettleMouseOrbit();
            return;
        }
        var t = Input.GetTouch(0);
        if (t.Phase == TouchPhase.Began)
        {
            EndSlide();
            // A touch that starts on the cube, plate or gap, is a slide until it ends, wherever it goes: it never orbits.
            touchOnCube = Input.TouchCount == 1 && Camera.Main is { } camera && StartsOnCube(camera.ScreenPointToRay(t.Position));
        }
        var sliding = Input.TouchCount == 1 && touchOnCube;
        var ends = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (sliding) SlideStep(t);
        else if (PlayerSettings.CameraEnable) orbited = CameraStep(t);

        if (ends)
        {
            EndSlide();
            touchOnCube = false;
        }
        // The view holds still under a layer slide.
        if (!orbited && !sliding) SettleMouseOrbit();
    }

    private bool StartsOnCube(Ray ray) =>
        (Physics.Raycast(ray, out var hit) && hit.GameObject.GetComponent<Cubelet>() is { inPlay: true })
        || FaceUnder(ray, float.PositiveInfinity) is not null;

    /// <summary>
    /// One frame of a slide: its start plate is the first plate it is over (where it was pressed, or the first it
    /// reaches from a gap); once it has moved a third of a plate on that plate's face, or onto the next face over an
    /// edge, its turn is asked for at once, and the rest of the slide, wherever it goes or is released, changes
    /// nothing. The way from the last frame's point is walked in small steps, so a quick flick is decided where it
    /// first went far enough, not where the frame found it.
    /// </summary>
    private void SlideStep(Touch t)
    {
        var from = t.Phase == TouchPhase.Began ? t.Position : lastPointer;
        lastPointer = t.Position;
        if (decided || t.Phase == TouchPhase.Canceled || Camera.Main is not { } camera) return;
        var steps = Math.Clamp((int)MathF.Ceiling(Vector2.Distance(from, t.Position) / SlideSamplePixels), 1, MaxSlideSamples);
        for (var i = 1; i <= steps && !decided; i++)
            SlideAt(camera.ScreenPointToRay(Vector2.Lerp(from, t.Position, i / (float)steps)));
    }

    private void SlideAt(Ray ray)
    {
        var under = FaceUnder(ray, CaptureDistance);
        if (IsZero(firstHitCenter))
        {
            // Only a plate's outward face starts a slide; over a gap it waits for the first plate.
            if (under is not (var normal, var cell, true) || OnFacePlane(ray, normal) is not { } at) return;
            firstHitNormal = normal;
            firstHitCell = cell;
            // The middle of the plate's outer side.
            firstHitCenter = cell + normal * 0.5f;
            firstHit = SmallCubeAt(cell);
            slideStart = at;
            slideSoFar = Vector3.Zero;
            return;
        }
        Move? turn = null;
        if (under is (var n, _, true) && !Maths.ApproxEqual(n, firstHitNormal))
        {
            // Over the next face: the way to the edge tells, or failing that, the face it went onto.
            turn = DragDecision.Decide(firstHitNormal, firstHitCell, slideSoFar, offset, threshold: DragDecision.EdgeThreshold)
                ?? DragDecision.AcrossEdge(firstHitNormal, n, firstHitCell, offset);
        }
        else if (OnFacePlane(ray, firstHitNormal) is { } point)
        {
            slideSoFar = point - slideStart;
            turn = DragDecision.Decide(firstHitNormal, firstHitCell, slideSoFar, offset, under is ({ } on, var cell, true) && Maths.ApproxEqual(on, firstHitNormal) ? cell : null);
        }
        if (turn is not { } decidedTurn) return;
        decided = true;
        RequestLayerTurn(decidedTurn, Input.Now);
    }

    /// <summary>
    /// Where a pointer ray meets the plane of the start face (the plates' outer sides), on or off the cube; a ray that
    /// runs away from that plane gives the point of the plane below its far end, so a slide past the cube's horizon
    /// still has a direction. Null when the face is not in front of the camera.
    /// </summary>
    private Vector3? OnFacePlane(Ray ray, Vector3 normal)
    {
        MeasurePlates();
        var height = Vector3.Dot(ray.Origin, normal) - faceExtent;
        if (height <= 0) return null;
        var down = -Vector3.Dot(ray.Direction, normal);
        var point = down > 1e-3f && height / down <= CaptureDistance ? ray.GetPoint(height / down) : ray.GetPoint(CaptureDistance);
        return point - normal * (Vector3.Dot(point, normal) - faceExtent);
    }

    private void EndSlide()
    {
        firstHitCenter = Vector3.Zero;
        decided = false;
    }

    /// <summary>
    /// The one way a decided slide turns the cube: the move, made on the logical cube at <paramref name="at"/>
    /// (the input's time) whatever the drawn cube is still showing; false when no turn is taken now (a scramble, a
    /// dialog, a win). Only a turn the cube took sounds.
    /// </summary>
    public bool RequestLayerTurn(Move turn, TimeSpan at)
    {
        playerTurns ??= GameObject.FindObjectOfType<PlayerTurns>();
        if (playerTurns is null || !IsAlive(playerTurns) || !playerTurns.RequestTurn(turn, at)) return false;
        SoundController.Instance?.PlayMoveSound();
        return true;
    }

    private (Vector3 Normal, Vector3 Cell, bool OnPlate)? FaceUnder(Ray ray, float maxDistance)
    {
        MeasurePlates();
        return LayerGesture.FaceUnder(ray, offset, faceExtent, plateHalfSize, maxDistance);
    }

    /// <summary>
    /// How far the plates' outer faces stand from the cube's centre and how far a plate reaches from its middle, once
    /// per cube. Read from the plates' places on their small cubes (unit boxes, thin along their normal), so a layer
    /// caught mid-turn measures the same.
    /// </summary>
    private void MeasurePlates()
    {
        if (measured == bigCube && faceExtent > 0) return;
        measured = bigCube;
        faceExtent = offset + 0.5f;
        plateHalfSize = 0.5f;
        if (!IsAlive(bigCube)) return;
        var plates = new List<Cubelet>();
        foreach (var cube in bigCube!.smallCubes)
            cube?.GetCubeletsInPlay(plates);
        if (plates.Count == 0) return;
        var plate = plates[0].Transform;
        var scale = plate.LocalScale;
        faceExtent = offset + plate.LocalPosition.Length() + MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z)) / 2;
        plateHalfSize = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) / 2;
    }

    private GameObject? SmallCubeAt(Vector3 cell)
    {
        if (!IsAlive(bigCube)) return null;
        var grid = bigCube!.smallCubes;
        int x = LayerGesture.LayerIndex(cell.X, offset), y = LayerGesture.LayerIndex(cell.Y, offset), z = LayerGesture.LayerIndex(cell.Z, offset);
        var n = grid.GetLength(0);
        if (x < 0 || y < 0 || z < 0 || x >= n || y >= n || z >= n) return null;
        return grid[x, y, z]?.GameObject;
    }

    /// <summary>
    /// Turns the view so the cube looks turned by <paramref name="cubeTurn"/> (a world rotation): the camera eases the
    /// other way round the cube, and the orbit goes on from there. <see cref="SettledViewRotation"/> is the new view at
    /// once, so keys typed while it turns follow it.
    /// </summary>
    public void TurnView(Quaternion cubeTurn)
    {
        viewFrame = Quaternion.Normalize(Quaternion.Conjugate(cubeTurn) * viewFrame);
        cameraPivot ??= Transform.Parent?.GameObject;
        viewTurning = cameraPivot is not null;
    }

    /// <summary>The camera's world rotation once the view has settled where it is going (a rotation or an orbit easing).</summary>
    public Quaternion SettledViewRotation =>
        (viewTurning || mouseSettling) && cameraPivot is not null ? OrbitTarget() * Transform.LocalRotation : Transform.Rotation;

    /// <summary>One frame of a whole-cube rotation's easing; it always ends on the turned view, overlay or not.</summary>
    private void EaseViewTurn()
    {
        if (!viewTurning || cameraPivot is null) return;
        var target = OrbitTarget();
        cameraPivot.Transform.Rotation = CameraRules.Ease(cameraPivot.Transform.Rotation, target, Time.DeltaTime, ViewTurnDampening);
        if (!OnOrbitTarget()) return;
        cameraPivot.Transform.Rotation = target;
        viewTurning = false;
    }

    /// <summary>Where the orbit aims: the drag so far, in the frame the whole-cube rotations left.</summary>
    private Quaternion OrbitTarget() => viewFrame * CameraRules.OrbitTarget(new Vector2(localRotation.X, localRotation.Y));

    private bool OnOrbitTarget() => cameraPivot is not null && Maths.Angle(cameraPivot.Transform.Rotation, OrbitTarget()) <= OnTargetDegrees;

    /// <returns>True when this frame carried orbit input.</returns>
    private bool CameraStep(Touch t)
    {
        var orbited = false;
        // A mouse's left drag on the background orbits only when the player's setting lets it; a finger always does.
        var mayOrbit = !Input.FirstTouchIsMouse || MouseSettings.Orbits(MouseSettings.Current.Button, 0, startedOnCube: false);
        if (!PlayerSettings.SettingsOn && !PlayerSettings.GameWon && !GyroSteers && Input.TouchCount == 1 && mayOrbit
            && !CameraRules.IsOrbitDeadCorner(t.Position, Screen.Width, Screen.Height))
        {
            var degrees = MouseSettings.Current.OrbitDegrees(t.DeltaPosition);
            if (Input.FirstTouchIsMouse)
            {
                FollowMouse(degrees);
                return true;
            }
            localRotation.X += degrees.X;
            localRotation.Y -= degrees.Y;
            PlayerSettings.CubeRotation = true;
            orbited = true;
        }

        if (Input.TouchCount == 2 && !PlayerSettings.SettingsOn && !PlayerSettings.GameWon && Camera.Main is { } camera)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            var d = CameraRules.PinchChange(a.Position, a.DeltaPosition, b.Position, b.DeltaPosition);
            camera.FieldOfView = CameraRules.Zoom(camera.FieldOfView, d, perspectiveZoomSpeed);
        }

        EaseOrbit();
        return orbited;
    }

    /// <summary>Desktop orbit: a right-button (or the chosen button's) drag, anywhere but one that began on the interface.</summary>
    /// <returns>True when this frame carried orbit input.</returns>
    private bool MouseOrbit()
    {
        var button = MouseSettings.Current.Button == OrbitButton.Middle ? 2 : 1;
        if (Input.GetMouseButtonDown(button)) rightDragOnUi = World.Current.Ui.HitTest(Input.MousePosition) is not null;
        if (!Input.GetMouseButton(button) || Input.GetMouseButtonDown(button) || rightDragOnUi) return false;
        if (!PlayerSettings.CameraEnable || PlayerSettings.SettingsOn || PlayerSettings.GameWon || GyroSteers) return false;
        FollowMouse(MouseSettings.Current.OrbitDegrees(Input.MouseDelta));
        return true;
    }

    /// <summary>
    /// A mouse orbit frame (<paramref name="degrees"/> from the drag and the mouse settings): the target moves by them
    /// and the pivot goes straight to it, so the view turns by the distance dragged whatever the speed. A pivot that was not on its target when the drag began (a
    /// finger orbit or the gyroscope left it elsewhere) eases there instead of jumping.
    /// </summary>
    private void FollowMouse(Vector2 degrees)
    {
        if (cameraPivot is null) return;
        var wasOnTarget = OnOrbitTarget();
        localRotation.X += degrees.X;
        localRotation.Y -= degrees.Y;
        var target = OrbitTarget();
        cameraPivot.Transform.Rotation = wasOnTarget && !mouseSettling
            ? target
            : CameraRules.Ease(cameraPivot.Transform.Rotation, target, Time.DeltaTime, orbitDampening);
        mouseSettling = !OnOrbitTarget();
    }

    /// <summary>After a mouse orbit: eases the rest of the way to the target, then stops.</summary>
    private void SettleMouseOrbit()
    {
        if (!mouseSettling || cameraPivot is null) return;
        if (GyroSteers || PlayerSettings.SettingsOn || PlayerSettings.GameWon)
        {
            mouseSettling = false;
            return;
        }
        var target = OrbitTarget();
        cameraPivot.Transform.Rotation = CameraRules.Ease(cameraPivot.Transform.Rotation, target, Time.DeltaTime, orbitDampening);
        if (OnOrbitTarget())
        {
            cameraPivot.Transform.Rotation = target;
            mouseSettling = false;
        }
    }

    private void EaseOrbit()
    {
        if (PlayerSettings.CubeRotation && cameraPivot is not null)
        {
            var target = OrbitTarget();
            cameraPivot.Transform.Rotation = CameraRules.Ease(cameraPivot.Transform.Rotation, target, Time.DeltaTime, orbitDampening);
        }
        PlayerSettings.CubeRotation = false;
    }

    /// <summary>The gyroscope view holds the camera only where a gyroscope exists.</summary>
    private static bool GyroSteers => PlayerSettings.GyroOn && Input.Gyro.IsSupported;

    private static bool IsZero(Vector3 v) => Maths.ApproxEqual(v, Vector3.Zero);
}
