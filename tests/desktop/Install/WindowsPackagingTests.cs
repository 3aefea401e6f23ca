/*
 * Runs the packaging scripts console-twin.py and icon.py as python3 processes on small files built
 * in memory, then checks their exit status and the bytes they wrote. Program and Png build the
 * inputs and the expected outputs alike, so a comparison covers whole files and not single fields.
 * Each test instance works in a temporary folder of its own, which Dispose deletes. The release
 * archive is not built for these tests; python3 on the PATH is enough.
 */
using System.Buffers.Binary;

namespace Greenline.Desktop.Tests.Install;

/// <summary>
/// The Windows release's two small tools, on files made here: the console twin differs from the window program only in
/// its subsystem, and the icon keeps each drawn size as its PNG, in order.
/// </summary>
public sealed class WindowsPackagingTests : IDisposable
{
    private const int PeOffset = 0x80;
    /// <summary>
    /// The signature takes 4 bytes and the COFF header 20, so the optional header starts 24 bytes
    /// past the PE offset. Its subsystem field lies 68 bytes in: 128 + 24 + 68 = 220.
    /// </summary>
    private const int SubsystemOffset = PeOffset + 24 + 68;

    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-windows-packaging-").FullName;

    /// <summary>
    /// Must stay public and static: the tests name it in SkipUnless, and xunit looks it up by that
    /// name.
    /// </summary>
    public static bool HasPython { get; } = ReleaseBuild.FindTool("python3") is not null;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    private static string Tool(string name) => Path.Combine(ReleaseBuild.RepositoryRoot, "packaging", "windows", name);

    // Just enough of a PE file for the tool: the DOS stub's pointer, the signature and the optional header's subsystem.
    private static byte[] Program(ushort subsystem, bool signed = true)
    {
        var bytes = new byte[0x200];
        bytes[0] = (byte)'M';
        bytes[1] = (byte)'Z';
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(0x3C), PeOffset);
        if (signed) "PE\0\0"u8.CopyTo(bytes.AsSpan(PeOffset));
        // 0x20B marks the optional header as the 64-bit form, PE32+.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(PeOffset + 24), 0x20B);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(SubsystemOffset), subsystem);
        // Fills bytes 222 to 511 with a running pattern, so a tail that the tool cuts, shifts or
        // blanks fails the comparison; zeros would hide a shift.
        for (var i = SubsystemOffset + 2; i < bytes.Length; i++) bytes[i] = (byte)i;
        return bytes;
    }

    [Fact(SkipUnless = nameof(HasPython), Skip = "needs python3")]
    public void TheConsoleTwinDiffersOnlyInItsSubsystem()
    {
        var window = Path.Combine(m_folder, "greenline.exe");
        var console = Path.Combine(m_folder, "greenline-console.exe");
        // Subsystem 2 is a window program, 3 a console one.
        File.WriteAllBytes(window, Program(subsystem: 2));
        var (code, output) = ReleaseBuild.Run(null, "python3", Tool("console-twin.py"), window, console);
        Assert.True(code == 0, output);
        var expected = Program(subsystem: 3);
        Assert.Equal(expected, File.ReadAllBytes(console));
    }

    /// <summary>
    /// The first value only labels a failure. The last case is 10 bytes long, so it ends before the
    /// pointer at 0x3C.
    /// </summary>
    public static TheoryData<string, byte[]> NotWindowPrograms => new()
    {
        { "a console program already", Program(subsystem: 3) },
        { "no PE signature", Program(subsystem: 2, signed: false) },
        { "not a program", "#!/bin/sh\n"u8.ToArray() },
    };

    [Theory(SkipUnless = nameof(HasPython), Skip = "needs python3")]
    [MemberData(nameof(NotWindowPrograms))]
    public void TheConsoleTwinIsMadeOnlyFromAWindowProgram(string what, byte[] bytes)
    {
        var window = Path.Combine(m_folder, "in.exe");
        var console = Path.Combine(m_folder, "out.exe");
        File.WriteAllBytes(window, bytes);
        var (code, _) = ReleaseBuild.Run(null, "python3", Tool("console-twin.py"), window, console);
        Assert.True(code != 0, what);
        // A refusal must also leave no output behind, or a later step could pick up a half-made
        // program.
        Assert.False(File.Exists(console), what);
    }

    private static byte[] Png(int width, int height)
    {
        // Only the signature and the start of the IHDR chunk are real, with width and height
        // big-endian at 16 and 20; there is no picture data.
        var bytes = new byte[40];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // Marks the end of the file by size (16, 48, and 0 for 256), so a wrong length or offset
        // in the icon is noticed.
        bytes[39] = (byte)width;
        return bytes;
    }

    [Fact(SkipUnless = nameof(HasPython), Skip = "needs python3")]
    public void TheIconHoldsEachSizeAsItsPngSmallestFirst()
    {
        // Given out of order on purpose, so that the sorting is tested and not just the copying.
        int[] sizes = [256, 16, 48];
        var pngs = sizes.Select(size => Path.Combine(m_folder, $"{size}.png")).ToArray();
        for (var i = 0; i < sizes.Length; i++) File.WriteAllBytes(pngs[i], Png(sizes[i], sizes[i]));
        var icon = Path.Combine(m_folder, "greenline.ico");
        var (code, output) = ReleaseBuild.Run(null, "python3", [Tool("icon.py"), icon, .. pngs]);
        Assert.True(code == 0, output);

        var bytes = File.ReadAllBytes(icon);
        // The icon's header is three 16-bit words: reserved 0, type 1 for an icon, and the number
        // of images.
        Assert.Equal([0, 1, sizes.Length], new[] { 0, 2, 4 }.Select(at => (int)BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at))));
        var order = new[] { 16, 48, 256 };
        for (var i = 0; i < order.Length; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, here at 6, 22 and 38.
            var entry = bytes.AsSpan(6 + 16 * i);
            // A side of 256 is written as 0.
            Assert.Equal(order[i] % 256, entry[0]);
            Assert.Equal(order[i] % 256, entry[1]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(Png(order[i], order[i]), bytes.AsSpan(offset, length).ToArray());
        }
    }

    [Fact(SkipUnless = nameof(HasPython), Skip = "needs python3")]
    public void TheIconRefusesASizeWindowsCannotShow()
    {
        var png = Path.Combine(m_folder, "512.png");
        File.WriteAllBytes(png, Png(512, 512));
        var (code, output) = ReleaseBuild.Run(null, "python3", Tool("icon.py"), Path.Combine(m_folder, "big.ico"), png);
        Assert.True(code != 0, output);
        // Run joins both streams, so the message is found whichever one the tool writes it to.
        Assert.Contains("at most 256", output);
    }
}
