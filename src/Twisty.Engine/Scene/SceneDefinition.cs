namespace Twisty.Engine;

/// <summary>A scene of the table: its name, its build index and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action Build);
