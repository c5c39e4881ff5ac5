using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Shell;

namespace Twisty.Game.Tests.Shell;

/// <summary>Fresh process-wide state and a headless host on the game's scene table.</summary>
public static class ShellFixture
{
    public const string MinimalEnglish = """
        <strings>
          <string name="Time:">Time: %</string>
          <string name="menu.play">Play</string>
        </strings>
        """;

    public static void Reset()
    {
        Localisation.ResetForTests();
        SoundController.ResetForTests();
        PlayerSettings.ResetForTests();
        TwistyGame.Initialise(new GameOptions());
        Localisation.LanguageSource = () => SystemLanguage.English;
    }

    /// <summary>Tables from a dictionary of resource paths, counting every read.</summary>
    public static Func<string, string?> Tables(Dictionary<string, string> tables, Action? onRead = null) => path =>
    {
        onRead?.Invoke();
        return tables.TryGetValue(path, out var text) ? text : null;
    };

    public static Host Game(int width = 1280, int height = 720, float dt = 1f / 60f, PreferenceStore? prefs = null) =>
        HeadlessHost.Create(TwistyGame.Scenes(), width, height, dt, seed: 7, prefs: prefs);

    /// <summary>The first component of a type on an object of that name, active or not; in the menu, the quit
    /// menu's own buttons come after the intro screen's when <paramref name="inQuitMenu"/> is set.</summary>
    public static T Find<T>(string objectName, bool inQuitMenu = false) where T : class =>
        GameObject.FindObjectsOfType<T>(includeInactive: true)
            .Where(c => ((Component)(object)c).Name == objectName)
            .First(c => !inQuitMenu || ((Component)(object)c).GameObject.GetComponentInParent<BackMenu>()?.Name == "Quit Menu");
}
