using System.Runtime.CompilerServices;

namespace Greenline.Desktop.Tests;

/// <summary>A test that needs the real window and X server: skipped, with the reason, on a machine without a display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (WindowFixture.WhyNoWindow is { } why) Skip = why;
    }
}
