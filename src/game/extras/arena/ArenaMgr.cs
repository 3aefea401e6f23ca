using Greenline.Engine.Core;
using OKU.Core;
using OKU.Event;
using OKU.Utils;

namespace Greenline.Game.UI;

/// <summary>
/// Runs the arena scene: the start screen takes the player's name; starting ranks the player among four rivals
/// with random names, names the five figures, and shows the ranking; continuing goes back to the start screen.
/// </summary>
public class ArenaMgr : Component
{
    /// <summary>Rivals ranked beside the player.</summary>
    public const int RivalCount = 4;

    private const string UnnamedRival = "?";

    private RalloStartUI m_startUI = null!;
    private RalloEndUI m_endUI = null!;
    /// <summary>The labels over the figures; the first stands over the player's figure.</summary>
    private List<PlayerNameUI> m_labels = new();
    private EventListener? m_eventListener;
    private List<PlayerRankUnitData> m_ranking = new();

    /// <summary>The last ranking shown, first place first.</summary>
    public IReadOnlyList<PlayerRankUnitData> Ranking => m_ranking;

    internal void Bind(RalloStartUI startUI, RalloEndUI endUI, List<PlayerNameUI> labels)
    {
        m_startUI = startUI;
        m_endUI = endUI;
        m_labels = labels;
    }

    protected override void OnCreate()
    {
        Singleton<PlayerNameMgr>.Instance.Init();
        m_eventListener = new EventListener();
        m_eventListener.ListenForEvent((int)EGameEventTypes.ON_CLICK_RALLO_START_UI_START, OnStart);
        m_eventListener.ListenForEvent((int)EGameEventTypes.ON_CLICK_RALLO_END_UI_CONTINUE, OnContinue);
        m_eventListener.ListenForEvent((int)EGameEventTypes.ON_PLAYER_NAME_CHANGE, OnNameChange);
        m_endUI.SceneObject.SetActive(false);
        NameFigures(PickRivals());
    }

    protected override void OnDestroy()
    {
        m_eventListener?.Destroy();
        m_eventListener = null;
    }

    private EventResult? OnStart(object? data)
    {
        var rivals = PickRivals();
        NameFigures(rivals);
        m_ranking = Rank(Singleton<PlayerDataMgr>.Instance.Name, rivals);
        m_endUI.SceneObject.SetActive(true);
        m_endUI.Init(m_ranking);
        return null;
    }

    private EventResult? OnContinue(object? data)
    {
        m_endUI.SceneObject.SetActive(false);
        m_startUI.SceneObject.SetActive(true);
        return null;
    }

    private EventResult? OnNameChange(object? data)
    {
        if (m_labels.Count > 0 && m_labels[0].IsAlive()) m_labels[0].ShowName(Singleton<PlayerDataMgr>.Instance.Name);
        return null;
    }

    private static string[] PickRivals()
    {
        var picked = Singleton<PlayerNameMgr>.Instance.PickRandomNames(RivalCount);
        var names = new string[picked.Length];
        for (var i = 0; i < picked.Length; i++) names[i] = string.IsNullOrEmpty(picked[i]) ? UnnamedRival : picked[i]!;
        return names;
    }

    // The player's figure first, then one rival per figure; each label gets a fresh random flag.
    private void NameFigures(string[] rivals)
    {
        for (var i = 0; i < m_labels.Count; i++)
        {
            if (!m_labels[i].IsAlive()) continue;
            var name = i == 0 ? Singleton<PlayerDataMgr>.Instance.Name : i - 1 < rivals.Length ? rivals[i - 1] : UnnamedRival;
            m_labels[i].Init(name);
        }
    }

    /// <summary>The player and the rivals in a random order, numbered from 1.</summary>
    internal static List<PlayerRankUnitData> Rank(string playerName, string[] rivals)
    {
        var entries = new List<PlayerRankUnitData> { new() { Name = playerName, IsLocalPlayer = true } };
        foreach (var rival in rivals) entries.Add(new PlayerRankUnitData { Name = rival });
        ShuffleUtility.Shuffle(entries);
        for (var i = 0; i < entries.Count; i++) entries[i].Rank = i + 1;
        return entries;
    }
}
