using Twisty.Engine;
using Twisty.Game.Shell;
using Twisty.Game.Solving;

namespace Twisty.Game.Entry;

/// <summary>Turns the release of a tap over a facelet into the painting of that facelet with the armed colour.</summary>
public sealed class Brush : Behaviour
{
    public const float MaxDistance = 500f;

    public int clickMask = 1 << 8;
    public ColorSelect? colorSelect;
    public ReadCube? readCube;
    /// <summary>Hides the error message once the player repaints; optional.</summary>
    public UIController? uiController;
    /// <summary>The whole-cube turn: clicks are ignored while it runs; optional.</summary>
    public RotateBigCube? turner;

    /// <summary>A facelet was painted (in the palette's standard colour).</summary>
    public event Action? Painted;

    protected override void Start()
    {
        if (!Component.IsAlive(colorSelect)) colorSelect = GameObject.FindObjectOfType<ColorSelect>();
        if (!Component.IsAlive(readCube)) readCube = GameObject.FindObjectOfType<ReadCube>();
        if (!Component.IsAlive(uiController)) uiController = GameObject.FindObjectOfType<UIController>();
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonUp(0) || colorSelect is null || !colorSelect.GetColorActive) return;
        // A moving cube reads wrongly, and a release over a control belongs to the control.
        if (CubeState.autoRotating || turner is { IsTurning: true } || World.Current.Ui.HitTest(Input.MousePosition) is not null) return;
        if (ObjectUnder(Input.MousePosition, clickMask) is not { } hitObject) return;
        Log.Debug(hitObject.Name);
        if (hitObject.GetComponent<ItemColor>() is not { } item) return;
        Paint(item);
    }

    /// <summary>Paints one facelet with the armed colour, as a click on it does; nothing while the palette is unarmed.</summary>
    public void Paint(ItemColor item)
    {
        if (colorSelect is null || !colorSelect.GetColorActive || CubeState.autoRotating) return;
        item.ChangeColor();
        item.ChangeName();
        Painted?.Invoke();
        SoundController.PlayClick();
        readCube?.ReadState();
        uiController?.Repainted();
        // A stored answer describes the cube before this paint; dropping it lets the player ask again. A solution
        // being followed in the solution view stays.
        if (SolveErrorText.IsError(Automate.moveList) || uiController?.solverPanel is { ActiveSelf: false })
        {
            Automate.moveList = [];
            uiController?.HideSolveError();
        }
    }

    /// <summary>The facelet on the mask's layers under a screen point, or null.</summary>
    public static GameObject? ObjectUnder(System.Numerics.Vector2 screenPoint, int mask) => FaceletHit(screenPoint, mask)?.GameObject;

    /// <summary>
    /// Where a ray through a screen point meets a facelet the camera sees, or null. Between two squares (on the black
    /// of the cube) the ray passes through the cube to a square on its far side: that one is hidden, so nothing is hit.
    /// </summary>
    public static RaycastHit? FaceletHit(System.Numerics.Vector2 screenPoint, int mask)
    {
        if (Camera.Main is not { } camera) return null;
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!Physics.Raycast(ray, out var hit, MaxDistance, mask)) return null;
        // A square on its own (no small cube around it) cannot be hidden by one.
        return hit.Transform.Parent is null || System.Numerics.Vector3.Dot(OutwardOf(hit.Transform), ray.Direction) < 0 ? hit : null;
    }

    /// <summary>A facelet's outward direction: from its small cube's centre through its own.</summary>
    public static System.Numerics.Vector3 OutwardOf(Transform facelet) =>
        facelet.Parent is { } piece ? System.Numerics.Vector3.Normalize(facelet.Position - piece.Position) : facelet.Forward;
}
