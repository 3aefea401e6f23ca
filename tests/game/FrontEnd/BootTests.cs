/*
 * Follows the start of the game from the logo, through table and pool loading, to the start screen
 * of the stored day, along with the ways it can stop. Boot starts a session, its configure
 * callback changes settings, tables or services before the run, and the Session steps advance time
 * so that each phase can be caught. The logo fades in for 0.4 s and stands for 0.8 s, then a 0.6 s
 * cover precedes the main scene, and the step lengths in the tests are chosen around those times.
 * Failure tests run on for several seconds to show that the game stays in the boot scene.
 */
using Greenline.Engine.Assets;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Engine.Settings;
using Greenline.Engine.UI;
using Greenline.Game.Content;
using Greenline.Game.UI;
using OKU.Core;

namespace Greenline.Game.Tests.FrontEnd;

public sealed class BootTests : FrontEndTest
{
    /// <summary>
    /// Passes measurements on to the approximate measurer, so layout is unchanged, and counts width
    /// requests alone; asking for a line height leaves the count as it is.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Widths { get; private set; }

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            Widths++;
            return ApproximateTextMeasurer.Instance.MeasureWidth(text, fontSize);
        }

        public float LineHeight(float fontSize) => ApproximateTextMeasurer.Instance.LineHeight(fontSize);
    }

    /// <summary>
    /// Looks the logo up anew at each use and fails the test if there is none. Checks that the logo
    /// is gone therefore call FindFirstObjectOfType directly.
    /// </summary>
    private static OKULogo Logo => EngineObject.FindFirstObjectOfType<OKULogo>() ?? throw new Xunit.Sdk.XunitException("No logo is showing.");

    [Fact]
    public void AFreshStartFadesTheLogoInThenFadesOverToTheStartScreenOfDay1()
    {
        Boot();
        Assert.Equal("Boot", Scenes.ActiveScene?.Name);

        Session.Step();
        Assert.Equal(OKULogo.AnimState.FADE_IN, Logo.CurrentAnimState);
        // Half of the 0.4 s fade gives an alpha near 0.5, and the range allows for a frame either
        // way. The next 0.25 s carry it past the end.
        Session.StepSeconds(0.2f);
        Assert.InRange(Logo.Alpha, 0.4f, 0.6f);
        Session.StepSeconds(0.25f);
        Assert.Equal(1f, Logo.Alpha);
        Assert.Equal(OKULogo.AnimState.SHOW, Logo.CurrentAnimState);

        // Shown 0.8 s, then the fade to black covers the boot scene for 0.6 s before the main scene loads.
        Session.StepSeconds(0.7f);
        // About 1.15 s have passed here, just short of the 1.2 s at which the logo ends; the next
        // 0.3 s go beyond that but stay inside the cover's 0.6 s.
        Assert.False(LoadingTransitionMgr.Instance!.IsShowing);
        Session.StepSeconds(0.3f);
        Assert.True(LoadingTransitionMgr.Instance!.IsShowing);
        Assert.Equal("Boot", Scenes.ActiveScene?.Name);
        // The logo stays fully opaque under the cover, so it does not vanish before the black has
        // closed over it.
        Assert.Equal(1f, Logo.Alpha);

        WaitFor(() => InMainScene, 0.8f, "the main scene loads behind the cover");
        Assert.True(Screens.StartUI.SceneObject.ActiveInHierarchy);
        Assert.Equal("Day 1", Screens.StartUI.DayText().Content);
        Assert.Null(EngineObject.FindFirstObjectOfType<OKULogo>());

        // The same layer that covered the boot uncovers the new scene, then switches itself off.
        WaitFor(() => !LoadingTransitionMgr.Instance!.IsShowing, 0.8f, "the fade uncovers the start screen");
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheLogoLastsItsFadeAndShowHoweverLongTheFramesThatPlayIt()
    {
        Boot();
        Session.Step();
        Assert.Equal(OKULogo.AnimState.FADE_IN, Logo.CurrentAnimState);

        // Quarter-second frames: full after the second (0.1 s past it), so the 1.2 s are over after the fifth.
        var frames = 0;
        // The limit of ten frames keeps a logo that never ends from hanging the run; the count
        // check below then fails instead.
        while (Logo.CurrentAnimState != OKULogo.AnimState.INIT && frames < 10)
        {
            EngineHost.Step(0.25f);
            frames++;
        }

        Assert.Equal(5, frames);
        Assert.Empty(Errors);
    }

    [Fact]
    public async Task TheLogoAskedForWhileAWorkerPaintsItAheadIsWaitedForNotPaintedTwice()
    {
        EngineHost.Reset();
        // The worker is started and the logo requested right after it without waiting. Whichever
        // gets there first, both must end up with the very same object.
        var ahead = UiSprites.PaintBootAhead();
        var asked = UiSprites.Logo;

        Assert.Same(asked, await ahead);
    }

    [Fact]
    public void TheChangeToTheMainSceneBeginsInTheFrameTheLogoHasBeenShown()
    {
        Boot();
        Session.Step();
        WaitFor(() => Logo.CurrentAnimState == OKULogo.AnimState.SHOW, 0.6f, "the logo has faded in");
        // Fetched before the loop so that the same component is watched across the frame in which
        // the logo ends.
        var boot = EngineObject.FindFirstObjectOfType<InitScene>()!;
        while (Logo.CurrentAnimState == OKULogo.AnimState.SHOW)
        {
            // Checked before each step, so the loop ends right after the frame in which the logo
            // left SHOW. With no step in between, the check below demands that loading began in
            // that very frame.
            Assert.False(boot.IsLoading, "the change began before the logo was shown");
            Session.Step();
        }

        Assert.True(boot.IsLoading, "the change to the main scene waited a frame after the logo");
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheTablesAndPoolsAreMadeWhileTheLogoStandsSoTheFadeFollowsTheLogoAtOnce()
    {
        Boot();
        Session.Step();
        WaitFor(() => Logo.CurrentAnimState == OKULogo.AnimState.SHOW, 0.6f, "the logo has faded in");
        // The fade-in itself is left smooth.
        Assert.Empty(Singleton<OKU.Pool.PoolManager>.Instance.PoolNames);

        Session.StepSeconds(0.3f);
        Assert.Equal(OKULogo.AnimState.SHOW, Logo.CurrentAnimState);
        var pools = Singleton<OKU.Pool.PoolManager>.Instance;
        Assert.All(GamePools.Sizes, pool => Assert.Equal(pool.Size, pools.GetAllObjs(pool.Name).Count));
        Assert.True(EngineObject.FindFirstObjectOfType<InitScene>()!.IsLoaded, "the tables are in");

        // About 0.5 s of the logo's 0.8 s remain, so 0.6 s leaves no room for loading work that
        // starts only after the logo.
        WaitFor(() => LoadingTransitionMgr.Instance!.IsShowing, 0.6f, "the fade to black begins as the logo ends");
        Assert.Empty(Errors);
    }

    [Fact]
    public void ATextIsMeasuredWhileTheLogoStandsSoAWindowHasItsLayoutFontBeforeTheFadeToTheGame()
    {
        var measurer = new CountingMeasurer();
        // Installed through configure so that it is in place before the first frame and no early
        // measurement goes uncounted.
        Boot(configure: () => Text.Measurer = measurer);
        Session.Step();
        WaitFor(() => Logo.CurrentAnimState == OKULogo.AnimState.SHOW, 0.6f, "the logo has faded in");
        // A count of zero here places the first measurement after the fade-in; the count further
        // down places it before the cover.
        Assert.Equal(0, measurer.Widths);

        Session.StepSeconds(0.3f);
        Assert.Equal(OKULogo.AnimState.SHOW, Logo.CurrentAnimState);
        Assert.False(LoadingTransitionMgr.Instance!.IsShowing);
        Assert.True(measurer.Widths > 0, "no text was measured behind the logo");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(12)]
    public void TheStartScreenShowsTheStoredDay(int storedDay)
    {
        BootToStartScreen(configure: () => Singleton<PlayerDataMgr>.Instance.MapLevel = storedDay);

        Assert.Equal($"Day {storedDay}", Screens.StartUI.DayText().Content);
        Assert.Equal(GameState.Init, MainGameMgr.Instance!.State);
    }

    [Fact]
    public void TheStoredDayIsReadFromTheDataFolderOfAnEarlierRun()
    {
        BootToStartScreen(configure: () => Singleton<PlayerDataMgr>.Instance.MapLevel = 4);

        // No configure this time, so the day 4 shown can only come from what the first run stored.
        BootToStartScreen();

        Assert.Equal("Day 4", Screens.StartUI.DayText().Content);
    }

    /// <summary>
    /// The cases are a number written as a string, a fraction, zero, a negative number and 2^32,
    /// which does not fit a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("\"4\"")]
    [InlineData("4.5")]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("4294967296")]
    public void AStoredDayThatIsNoDayStartsDay1AndKeepsTheFileAsItWas(string stored)
    {
        Directory.CreateDirectory(DataFolder);
        var settings = Path.Combine(DataFolder, StoredSettings.FileName);
        // The stored text goes in unquoted, so each case decides its own JSON type; in a $$ string
        // single braces are literal and only the doubled ones insert a value.
        var original = $$"""{ "PLAYER_MAP_LEVEL_KEY": {{stored}}, "PLAYER_NAME_KEY": "Ada" }""";
        File.WriteAllText(settings, original);

        BootToStartScreen();

        Assert.Equal("Day 1", Screens.StartUI.DayText().Content);
        // Exactly one warning may appear, and it has to name both the key and the path of the copy
        // that keeps the original text.
        var warning = Assert.Single(Session.Log.Lines(LogLevel.Warning));
        Assert.Contains("PLAYER_MAP_LEVEL_KEY", warning);
        Assert.Contains(settings + ".unusable", warning);
        Assert.Equal(original, File.ReadAllText(settings + ".unusable"));
        // One unusable value must not cost the player the others in the same file.
        Assert.Equal("Ada", Singleton<PlayerDataMgr>.Instance.Name);
    }

    /// <summary>
    /// The cases are JSON that breaks off, an array where an object is expected, and an empty text.
    /// </summary>
    [Theory]
    [InlineData("MapDatabase", "{ \"1\": { \"platform\": ", "MapDatabase.json")]
    [InlineData("ZombieDatabase", "[1, 2, 3]", "ZombieDatabase.json")]
    [InlineData("MapDatabase", "", "MapDatabase.json")]
    public void ATableThatDoesNotLoadStopsTheBootOnAScreenThatNamesTheFileAndTheProblem(string table, string content, string file)
    {
        Boot(configure: () => Resources.OverrideText(table, content));

        // Slightly longer than the logo's 1.2 s, so the error has to be up by the time the game
        // would otherwise move on.
        Session.StepSeconds(1.3f);
        var errorUI = EngineObject.FindFirstObjectOfType<BootErrorUI>();
        Assert.NotNull(errorUI);
        Assert.Contains(file, errorUI!.Title);
        Assert.Contains(table, errorUI.Message);
        Assert.True(errorUI.Widget<Text>("MessageTxt").ScreenFontSize >= 15f, "the message reads on a 540 x 960 window");
        Assert.Contains(Errors, line => line.Contains(file) && line.Contains("[InitScene]"));
        // The error takes the logo's place.
        Assert.Null(EngineObject.FindFirstObjectOfType<OKULogo>());
        // The table came with the program: the player is not sent to mend a file out of reach.
        var texts = new List<Text>();
        errorUI.SceneObject.GetComponentsInChildren(texts);
        Assert.DoesNotContain(texts, t => t.Content.Contains("Mend the file"));
        Assert.Contains(texts, t => t.Content.Contains("part of the game itself"));

        // No day starts on missing data: the boot screen stays, nothing covers it.
        Session.StepSeconds(3f);
        Assert.Equal("Boot", Scenes.ActiveScene?.Name);
        Assert.Null(MainGameMgr.Instance);
        Assert.False(LoadingTransitionMgr.Instance!.IsShowing);
        Assert.True(errorUI.SceneObject.ActiveInHierarchy);
    }

    private const string LoneSurrogate = "(a level table holding a lone surrogate)";

    /// <summary>
    /// Each row holds the table, its content and the words expected in the title. The second is
    /// valid JSON without any zombie and the third has a zombie of speed 0, so both get past the
    /// parser and must be refused by a later check.
    /// </summary>
    public static TheoryData<string, string, string> TablesThatFailOutsideTheLoader => new()
    {
        // A lone surrogate makes the reader throw something other than its own load error.
        { "MapDatabase", LoneSurrogate, "the game tables" },
        { "ZombieDatabase", "{}", "ZombieDatabase.json" },
        { "ZombieDatabase", "{ \"normal\": { \"hp\": 3, \"speed\": 0, \"size\": 1 } }", "ZombieDatabase.json" },
    };

    [Theory]
    [MemberData(nameof(TablesThatFailOutsideTheLoader))]
    public void AnyFailureWhileTheTablesLoadStopsTheBootOnTheErrorScreen(string table, string content, string title)
    {
        // Built here: a lone surrogate does not survive the test runner's passing of theory data.
        if (content == LoneSurrogate) content = "{ \"1\": { \"monsters\": \"normal|1" + (char)0xD800 + "\" } }";
        Boot(configure: () => Resources.OverrideText(table, content));

        Session.StepSeconds(1.3f);
        var errorUI = EngineObject.FindFirstObjectOfType<BootErrorUI>();
        // The pattern fails on null as well as on an inactive screen, so both cases give the same
        // message.
        Assert.True(errorUI is { SceneObject.ActiveInHierarchy: true }, "the error screen shows");
        Assert.Contains(title, errorUI!.Title);
        Assert.NotNull(GameTables.LoadFailure);
        Assert.Contains(Errors, line => line.Contains("[InitScene] - The boot stopped"));

        Session.StepSeconds(3f);
        Assert.Equal("Boot", Scenes.ActiveScene?.Name);
        Assert.Null(MainGameMgr.Instance);
    }

    [Fact]
    public void TheMainSceneStartedOnItsOwnWithABrokenTableShowsTheSameErrorScreenAndNoDay()
    {
        // Starts directly in the main scene, so the tables are first needed there and not behind
        // the logo.
        Session = Simulation.GameSession.Start(1, DataFolder, () =>
        {
            GameOptions.DebugMainScene = true;
            Resources.OverrideText("MapDatabase", "{ \"1\": { \"platform\": ");
        }, firstScene: Consts.Scene.MainGame);

        Session.Step(3);
        // The active scene is Boot although the session began in the main one: the failure leads
        // back to the scene that owns the error screen.
        Assert.Equal("Boot", Scenes.ActiveScene?.Name);
        var errorUI = EngineObject.FindFirstObjectOfType<BootErrorUI>();
        Assert.True(errorUI is { SceneObject.ActiveInHierarchy: true }, "the error screen shows");
        Assert.Contains("MapDatabase.json", errorUI!.Title);
        Assert.Contains("MapDatabase", errorUI.Message);
        Assert.Null(EngineObject.FindFirstObjectOfType<OKULogo>());

        Session.StepSeconds(3f);
        Assert.Equal("Boot", Scenes.ActiveScene?.Name);
        Assert.Null(MainGameMgr.Instance);
        // A started day reports a Start event, so its absence shows that no day began even
        // briefly.
        Assert.DoesNotContain(Session.Analytics.Events, e => e.Status == ProgressionStatus.Start);
    }

    [Fact]
    public void LoadingWaitsForTheSocialSdkHoweverLongItTakes()
    {
        var sdk = new ManualSocialSdk();
        Boot(configure: () => Services.Social = sdk);

        // Well past the 1.2 s at which the logo would normally give way, so the unfinished SDK is
        // all that holds the boot back.
        Session.StepSeconds(3f);
        Assert.Equal("Boot", Scenes.ActiveScene?.Name);
        Assert.False(LoadingTransitionMgr.Instance!.IsShowing);

        sdk.Complete();
        // Two frames are enough for the completion to be noticed and the cover to begin; the
        // logo's time is not served again.
        Session.Step(2);
        Assert.True(LoadingTransitionMgr.Instance!.IsShowing);
        WaitFor(() => InMainScene, 1f, "the main scene loads");
    }

    /// <summary>
    /// Init only keeps the callback, which lets the test choose the moment at which the SDK reports
    /// that it is ready.
    /// </summary>
    private sealed class ManualSocialSdk : ISocialSdk
    {
        private Action? m_onComplete;

        public bool IsInitialized { get; private set; }

        public void Init(Action onComplete) => m_onComplete = onComplete;

        public void Complete()
        {
            // Set before the callback runs, so code that reads IsInitialized from inside it
            // already sees true. Without an earlier Init there is no callback and only the flag
            // changes.
            IsInitialized = true;
            m_onComplete?.Invoke();
        }
    }
}
