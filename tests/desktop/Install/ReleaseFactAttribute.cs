using System.Runtime.CompilerServices;

namespace Greenline.Desktop.Tests.Install;

/// <summary>
/// A test of the built release archive: skipped, with the reason, where this machine cannot build it (its shell
/// tools, or a display or xvfb-run to draw the icons in) or lacks a tool the test itself runs.
/// </summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : this([], sourceFilePath, sourceLineNumber)
    {
    }

    /// <summary>Also skipped where one of <paramref name="tools"/> is not installed.</summary>
    public ReleaseFactAttribute(string[] tools, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (ReleaseBuild.WhyNoBuild is { } why) Skip = why;
        else if (tools.FirstOrDefault(tool => ReleaseBuild.FindTool(tool) is null) is { } missing) Skip = $"{missing} is not installed here";
    }
}
