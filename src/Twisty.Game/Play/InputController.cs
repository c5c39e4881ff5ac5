using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Shell;

namespace Twisty.Game.Play;

/// <summary>
/// Turns touches on the play screen into layer turns and camera moves. A slide that starts on a plate in play ends,
/// at release, in at most one layer turn; any other touch orbits or zooms while camera mode is on. Lives on the play
/// camera, whose parent is the camera pivot at the cube's centre. On the desktop the right mouse button also orbits,
/// anywhere, under the same conditions as a one-finger orbit.
/// </summary>
public sealed class InputController : Behaviour
{
    /// <summary>Rays that find plates for the captures reach this far.</summary>
    public const float CaptureDistance = 100f;

    public BigCube? bigCube;
    public GameObject? firstHit;
    public Vector3 firstHitNormal;
    public Vector3 firstHitCenter;
    public Vector3 secondHitNormal;
    public Vector3 secondHitCenter;
    public float offset;
    public float orbitDampening = 10f;
    public float perspectiveZoomSpeed = 0.5f;
    public GameObject? cameraPivot;
    public Vector3 localRotation;

    private readonly float rotationAngle = 90f;
    private bool rightDragOnUi;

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

    protected override void Update()
    {
        if (Input.TouchCount == 0)
        {
            MouseOrbit();
            return;
        }
        var t = Input.GetTouch(0);
        var onCube = Input.TouchCount == 1 && Camera.Main is { } camera
            && Physics.Raycast(camera.ScreenPointToRay(t.Position), out var hit)
            && hit.GameObject.GetComponent<Cubelet>() is { inPlay: true };

        var ends = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (onCube) GestureStep(t);
        else if (PlayerSettings.CameraEnable) CameraStep(t);
        else if (PlayerSettings.FaceRotation && ends) ReleaseStep();

        if (ends) firstHitCenter = secondHitCenter = Vector3.Zero;
    }

    private void GestureStep(Touch t)
    {
        switch (t.Phase)
        {
            case TouchPhase.Began:
                if (!PlayerSettings.CubeRotation)
                {
                    PlayerSettings.FaceRotation = true;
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
        if (!Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, CaptureDistance)) return;
        var normal = LayerGesture.RoundVector(hit.Normal);
        var renderer = hit.GameObject.GetComponent<MeshRenderer>();
        var center = renderer?.Bounds.Center ?? hit.Transform.Position;
        if (first)
        {
            firstHitNormal = normal;
            firstHitCenter = center;
            firstHit = hit.Transform.Parent?.GameObject;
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
        if (GameObject.IsAlive(firstHit) && IsAlive(bigCube)
            && LayerGesture.Decide(firstHitNormal, secondHitNormal, move, firstHit!.Transform.Position, offset, rotationAngle) is { } turn)
        {
            StartRoutine(turn.Axis switch
            {
                'X' => bigCube!.RotateAlongX(turn.Angle, turn.Layer),
                'Y' => bigCube!.RotateAlongY(turn.Angle, turn.Layer),
                _ => bigCube!.RotateAlongZ(turn.Angle, turn.Layer),
            });
        }
        SoundController.Instance?.PlayMoveSound();
    }

    private void CameraStep(Touch t)
    {
        if (!PlayerSettings.SettingsOn && !PlayerSettings.GameWon && !PlayerSettings.GyroOn && Input.TouchCount == 1
            && !CameraRules.IsOrbitDeadCorner(t.Position, Screen.Width, Screen.Height))
        {
            localRotation.X += t.DeltaPosition.X;
            localRotation.Y -= t.DeltaPosition.Y;
            PlayerSettings.CubeRotation = true;
        }

        if (Input.TouchCount == 2 && !PlayerSettings.SettingsOn && !PlayerSettings.GameWon && Camera.Main is { } camera)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            var d = CameraRules.PinchChange(a.Position, a.DeltaPosition, b.Position, b.DeltaPosition);
            camera.FieldOfView = CameraRules.Zoom(camera.FieldOfView, d, perspectiveZoomSpeed);
        }

        EaseOrbit();
    }

    /// <summary>Desktop orbit: a right-button drag, anywhere but one that began on the interface.</summary>
    private void MouseOrbit()
    {
        if (Input.GetMouseButtonDown(1)) rightDragOnUi = World.Current.Ui.HitTest(Input.MousePosition) is not null;
        if (!Input.GetMouseButton(1) || Input.GetMouseButtonDown(1) || rightDragOnUi) return;
        if (!PlayerSettings.CameraEnable || PlayerSettings.SettingsOn || PlayerSettings.GameWon || PlayerSettings.GyroOn) return;
        var delta = Input.MouseDelta;
        localRotation.X += delta.X;
        localRotation.Y -= delta.Y;
        PlayerSettings.CubeRotation = true;
        EaseOrbit();
    }

    private void EaseOrbit()
    {
        if (PlayerSettings.CubeRotation && cameraPivot is not null)
        {
            var target = CameraRules.OrbitTarget(new Vector2(localRotation.X, localRotation.Y));
            cameraPivot.Transform.Rotation = CameraRules.Ease(cameraPivot.Transform.Rotation, target, Time.DeltaTime, orbitDampening);
        }
        PlayerSettings.CubeRotation = false;
    }

    private static bool IsZero(Vector3 v) => Maths.ApproxEqual(v, Vector3.Zero);
}
