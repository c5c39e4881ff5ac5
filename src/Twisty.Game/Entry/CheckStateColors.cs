using System.Collections;
using Twisty.Engine;
using Twisty.Game.Solving;

namespace Twisty.Game.Entry;

/// <summary>Accepts the painted cube only when each of the six colours sits on exactly nine facelets.</summary>
public sealed class CheckStateColors : Behaviour
{
    public CubeState? cubeState;
    public List<GameObject> sideCube = [];
    public List<string> cubeAllItems = [];
    public Dictionary<string, int> countCol = [];

    protected override void Start()
    {
        if (!Component.IsAlive(cubeState)) cubeState = GameObject.FindObjectOfType<CubeState>();
    }

    public bool ChackStateColor()
    {
        // The routine does all its work in its first step, which runs inside StartRoutine.
        StartRoutine(ReadStateColor());
        return ColorCount.AllNine(countCol);
    }

    private IEnumerator ReadStateColor()
    {
        sideCube = [];
        cubeAllItems = [];
        countCol = [];
        cubeState ??= GameObject.FindObjectOfType<CubeState>();
        if (cubeState is not null)
        {
            List<GameObject>[] faces = [cubeState.front, cubeState.back, cubeState.up, cubeState.down, cubeState.left, cubeState.right];
            // A face list shorter than the up list (a missed ray) leaves its gap out, so the count falls short.
            for (var i = 0; i < cubeState.up.Count; i++)
                foreach (var face in faces)
                    if (i < face.Count) sideCube.Add(face[i]);
        }
        foreach (var facelet in sideCube)
            cubeAllItems.Add(facelet.GetComponent<ItemColor>()?.CheckColor() ?? "");
        CountColorsOnCube();
        yield return null;
    }

    private void CountColorsOnCube() => countCol = ColorCount.Count(cubeAllItems);
}
