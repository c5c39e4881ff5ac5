using Twisty.Engine;
using Twisty.Game.Play.Progress;

// Writes the shared files the way the game does, many times over, so a test can run two of these at once:
//   prefs FOLDER NAME COUNT     sets NAME.0 .. NAME.(COUNT-1) in FOLDER/preferences.txt, one write each
//   history FOLDER SIZE COUNT   adds COUNT won games of SIZE to FOLDER/history.json, one write each
// It waits for a line on stdin first, so that both copies start writing at the same moment.
if (args is not [var what, var folder, var name, var countText] || !int.TryParse(countText, out var count))
{
    Console.Error.WriteLine("usage: prefs|history FOLDER NAME|SIZE COUNT");
    return 2;
}
Console.In.ReadLine();
switch (what)
{
    case "prefs":
        var prefs = PreferenceStore.AtFile(Path.Combine(folder, "preferences.txt"));
        for (var i = 0; i < count; i++) prefs.SetInt($"{name}.{i}", i);
        return 0;
    case "history":
        var history = GameHistory.AtFile(Path.Combine(folder, GameHistory.FileName));
        var size = int.Parse(name, System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < count; i++) history.Add(new GameRecord(size, 10 + i, 20 + i, DateTimeOffset.UnixEpoch.AddMinutes(i)));
        return 0;
    default:
        Console.Error.WriteLine($"unknown file kind '{what}'");
        return 2;
}
