namespace Twisty.Engine.Tests.Window;

/// <summary>One window at a time: the window tests never run alongside each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
