/*
 * Steps a SolutionPlayback through three moves by reporting quarter turns to Played, and checks
 * the bracketed text and the counters after each. A turn other than NextQuarter returns false and
 * leaves the position alone.
 */
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Play.Assist;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Play.Assist;

public class SolutionPlaybackTests
{
    [Fact]
    public void QuartersPlayInOrderHalfTurnsAsOneMoveAndTheCurrentMoveIsMarked()
    {
        var playback = new SolutionPlayback([Moves.List("X2+"), Moves.List("Y2+ Y2+"), Moves.List("Z0+")]);
        string[] names = ["R", "U2", "F'"];
        Assert.Equal("[R] U2 F'", playback.Text(m => names[m]));
        Assert.Equal(Moves.List("X2+")[0], playback.NextQuarter);
        Assert.False(playback.Played(Moves.List("Y2+")[0]));
        Assert.True(playback.Played(Moves.List("X2+")[0]));
        Assert.Equal("R [U2] F'", playback.Text(m => names[m]));
        // U2 is stored as two quarters. The first lowers this count from 2 to 1 but keeps the mark
        // on U2; only the second moves it on to F'.
        Assert.Equal(2, playback.QuartersLeftInMove);
        Assert.True(playback.Played(Moves.List("Y2+")[0]));
        Assert.Equal(1, playback.CurrentMove);
        Assert.Equal(1, playback.QuartersLeftInMove);
        Assert.True(playback.Played(Moves.List("Y2+")[0]));
        Assert.Equal("R U2 [F']", playback.Text(m => names[m]));
        Assert.True(playback.Played(Moves.List("Z0+")[0]));
        Assert.True(playback.Done);
        Assert.Null(playback.NextQuarter);
        Assert.Equal("R U2 F'", playback.Text(m => names[m]));
        Assert.False(playback.Played(Moves.List("Z0+")[0]));
    }
}
