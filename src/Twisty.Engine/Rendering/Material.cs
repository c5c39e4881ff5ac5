namespace Twisty.Engine;

/// <summary>A named colour for mesh renderers. Renderers share a material until one asks for its own copy.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public Color Color { get; set; }

    /// <summary>A copy that belongs to one object; named like the original with " (Instance)" appended.</summary>
    public Material CopyForInstance() => new(Name + " (Instance)", Color);

    public override string ToString() => Name;
}
