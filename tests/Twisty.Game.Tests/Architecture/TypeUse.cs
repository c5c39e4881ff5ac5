using System.Reflection.Metadata;

namespace Twisty.Game.Tests.Architecture;

/// <summary>What a signature names: the assembly's own types anywhere in it, and the named type itself when the
/// signature is one plain type, by handle or, in an attribute's arguments, by name (an enum's underlying type is
/// looked up from it).</summary>
internal sealed record TypeUse(IReadOnlyList<TypeDefinitionHandle> Defined, EntityHandle Named, string? SerializedName = null)
{
    public static readonly TypeUse None = new([], default);

    public static TypeUse Of(params TypeUse[] parts) => new(parts.SelectMany(p => p.Defined).ToList(), default);
}
