/*
 * Boots the start screen on a chosen stored day and reads which threat cards it shows. Tables are
 * put in place inside the boot's configure callback, then the tests look only at cards whose scene
 * object is active. One test runs a small four-day table, one follows a single card's model from
 * the start screen to the press that starts the day, and one asks the map manager directly about
 * the shipped days.
 */
using Greenline.Engine.Assets;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Settings;
using Greenline.Engine.UI;
using Greenline.Game.Battle;
using Greenline.Game.Simulation;
using Greenline.Game.Tests.Story;
using Greenline.Game.UI;
using OKU.Core;

namespace Greenline.Game.Tests.FrontEnd;

/// <summary>New-threat cards: the first table day that brings a kind or a gate shows it on its start screen, read from the tables.</summary>
public sealed class ThreatCardTests : FrontEndTest
{
    /// <summary>
    /// A null days argument leaves both shipped tables in place. Otherwise the zombie table is
    /// replaced together with the day table, so the kinds named in the days are looked up in the
    /// matching records.
    /// </summary>
    private void BootOnDay(int storedDay, string? days = null) => BootToStartScreen(configure: () =>
    {
        StoredSettings.SetInt("PLAYER_MAP_LEVEL_KEY", storedDay);
        if (days is null) return;
        Resources.OverrideText("MapDatabase", days);
        Resources.OverrideText("ZombieDatabase", StoryTables.Zombies);
    });

    private static List<ThreatCard> Shown => [.. Screens.StartUI.Cards.Where(c => c.SceneObject.ActiveInHierarchy)];

    public static TheoryData<int, string[]> DesignersDays => new()
    {
        // A designer's table: tanks come on day 2, the x3 gate and shields on day 3, nothing new on day 4.
        { 1, [] },
        { 2, ["Tank zombie"] },
        { 3, ["Shield zombie", "x3 gate"] },
        { 4, [] },
        // Generated days bring nothing announced.
        { 6, [] },
    };

    /// <summary>
    /// A thing counts as new only if no earlier day had it. Day 3 lists a tank too, but day 2
    /// already brought one, so only the shield and the x3 gate get cards. Day 4 mixes tank, normal,
    /// shield and x3, all seen before, and shows none.
    /// </summary>
    [Theory]
    [MemberData(nameof(DesignersDays))]
    public void ADesignersTableGetsACardOnTheFirstDayEachThingComes(int day, string[] names)
    {
        BootOnDay(day, StoryTables.Days(
            (1, "normal|2", "", 0, 0.5f, 0.5f),
            (2, "normal|2;tank|1", "", 0, 0.5f, 0.5f),
            (3, "shield|1", "tank|1", 3, 0.5f, 0.5f),
            (4, "tank|2;normal|1", "shield|1", 3, 0.5f, 0.5f)));

        // The comparison is ordered, so on day 3 the zombie's card must come before the gate's.
        Assert.Equal(names, Shown.Select(c => c.Widget<Text>("Panel/NameTxt").Content));
        Assert.All(Shown, card => Assert.False(string.IsNullOrEmpty(card.Widget<Text>("Panel/LineTxt").Content)));
    }

    [Fact]
    public void TheCardPicturesTheThingFromItsTemplateStillAndGoneOnceTheDayStarts()
    {
        BootOnDay(2, StoryTables.Days((1, "normal|1", "", 0, 0.5f, 0.5f), (2, "tank|1", "", 0, 0.5f, 0.5f)));
        var card = Assert.Single(Shown);
        var model = card.Model!;
        Assert.NotNull(model);
        var zombie = model.GetComponent<Zombie>()!;
        Assert.Equal("tank", zombie.Data.key);
        // Dressed as its record says, but it neither walks nor takes hits.
        Assert.True(zombie.Shield.SceneObject.ActiveSelf && zombie.Helmet.SceneObject.ActiveSelf);
        Assert.False(model.GetComponent<Collider>()!.Enabled);
        var at = model.Transform.Position;
        Session.Step(30);
        Assert.Equal(at, model.Transform.Position);
        // It stands inside the card's frame on screen.
        var frame = card.Widget<RectTransform>("Frame").ScreenRect;
        var onScreen = MainCamera.Instance!.Camera.WorldToScreenPoint(at + new System.Numerics.Vector3(0f, 0.5f, 0f));
        Assert.InRange(onScreen.X, frame.X, frame.XMax);
        Assert.InRange(onScreen.Y, frame.Y, frame.YMax);

        Press(ScreenPresses.StartButton(Screens)!);

        Assert.False(model.IsAlive());
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheShippedDaysAnnounceEachKindAndTheGateOnTheDayThatFirstBringsIt()
    {
        // Dictionary.Add throws on a key it already holds, so a threat announced on two days fails
        // here without a separate check.
        var firsts = new Dictionary<string, int>();
        for (var day = 1; day <= 10; day++)
        {
            // One boot is enough, because NewThreatsOn takes the day as an argument and does not
            // depend on the stored one.
            if (day == 1) BootOnDay(1);
            foreach (var threat in Singleton<MapMgr>.Instance.NewThreatsOn(day))
                firsts.Add(ThreatWords.Name(threat), day);
        }
        Assert.Equal(new Dictionary<string, int>
        {
            ["Helmet zombie"] = 2, ["Shield zombie"] = 3, ["x2 gate"] = 3, ["Boss zombie"] = 4, ["Runner zombie"] = 5, ["Super boss zombie"] = 7,
        }, firsts);
    }
}
