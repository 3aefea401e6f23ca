using System.Runtime.CompilerServices;

namespace Greenline.Desktop.Tests.Install;

/// <summary>
/// A test that starts the program in a mount namespace of its own (and, when <paramref name="window"/>, opens its window):
/// skipped, with the reason, on a runner that cannot mount there or has no display.
/// </summary>
public sealed class MountNamespaceFactAttribute : FactAttribute
{
    public MountNamespaceFactAttribute(bool window = false, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if ((MountNamespace.WhyNot ?? (window ? WindowFixture.WhyNoWindow : null)) is { } why) Skip = why;
    }
}
