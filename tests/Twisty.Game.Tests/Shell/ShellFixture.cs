using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Tests.Shell;

/// <summary>A headless host on the game's scene table, its world set up as the executable sets up its own.</summary>
public static class ShellFixture
{
    public const string MinimalEnglish = """
        <strings>
          <string name="Time:">Time: %</string>
          <string name="menu.play">Play</string>
        </strings>
        """;

    /// <summary>The game's set-up for a world, on a desktop whose language is English.</summary>
    public static void Prepare(World world, GameOptions? options = null)
    {
        TwistyGame.Initialise(world, options ?? new GameOptions());
        if (options?.Language is null) world.Get<ShellSession>().Strings.LanguageSource = () => SystemLanguage.English;
    }

    /// <summary>A headless host with a prepared world and no scene loaded.</summary>
    public static Host Bare(float dt = 1f / 60f)
    {
        var host = HeadlessHost.Create(fixedDeltaTime: dt);
        Prepare(host.World);
        return host;
    }

    /// <summary>Tables from a dictionary of resource paths, counting every read.</summary>
    public static Func<string, string?> Tables(Dictionary<string, string> tables, Action? onRead = null) => path =>
    {
        onRead?.Invoke();
        return tables.TryGetValue(path, out var text) ? text : null;
    };

    public static Host Game(int width = 1280, int height = 720, float dt = 1f / 60f, PreferenceStore? prefs = null, int seed = 7, GameOptions? options = null,
        string? facelets = null)
    {
        var host = HeadlessHost.Create(TwistyGame.Scenes(facelets), width, height, dt, seed: seed, prefs: prefs);
        Prepare(host.World, options);
        return host;
    }

    /// <summary>The first component of a type on an object of that name, active or not; in the menu, the quit
    /// menu's own buttons come after the intro screen's when <paramref name="inQuitMenu"/> is set.</summary>
    public static T Find<T>(string objectName, bool inQuitMenu = false) where T : class =>
        GameObject.FindObjectsOfType<T>(includeInactive: true)
            .Where(c => ((Component)(object)c).Name == objectName)
            .First(c => !inQuitMenu || ((Component)(object)c).GameObject.GetComponentInParent<BackMenu>()?.Name == "Quit Menu");
}
