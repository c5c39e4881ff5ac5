namespace Twisty.Engine;

/// <summary>The scenes a game can load, by name and by build index.</summary>
public sealed class SceneTable
{
    private readonly List<SceneDefinition> scenes = new();

    public IReadOnlyList<SceneDefinition> Scenes => scenes;

    public SceneTable Add(string name, Action build)
    {
        scenes.Add(new SceneDefinition(name, scenes.Count, build));
        return this;
    }

    public SceneDefinition? ByName(string name) => scenes.FirstOrDefault(s => s.Name == name);
    public SceneDefinition? ByIndex(int index) => index >= 0 && index < scenes.Count ? scenes[index] : null;
}
