/*
 * Turns a finished day's tally into the text and tints of the result panel's card. ResultUIBuilder
 * creates the labels and hands them over through Bind, which has to run before ResultUI calls
 * Show. Show picks the win or the loss half, and ShowWin or ShowLoss then rewrites that half's
 * figures, so nothing from an earlier result lingers in it. The small formatters keep both halves
 * worded alike.
 */
using System.Globalization;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;
using OKU.Core;

namespace Greenline.Game.UI;

/// <summary>
/// The result panel's card under the banner: after a win the day's figures and its two star rules, each marked when
/// earned; after a loss "{killed} of {total}", one tip and the day's time and hits.
/// </summary>
public class ResultCard : Component
{
    /// <summary>How an unearned star, or a rule not kept, is dimmed.</summary>
    public static readonly Color Dimmed = new(0.35f, 0.38f, 0.36f, 0.75f);

    private SceneObject m_win = null!;
    private SceneObject m_loss = null!;
    private Text m_zombies = null!;
    private Text m_time = null!;
    private Text m_hits = null!;
    private Text m_fever = null!;
    private Image[] m_ruleStars = [];
    private Text[] m_rules = [];
    private Text m_best = null!;
    private Text m_lossCount = null!;
    private Text m_tip = null!;
    private Text m_lossTime = null!;
    private Text m_lossHits = null!;

    /// <summary>
    /// The arrays are read by position, so their order must match the builder's rows: zombies,
    /// time, hits, fever for a win, and time, hits for a loss.
    /// </summary>
    internal void Bind(SceneObject win, SceneObject loss, Text[] winValues, Image[] ruleStars, Text[] rules, Text best,
        Text lossCount, Text tip, Text[] lossValues)
    {
        (m_win, m_loss) = (win, loss);
        (m_zombies, m_time, m_hits, m_fever) = (winValues[0], winValues[1], winValues[2], winValues[3]);
        (m_ruleStars, m_rules, m_best) = (ruleStars, rules, best);
        (m_lossCount, m_tip, m_lossTime, m_lossHits) = (lossCount, tip, lossValues[0], lossValues[1]);
    }

    /// <summary>Fills the card from the day's tally; without one (a panel shown outside a day) the card stays hidden.</summary>
    public void Show(bool isWin, DayTally? tally, MainGameMgr? game)
    {
        SceneObject.SetActive(tally is not null);
        if (tally is null) return;
        // Counts ordinary and big-wave spawns together; with no game the kills stand in for the
        // total, so 12 kills read "12 of 12".
        var total = game is null ? tally.Killed : game.CurrentMap.SpawnMonsters.Count + game.CurrentMap.BigWaveSpawnMonsters.Count;
        m_win.SetActive(isWin);
        m_loss.SetActive(!isWin);
        if (isWin) ShowWin(tally, game, total);
        else ShowLoss(tally, total);
    }

    private void ShowWin(DayTally tally, MainGameMgr? game, int total)
    {
        m_zombies.Content = Format("{0} of {1}", tally.Killed, total);
        m_time.Content = Seconds(tally.Seconds);
        m_hits.Content = Hits(tally);
        // The singular text skips {0}, which string.Format allows; the kills stay argument {1} in
        // both.
        m_fever.Content = Format(tally.FeverCasts == 1 ? "1 cast, {1} killed" : "{0} casts, {1} killed", tally.FeverCasts, tally.FeverKills);
        var par = game?.ParSeconds ?? 0f;
        m_rules[0].Content = "No zombie past halfway";
        m_rules[1].Content = Format("Won within {0} s", par);
        Mark(0, tally.HeldHalfLine);
        // Compares the unrounded time, and a tie keeps the rule: 60.04 s against a par of 60 shows
        // as "60.0 s" yet is dimmed.
        Mark(1, tally.Seconds <= par);
        var best = game is null ? DayBest.None : Singleton<PlayerDataMgr>.Instance.BestOf(game.MapLevel);
        // With no best time the line is blanked; 2 stars in 41.26 s gives "Best: 2 stars, 41.3 s".
        m_best.Content = best.Seconds is { } seconds
            ? Format(best.Stars == 1 ? "Best: 1 star, {1}" : "Best: {0} stars, {1}", best.Stars, Seconds(seconds))
            : "";
    }

    private void ShowLoss(DayTally tally, int total)
    {
        m_lossCount.Content = Format("{0} of {1}", tally.Killed, total);
        m_tip.Content = LossTip.For(tally);
        m_lossTime.Content = Seconds(tally.Seconds);
        m_lossHits.Content = Hits(tally);
    }

    /// <summary>
    /// One index serves both arrays, so a rule's star and its text must share a position.
    /// </summary>
    private void Mark(int rule, bool kept)
    {
        m_ruleStars[rule].Color = kept ? Color.White : Dimmed;
        m_rules[rule].Color = kept ? UiPalette.Text : Dimmed;
    }

    private static string Hits(DayTally tally) => Format("{0} of {1}", tally.BulletHits, tally.BulletsInPlay);

    private static string Seconds(double seconds) => Format("{0:0.0} s", seconds);

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
