using Twisty.Engine;

namespace Twisty.Game.Entry;

/// <summary>One paintable facelet of the solving cube: its material's name is its colour name.</summary>
public sealed class ItemColor : Behaviour
{
    /// <summary>The part of a material name before its first space; the whole name when it has none.</summary>
    public static string FirstWord(string materialName)
    {
        var space = materialName.IndexOf(' ');
        return space < 0 ? materialName : materialName[..space];
    }
}
