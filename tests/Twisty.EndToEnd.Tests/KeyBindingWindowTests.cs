using System.Globalization;
using Twisty.Game.Scenes;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// The controls screen in a real window, driven by real X events (xdotool) on a display of its own, whose keyboard
/// layout the test switches (setxkbmap): a key is bound by where it sits, whatever letter the layout prints on it.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class KeyBindingWindowTests : IDisposable
{
    // Window pixels (top-left origin) of the 1280x720 menu, and card units of the controls screen's card, which
    // is scaled down to fit the window's height and centred in it.
    private static readonly (int X, int Y) MenuControls = (526, 661);
    private const float CardScale = 688f / ControlsOverlay.CardHeight;
    private static readonly (int X, int Y) Export = OnCard(758, 676);
    private static readonly (int X, int Y) Swap = OnCard(846, 626);
    private static readonly (int X, int Y) PathField = OnCard(418, 676);

    private static (int X, int Y) OnCard(float x, float y) =>
        ((int)MathF.Round((1280 - ControlsOverlay.CardWidth * CardScale) / 2 + x * CardScale), (int)MathF.Round((720 - ControlsOverlay.CardHeight * CardScale) / 2 + y * CardScale));

    private readonly string dir = Directory.CreateTempSubdirectory("twisty-keys-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>The box of one slot (1 or 2) of an action in the faces column, by its row.</summary>
    private static (int X, int Y) Box(int row, int slot) => OnCard(33 + 34 + (slot - 1) * 126 + 62, 96 + row * 24 + 11);

    [KeyLayoutFact]
    public void KeysAreBoundByPlaceOnQwertyAzertyAndDvorakAndAConflictIsSwapped()
    {
        var home = Path.Combine(dir, "home");
        var config = Path.Combine(dir, "config");
        Directory.CreateDirectory(home);
        using var live = LiveTwisty.Start(config, new Dictionary<string, string> { ["HOME"] = home }, "--scene", "Menu", "--mute", "--window", "1280x720");
        Assert.True(live.OwnDisplay, "the layout is switched only on a display of the test's own");
        live.WaitForLog("Scene loaded: Menu");
        var window = live.Window();
        void Click((int X, int Y) at)
        {
            live.Xdotool("mousemove", "--window", window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture), "click", "1");
            // Two clicks within one slow frame would be one press at the second place: a frame or two between them.
            Thread.Sleep(250);
        }
        void Key(string keysym)
        {
            live.Xdotool("key", keysym);
            // A frame or two for the game to take the key before the next event.
            Thread.Sleep(150);
        }

        live.RunOnDisplay("setxkbmap", "us");
        Click(MenuControls);
        // QWERTY: R's first box, then U, which U has: the screen asks, and Swap gives U the old R.
        Click(Box(6, 1));
        Key("u");
        Click(Swap);
        // Escape ends a capture without closing the screen or changing the key.
        Click(Box(8, 1));
        Key("Escape");
        // AZERTY prints A where QWERTY has Q; Dvorak prints H where QWERTY has J.
        live.RunOnDisplay("setxkbmap", "fr");
        Click(Box(6, 2));
        Key("a");
        live.RunOnDisplay("setxkbmap", "us", "-variant", "dvorak");
        Click(Box(4, 2));
        Key("h");
        Click(Export);

        var exportPath = Path.Combine(home, "twisty-keys.txt");
        live.WaitForFile(exportPath);
        var exported = File.ReadAllText(exportPath);
        Assert.Contains("\nR = U, Q\n", exported);
        Assert.Contains("\nU = R\n", exported);
        Assert.Contains("\nL = L, J\n", exported);
        Assert.Contains("\nF = F\n", exported);
        var kept = File.ReadAllText(Path.Combine(config, "keys.txt"));
        Assert.Contains("\nR = U, Q\n", kept);
        Assert.Contains("\nL = L, J\n", kept);

        // The path is the player's: a click on the field, End, Ctrl+Backspace clears the (space-free) path, a typed
        // one takes its place (a relative path starts from the home folder), and Export writes there. Typed slowly,
        // so that a slow frame under load drops no letter.
        var chosen = Path.Combine(home, "my-keys.txt");
        live.RunOnDisplay("setxkbmap", "us");
        Click(PathField);
        Thread.Sleep(300);
        Key("End");
        // Ctrl held across frames: a whole chord sent within one slow frame would reach the game as a plain Backspace.
        live.Xdotool("keydown", "ctrl");
        Thread.Sleep(150);
        Key("BackSpace");
        live.Xdotool("keyup", "ctrl");
        Thread.Sleep(150);
        live.Xdotool("type", "--delay", "120", "my-keys.txt");
        Thread.Sleep(500);
        Key("Return");
        Click(Export);
        live.WaitForFile(chosen);
        Assert.Equal(exported, File.ReadAllText(chosen));
    }
}
