using System.Globalization;
using System.Text;
using Greenline.Game.Content;
using OKU.Core;

namespace Greenline.Game.UI;

/// <summary>
/// What a new-threat card says: the thing's name and one line on how to beat it, worked out from its table record,
/// so a designer's new kind gets its words too.
/// </summary>
public static class ThreatWords
{
    /// <summary>A zombie this fast or faster is told as a runner.</summary>
    public const float RunnerSpeed = 2.5f;

    public static string Name(NewThreat threat)
    {
        if (threat.IsGate) return string.Format(CultureInfo.InvariantCulture, "x{0} gate", Multiplier(threat.Platform));
        return Spaced(threat.ZombieKey!) + " zombie";
    }

    public static string Line(NewThreat threat)
    {
        if (threat.IsGate)
            return string.Format(CultureInfo.InvariantCulture, "Shots through it come out {0} times over: fire through the gate.", Multiplier(threat.Platform));
        var data = Singleton<ZombieMgr>.Instance.GetData(threat.ZombieKey!);
        if (data is null) return "Shoot it before it reaches home.";
        var hits = data.hp + (data.hasShield == 1 ? 2 : 0) + (data.hasHelmet == 1 ? 1 : 0);
        if (data.size > 1f)
            return string.Format(CultureInfo.InvariantCulture, "Takes {0} hits: start on it early and keep firing.", hits);
        if (data.speed >= RunnerSpeed) return "Fast but frail: meet it early, before it gets close.";
        if (data.hasShield == 1 && data.hasHelmet == 1) return "Shield and helmet: three extra hits, the gear flies off first.";
        if (data.hasShield == 1) return "Its shield takes two extra hits: stay on it until it falls.";
        if (data.hasHelmet == 1) return "One extra hit knocks the helmet off: keep firing.";
        return string.Format(CultureInfo.InvariantCulture, "Takes {0} hits: shoot it before it reaches home.", hits);
    }

    private static int Multiplier(int platform) =>
        platform >= 1 && platform <= PowerPlatformTable.Rows.Count ? PowerPlatformTable.Rows[platform - 1].Multiplier : 2;

    // "superBoss" reads "Super boss".
    private static string Spaced(string key)
    {
        var text = new StringBuilder(key.Length + 4);
        foreach (var c in key)
        {
            if (char.IsUpper(c) && text.Length > 0) text.Append(' ').Append(char.ToLowerInvariant(c));
            else text.Append(text.Length == 0 ? char.ToUpperInvariant(c) : c);
        }
        return text.ToString();
    }
}
