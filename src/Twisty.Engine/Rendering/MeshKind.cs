namespace Twisty.Engine;

/// <summary>Built-in meshes: a unit box centred on its origin, and a unit quad in the local x-y plane facing -z.</summary>
public enum MeshKind
{
    Box,
    Quad,
}
