using System.Runtime.CompilerServices;

namespace Greenline.Desktop.Tests;

/// <summary>A theory that needs the real window and X server: skipped, with the reason, on a machine without a display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (WindowFixture.WhyNoWindow is { } why) Skip = why;
    }
}
