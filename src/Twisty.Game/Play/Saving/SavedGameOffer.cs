using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Saving;

/// <summary>
/// The menu's "Continue" button: shown beside "Play" while a game is saved, with its size and time so far, and on a
/// click it asks the play screen to go on with that game. Reading the file here is what moves a damaged one aside.
/// </summary>
public sealed class SavedGameOffer : Behaviour
{
    /// <summary>The button's caption; its object shows only while there is a game to continue.</summary>
    public Label? caption;
    public GameObject? button;
    /// <summary>The "Play" button, narrowed to make room beside it while "Continue" shows.</summary>
    public RectTransform? playButton;
    /// <summary>Where the saved game is; beside the preferences when empty.</summary>
    public SavedGameFile? file;
    /// <summary>Shows the loading screen before the play screen loads.</summary>
    public Action? showLoading;
    public int playBuildIndex;

    public const float SideBySideWidth = 270f;
    public const float Gap = 20f;
    /// <summary>Room kept free at each end of the caption, so it never runs into the button's rounded ends.</summary>
    public const float CaptionInset = 16f;
    /// <summary>The caption never shrinks below this (13 px on the smallest window); a longer one takes two lines.</summary>
    public const float SmallestCaption = 18f;

    /// <summary>The game the button would continue, if any.</summary>
    public SavedGame? Game { get; private set; }

    protected override void Awake()
    {
        file ??= SavedGameFile.BesidePreferences(World.Current.Prefs);
        Game = file?.Load();
        button?.SetActive(Game is not null);
        if (Game is not null && playButton is not null && button?.GetComponent<RectTransform>() is { } continueRect)
        {
            var offset = (SideBySideWidth + Gap) / 2;
            playButton.SizeDelta = playButton.SizeDelta with { X = SideBySideWidth };
            playButton.AnchoredPosition = playButton.AnchoredPosition with { X = -offset };
            continueRect.SizeDelta = continueRect.SizeDelta with { X = SideBySideWidth };
            continueRect.AnchoredPosition = continueRect.AnchoredPosition with { X = offset };
        }
    }

    // After the caption's own creation call has put the string table's text in it.
    protected override void Start()
    {
        if (Game is not { } game || caption is null) return;
        var size = Localisation.GetString(CubeSizes.MenuKey(game.Size));
        caption.Text = GameTimes.Fill(Localisation.GetString("menu.continue"), ("size", size), ("time", GameTimes.Format(game.Seconds)));
        (caption.Text, caption.FontSize) = CaptionLayout(caption.Text, caption.FontSize, SideBySideWidth);
    }

    /// <summary>
    /// The caption as it fits a button <paramref name="width"/> wide inside its insets: on one line at the largest
    /// size up to <paramref name="size"/>, or else broken after its first word onto two lines.
    /// </summary>
    public static (string Text, float Size) CaptionLayout(string text, float size, float width)
    {
        var room = width - 2 * CaptionInset;
        var oneLine = Fitting([text], size, room);
        if (oneLine >= SmallestCaption) return (text, oneLine);
        var space = text.IndexOf(' ', StringComparison.Ordinal);
        if (space < 0) return (text, SmallestCaption);
        string[] lines = [text[..space], text[(space + 1)..]];
        return (string.Join('\n', lines), Math.Max(SmallestCaption, Fitting(lines, size, room)));
    }

    private static float Fitting(string[] lines, float size, float room)
    {
        var widest = lines.Max(l => TextMetrics.Width(l, size));
        return widest <= room ? size : MathF.Floor(size * room / widest);
    }

    /// <summary>Continues the saved game on the play screen.</summary>
    public void Continue()
    {
        if (Game is not { } game) return;
        World.Current.Get<ContinueSession>().Request(game);
        PlayerSettings.CubeSize = game.Size;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Continuing the saved {game.Size}x{game.Size}x{game.Size} game"));
        showLoading?.Invoke();
        SceneLoading.LoadScene(playBuildIndex);
    }
}
