using Greenline.Engine.Rendering;
using Greenline.Engine.UI;

namespace Greenline.Game.Content;

/// <summary>The arena's two atlases, drawn in code: the eleven rival flags "flag_{code}" and the rank icons "rank_1" to "rank_3".</summary>
internal static class ArenaSprites
{
    private const int FlagWidth = 96;
    private const int FlagHeight = 64;

    private static readonly Color s_red = new(0.80f, 0.13f, 0.18f);
    private static readonly Color s_blue = new(0.12f, 0.22f, 0.55f);
    private static readonly Color s_white = new(0.97f, 0.97f, 0.95f);
    private static readonly Color s_yellow = new(0.99f, 0.80f, 0.10f);
    private static readonly Color s_green = new(0.0f, 0.55f, 0.27f);
    private static readonly Color s_black = new(0.08f, 0.08f, 0.08f);
    private static readonly Color s_edge = new(0f, 0f, 0f, 0.35f);

    /// <summary>A fresh atlas of the eleven flags, in the order of their codes.</summary>
    public static SpriteAtlas BuildFlagAtlas()
    {
        var atlas = new SpriteAtlas("FlagAtlas");
        atlas.Add(Flag("ame", p =>
        {
            for (var i = 0; i < 7; i++) p.FillRect(0, i * FlagHeight / 7f * 1f, FlagWidth, FlagHeight / 14f, s_red);
            p.FillRect(0, 0, 40, 34, s_blue);
        }, s_white));
        atlas.Add(Flag("deu", p => Bands(p, horizontal: true, s_black, s_red, s_yellow)));
        atlas.Add(Flag("eng", p => p.FillRect(40, 0, 16, FlagHeight, s_red).FillRect(0, 24, FlagWidth, 16, s_red), s_white));
        atlas.Add(Flag("fra", p => Bands(p, horizontal: false, s_blue, s_white, s_red)));
        atlas.Add(Flag("ita", p => Bands(p, horizontal: false, s_green, s_white, s_red)));
        atlas.Add(Flag("jpn", p => p.FillCircle(48, 32, 19, s_red), s_white));
        atlas.Add(Flag("pra", p => Bands(p, horizontal: true, s_white, s_red)));
        atlas.Add(Flag("rou", p => Bands(p, horizontal: false, s_blue, s_yellow, s_red)));
        atlas.Add(Flag("swe", p => p.FillRect(28, 0, 12, FlagHeight, s_yellow).FillRect(0, 26, FlagWidth, 12, s_yellow), new Color(0.0f, 0.42f, 0.66f)));
        atlas.Add(Flag("tha", p => p.FillRect(0, 0, FlagWidth, 11, s_red).FillRect(0, 11, FlagWidth, 10, s_white)
            .FillRect(0, 21, FlagWidth, 22, s_blue).FillRect(0, 43, FlagWidth, 10, s_white).FillRect(0, 53, FlagWidth, 11, s_red)));
        atlas.Add(Flag("twn", p => p.FillRect(0, 0, 48, 32, s_blue).FillCircle(24, 16, 8, s_white), s_red));
        return atlas;
    }

    /// <summary>A fresh atlas of the gold, silver and bronze medals for places 1 to 3.</summary>
    public static SpriteAtlas BuildRankIconAtlas()
    {
        var atlas = new SpriteAtlas("RankIconAtlas");
        atlas.Add(Medal(1, new Color(1.00f, 0.82f, 0.22f), new Color(0.72f, 0.50f, 0.05f)));
        atlas.Add(Medal(2, new Color(0.85f, 0.87f, 0.90f), new Color(0.50f, 0.53f, 0.58f)));
        atlas.Add(Medal(3, new Color(0.86f, 0.55f, 0.30f), new Color(0.52f, 0.30f, 0.12f)));
        return atlas;
    }

    /// <summary>A white rounded bar for 9-slice stretching, tinted by the row image that shows it.</summary>
    public static Sprite BuildRowBackground()
    {
        var sprite = Sprite.Create("arena_row", 96, 96, p => p
            .FillRoundedRect(0, 0, 96, 96, 30, Color.White)
            .StrokeRoundedRect(2, 2, 92, 92, 28, 3, new Color(1f, 1f, 1f, 0.6f)));
        sprite.Border = SpriteBorder.Uniform(36);
        return sprite;
    }

    private static Sprite Flag(string code, Action<SpritePainter> paint, Color? field = null) =>
        Sprite.Create("flag_" + code, FlagWidth, FlagHeight, p =>
        {
            p.Clear(field ?? s_white);
            paint(p);
            p.Outline(2f, s_edge);
        });

    // Equal bands across the flag, top to bottom or left to right.
    private static void Bands(SpritePainter p, bool horizontal, params Color[] colours)
    {
        for (var i = 0; i < colours.Length; i++)
        {
            if (horizontal) p.FillRect(0, i * FlagHeight / (float)colours.Length, FlagWidth, FlagHeight / (float)colours.Length, colours[i]);
            else p.FillRect(i * FlagWidth / (float)colours.Length, 0, FlagWidth / (float)colours.Length, FlagHeight, colours[i]);
        }
    }

    // A round medal on a ribbon, with as many light notches as the place.
    private static Sprite Medal(int rank, Color face, Color rim) =>
        Sprite.Create("rank_" + rank, 96, 112, p =>
        {
            p.FillRect(26, 0, 18, 44, s_blue).FillRect(52, 0, 18, 44, s_red);
            p.FillCircle(48, 66, 42, rim).FillCircle(48, 66, 34, face);
            p.Ring(48, 66, 26, 3, new Color(1f, 1f, 1f, 0.45f));
            for (var i = 0; i < rank; i++) p.FillCircle(48 + (i - (rank - 1) * 0.5f) * 16f, 66, 6, rim);
        });
}
