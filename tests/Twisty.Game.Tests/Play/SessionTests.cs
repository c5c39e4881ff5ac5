/*
 * Checks that the statically accessed game state, such as cube size, settings flag and move list,
 * belongs to the current world and not to the thread. One test keeps two games alive and switches
 * between them with MakeCurrent; the other carries values through scene loads within one host.
 */
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Solving;
using Twisty.Game.Tests.Shell;

namespace Twisty.Game.Tests.Play;

public class SessionTests
{
    [Fact]
    public void TwoGamesOnOneThreadKeepTheirOwnSizeFlagsAndMoveList()
    {
        using var small = new PlayFixture(cubeSize: 2);
        using var large = new PlayFixture(cubeSize: 4);
        large.Manager.ToggleSettings();
        // This static write must land in the large game: its list is read back as R below, while
        // the small game's stays empty.
        Automate.moveList = ["R"];

        small.Host.World.MakeCurrent();
        Assert.Equal(2, PlayerSettings.CubeSize);
        Assert.False(PlayerSettings.SettingsOn);
        Assert.Empty(Automate.moveList);
        small.Host.Step(1);
        Assert.Equal(2, small.Cube.smallCubes.GetLength(0));

        large.Host.World.MakeCurrent();
        Assert.Equal(4, PlayerSettings.CubeSize);
        Assert.True(PlayerSettings.SettingsOn);
        Assert.Equal(["R"], Automate.moveList);
    }

    [Fact]
    public void TheMenusSizeChoiceAndAStoredSolutionOutliveSceneLoads()
    {
        using var host = ShellFixture.Game();
        host.LoadFirstScene("CubeAssembly");
        host.Step(2);
        Automate.moveList = ["U", "R'"];
        // Set before the menu loads, so the size has to survive two loads to shape the new
        // BigCube.
        PlayerSettings.CubeSize = 4;
        SceneLoading.LoadScene("Menu");
        host.Step(2);
        Assert.Equal("Menu", SceneLoading.ActiveSceneName);
        Assert.Equal(["U", "R'"], Automate.moveList);
        Assert.True(CubeState.started);
        SceneLoading.LoadScene("Play");
        host.Step(1);
        Assert.Equal(4, GameObject.FindObjectOfType<BigCube>()!.smallCubes.GetLength(0));
    }
}
