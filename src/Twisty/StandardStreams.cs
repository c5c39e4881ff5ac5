namespace Twisty;

/// <summary>
/// The program's stdin, stdout and stderr, made safe to use: a stream that was closed when the program started
/// reads as empty or drops what is written (the runtime may have put one of its own pipes in its place), and a
/// write that fails never ends the program with a stack trace. <see cref="Finish"/> turns lost output into exit 1.
/// </summary>
public sealed class StandardStreams
{
    private StandardStreams(TextReader input, GuardedWriter output, GuardedWriter error)
    {
        In = input;
        Out = output;
        Error = error;
    }

    public TextReader In { get; }
    public GuardedWriter Out { get; }
    public GuardedWriter Error { get; }

    /// <summary>Wraps the console's streams and installs the guarded writers as <see cref="Console.Out"/> and <see cref="Console.Error"/>.</summary>
    public static StandardStreams OfConsole()
    {
        var output = new GuardedWriter(Console.Out);
        var error = new GuardedWriter(Console.Error);
        if (ClosedAtStart(1)) output.Closed("stdout is closed");
        if (ClosedAtStart(2)) error.Closed("stderr is closed");
        Console.SetOut(output);
        Console.SetError(error);
        // Console.In is made only when asked for: the game never reads it.
        var input = ClosedAtStart(0) ? TextReader.Null : new LazyReader(() => Console.In);
        return new StandardStreams(input, output, error);
    }

    public static StandardStreams Of(TextReader input, TextWriter output, TextWriter error) =>
        new(input, output as GuardedWriter ?? new GuardedWriter(output), error as GuardedWriter ?? new GuardedWriter(error));

    /// <summary>The exit code, made 1 when output was lost on a run that would otherwise have succeeded.</summary>
    public int Finish(int code)
    {
        Out.Flush();
        if (Out.Failed) Error.WriteLine($"twisty: the output could not be written: {Out.Failure}");
        Error.Flush();
        return code == 0 && (Out.Failed || Error.Failed) ? 1 : code;
    }

    /// <summary>
    /// True when the descriptor was not open when the program started. A descriptor the program inherited never
    /// has close-on-exec set, so one that has it was opened by the runtime after the start, in a gap the caller
    /// left (as `&lt;&amp;-` does). Only Linux can tell; elsewhere every stream counts as open.
    /// </summary>
    public static bool ClosedAtStart(int fd)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            foreach (var line in File.ReadLines($"/proc/self/fdinfo/{fd}"))
            {
                if (!line.StartsWith("flags:", StringComparison.Ordinal)) continue;
                const int closeOnExec = 0x80000; // O_CLOEXEC, 02000000 octal
                return (Convert.ToInt32(line["flags:".Length..].Trim(), 8) & closeOnExec) != 0;
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return e is FileNotFoundException or DirectoryNotFoundException;
        }
    }

    private sealed class LazyReader(Func<TextReader> open) : TextReader
    {
        private TextReader? reader;
        private TextReader Reader => reader ??= open();
        public override int Peek() => Reader.Peek();
        public override int Read() => Reader.Read();
        public override int Read(char[] buffer, int index, int count) => Reader.Read(buffer, index, count);
        public override string? ReadLine() => Reader.ReadLine();
    }
}
