namespace Greenline.Desktop.Tests;

/// <summary>A test that needs the real window and X server: skipped, with the reason, on a machine without a display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowFixture.WhyNoWindow is { } why) Skip = why;
    }
}
