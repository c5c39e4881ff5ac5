/*
 * Checks that the flat net drawn by CubeMap shows the facelet names held in the CubeState lists.
 * Each test opens a SolvingFixture, changes the cube by a played move, by renaming facelets or by
 * moving a ray, and compares the Image colours of the panels. Renames and ray changes reach the
 * net only through ReadState, so that call has to come before the colours are read.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;

namespace Twisty.Game.Tests.Solving;

public class CubeMapTests
{
    /// <summary>
    /// Colours come back in child order, which the tests treat as row by row from the top-left: 0
    /// to 2 is the top row, 6 to 8 the bottom one. A child without an Image fails here.
    /// </summary>
    private static Color[] Cells(Transform panel) =>
        Enumerable.Range(0, panel.ChildCount).Select(i => panel.GetChild(i).GameObject.GetComponent<Image>()!.Color).ToArray();

    [Fact]
    public void TheStandardCubeGivesSixUniformPanelsInTheFaceColours()
    {
        using var f = SolvingFixture.Open();
        var m = f.Map;
        Assert.All(Cells(m.up!), c => Assert.Equal(CubeMap.Yellow, c));
        Assert.All(Cells(m.down!), c => Assert.Equal(CubeMap.White, c));
        Assert.All(Cells(m.front!), c => Assert.Equal(CubeMap.Orange, c));
        Assert.All(Cells(m.back!), c => Assert.Equal(CubeMap.Red, c));
        Assert.All(Cells(m.left!), c => Assert.Equal(CubeMap.Green, c));
        Assert.All(Cells(m.right!), c => Assert.Equal(CubeMap.Blue, c));
        // One colour table: the net draws each colour as the play cube does.
        Assert.Equal(
            [CubeMaterials.White, CubeMaterials.Yellow, CubeMaterials.Green, CubeMaterials.Blue, CubeMaterials.Orange, CubeMaterials.Red],
            new[] { CubeMap.White, CubeMap.Yellow, CubeMap.Green, CubeMap.Blue, CubeMap.Orange, CubeMap.Red });
    }

    [Fact]
    public void AfterUTheTopRowsOfFrontRightBackAndLeftShowBlueRedGreenAndOrange()
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        f.Play("U");
        var m = f.Map;
        foreach (var (panel, top, rest) in new[]
                 {
                     (m.front!, CubeMap.Blue, CubeMap.Orange), (m.right!, CubeMap.Red, CubeMap.Blue),
                     (m.back!, CubeMap.Green, CubeMap.Red), (m.left!, CubeMap.Orange, CubeMap.Green),
                 })
        {
            // U carries the top row of each side face to its neighbour, so only cells 0 to 2
            // change and 3 to 8 keep the face's own colour.
            var cells = Cells(panel);
            Assert.All(cells[..3], c => Assert.Equal(top, c));
            Assert.All(cells[3..], c => Assert.Equal(rest, c));
        }
        Assert.All(Cells(m.up!), c => Assert.Equal(CubeMap.Yellow, c));
        Assert.All(Cells(m.down!), c => Assert.Equal(CubeMap.White, c));
    }

    [Fact]
    public void RenamingOneFaceletRecoloursExactlyItsCellAndAnUnknownInitialKeepsTheColour()
    {
        using var f = SolvingFixture.Open();
        var before = Panels(f).SelectMany(Cells).ToArray();
        // The first letter of a name picks the colour: U gives yellow, while X and the empty name
        // have none and must leave their cells alone. In the joined array these facelets are 2, 9
        // + 7 = 16 and 18 + 0 = 18, so only index 2 may differ.
        f.State.front[2].Name = "Up";
        f.State.back[7].Name = "Xylophone";
        f.State.left[0].Name = "";
        f.Reader.ReadState();
        var after = Panels(f).SelectMany(Cells).ToArray();
        var changed = Enumerable.Range(0, before.Length).Where(i => before[i] != after[i]).ToArray();
        Assert.Equal(new[] { 2 }, changed); // panels in the order front, back, left, right, up, down
        Assert.Equal(CubeMap.Yellow, after[2]);
    }

    [Fact]
    public void AShortFaceListPaintsTheCellsItHasAndLeavesTheRest()
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        f.Play("F"); // up's bottom row now comes from the left: green
        var lastCell = f.Map.up!.GetChild(8).GameObject.GetComponent<Image>()!;
        Assert.Equal(CubeMap.Green, lastCell.Color);
        lastCell.Color = Color.Black;
        // Shifts the first ray off the face so that it finds no facelet and the list shrinks to
        // eight. The green facelets 6, 7 and 8 then stand at 5, 6 and 7.
        f.Reader.upRays[0].Transform.LocalPosition = new Vector3(-4, 1, 0);
        f.Reader.ReadState();
        // The list lost its first entry, so each cell shows the facelet after its own: the green row starts one early.
        var cells = Cells(f.Map.up!);
        Assert.All(cells[..5], c => Assert.Equal(CubeMap.Yellow, c));
        Assert.All(cells[5..8], c => Assert.Equal(CubeMap.Green, c));
        Assert.Equal(Color.Black, cells[8]); // no ninth facelet: left as it was
        Assert.Contains(f.Log, e => e.Message.Contains("shows 8 of 9 cells"));
    }

    /// <summary>
    /// Letters are case-sensitive: U has a colour, u has none.
    /// </summary>
    [Theory]
    [InlineData('U', true)]
    [InlineData('R', true)]
    [InlineData('F', true)]
    [InlineData('D', true)]
    [InlineData('L', true)]
    [InlineData('B', true)]
    [InlineData('u', false)]
    [InlineData('X', false)]
    [InlineData(CubeState.NoLetter, false)]
    public void OnlyTheSixFaceLettersHaveAColour(char letter, bool hasColour) =>
        Assert.Equal(hasColour, CubeMap.ColorOf(letter).HasValue);

    private static Transform[] Panels(SolvingFixture f) =>
        new[] { f.Map.front!, f.Map.back!, f.Map.left!, f.Map.right!, f.Map.up!, f.Map.down! };
}
