namespace Twisty.Testing;

/// <summary>
/// A theory that needs /dev/full as the character device Linux gives it (writes fail with "no space left"):
/// skipped where it is missing or something else, and never made by the test.
/// </summary>
public sealed class DevFullTheoryAttribute : TheoryAttribute
{
    public DevFullTheoryAttribute()
    {
        if (!PathFixtures.IsCharacterDevice("/dev/full")) Skip = "/dev/full is not a character device here.";
    }
}
