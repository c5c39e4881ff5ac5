using System.Text;
using Twisty.Engine;

namespace Twisty.Game.Play.Controls;

/// <summary>
/// The player's key bindings in one world, kept in "keys.txt" beside the preferences and shared with other running
/// copies (see <see cref="SharedFile{T}"/>): an edit writes only the actions it changed into what the file holds then;
/// a reset or an import replaces the whole file. A missing or unreadable file means the face-letter preset (an
/// unreadable one is moved aside). Without a preferences file the bindings live in memory only.
/// </summary>
public sealed class KeyBindingStore
{
    public const string FileName = "keys.txt";

    private readonly SharedFile<KeyBindings>? file;
    private KeyBindings? bindings;

    private KeyBindingStore(string? path) =>
        file = path is null ? null : new SharedFile<KeyBindings>(path, "key bindings", BindingsText.Format);

    public static KeyBindingStore InMemory() => new(null);

    public static KeyBindingStore AtFile(string path) => new(path);

    /// <summary>The store of the current world, beside its preferences.</summary>
    public static KeyBindingStore Current => World.Current.GetOrAdd(static () =>
        World.Current.Prefs.FilePath is { } prefs
            ? AtFile(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefs))!, FileName))
            : InMemory());

    public string? FilePath => file?.Path;

    /// <summary>The controls screen is open: keys are for it, and play ignores them.</summary>
    public bool Editing { get; set; }

    /// <summary>Raised after the bindings changed, so the help overlay and the controls screen can follow.</summary>
    public event Action? Changed;

    public KeyBindings Bindings => bindings ??= file?.Read() ?? BindingsText.Format.Empty();

    /// <summary>Keeps what an edit on the controls screen changed.</summary>
    public void Save(BindingCapture edit)
    {
        if (edit.ChangedAll) Replace(edit.Bindings);
        else if (edit.Changed.Count > 0) Merge(edit.Changed, edit.Bindings);
    }

    /// <summary>Replaces every binding (a reset or an import).</summary>
    public void Replace(KeyBindings next) => Apply(_ => next, next);

    /// <summary>Writes the keys of some actions as <paramref name="source"/> has them into the current file.</summary>
    public void Merge(IReadOnlyList<ControlAction> actions, KeyBindings source) =>
        Apply(current =>
        {
            var merged = current.WithPreset(source.Preset);
            foreach (var action in actions) merged = merged.WithKeysOf(action, source);
            return merged;
        }, null);

    /// <summary>Reads a bindings file from anywhere (the controls screen's import, <c>--keys</c>); null and a reason when it cannot be used.</summary>
    public static KeyBindings? ReadFile(string path, out string problem)
    {
        problem = "";
        try
        {
            if (FileKinds.Of(path) != FileKind.Regular)
            {
                problem = FileKinds.Of(path) == FileKind.Missing ? "no such file" : "not a regular file";
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > BindingsText.MaxLength)
            {
                problem = $"larger than {BindingsText.MaxLength / 1024} KiB";
                return null;
            }
            using var reader = new StreamReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true));
            var content = BindingsText.Parse(reader.ReadToEnd());
            if (content.FromNewerVersion)
            {
                // Read as far as this version can, it would replace the saved keys with part of what the file says.
                problem = "it was written by a newer version of Twisty, whose keys this version cannot all read";
                return null;
            }
            return content.Value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DecoderFallbackException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes the current bindings to a file of the player's choosing, atomically; false and a reason on failure.</summary>
    public bool Export(string path, out string problem)
    {
        problem = "";
        try
        {
            AtomicFile.WriteAllText(path, BindingsText.Write(Bindings));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Reads a file and, when it can be used, makes it the bindings; false and a reason otherwise (nothing changes).</summary>
    public bool Import(string path, out string problem)
    {
        if (ReadFile(path, out problem) is not { } read) return false;
        Replace(read);
        return true;
    }

    private void Apply(Func<KeyBindings, KeyBindings> change, KeyBindings? inMemory)
    {
        _ = Bindings;
        if (file is not null && file.Update(change, out var merged)) bindings = merged;
        else bindings = inMemory ?? change(Bindings);
        Changed?.Invoke();
    }
}
