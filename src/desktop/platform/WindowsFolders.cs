namespace Greenline.Desktop.Platform;

/// <summary>The Windows form: %LOCALAPPDATA%\Greenline for the data and the log alike, where Windows keeps a program's state.</summary>
internal sealed class WindowsFolders : IUserFolders
{
    public string Data() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Greenline");

    public string Log() => Data();
}
