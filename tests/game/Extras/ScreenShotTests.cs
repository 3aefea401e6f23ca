/*
 * Tests two kinds of screen capture: the numbered files of the ScreenShotCapture components, and
 * ScreenShotTest, which can turn a key-coloured background transparent. The constructor gives each
 * test its own folder, scripted input, development mode and a main camera. Capture or Tester then
 * adds the component under test, PressSpace triggers it through the input, and PngFile reads the
 * written pixels back. The last two tests load the main scene instead and check which folder its
 * own capture component uses.
 */
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Greenline.Engine.Settings;
using Greenline.Game.Content;

namespace Greenline.Game.Tests.Extras;

public sealed class ScreenShotTests : ExtrasTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps the image numbers
    /// and leftovers of one test away from another.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "greenline-shots-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The captures come out at this size, which is why the PNG checks expect 96 by 64.
    /// </summary>
    private readonly ScriptedInput m_input = new(96, 64);

    public ScreenShotTests()
    {
        Directory.CreateDirectory(m_root);
        Input.Source = m_input;
        // Captures depend on this switch; the test for a run outside development turns it off
        // again after this constructor.
        GameOptions.DevMode = true;
        var camera = new SceneObject("MainCamera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        Step();
    }

    public void Dispose()
    {
        // A file that is still held open must not fail a test whose checks have already passed.
        try { Directory.Delete(m_root, true); }
        catch (IOException) { }
    }

    // The captures land in a folder of the test's own through the root the program sets to its data folder; an
    // environment variable would steer the user folder on Linux only.
    private T Capture<T>(string? pathName) where T : ScreenShotCapture, new()
    {
        // The component is configured after it is added but before the next Step, so the first
        // frame that sees the space key already has the right folder.
        var capture = new SceneObject("Capture").AddComponent<T>();
        capture.RootFolder = m_root;
        capture.PathName = pathName;
        return capture;
    }

    private void PressSpace()
    {
        // One frame is enough for the key to be seen and the file to be written, so callers can
        // check the disk as soon as this returns.
        m_input.TapKey(Key.Space);
        Step();
    }

    [Fact]
    public void ThreeCapturesAreNumberedFilesInTheChosenSubfolder()
    {
        // The subfolder is made up front because a capture into a missing one fails, as
        // AFolderThatCannotBeWrittenLogsTheFailureAndKeepsTheNumber shows.
        Directory.CreateDirectory(Path.Combine(m_root, "shots"));
        var capture = Capture<ScreenShotMgr>("/shots");
        Assert.Equal(m_root + "/shots", capture.Folder);

        PressSpace();
        PressSpace();
        PressSpace();

        var files = Directory.GetFiles(Path.Combine(m_root, "shots")).Select(Path.GetFileName).Order();
        Assert.Equal(["ScreenShotImage1.png", "ScreenShotImage2.png", "ScreenShotImage3.png"], files);
        // The number names the next file, so it starts at 1 and stands at 4 after three captures.
        Assert.Equal(4, capture.NextImageNumber);
        var png = PngFile.Read(Path.Combine(m_root, "shots", "ScreenShotImage2.png"));
        Assert.Equal((96, 64, 3), (png.Width, png.Height, png.Channels));
        // The camera's background of 0.2, 0.4, 0.6 becomes 51, 102, 153 when scaled by 255. The
        // file has three channels, so the alpha of 255 is supplied by PngFile.
        Assert.All(png.AllPixels(), p => Assert.Equal(((byte)51, (byte)102, (byte)153, (byte)255), p));
        Assert.Empty(Problems);
    }

    [Fact]
    public void ALaterRunStartsAgainAtOneAndReplacesTheFile()
    {
        // Numbering starts at 1 whatever already lies in the folder, so this existing file is
        // overwritten and not skipped.
        File.WriteAllText(Path.Combine(m_root, "ScreenShotImage1.png"), "old");
        Capture<ScreenShotMgr>("");

        PressSpace();

        Assert.NotEqual("old", File.ReadAllText(Path.Combine(m_root, "ScreenShotImage1.png")));
        Assert.Equal(96, PngFile.Read(Path.Combine(m_root, "ScreenShotImage1.png")).Width);
    }

    [Fact]
    public void TheUnsetPathOfTheSecondComponentReadsAsEmpty()
    {
        var capture = Capture<ScrenShotMgr>(null);
        // The bare instances only serve to read the defaults: the path is null on this component
        // and empty on ScreenShotMgr. The capture below shows that null also means the root folder
        // itself.
        Assert.Null(new ScrenShotMgr().PathName);
        Assert.Equal("", new ScreenShotMgr().PathName);
        Assert.Equal(Environment.SpecialFolder.Desktop, new ScrenShotMgr().SpecialFolderPath);

        PressSpace();

        Assert.True(File.Exists(Path.Combine(m_root, "ScreenShotImage1.png")));
        Assert.Equal(2, capture.NextImageNumber);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLogsTheFailureAndKeepsTheNumber()
    {
        var capture = Capture<ScreenShotMgr>("/missing");

        PressSpace();

        // A failed write must not use up a number; once the folder exists, the next press still
        // produces image 1.
        Assert.Equal(1, capture.NextImageNumber);
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Exception is DirectoryNotFoundException);

        Directory.CreateDirectory(Path.Combine(m_root, "missing"));
        PressSpace();
        Assert.True(File.Exists(Path.Combine(m_root, "missing", "ScreenShotImage1.png")));
    }

    [Fact]
    public void OutsideADevelopmentRunSpaceCapturesNothing()
    {
        GameOptions.DevMode = false;
        var capture = Capture<ScreenShotMgr>("");

        PressSpace();

        Assert.Empty(Directory.GetFiles(m_root));
        Assert.Equal(1, capture.NextImageNumber);
    }

    [Fact]
    public void TheCaptureRoutineCannotBeReset()
    {
        var routine = Capture<ScreenShotMgr>("").ScreenShot();

        // Compiler-built iterators refuse Reset, so the routine has to be requested anew for
        // another capture.
        Assert.Throws<NotSupportedException>(routine.Reset);
    }

    private ScreenShotTest Tester(Color background, bool removeBackground)
    {
        // ScreenShotTest writes below the data folder, not below a RootFolder as the numbered
        // captures do, so that is what gets redirected here.
        DataFolder.Path = m_root;
        var camera = new SceneObject("ShotCamera").AddComponent<Camera>();
        camera.BackgroundColor = background;
        var tester = new SceneObject("Tester").AddComponent<ScreenShotTest>();
        tester.m_mainCamera = camera;
        tester.m_removeBackground = removeBackground;
        return tester;
    }

    [Fact]
    public void AKeyColouredBackgroundBecomesFullyTransparentInsideTheDataFolder()
    {
        var tester = Tester(ScreenShotTest.KeyColor, removeBackground: true);

        PressSpace();

        var path = Path.Combine(m_root, "TestScreenShot.png");
        Assert.True(File.Exists(path));
        // Joining folder and name without a separator would put the file beside the folder, under
        // this path.
        Assert.False(File.Exists(m_root + "TestScreenShot.png"));
        var png = PngFile.Read(path);
        Assert.Equal((96, 64, 4), (png.Width, png.Height, png.Channels));
        // Removal clears the colour along with the alpha, so no magenta remains in the transparent
        // pixels.
        Assert.All(png.AllPixels(), p => Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)0), p));
        // The camera draws on the screen again and nothing is left active for reading.
        Assert.Null(tester.m_mainCamera.TargetTexture);
        Assert.Null(RenderTexture.Active);
    }

    [Fact]
    public void WithoutRemovalTheAlphaStaysAsRendered()
    {
        var tester = Tester(ScreenShotTest.KeyColor, removeBackground: false);

        var path = tester.TakeScreenshot("Keep");

        Assert.Equal(Path.Combine(m_root, "Keep.png"), path);
        // The key colour itself renders with alpha 0. Without removal the pixels are transparent
        // already but keep their magenta.
        Assert.All(PngFile.Read(path!).AllPixels(), p => Assert.Equal(((byte)255, (byte)0, (byte)255, (byte)0), p));
    }

    [Fact]
    public void OtherColoursKeepTheirPixels()
    {
        // Same red, green and blue as the key colour but opaque, which shows that the match takes
        // alpha into account.
        var tester = Tester(new Color(1f, 0f, 1f, 1f), removeBackground: true);

        var png = PngFile.Read(tester.TakeScreenshot("Opaque")!);

        Assert.All(png.AllPixels(), p => Assert.Equal(((byte)255, (byte)0, (byte)255, (byte)255), p));
    }

    [Fact]
    public void WithoutADataFolderNothingIsWrittenAndTheReasonLogged()
    {
        var tester = Tester(Color.Black, removeBackground: true);
        // This has to follow Tester, which sets the data folder to the test's root.
        DataFolder.Path = null;

        Assert.Null(tester.TakeScreenshot("Nowhere"));
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));
    }

    [Fact]
    public void TheMainSceneCarriesACaptureIntoTheLocalDataFolderMadeAtStart()
    {
        // On Linux the local data folder follows XDG_DATA_HOME into the test's folder; Windows has no such variable and
        // the capture goes to the user's own, from which the test takes its file back.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", m_root);
        // DoNotVerify returns the path even when the folder does not exist yet; the default option
        // would give an empty string.
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify) + "/greenline/screenshots";
        var file = Path.Combine(folder, "ScreenShotImage1.png");
        // Where the capture lands in the user's real folder, a screenshot of theirs may have the
        // same name, so its bytes are kept for the finally block.
        var before = File.Exists(file) ? File.ReadAllBytes(file) : null;
        try
        {
            GameOptions.DebugMainScene = true;
            Scenes.LoadSceneNow(Consts.Scene.MainGame);

            var capture = EngineObject.FindFirstObjectOfType<ScreenShotMgr>()!;
            Assert.Equal(Environment.SpecialFolder.LocalApplicationData, capture.SpecialFolderPath);
            Assert.Equal("/greenline/screenshots", capture.PathName);
            Assert.Equal(folder, capture.Folder);
            // Loading the scene must already have made the folder, since the capture itself does
            // not create one.
            Assert.True(Directory.Exists(folder));

            PressSpace();
            Assert.True(File.Exists(file));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
            // An earlier file gets its content back. Otherwise the new one is deleted by hand only
            // when it lies outside the test's root, because Dispose removes everything inside it.
            if (before is not null) File.WriteAllBytes(file, before);
            else if (!folder.StartsWith(m_root, StringComparison.Ordinal)) File.Delete(file);
        }
    }

    [Fact]
    public void WithADataFolderTheMainScenesCapturesGoToItsScreenshotsFolder()
    {
        var data = Path.Combine(m_root, "data");
        // The data folder is set but not created, so the scene has to make it together with its
        // screenshots subfolder.
        DataFolder.Path = data;
        GameOptions.DebugMainScene = true;
        Scenes.LoadSceneNow(Consts.Scene.MainGame);
        Assert.True(Directory.Exists(Path.Combine(data, "screenshots")));

        PressSpace();

        Assert.True(File.Exists(Path.Combine(data, "screenshots", "ScreenShotImage1.png")));
        Assert.False(Directory.Exists(Path.Combine(m_root, "greenline")));
    }
}
