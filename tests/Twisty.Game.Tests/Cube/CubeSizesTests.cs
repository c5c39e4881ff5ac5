/*
 * Checks the list of cube sizes on offer, then plays each one through the menu, from the play
 * button and the size button to the generated cube and its camera.
 */
using Twisty.Game.Cube;
using Twisty.Game.Tests.Shell;

namespace Twisty.Game.Tests.Cube;

public class CubeSizesTests
{
    [Fact]
    public void TheOfferedSizesAreListedForPeopleInOrder()
    {
        Assert.Equal([2, 3, 4], CubeSizes.All);
        Assert.Equal("2, 3 or 4", CubeSizes.Listed());
        // Zero is not an offered size, so it falls back to the default, while each offered size
        // comes back unchanged.
        Assert.Equal(CubeSizes.Default, CubeSizes.OrDefault(0));
        Assert.All(CubeSizes.All, n => Assert.Equal(n, CubeSizes.OrDefault(n)));
    }

    [Fact]
    public void TheMenuOffersEverySizeAndEachButtonPlaysItsSize()
    {
        foreach (var size in CubeSizes.All)
        {
            // A fresh host for each size starts every pass from the menu again.
            using var host = ShellFixture.Game();
            host.LoadFirstScene("Menu");
            host.Step(1);
            ShellFixture.Find<Engine.Button>("Play Button").Click();
            host.Step(1);
            var button = ShellFixture.Find<Engine.Button>($"Size {size} Button");
            Assert.Equal(Localisation(CubeSizes.MenuKey(size)), button.GetComponentInChildren<Engine.Label>()!.Text);
            button.Click();
            // The click only starts the change of scene; these frames let Play load and its cube
            // be built before both are looked up.
            host.Step(3);
            Assert.Equal("Play", Engine.SceneLoading.ActiveSceneName);
            var cube = Engine.GameObject.FindObjectOfType<BigCube>()!;
            Assert.Equal(size, cube.smallCubes.GetLength(0));
            Assert.Equal(CubeSizes.WidensView(size) ? CubeSizes.WideFieldOfView : CubeSizes.FieldOfView(size), Engine.Camera.Main!.FieldOfView);
        }
    }

    private static string Localisation(string key) => Game.Shell.Localisation.GetString(key);
}
