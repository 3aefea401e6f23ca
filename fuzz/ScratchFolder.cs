namespace Greenline.Fuzz;

/// <summary>A folder of this process's own for the files a harness writes its input into; under /dev/shm where there is one, as the fuzzer writes a file per run.</summary>
internal static class ScratchFolder
{
    private static string? s_path;

    public static string Path => s_path ??= Directory.CreateTempSubdirectory("greenline-fuzz-").FullName;

    public static void Delete()
    {
        if (s_path is not null && Directory.Exists(s_path)) Directory.Delete(s_path, recursive: true);
    }
}
