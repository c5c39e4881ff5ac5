using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Progress;

/// <summary>One line of the menu: a cube size with its best time and the average of the last five wins.</summary>
public sealed class MenuStatsLabel : Behaviour
{
    public int size;
    public Label? label;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (label is null) return;
        label.Text = Localisation.GetString(CubeSizes.MenuKey(size)) + "  " + WinRecorder.StatsLine(GameHistory.Current.Stats(size));
    }
}
