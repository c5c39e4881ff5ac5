namespace Twisty.Game.Play.Progress;

/// <summary>What an over-long inspection costs, as in competitions: two seconds past 15 s, the whole solve past 17 s.</summary>
public enum Penalty
{
    None,
    PlusTwo,
    Dnf,
}
