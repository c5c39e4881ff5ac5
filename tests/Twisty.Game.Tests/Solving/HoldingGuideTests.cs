using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Solving;
using Twisty.Game.Solving.Guide;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Solving;

/// <summary>The holding guide: move letters for the player's hands agree with the drawn cube turned to the same holding.</summary>
public class HoldingGuideTests
{
    public static IEnumerable<HoldingGuide> All24() =>
        from up in FaceletLayout.FaceLetters
        from front in FaceletLayout.FaceLetters
        let g = new HoldingGuide(up, front)
        where g.IsValid
        select g;

    [Fact]
    public void ThereAre24HoldingsAndEachTurnsTheDrawnCubeToMatchItsLetters()
    {
        Assert.Equal(24, All24().Count());
        foreach (var guide in All24())
        {
            var rotation = guide.ScreenRotation();
            Assert.Equal(guide, HoldingGuide.Seen(rotation));
            foreach (var face in FaceletLayout.FaceLetters)
            {
                // Where the face now points on screen is where the player's letter for it points on the unturned cube.
                var onScreen = Vector3.Transform(HoldingGuide.NormalOf(face), rotation);
                var expected = HoldingGuide.NormalOf(guide.ForPlayer(face.ToString())[0]);
                Assert.True(Vector3.Distance(onScreen, expected) < 1e-4f, $"{guide}: {face} -> {onScreen}");
            }
        }
    }

    [Theory]
    [InlineData('U', 'F', "U R F D L B U' R2 F2'", "U R F D L B U' R2 F2'")]
    [InlineData('D', 'F', "U R F D L B U' R2", "D L F U R B D' L2")]
    [InlineData('U', 'R', "U R F D L B R'", "U F L D B R F'")]
    public void MovesAreRenamedForTheHands(char up, char front, string moves, string forPlayer)
    {
        var guide = new HoldingGuide(up, front);
        Assert.Equal(forPlayer.Split(' '), moves.Split(' ').Select(guide.ForPlayer));
    }

    [Fact]
    public void AWholeCubeTurnChangesWhatIsSeenAndTheStandardHoldingUndoesIt()
    {
        using var host = HeadlessHost.Create();
        var target = new GameObject("Target").Transform;
        var shown = new GameObject("Shown");
        var turner = shown.AddComponent<RotateBigCube>();
        turner.target = target;
        turner.RotateLeft();
        // +X (the back face) goes to +Y, and -Z (the right face) to -X, toward the player.
        Assert.Equal(new HoldingGuide('B', 'R'), HoldingGuide.Seen(target.Rotation));
        target.Rotation = HoldingGuide.Standard.ScreenRotation();
        Assert.Equal(HoldingGuide.Standard, HoldingGuide.Seen(target.Rotation));
        Assert.True(Maths.ApproxEqual(Quaternion.Identity, target.Rotation));
    }
}
