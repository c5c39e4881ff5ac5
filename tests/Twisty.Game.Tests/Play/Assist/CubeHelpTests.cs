using Twisty.Engine;
using Twisty.Game.Play.Assist;
using Twisty.Solver;

namespace Twisty.Game.Tests.Play.Assist;

public class CubeHelpTests
{
    private static readonly CubeReading Home = SolvedReading();

    private static CubeReading SolvedReading()
    {
        using var scene = new Tests.Cube.CubeScene(3);
        return PlateReader.Read(scene.Cube)!;
    }

    [Theory]
    // The play screen's opening view and an unturned camera both look at the South face (F) with Top up.
    [InlineData("R", 0f, 0f, "R")]
    [InlineData("R'", 0f, 0f, "R'")]
    [InlineData("U2", 28f, -36f, "U2")]
    [InlineData("F", 0f, 0f, "F")]
    // Orbited a quarter: the camera looks east at the West face, so the solver's R (East) is behind, F (South) right.
    [InlineData("R", 0f, 90f, "B")]
    [InlineData("F'", 0f, 90f, "R'")]
    [InlineData("B2", 0f, 90f, "L2")]
    // Looking from straight above with the camera's up towards North: the solver's U is in front.
    [InlineData("U", 90f, 0f, "F")]
    public void AMoveIsNamedAsThePlayerWouldTypeItInThisView(string token, float pitch, float yaw, string expected)
    {
        Assert.True(Move.TryParse(token, out var move));
        Assert.Equal(expected, CubeHelp.ViewName(Home, move, Maths.Euler(pitch, yaw, 0)));
    }

    [Fact]
    public void OnlySmallCubesGetHelp()
    {
        Assert.True(CubeHelp.Supports(2));
        Assert.True(CubeHelp.Supports(3));
        Assert.False(CubeHelp.Supports(4));
        Assert.False(CubeHelp.Supports(7));
        Assert.Empty(CubeHelp.Solve(Home)!);
    }
}
