using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Scenes;

/// <summary>
/// The small-cube template: a black body one unit across with a thin plate on each side, named after the
/// direction it faces. Plates are smaller than the side so black shows between neighbouring plates.
/// </summary>
public static class SmallCubeTemplate
{
    public const float BodySize = 0.96f;
    public const float PlateSize = 0.86f;
    public const float PlateThickness = 0.03f;
    /// <summary>Plates stand just proud of the body.</summary>
    public const float PlateOffset = BodySize / 2 + PlateThickness / 2;

    public static SmallCube Create(Material[] materials) => World.Current.Batch(() =>
    {
        var root = new GameObject("SmallCube");
        var body = new GameObject(SmallCube.BodyName, root.Transform);
        body.Transform.LocalScale = new Vector3(BodySize);
        body.AddComponent<MeshRenderer>().SharedMaterial = materials[^1];

        foreach (var (name, normal) in Sides)
        {
            var plate = new GameObject(name, root.Transform);
            plate.Transform.LocalPosition = normal * PlateOffset;
            plate.Transform.LocalScale = new Vector3(
                normal.X != 0 ? PlateThickness : PlateSize,
                normal.Y != 0 ? PlateThickness : PlateSize,
                normal.Z != 0 ? PlateThickness : PlateSize);
            plate.AddComponent<Cubelet>();
            plate.AddComponent<BoxCollider>();
            plate.AddComponent<MeshRenderer>().SharedMaterial = materials[^1];
        }

        var cube = root.AddComponent<SmallCube>();
        cube.materials = materials;
        return cube;
    });

    /// <summary>The six plate names with the outward normal of their side.</summary>
    public static readonly (string Name, Vector3 Normal)[] Sides =
    [
        ("Top", Vector3.UnitY),
        ("Bottom", -Vector3.UnitY),
        ("North", Vector3.UnitZ),
        ("South", -Vector3.UnitZ),
        ("West", -Vector3.UnitX),
        ("East", Vector3.UnitX),
    ];
}
