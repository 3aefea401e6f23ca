/*
 * Checks the arena's start screen, ranking screen and name labels by running a headless game and
 * reading back what the widgets hold. Each test calls StartArena first, because Session and the
 * lookups inherited from ArenaTest work on the running scene. It then acts through pressed and
 * typed input, or by calling a screen's own method, and steps frames where the result needs time.
 * Tests that count events register the counter between starting the arena and acting.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.Settings;
using Greenline.Engine.UI;
using Greenline.Game.Battle;
using Greenline.Game.UI;
using OKU.Core;
using OKU.Event;

namespace Greenline.Game.Tests.Extras;

public sealed class ArenaScreensTests : ArenaTest
{
    /// <summary>
    /// Looked up on each use instead of being held in a field, so the configure callbacks given to
    /// StartArena and the later asserts both go through the singleton current at that moment.
    /// </summary>
    private static PlayerDataMgr Player => Singleton<PlayerDataMgr>.Instance;

    /// <summary>
    /// Ranks run from 1 to count with names P1, P2 and so on, and rank 2 is the local player, so a
    /// list of one or none has no local player. Each call builds new objects, so compare the
    /// results by name and not by reference.
    /// </summary>
    private static List<PlayerRankUnitData> Entries(int count) =>
        Enumerable.Range(1, count).Select(i => new PlayerRankUnitData { Rank = i, Name = "P" + i, IsLocalPlayer = i == 2 }).ToList();

    /// <summary>
    /// Filters on each row's own active flag, in the order of Units, and copies the result, so a
    /// list taken before a later Init does not follow it.
    /// </summary>
    private static List<PlayerRankUnit> ShownRows => EndUI.Units.Where(u => u.SceneObject.ActiveSelf).ToList();

    /// <summary>
    /// Returns an index into m_counters, not a count: read the current number with
    /// m_counters[index](). Only events sent after this call are counted, so call it before the
    /// action under test.
    /// </summary>
    private int CountEvents(EGameEventTypes type)
    {
        var count = 0;
        new EventListener().ListenForEvent((int)type, _ => { count++; return null; });
        // Both lambdas capture the same local, so the stored one reads the live count each time it
        // is invoked.
        m_counters.Add(() => count);
        return m_counters.Count - 1;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the indexes start at 0 again
    /// every time.
    /// </summary>
    private readonly List<Func<int>> m_counters = new();

    [Fact]
    public void TheStartScreenShowsTheStoredNameAndStartsGreyedOnlyWhenItIsBlank()
    {
        // The name is set in the configure callback handed to GameSession.Start, ahead of the
        // frame that StartArena steps.
        StartArena(() => Player.Name = "Kim");

        Assert.Equal("Kim", NameField.Text);
        Assert.False(StartButton.SceneObject.GetComponent<GrayoutHelper>()!.IsGray);
        Assert.True(StartButton.IsInteractable);
        Assert.False(EndUI.SceneObject.ActiveInHierarchy);
        Assert.Empty(Errors);
    }

    [Fact]
    public void EditingTheFieldToTheStoredNameWritesNothingAndSendsNoEvent()
    {
        StartArena();
        var changes = CountEvents(EGameEventTypes.ON_PLAYER_NAME_CHANGE);

        // The text is set without raising the field's change callback, so the direct OnChangeName
        // call below is what handles it. "You" is the name stored when nothing is configured, so
        // there is no difference to write.
        NameField.SetTextWithoutNotify("You");
        StartUI.OnChangeName();

        Assert.Equal(0, m_counters[changes]());
        Assert.Equal("You", Player.Name);
    }

    [Fact]
    public void TypingANameStoresItAndAnnouncesEachChange()
    {
        StartArena();
        var changes = CountEvents(EGameEventTypes.ON_PLAYER_NAME_CHANGE);

        TypeName("Bo");

        Assert.Equal("Bo", Player.Name);
        // Reads the settings key itself, which proves that the name reached the store and not just
        // the property.
        Assert.Equal("Bo", StoredSettings.GetString("PLAYER_NAME_KEY", ""));
        // "You" cleared one letter at a time, then "Bo" typed in one frame.
        Assert.Equal(4, m_counters[changes]());
        // The player's own label follows the stored name.
        Assert.Equal("Bo", Labels[0].Widget<Text>("NameTxt").Content);
    }

    [Fact]
    public void ABlankNameGreysTheStartButtonOutUntilANameIsTyped()
    {
        StartArena();
        var caption = StartButton.GetComponentInChildren<Text>()!;
        // Has to be taken before greying, which paints the caption white; it is compared again
        // after the name is typed.
        var captionColour = caption.Color;
        var image = StartButton.SceneObject.GetComponent<Image>()!;

        TypeName("");

        var grey = StartButton.SceneObject.GetComponent<GrayoutHelper>()!;
        Assert.True(grey.IsGray);
        Assert.False(StartButton.IsInteractable);
        Assert.NotNull(image.ActiveColorEffect);
        Assert.Equal(Color.White, caption.Color);
        // A press on the grey button must leave both screens as they were, which proves that it is
        // blocked and not merely drawn grey.
        Press(StartButton);
        Assert.True(StartUI.SceneObject.ActiveSelf);
        Assert.False(EndUI.SceneObject.ActiveInHierarchy);

        TypeName("Kim");

        Assert.False(grey.IsGray);
        Assert.True(StartButton.IsInteractable);
        Assert.Null(image.ActiveColorEffect);
        Assert.Equal(captionColour, caption.Color);
    }

    [Fact]
    public void StartRanksThePlayerAmongFourRivalsAndNamesTheFigures()
    {
        StartArena(() => Player.Name = "Kim");
        var starts = CountEvents(EGameEventTypes.ON_CLICK_RALLO_START_UI_START);

        Press(StartButton);

        Assert.Equal(1, m_counters[starts]());
        Assert.False(StartUI.SceneObject.ActiveSelf);
        var ranking = Arena.Ranking;
        // The list itself is in rank order, which lets the loop below compare ranking[i] with
        // rows[i].
        Assert.Equal([1, 2, 3, 4, 5], ranking.Select(r => r.Rank));
        var own = Assert.Single(ranking, r => r.IsLocalPlayer);
        Assert.Equal("Kim", own.Name);
        Assert.All(ranking, r => Assert.False(string.IsNullOrWhiteSpace(r.Name)));

        var rows = ShownRows;
        Assert.Equal(5, rows.Count);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(ranking[i].Name, rows[i].Widget<Text>("Root/NameTxt").Content);
            Assert.Equal(ranking[i].IsLocalPlayer, rows[i].Part("Root/PlayerBg").ActiveSelf);
            Assert.Equal(!ranking[i].IsLocalPlayer, rows[i].Part("Root/NormalBg").ActiveSelf);
        }
        // The five labels: the player's over the middle figure, the rivals' over the others, each with a flag.
        var labels = Labels;
        Assert.Equal("Kim", labels[0].Widget<Text>("NameTxt").Content);
        // Both sides are sorted because which rival stands over which figure does not matter here,
        // only that the same four names appear.
        Assert.Equal(ranking.Where(r => !r.IsLocalPlayer).Select(r => r.Name).Order(), labels.Skip(1).Select(l => l.Widget<Text>("NameTxt").Content).Order());
        Assert.All(labels, l => Assert.StartsWith("flag_", l.Widget<Image>("FlagImg").Sprite!.Name));
        Assert.Empty(Errors);
    }

    [Fact]
    public void RowsStackTopDownAndSlideInOneAfterAnother()
    {
        StartArena();
        Press(StartButton);
        var rows = ShownRows;
        var tops = rows.Select(r => RectTransform.Of(r.SceneObject).ScreenRect.YMax).ToList();
        // Pairs each row with the next, four pairs for five rows. The comparison is strict, so two
        // rows at the same height fail too.
        Assert.True(tops.Zip(tops.Skip(1)).All(p => p.First > p.Second), "rows are not stacked top down");

        // A frame after the click: the first row is on its way, the last still waits 500 units to the left.
        Session.Step();
        Assert.InRange(rows[0].Part("Root").Transform.LocalPosition.X, -499f, -1f);
        Assert.Equal(-500f, rows[4].Part("Root").Transform.LocalPosition.X, 2);

        Session.StepSeconds(0.8f + 0.6f);
        Assert.All(rows, r => Assert.Equal(0f, r.Part("Root").Transform.LocalPosition.X, 2));
        // Each slid part lands exactly on its row, and the first row shows whole at the top of the view.
        foreach (var row in rows)
        {
            var rowRect = RectTransform.Of(row.SceneObject).ScreenRect;
            var slid = RectTransform.Of(row.Part("Root")).ScreenRect;
            Assert.True(Vector2.Distance(rowRect.Min, slid.Min) < 0.01f && Vector2.Distance(rowRect.Max, slid.Max) < 0.01f, $"{slid} is not on {rowRect}");
        }
        var view = RectTransform.Of(EndUI.Part("RankPanel/RankView")).ScreenRect;
        Assert.InRange(RectTransform.Of(rows[0].Part("Root")).ScreenRect.YMax, view.YMax - 30f, view.YMax);
    }

    [Fact]
    public void TheFirstThreePlacesShowIconsAndTheRestNumbers()
    {
        StartArena();
        // The ranking screen is hidden until a round starts. Showing it by hand lets Init receive
        // chosen entries in place of the arena's ranking.
        EndUI.SceneObject.SetActive(true);

        EndUI.Init(Entries(5));

        var rows = ShownRows;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(rows[i].Widget<Image>("Root/RankImg").SceneObject.ActiveSelf);
            Assert.False(rows[i].Widget<Text>("Root/RankNumTxt").SceneObject.ActiveSelf);
            Assert.Equal("rank_" + (i + 1), rows[i].Widget<Image>("Root/RankImg").Sprite!.Name);
            Assert.Equal(new Vector2(96f, 112f), rows[i].Widget<Image>("Root/RankImg").RectTransform.Size);
        }
        Assert.Equal(["4.", "5."], rows.Skip(3).Select(r => r.Widget<Text>("Root/RankNumTxt").Content));
        Assert.All(rows.Skip(3), r => Assert.False(r.Widget<Image>("Root/RankImg").SceneObject.ActiveSelf));
        Assert.All(rows.Skip(3), r => Assert.True(r.Widget<Text>("Root/RankNumTxt").SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(7, 5)]
    [InlineData(0, 0)]
    public void AtMostFiveRowsShowTheFirstEntriesAndTheRowsAreReused(int entries, int shown)
    {
        StartArena();
        EndUI.SceneObject.SetActive(true);
        // Fills the screen once with three entries so that the second Init meets existing rows:
        // going to 2 or 0 must hide some, going to 5 or 7 must show more.
        EndUI.Init(Entries(3));
        // Copied, so that replacing rows during the second Init would show up as a difference.
        var made = EndUI.Units.ToList();

        EndUI.Init(Entries(entries));

        Assert.Equal(made, EndUI.Units);
        // Five rows exist even when none is shown; spare ones are hidden, not removed.
        Assert.Equal(5, EndUI.Units.Count);
        Assert.Equal(Entries(shown).Select(e => e.Name), ShownRows.Select(r => r.Widget<Text>("Root/NameTxt").Content));
    }

    [Fact]
    public void TheContinueButtonShowsOneSecondAfterTheLatestShowing()
    {
        StartArena();
        EndUI.SceneObject.SetActive(true);
        var button = EndUI.Widget<Button>("ContinueBtn").SceneObject;

        EndUI.Init(Entries(2));
        Session.StepSeconds(0.5f);
        EndUI.Init(Entries(3));
        // Now 1.4 seconds after the first Init but only 0.9 after the second, so a delay left
        // running from the first would already show the button. The next step brings the second to
        // 1.05 seconds.
        Session.StepSeconds(0.9f);
        Assert.False(button.ActiveSelf);
        Session.StepSeconds(0.15f);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void ContinueAnnouncesItselfAndReturnsToTheStartScreen()
    {
        StartArena();
        var continues = CountEvents(EGameEventTypes.ON_CLICK_RALLO_END_UI_CONTINUE);
        Press(StartButton);
        // Waits past the one-second delay, so the button is showing when it is pressed.
        Session.StepSeconds(1.1f);

        Press(EndUI.Widget<Button>("ContinueBtn"));

        Assert.Equal(1, m_counters[continues]());
        Assert.True(StartUI.SceneObject.ActiveInHierarchy);
        Assert.False(EndUI.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void NameLabelsLookTheWayTheCameraLooks()
    {
        StartArena();
        var label = Labels[3];
        var camera = MainCamera.Instance!.Camera.Transform;

        // The label shares the camera's forward and up directions instead of turning towards the
        // camera's position, so every label has the same orientation wherever its figure stands.
        Assert.True(Vector3.Distance(camera.Forward, label.Transform.Forward) < 1e-3f);
        Assert.True(Vector3.Distance(camera.Up, label.Transform.Up) < 1e-3f);

        // Turning the camera after the first check proves that the label keeps following it and is
        // not aligned just once.
        camera.LookAt(camera.Position + new Vector3(1f, -0.2f, 1f));
        Session.Step();
        Assert.True(Vector3.Distance(camera.Forward, label.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void WithoutACameraNameLabelsStayAsTheyAre()
    {
        StartArena();
        var label = Labels[1];
        // Taken before the camera is destroyed, so a change in any of the four frames that follow
        // would be caught.
        var before = label.Transform.Rotation;
        EngineObject.Destroy(MainCamera.Instance!.SceneObject);
        Session.Step();

        Session.Step(3);

        Assert.Equal(before, label.Transform.Rotation);
        Assert.Empty(Session.Thrown);
    }
}
