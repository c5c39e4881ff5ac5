/*
 * Checks that key bindings survive being edited, saved, merged, exported and imported through real
 * files in a temporary directory. Edits go through a BindingCapture built on the store's current
 * bindings, and store.Save then writes the result. Several stores opened on one path play the part
 * of separate running copies, so a fresh AtFile shows what reached the disk rather than what a
 * store remembers.
 */
using Twisty.Engine;
using Twisty.Game.Play.Controls;

namespace Twisty.Game.Tests.Play.Controls;

public sealed class KeyBindingStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test starts in its own empty
    /// directory and Dispose removes it afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-keys-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string KeysFile => Path.Combine(dir, KeyBindingStore.FileName);

    /// <summary>
    /// Runs one edit from listening to saving and returns the capture's own bindings, not a fresh
    /// read of the file. A key already held by another action puts the capture in Conflict, which
    /// must be answered before the save; here the answer is to swap.
    /// </summary>
    private static KeyBindings Edit(KeyBindingStore store, ControlAction action, int slot, Key key)
    {
        var capture = new BindingCapture(store.Bindings);
        capture.Listen(action, slot);
        capture.Press(new KeyChord(key));
        if (capture.State == CaptureState.Conflict) capture.Answer(swap: true);
        store.Save(capture);
        return capture.Bindings;
    }

    [Fact]
    public void EditsAreKeptAndTwoCopiesEditingDifferentActionsKeepBoth()
    {
        var first = KeyBindingStore.AtFile(KeysFile);
        var second = KeyBindingStore.AtFile(KeysFile);
        Assert.Equal(BindingPresets.Get(BindingPresets.FaceLetters), first.Bindings);
        // Reading Bindings here makes the second store take up the preset before the first one
        // saves, so its later edit starts from a state without T on R.
        _ = second.Bindings;
        Edit(first, ControlAction.R, 1, Key.T);
        Edit(second, ControlAction.Help, 0, Key.Q);

        var again = KeyBindingStore.AtFile(KeysFile).Bindings;
        Assert.Equal([new KeyChord(Key.R), new KeyChord(Key.T)], again.KeysOf(ControlAction.R));
        // Slot 0 was replaced by Q while slot 1 keeps the preset's F1, so an edit touches just its
        // own slot.
        Assert.Equal([new KeyChord(Key.Q), new KeyChord(Key.F1)], again.KeysOf(ControlAction.Help));
        // Saving also brought the first copy's edit into the second store, not just into the file.
        Assert.Equal(again, second.Bindings);
    }

    [Fact]
    public void ASwapInOneCopyAndAnEditInAnotherNeverLeaveAKeyOnTwoActions()
    {
        var first = KeyBindingStore.AtFile(KeysFile);
        var second = KeyBindingStore.AtFile(KeysFile);
        _ = first.Bindings;
        _ = second.Bindings;
        Edit(first, ControlAction.X, 1, Key.T);
        // The second copy has not seen T go to x; its edit takes T, and the merge takes it from x.
        Edit(second, ControlAction.Y, 1, Key.T);
        var merged = KeyBindingStore.AtFile(KeysFile).Bindings;
        Assert.Equal(ControlAction.Y, merged.ActionOf(new KeyChord(Key.T)));
        // X had X and T; losing T to Y leaves the key in slot 0 alone.
        Assert.Equal([new KeyChord(Key.X)], merged.KeysOf(ControlAction.X));
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideAndThePresetUsed()
    {
        File.WriteAllText(KeysFile, "version 1\nR = Nonsense\n");
        var store = KeyBindingStore.AtFile(KeysFile);
        Assert.Equal(BindingPresets.Get(BindingPresets.FaceLetters), store.Bindings);
        // Assert.Single both demands exactly one set-aside copy and returns its path.
        var aside = Assert.Single(Directory.GetFiles(dir, KeyBindingStore.FileName + ".unreadable-*"));
        Assert.Equal("version 1\nR = Nonsense\n", File.ReadAllText(aside));
        Edit(store, ControlAction.R, 1, Key.T);
        // The save goes to the normal file name, so the set-aside text must still be as it was
        // written.
        Assert.Equal("version 1\nR = Nonsense\n", File.ReadAllText(aside));
        Assert.Contains("R = R, T\n", File.ReadAllText(KeysFile));
    }

    [Fact]
    public void ExportThenImportElsewhereGivesTheSameBindingsAndABadImportChangesNothing()
    {
        var store = KeyBindingStore.AtFile(KeysFile);
        var capture = new BindingCapture(store.Bindings);
        capture.Reset(BindingPresets.TwoHanded);
        store.Save(capture);
        var mine = Edit(store, ControlAction.Undo, 0, Key.Grave);
        var shared = Path.Combine(dir, "out", "my keys.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(shared)!);
        Assert.True(store.Export(shared, out var problem), problem);

        var other = KeyBindingStore.AtFile(Path.Combine(dir, "other", KeyBindingStore.FileName));
        Assert.True(other.Import(shared, out problem), problem);
        Assert.Equal(mine, other.Bindings);
        Assert.Equal(mine, KeyBindingStore.AtFile(Path.Combine(dir, "other", KeyBindingStore.FileName)).Bindings);

        // Three keys exceed the two slots of an action, so the import must fail with a reason.
        File.WriteAllText(shared, "version 1\nundo = Q, W, E\n");
        Assert.False(other.Import(shared, out problem));
        Assert.Contains("more than 2 keys", problem);
        Assert.False(other.Import(Path.Combine(dir, "missing.txt"), out problem));
        Assert.Equal("no such file", problem);
        Assert.False(other.Import(dir, out problem));
        Assert.Equal("not a regular file", problem);
        // After a bad file, a missing one and a directory, the bindings from the earlier good
        // import still stand.
        Assert.Equal(mine, other.Bindings);
    }
}
