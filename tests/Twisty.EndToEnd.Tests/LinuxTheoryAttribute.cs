namespace Twisty.EndToEnd.Tests;

/// <summary>A theory about behaviour that only Linux shows (its shell redirections, /dev/full): skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only.";
    }
}
