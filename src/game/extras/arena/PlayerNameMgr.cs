using System.Globalization;
using Greenline.Engine.Assets;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.UI;

namespace Greenline.Game.UI;

/// <summary>Rival names drawn at random from the "RandomName" text, and random flags; reached as <c>Singleton&lt;PlayerNameMgr&gt;.Instance</c>.</summary>
public class PlayerNameMgr : Component
{
    private const string NamesResource = "RandomName";
    private static readonly char[] s_trimmed = ['\n', ' ', '\t', '\r'];

    private string[]? m_aiNames;
    private readonly List<string> m_flags = ["ame", "deu", "eng", "fra", "ita", "jpn", "pra", "rou", "swe", "tha", "twn"];

    /// <summary>The flag codes, in order; a flag sprite is named "flag_{code}".</summary>
    public IReadOnlyList<string> FlagCodes => m_flags;

    /// <summary>The loaded pieces, untrimmed; null until <see cref="Init"/> has loaded them.</summary>
    public IReadOnlyList<string>? Names => m_aiNames;

    /// <summary>Loads the comma-separated names once; empty pieces are kept, nothing is trimmed here.</summary>
    public void Init()
    {
        if (m_aiNames is not null) return;
        var text = Resources.LoadText(NamesResource);
        // A missing resource is already logged; the names stay unloaded and picks stay empty.
        if (text is null) return;
        m_aiNames = text.Split(',');
    }

    /// <summary><paramref name="p_num"/> names drawn at random (repeats allowed), trimmed; entries stay null while the names are unloaded.</summary>
    public string?[] PickRandomNames(int p_num)
    {
        if (p_num < 0)
        {
            Log.Error("[PlayerNameMgr] - Cannot pick {0} names; the count must not be negative.", p_num);
            return [];
        }
        var names = new string?[p_num];
        if (m_aiNames is null || p_num == 0) return names;
        for (var i = 0; i < p_num; i++)
            names[i] = m_aiNames[EngineRandom.Range(0, m_aiNames.Length)].Trim(s_trimmed);
        return names;
    }

    /// <summary>A random flag sprite from the scene's flag atlas; null (logged) when the scene has no atlas registry.</summary>
    public Sprite? PickRandomFlag()
    {
        var code = m_flags[EngineRandom.Range(0, m_flags.Count)];
        var atlas = AtlasMgr.Instance?.FlagAtlas;
        if (atlas is null)
        {
            Log.Error("[PlayerNameMgr] - No flag atlas is loaded; \"flag_{0}\" cannot be shown.", code);
            return null;
        }
        return atlas.GetSprite(string.Format(CultureInfo.InvariantCulture, "flag_{0}", code));
    }
}
