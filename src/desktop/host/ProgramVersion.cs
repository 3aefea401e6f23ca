using System.Reflection;

namespace Greenline.Desktop.Host;

/// <summary>The program's version as built, with the commit it was built from.</summary>
internal static class ProgramVersion
{
    public static string Text { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ProgramVersion).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The note a playback gives for a recording made by another version; null for one made by this one.</summary>
    public static string? NoteOnRecordingBy(string recordedBy) =>
        recordedBy == Text ? null : $"The recording was made by Greenline {recordedBy}; this is {Text}, which may play it differently.";
}
