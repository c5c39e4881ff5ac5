using Twisty.Game.Play.Progress;

namespace Twisty.Game.Replay;

/// <summary>The solve the history asked the replay screen to show, kept by the world across the scene load.</summary>
public sealed class ReplaySession
{
    public GameRecord? Solve { get; set; }
}
