using System.Reflection;

namespace Twisty.Engine;

/// <summary>Text resources embedded in registered assemblies, looked up by path such as "Localisation/English".</summary>
public static class Resources
{
    private static readonly List<Assembly> Assemblies = new();
    private static readonly object Gate = new();

    public static void Register(Assembly assembly)
    {
        lock (Gate)
            if (!Assemblies.Contains(assembly)) Assemblies.Add(assembly);
    }

    /// <summary>The text at <paramref name="path"/>, or null when no registered assembly has it.</summary>
    public static string? LoadText(string path)
    {
        var wanted = path.Replace('\\', '/');
        Assembly[] list;
        lock (Gate) list = Assemblies.ToArray();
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
