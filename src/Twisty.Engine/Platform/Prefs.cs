/*
 * Forwards to the preferences of whichever world is current at the moment of the call, holding no
 * state itself.
 */
namespace Twisty.Engine;

/// <summary>The running world's persistent integer preferences.</summary>
public static class Prefs
{
    public static int GetInt(string key, int defaultValue = 0) => World.Current.Prefs.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => World.Current.Prefs.SetInt(key, value);
    public static bool HasKey(string key) => World.Current.Prefs.HasKey(key);
}
