namespace Twisty.Engine.Tests;

/// <summary>Small builders shared by the tests.</summary>
public static class Make
{
    public static Probe Probe(string name, Transform? parent = null) => new GameObject(name, parent).AddComponent<Probe>();

    /// <summary>The journal entries that mention one object.</summary>
    public static List<string> Of(this List<string> journal, string name) =>
        journal.Where(e => e.Split(' ')[1].StartsWith(name + ".", StringComparison.Ordinal)).ToList();
}
