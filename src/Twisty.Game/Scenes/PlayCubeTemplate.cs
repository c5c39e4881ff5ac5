using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Scenes;

/// <summary>The play-cube template: a <see cref="BigCube"/> that makes its small cubes from <see cref="SmallCubeTemplate"/>.</summary>
public static class PlayCubeTemplate
{
    /// <summary>Seconds per player turn: quick enough to feel direct, long enough to follow.</summary>
    public const float RotationTime = 0.25f;

    /// <summary>Creates the play cube at the world origin; the caller then calls <see cref="BigCube.GenerateCube"/>.</summary>
    public static BigCube Create() => World.Current.Batch(() =>
    {
        var materials = CubeMaterials.Create();
        var cube = new GameObject("BigCube").AddComponent<BigCube>();
        cube.GameObject.AddComponent<PlateCulling>();
        cube.smallCubePrefab = () => SmallCubeTemplate.Create(materials);
        cube.rotationTime = RotationTime;
        return cube;
    });
}
