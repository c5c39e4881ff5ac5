namespace Twisty.EndToEnd.Tests;

/// <summary>A test of behaviour that only Linux has (the DISPLAY variable): skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only.";
    }
}
