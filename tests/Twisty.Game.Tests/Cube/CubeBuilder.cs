using Twisty.Engine;
using Twisty.Game.Scenes;

namespace Twisty.Game.Tests.Cube;

/// <summary>Builds the play cube once the scene exists, as the play screen's driver does.</summary>
public sealed class CubeBuilder : Behaviour
{
    protected override void Awake() => PlayCubeTemplate.Create().GenerateCube();
}
