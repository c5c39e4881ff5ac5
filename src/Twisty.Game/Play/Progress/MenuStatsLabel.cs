using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Progress;

/// <summary>One line of the size choice: a cube size with its number of solves, best single and averages of 5 and 12.</summary>
public sealed class MenuStatsLabel : Behaviour
{
    public int size;
    public Label? label;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (label is null) return;
        label.Text = Localisation.GetString(CubeSizes.MenuKey(size)) + "  " + StatsText.Menu(GameHistory.Current.Statistics(size));
    }
}
