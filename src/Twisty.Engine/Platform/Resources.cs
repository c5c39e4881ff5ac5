using System.Reflection;

namespace Twisty.Engine;

/// <summary>Text resources embedded in registered assemblies, looked up by path such as "Localisation/English".</summary>
public static class Resources
{
    private static readonly List<Assembly> assemblies = new();
    private static readonly object gate = new();

    public static void Register(Assembly assembly)
    {
        lock (gate)
            if (!assemblies.Contains(assembly)) assemblies.Add(assembly);
    }

    /// <summary>The text at <paramref name="path"/>, or null when no registered assembly has it.</summary>
    public static string? LoadText(string path)
    {
        var wanted = path.Replace('\\', '/');
        Assembly[] list;
        lock (gate) list = assemblies.ToArray();
        foreach (var a in list)
        foreach (var name in a.GetManifestResourceNames())
        {
            if (name.Replace('\\', '/') != wanted) continue;
            using var stream = a.GetManifestResourceStream(name);
            if (stream is null) continue;
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        return null;
    }
}
