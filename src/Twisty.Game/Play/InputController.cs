using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Shell;

namespace Twisty.Game.Play;

/// <summary>
/// Turns touches on the play screen into layer turns and camera moves. A slide that starts on a plate in play ends,
/// at release, in at most one layer turn; any other touch orbits or zooms while camera mode is on. Lives on the play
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
    public Vector3 firstHitCenter;
    /// <summary>The grid cell of the first plate, as the cube's box gave it: it names the layer even mid-turn.</summary>
    public Vector3 firstHitCell;
    public Vector3 secondHitNormal;
    public Vector3 secondHitCenter;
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

    private readonly float rotationAngle = 90f;
    private bool rightDragOnUi;
    private bool mouseSettling;
    private bool viewTurning;
    private bool touchOnCube;
    /// <summary>This touch began a layer slide (and armed it); cleared when the touch ends.</summary>
    private bool slideArmed;
    private BigCube? measured;
    private KeyboardTurns? keyboard;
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
            firstHitCenter = secondHitCenter = Vector3.Zero;
            touchOnCube = false;
            slideArmed = false;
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
        var onPlate = false;
        var inCube = false;
        if (Input.TouchCount == 1 && Camera.Main is { } camera)
        {
            var ray = camera.ScreenPointToRay(t.Position);
            onPlate = Physics.Raycast(ray, out var hit) && hit.GameObject.GetComponent<Cubelet>() is { inPlay: true };
            inCube = FaceUnder(ray, float.PositiveInfinity) is not null;
        }
        // A touch that starts on the cube, plate or gap, is a slide until it ends: over the gaps, which a ray can
        // pass through, it neither orbits nor loses its plates.
        if (t.Phase == TouchPhase.Began) touchOnCube = onPlate || inCube;
        var sliding = Input.TouchCount == 1 && (touchOnCube || !IsZero(firstHitCenter));
        // A turn that was running when this slide began clears the armed flag as it ends; the slide stays armed.
        if (slideArmed && sliding && !PlayerSettings.FaceRotation && IsAlive(bigCube) && !bigCube!.CurrentlyRotating) PlayerSettings.FaceRotation = true;
        var onCube = onPlate || (sliding && inCube);

        var ends = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (onCube) GestureStep(t);
        else if (sliding)
        {
            if (!PlayerSettings.CameraEnable && PlayerSettings.FaceRotation && ends) ReleaseStep();
        }
        else if (PlayerSettings.CameraEnable) orbited = CameraStep(t);
        else if (PlayerSettings.FaceRotation && ends) ReleaseStep();

        if (ends)
        {
            firstHitCenter = secondHitCenter = Vector3.Zero;
            touchOnCube = false;
            slideArmed = false;
        }
        // The view holds still under a layer slide.
        if (!orbited && !sliding) SettleMouseOrbit();
    }

    private void GestureStep(Touch t)
    {
        switch (t.Phase)
        {
            case TouchPhase.Began:
                if (!PlayerSettings.CubeRotation)
                {
                    PlayerSettings.FaceRotation = true;
                    slideArmed = true;
                    Capture(t.Position, first: true);
                }
                break;
            case TouchPhase.Moved:
                if (!PlayerSettings.CubeRotation)
                {
                    if (IsZero(firstHitCenter) && PlayerSettings.FaceRotation) Capture(t.Position, first: true);
                    if (!IsZero(firstHitCenter) && PlayerSettings.FaceRotation) Capture(t.Position, first: false);
                }
                break;
            case TouchPhase.Ended:
                if (PlayerSettings.FaceRotation && !PlayerSettings.CubeRotation) Capture(t.Position, first: false);
                break;
        }
        if (PlayerSettings.FaceRotation && t.Phase is TouchPhase.Ended or TouchPhase.Canceled) ReleaseStep();
    }

    private void Capture(Vector2 screen, bool first)
    {
        if (Camera.Main is not { } camera) return;
        // Only a plate's outward face decides; over a gap the last plate stays, as for a ray that hits nothing.
        if (FaceUnder(camera.ScreenPointToRay(screen), CaptureDistance) is not (var normal, var cell, true)) return;
        // The middle of the plate's outer side: on one face, differences of these are differences of plate centres.
        var center = cell + normal * 0.5f;
        if (first)
        {
            firstHitNormal = normal;
            firstHitCenter = center;
            firstHitCell = cell;
            firstHit = SmallCubeAt(cell);
        }
        else
        {
            secondHitNormal = normal;
            secondHitCenter = center;
        }
    }

    private void ReleaseStep()
    {
        // Only a touch that recorded a plate completes a gesture: the normals of an earlier touch are stale, and
        // a later click on the background must not turn the layer they name.
        if (IsZero(firstHitCenter)) return;
        if (IsZero(secondHitCenter))
        {
            // This touch never reached a second plate: it counts as a tap on the first.
            secondHitNormal = firstHitNormal;
            secondHitCenter = firstHitCenter;
        }
        var move = LayerGesture.SlideDirection(firstHitCenter, secondHitCenter);
        DoTheRotation(move);
        firstHitCenter = secondHitCenter = Vector3.Zero;
    }

    private void DoTheRotation(Vector3 move)
    {
        if (!GameObject.IsAlive(firstHit) || !IsAlive(bigCube)) return;
        // The layer is the one under the first plate in space; the small cube there may have moved on with a turn
        // that was running while the slide began.
        if (LayerGesture.Decide(firstHitNormal, secondHitNormal, move, firstHitCell, offset, rotationAngle) is not { } turn) return;
        // A slide that ends while another turn runs waits for it, as typed turns do.
        if (bigCube!.CurrentlyRotating && (keyboard ??= GameObject.FindObjectOfType<KeyboardTurns>()) is { } queue && IsAlive(queue))
        {
            queue.Enqueue(turn);
            return;
        }
        // Only a turn the cube took sounds: not a tap, a diagonal slide or a refused turn.
        if (bigCube.TryStartTurn(turn)) SoundController.Instance?.PlayMoveSound();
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
