/*
 * Exercises file replacement on a real temporary folder, with links, pipes, sockets and devices
 * made by PathFixtures. AtomicWrite takes bytes and AtomicFile takes text, and both are expected
 * to follow links to the real file, write a temporary file and rename it into place. The refusals
 * are checked twice over: by the exact message, and by the entry at the path still being what it
 * was. Each test gets its own folder, which Dispose removes with its contents.
 */
using Twisty.Files;

namespace Twisty.Engine.Tests.Files;

/// <summary>The one writer's rules on real files: links followed to their file, non-files refused and kept, no folder made.</summary>
public sealed class AtomicWriteTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-write-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string At(string name) => Path.Combine(dir, name);

    [Theory]
    [InlineData("fifo", "it is a FIFO (named pipe), not a regular file")]
    [InlineData("socket", "it is a socket, not a regular file")]
    [InlineData("folder", "it is a folder, not a regular file")]
    public void WhatIsNoRegularFileIsRefusedAndKept(string kind, string message)
    {
        // Pipes and sockets are made only on Linux; elsewhere just the folder row does any
        // checking.
        if (!OperatingSystem.IsLinux() && kind != "folder") return;
        var path = At("out.csv");
        // The fixture stays alive until the checks are done, since the entry's kind is read after
        // the refused write.
        using (PathFixtures.Make(kind, path))
        {
            var e = Assert.Throws<RefusedPathException>(() => AtomicWrite.Bytes(path, "new"u8.ToArray()));
            Assert.Equal(message, e.Message);
            Assert.Equal(kind, PathFixtures.EntryKind(path));
        }
        // A refusal must not leave a temporary file behind either.
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(dir), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [DevFullTheory]
    [InlineData("out.csv")]
    [InlineData("shot.png")]
    public void ALinkToADeviceIsRefusedAndStaysALink(string name)
    {
        var path = At(name);
        PathFixtures.Make("device", path).Dispose();
        var e = Assert.Throws<RefusedPathException>(() => AtomicFile.WriteAllText(path, "new"));
        Assert.Equal("it is a device, not a regular file", e.Message);
        Assert.Equal("link", PathFixtures.EntryKind(path));
        // The link's target is compared as well, as a link replaced by another link would pass the
        // kind check.
        Assert.Equal("/dev/full", new FileInfo(path).LinkTarget);
    }

    // Each row: the links from the written name to the file, as (name, points to); the last one's file may be missing.
    [Theory]
    [InlineData("real.txt", true)]
    [InlineData("real.txt", false)]
    [InlineData("sub/real.txt", true)]
    [InlineData("../outside-real.txt", true)]
    [InlineData("middle>real.txt", true)]
    [InlineData("middle>real.txt", false)]
    public void AWriteThroughLinksReplacesTheFileTheyLeadToAndKeepsEveryLink(string chain, bool fileExists)
    {
        Directory.CreateDirectory(At("sub"));
        // "middle>real.txt" becomes written.txt -> middle -> real.txt, while a chain of one name
        // makes a single link from written.txt to that file.
        var hops = chain.Split('>');
        // GetFullPath resolves the ".." row to a file beside the test folder, and gives the same
        // form that TargetOf is compared with below.
        var file = Path.GetFullPath(At(hops[^1]));
        if (fileExists) File.WriteAllText(file, "old");
        var links = new List<string> { At("written.txt") };
        links.AddRange(hops[..^1].Select(At));
        // Each link holds a relative target, so it has to be resolved from the link's own folder
        // and not from the current directory.
        for (var i = 0; i < links.Count; i++)
            File.CreateSymbolicLink(links[i], i + 1 < links.Count ? Path.GetFileName(links[i + 1]) : hops[^1]);
        try
        {
            AtomicFile.WriteAllText(links[0], "new");

            Assert.Equal("new", File.ReadAllText(file));
            Assert.All(links, l => Assert.Equal("link", PathFixtures.EntryKind(l)));
            Assert.Equal(file, AtomicWrite.TargetOf(links[0]));
            // The temporary file was made beside the file and renamed onto it: none is left anywhere.
            Assert.DoesNotContain(Directory.EnumerateFiles(dir, "*.tmp", SearchOption.AllDirectories), _ => true);
        }
        finally
        {
            // The "../outside-real.txt" row puts its file outside the folder that Dispose deletes,
            // so it is removed here even when a check fails.
            File.Delete(file);
        }
    }

    [Fact]
    public void AReplacedFileKeepsItsPermissions()
    {
        // Unix file modes can't be set on Windows.
        if (OperatingSystem.IsWindows()) return;
        var path = At("keys.txt");
        File.WriteAllText(path, "old");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        AtomicFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void AMissingFolderIsMadeOnlyWhenTheCallerOwnsIt()
    {
        var path = At("missing/deeper/h.csv");
        var e = Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.WriteAllText(path, "x"));
        Assert.Equal($"the folder '{At("missing/deeper")}' does not exist", e.Message);
        // The first missing parent is checked, so a folder chain made only in part would be caught
        // too.
        Assert.False(Directory.Exists(At("missing")));

        AtomicWrite.Bytes(path, "x"u8.ToArray(), createFolder: true);
        Assert.Equal("x", File.ReadAllText(path));
    }

    [Fact]
    public void LinksThatGoRoundAreRefused()
    {
        File.CreateSymbolicLink(At("a"), "b");
        File.CreateSymbolicLink(At("b"), "a");
        var e = Assert.Throws<RefusedPathException>(() => AtomicFile.WriteAllText(At("a"), "x"));
        Assert.Equal("its symbolic links go round in a loop", e.Message);
        Assert.Equal("link", PathFixtures.EntryKind(At("a")));
    }

    [Fact]
    public void ALinkPlantedAtTheTemporaryNameIsRemovedNotWrittenThrough()
    {
        var victim = At("victim.txt");
        File.WriteAllText(victim, "keep me");
        var path = At("prefs.txt");
        // TemporaryOf gives the name the next write will use, which is what lets the test put a
        // link there beforehand. Writing through that link would overwrite victim.txt.
        File.CreateSymbolicLink(AtomicWrite.TemporaryOf(path), victim);
        AtomicFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("keep me", File.ReadAllText(victim));
    }
}
