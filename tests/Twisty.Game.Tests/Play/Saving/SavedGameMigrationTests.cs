using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Play.Saving;
using Twisty.Game.Scenes;
using Twisty.Game.Tests.Shell;
using Twisty.Puzzle;
using Twisty.Game.Play;

namespace Twisty.Game.Tests.Play.Saving;

/// <summary>
/// Saved games of the first format (turns as "X2+") go on exactly as they were left: two files as the game wrote them,
/// a 3×3×3 with a middle-layer turn and a whole-cube rotation before its last turn, and a 4×4×4 with inner layers.
/// </summary>
public sealed class SavedGameMigrationTests : IDisposable
{
    /// <summary>Keys R U F' R R Ctrl+R, then x, L undone, D (the layer behind after x).</summary>
    private const string ThreeByThree = """
{
  "version": 1,
  "size": 3,
  "scramble": [
    "Y0+",
    "Z0+",
    "Y2+",
    "Y0+",
    "X0+",
    "Z2+",
    "Z2+",
    "X0-",
    "Y0-",
    "Y0-",
    "X0+",
    "Y0-",
    "Y0-",
    "Z2+",
    "Z2+",
    "Y2-",
    "X2+",
    "X2+",
    "Y2+",
    "Z0-",
    "Z0-",
    "Z2+",
    "Z2+",
    "Y2+",
    "Y2+",
    "Z2+",
    "Z2+",
    "Y2+"
  ],
  "turns": [
    "X2+",
    "Y2+",
    "Z0+",
    "X2+",
    "X2+",
    "X1+",
    "Z2+"
  ],
  "seconds": 1.712,
  "moves": 6,
  "assisted": false,
  "saved": "2027-01-05T01:11:02.3234671+00:00",
  "scrambleText": "D' F' U D' L' B2 L D2 L' D2 B2 U' R2 U F2 B2 U2 B2 U"
}
""";

    /// <summary>Keys R, 2 U, Shift+3 F, Ctrl+L, then y, F F (the right face after y).</summary>
    private const string FourByFour = """
{
  "version": 1,
  "size": 4,
  "scramble": [
    "Y3+",
    "Y0+",
    "X2-",
    "X3-",
    "Z0+",
    "Z1+",
    "X3+",
    "Z0-",
    "Y2+",
    "Y3+",
    "Z3+",
    "X3+",
    "Y3+",
    "Z0-",
    "Z1-",
    "X3+",
    "X3+",
    "X0-",
    "X0-",
    "Z3+",
    "Y3+",
    "X2+",
    "X2+",
    "X3+",
    "X3+",
    "Y0-",
    "Y0-",
    "X3-",
    "Z0-",
    "Z0-",
    "Y3+",
    "X2+",
    "X3+",
    "Z3+",
    "Z3+",
    "Y3+",
    "X2+",
    "X3+",
    "Y3+",
    "Y3+",
    "Z3+",
    "Z3+",
    "X3-",
    "Y2+",
    "Y3+",
    "Z0-",
    "Z0-",
    "Z1-",
    "Z1-",
    "Y0+",
    "Y3+",
    "X0+",
    "Y3+",
    "Z0-",
    "X2-",
    "X3-",
    "Z0-",
    "Z1-",
    "X3+",
    "Z0-",
    "Z0-",
    "Y3+",
    "Y3+",
    "X3+"
  ],
  "turns": [
    "X3+",
    "Y2+",
    "Z2+",
    "X1-",
    "X3+",
    "X3+"
  ],
  "seconds": 1.568,
  "moves": 5,
  "assisted": false,
  "saved": "2027-01-05T01:11:02.942329+00:00",
  "scrambleText": "U D' Rw' Fw' R F Uw B R U Fw R2 L2 B U Rw2 D2 R' F2 U Rw B2 U Rw U2 B2 R' Uw Fw2 D' U L' U F Rw' Fw R F2 U2 R"
}
""";

    private readonly string dir = Directory.CreateTempSubdirectory("twisty-migrate-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string SavedPath => Path.Combine(dir, SavedGameFile.FileName);

    public static TheoryData<string, int, string> Files() => new()
    {
        { ThreeByThree, 3, "R U F' R R M' B" },
        { FourByFour, 4, "R 2U 2B 2L R R" },
    };

    /// <summary>What the cube is after the file's own scramble text and the moves the keys made, on an independent reading.</summary>
    private static CubeState Expected(SavedGame game, string moves)
    {
        var cube = new CubeState(game.Size);
        cube.Apply(Notation.Parse(game.ScrambleText!, game.Size));
        cube.Apply(Notation.Parse(moves, game.Size));
        return cube;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void AFileOfTheFirstFormatLoadsAsTheMovesItsKeysMadeAndIsWrittenInNotation(string content, int size, string moves)
    {
        File.WriteAllText(SavedPath, content);
        var game = new SavedGameFile(SavedPath).Load()!;
        Assert.Equal(size, game.Size);
        Assert.Equal(Notation.Parse(moves, size), game.Turns);
        // The scramble's quarter turns make the scramble its text names.
        var scrambled = new CubeState(size);
        scrambled.Apply(game.Scramble);
        var named = new CubeState(size);
        named.Apply(Notation.Parse(game.ScrambleText!, size));
        Assert.Equal(named, scrambled);

        Assert.True(new SavedGameFile(SavedPath).Save(game));
        var written = File.ReadAllText(SavedPath);
        Assert.Contains("\"version\": 2", written);
        Assert.DoesNotContain("\"X", written);
        Assert.Equal(game, new SavedGameFile(SavedPath).Load()! with { Scramble = game.Scramble, Turns = game.Turns });
        Assert.Equal(game.Scramble, new SavedGameFile(SavedPath).Load()!.Scramble);
        Assert.Equal(game.Turns, new SavedGameFile(SavedPath).Load()!.Turns);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void ContinuingAFileOfTheFirstFormatGoesOnFromTheSameCubeMovesUndoAndTime(string content, int size, string moves)
    {
        File.WriteAllText(SavedPath, content);
        var saved = new SavedGameFile(SavedPath).Load()!;
        using var host = ShellFixture.Game(prefs: PreferenceStore.AtFile(Path.Combine(dir, "preferences.txt")));
        host.LoadFirstScene(MenuScene.Name);
        host.Step(2);
        var offer = GameObject.FindObjectOfType<SavedGameOffer>()!;
        Assert.Equal(saved, offer.Game! with { Scramble = saved.Scramble, Turns = saved.Turns });
        offer.Continue();
        host.Step(3);

        var turns = GameObject.FindObjectOfType<PlayerTurns>()!;
        var cube = GameObject.FindObjectOfType<GameManager>()!.bigCubeInstance!;
        Assert.Equal(Expected(saved, moves), turns.Model);
        Assert.Equal(saved.Moves, turns.Moves);
        Assert.False(PlayerSettings.Scrambling);
        Assert.True(turns.Accepting);
        var drawn = Twisty.Game.Tests.Cube.StickerModel.Solved(size);
        foreach (var m in saved.Scramble.Concat(saved.Turns)) drawn.Turn(m);
        Twisty.Game.Tests.Cube.CubeChecks.Consistent(cube, size, drawn);

        // Undo reaches back into the old game: its last quarter turn comes off first.
        Assert.True(turns.RequestUndo(Input.Now));
        var parsed = Notation.Parse(moves, size);
        Assert.Equal(Expected(saved, Notation.Write(parsed.Take(parsed.Count - 1), size)), turns.Model);
        // The file is now of the new format, holding the game as it stands.
        var again = new SavedGameFile(SavedPath).Load()!;
        Assert.Equal(parsed.Take(parsed.Count - 1), again.Turns);
        Assert.Contains("\"version\": 2", File.ReadAllText(SavedPath));
        Assert.InRange(GameObject.FindObjectOfType<GameManager>()!.PlayTime, saved.Seconds - 0.001, saved.Seconds + 0.1);
    }
}
