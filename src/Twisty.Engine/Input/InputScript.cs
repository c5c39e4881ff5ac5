using System.Globalization;
using System.Numerics;

namespace Twisty.Engine;

/// <summary>
/// Timed input replayed instead of the real devices. One command a line; '#' starts a comment. Positions are window
/// pixels from the top-left, as in a screenshot. Commands run in order at the start of a frame until one waits:
/// <code>
/// frames N                 wait N frames
/// wait S                   wait S seconds of game time
/// down X Y | move X Y | up [X Y]          left button (the first finger)
/// rdown X Y | rup [X Y]                   right button
/// click X Y                press now, release next frame
/// drag X1 Y1 X2 Y2 [N]     press, move over N frames (default 10), release
/// wheel NOTCHES            wheel this frame (positive: away from the user)
/// key NAME                 press a key for one frame (names as in Key: Escape, A, Digit1, F1, ...)
/// keydown NAME | keyup NAME
/// type TEXT                type the rest of the line this frame (words joined by single spaces)
/// screenshot PATH          save the frame about to be drawn
/// quit                     end the application
/// </code>
/// A script is at most <see cref="MaxBytes"/> long; a wait or a drag is at most <see cref="MaxFrames"/> frames or
/// <see cref="MaxSeconds"/> seconds, so no line can hold the game for days or fill memory with steps.
/// A script without any input command leaves the real mouse and keyboard working.
/// Every press, release and typed character of a frame is also an event, in the order of the script's lines, stamped
/// with the script's clock (the game time of the frames it ran), so replays are the same on every machine.
/// </summary>
public sealed class InputScript
{
    public const int MaxBytes = 1 << 20;
    public const int MaxFrames = 100_000;
    public const float MaxSeconds = 3600;

    private readonly List<Command> commands;
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> tapped = new();
    private readonly bool[] buttons = new bool[3];
    private int next;
    private int waitFrames;
    private double waitSeconds;
    private Vector2 pointer;
    private float wheel;
    private string typed = "";
    private string? screenshot;
    private readonly Queue<Action> pendingSteps = new();
    private readonly List<InputEvent> events = new();
    private int screenHeight;

    private static readonly HashSet<string> InputCommands = ["down", "move", "up", "rdown", "rup", "click", "drag", "wheel", "key", "keydown", "keyup", "type"];

    private InputScript(List<Command> commands)
    {
        this.commands = commands;
        ControlsInput = commands.Any(c => InputCommands.Contains(c.Name));
    }

    private sealed record Command(int Line, string Name, string[] Args);

    public bool QuitRequested { get; private set; }
    /// <summary>
    /// False for a script that only waits, takes screenshots and quits: it leaves the real devices live, so a
    /// person or another program can drive the window while the script keeps time.
    /// </summary>
    public bool ControlsInput { get; }
    /// <summary>The script's clock: the game time of the frames it has run.</summary>
    public TimeSpan Now { get; private set; }
    public bool Finished => next >= commands.Count && waitFrames <= 0 && waitSeconds <= 0 && pendingSteps.Count == 0;

    public static InputScript Parse(string text)
    {
        var list = new List<Command>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var command = new Command(i + 1, parts[0].ToLowerInvariant(), parts[1..]);
            Validate(command);
            list.Add(command);
        }
        return new InputScript(list);
    }

    /// <summary>Reads a script file (or pipe); one over <see cref="MaxBytes"/> is refused before it fills memory.</summary>
    public static InputScript Load(string path)
    {
        // The runtime's answer for a folder would be "access denied".
        if (FileKinds.Of(path) == FileKind.Directory) throw new IOException("it is a folder, not a file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read);
        var bytes = new byte[MaxBytes + 1];
        var length = 0;
        for (int n; length < bytes.Length && (n = stream.Read(bytes, length, bytes.Length - length)) > 0;) length += n;
        if (length > MaxBytes) throw new InputScriptException(0, $"the script is larger than {MaxBytes >> 20} MiB");
        return Parse(new System.Text.UTF8Encoding(false).GetString(bytes, 0, length));
    }

    public string? TakeScreenshotRequest()
    {
        var s = screenshot;
        screenshot = null;
        return s;
    }

    /// <summary>Replaces the raw input of this frame with the script's, when the script drives input at all.</summary>
    public void Apply(RawInput raw, int screenHeight, float deltaTime)
    {
        Now += TimeSpan.FromSeconds(deltaTime);
        this.screenHeight = screenHeight;
        events.Clear();
        // A key tapped last frame comes up now, unless the script holds it.
        if (tapped.Count > 0)
        {
            var released = tapped.Where(k => !held.Contains(k)).ToList();
            tapped.Clear();
            foreach (var k in released) events.Add(InputEvent.KeyUp(k, Modifiers(), Pointer(), Now));
        }
        wheel = 0;
        typed = "";
        Run(deltaTime);
        if (!ControlsInput) return;
        raw.Touches.Clear();
        raw.ClearPresses();
        raw.Events.AddRange(events);
        raw.PointerPosition = new Vector2(pointer.X, screenHeight - pointer.Y);
        Array.Copy(buttons, raw.ButtonsHeld, buttons.Length);
        raw.Wheel = wheel;
        raw.Text = typed;
        raw.KeysHeld.Clear();
        raw.KeysHeld.UnionWith(held);
        raw.KeysHeld.UnionWith(tapped);
    }

    private void Run(float deltaTime)
    {
        if (waitFrames > 0 && --waitFrames > 0) return;
        if (waitSeconds > 0)
        {
            waitSeconds -= deltaTime;
            if (waitSeconds > 1e-7) return;
            waitSeconds = 0;
        }
        if (pendingSteps.Count > 0)
        {
            // A step of a click or drag takes its frame to itself, so a release is never lost in a new press.
            pendingSteps.Dequeue()();
            return;
        }
        while (next < commands.Count)
        {
            var c = commands[next++];
            if (Execute(c)) return;
        }
    }

    /// <summary>Runs one command; true when it ends this frame's commands.</summary>
    private bool Execute(Command c)
    {
        switch (c.Name)
        {
            case "frames":
                waitFrames = Int(c, 0);
                return waitFrames > 0;
            case "wait":
                waitSeconds = Float(c, 0);
                return waitSeconds > 0;
            case "down": pointer = Point(c, 0); SetButton(0, true); return false;
            case "move": pointer = Point(c, 0); return false;
            case "up":
                if (c.Args.Length >= 2) pointer = Point(c, 0);
                SetButton(0, false);
                return false;
            case "rdown": pointer = Point(c, 0); SetButton(1, true); return false;
            case "rup":
                if (c.Args.Length >= 2) pointer = Point(c, 0);
                SetButton(1, false);
                return false;
            case "click":
                pointer = Point(c, 0);
                SetButton(0, true);
                pendingSteps.Enqueue(() => SetButton(0, false));
                return true;
            case "drag":
            {
                var from = Point(c, 0);
                var to = Point(c, 2);
                var steps = c.Args.Length >= 5 ? Int(c, 4) : 10;
                pointer = from;
                SetButton(0, true);
                for (var i = 1; i <= steps; i++)
                {
                    var p = Vector2.Lerp(from, to, i / (float)steps);
                    pendingSteps.Enqueue(() => pointer = p);
                }
                pendingSteps.Enqueue(() =>
                {
                    pointer = to;
                    SetButton(0, false);
                });
                return true;
            }
            case "wheel": wheel += Float(c, 0); return false;
            case "key":
            {
                var k = KeyArg(c);
                if (!held.Contains(k))
                {
                    // A key tapped twice in one frame still went down and up twice.
                    if (tapped.Contains(k)) events.Add(InputEvent.KeyUp(k, Modifiers(), Pointer(), Now));
                    events.Add(InputEvent.KeyDown(k, Modifiers(), Pointer(), Now));
                }
                tapped.Add(k);
                return false;
            }
            case "type":
            {
                var text = string.Join(' ', c.Args);
                typed += text;
                foreach (var ch in text) events.Add(InputEvent.Typed(ch, Pointer(), Now));
                return false;
            }
            case "keydown":
            {
                var k = KeyArg(c);
                if (!held.Contains(k) && !tapped.Contains(k)) events.Add(InputEvent.KeyDown(k, Modifiers(), Pointer(), Now));
                held.Add(k);
                return false;
            }
            case "keyup":
            {
                var k = KeyArg(c);
                if (held.Remove(k)) events.Add(InputEvent.KeyUp(k, Modifiers(), Pointer(), Now));
                return false;
            }
            case "screenshot": screenshot = c.Args[0]; return false;
            case "quit": QuitRequested = true; return true;
            default: throw new InputScriptException(c.Line, $"unknown command '{c.Name}'");
        }
    }

    private void SetButton(int button, bool down)
    {
        if (buttons[button] == down) return;
        buttons[button] = down;
        var mods = Modifiers();
        events.Add(down ? InputEvent.ButtonDown(button, mods, Pointer(), Now) : InputEvent.ButtonUp(button, mods, Pointer(), Now));
    }

    /// <summary>The modifiers the script holds; a modifier tapped with <c>key</c> counts for the rest of its frame.</summary>
    private KeyModifiers Modifiers() => InputEvent.FromHeld(held) | InputEvent.FromHeld(tapped);

    /// <summary>The pointer as the engine counts it: from the window's bottom-left.</summary>
    private Vector2 Pointer() => new(pointer.X, screenHeight - pointer.Y);

    private static void Validate(Command c)
    {
        // The argument counts a command takes: the first is what it needs, the others what it may have instead.
        int[] counts = c.Name switch
        {
            "frames" or "wait" or "wheel" or "key" or "keydown" or "keyup" or "screenshot" => [1],
            // Typed text is the rest of the line, however many words.
            "type" => [1, .. Enumerable.Range(2, 200)],
            "down" or "move" or "rdown" or "click" => [2],
            "up" or "rup" => [0, 2],
            "quit" => [0],
            "drag" => [4, 5],
            _ => throw new InputScriptException(c.Line, $"unknown command '{c.Name}'"),
        };
        if (c.Args.Length < counts[0]) throw new InputScriptException(c.Line, $"'{c.Name}' needs {counts[0]} argument(s)");
        if (!counts.Contains(c.Args.Length))
        {
            var allowed = string.Join(" or ", counts);
            throw new InputScriptException(c.Line, $"'{c.Name}' takes {allowed} argument(s), not {c.Args.Length}: '{string.Join(' ', c.Args)}'");
        }
        switch (c.Name)
        {
            case "frames":
                if (Int(c, 0) < 0) throw new InputScriptException(c.Line, "frames must not be negative");
                if (Int(c, 0) > MaxFrames) throw new InputScriptException(c.Line, $"frames must be at most {MaxFrames}");
                break;
            case "wait":
                if (Float(c, 0) < 0) throw new InputScriptException(c.Line, "wait must not be negative");
                if (Float(c, 0) > MaxSeconds) throw new InputScriptException(c.Line, $"wait must be at most {MaxSeconds} seconds");
                break;
            case "screenshot":
                if (PngPath.Problem(c.Args[0]) is { } problem) throw new InputScriptException(c.Line, $"screenshot {problem}");
                break;
            case "wheel": Float(c, 0); break;
            case "key" or "keydown" or "keyup": KeyArg(c); break;
            case "down" or "move" or "rdown" or "click": Point(c, 0); break;
            case "up" or "rup" when c.Args.Length >= 2: Point(c, 0); break;
            case "drag":
                Point(c, 0);
                Point(c, 2);
                if (c.Args.Length >= 5 && Int(c, 4) < 1) throw new InputScriptException(c.Line, "drag needs at least 1 step");
                if (c.Args.Length >= 5 && Int(c, 4) > MaxFrames) throw new InputScriptException(c.Line, $"drag takes at most {MaxFrames} steps");
                break;
        }
    }

    private static int Int(Command c, int i) =>
        int.TryParse(c.Args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new InputScriptException(c.Line, $"'{c.Args[i]}' is not a whole number");

    private static float Float(Command c, int i) =>
        float.TryParse(c.Args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new InputScriptException(c.Line, $"'{c.Args[i]}' is not a number");

    private static Vector2 Point(Command c, int i)
    {
        if (c.Args.Length < i + 2) throw new InputScriptException(c.Line, $"'{c.Name}' needs x and y");
        return new Vector2(Float(c, i), Float(c, i + 1));
    }

    // By name only: Enum.TryParse would also take numbers ("5") and comma lists ("A,B") as some other key.
    private static Key KeyArg(Command c) =>
        Enum.GetNames<Key>().FirstOrDefault(n => string.Equals(n, c.Args[0], StringComparison.OrdinalIgnoreCase)) is { } name
        && Enum.Parse<Key>(name) is var k && k != Key.None
            ? k
            : throw new InputScriptException(c.Line, $"unknown key '{c.Args[0]}'");
}
