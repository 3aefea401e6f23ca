using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.Resets;
using Greenline.Engine.UI;

namespace Greenline.Game.Content;

/// <summary>
/// The interface's pictures, drawn once per run and shared by every scene build, so the renderer
/// uploads each only once. A picture may be painted ahead on a worker; asked for meanwhile, it is waited for, not
/// painted twice.
/// </summary>
internal static class UiSprites
{
    private static readonly Lock s_lock = new();
    private static readonly Dictionary<string, Lazy<Sprite>> s_cache = new(StringComparer.Ordinal);

    static UiSprites() => ResetRegistry.Register(() =>
    {
        lock (s_lock) s_cache.Clear();
    });

    /// <summary>
    /// Paints the boot's logo on a worker. The logo is the largest picture the launch paints before its first game
    /// frame; started while the window opens, it is ready when the boot scene is built.
    /// </summary>
    public static Task<Sprite> PaintBootAhead() => Task.Run(static () => Logo);

    /// <summary>A plain white square: tinted by an image's colour it fills any rectangle.</summary>
    public static Sprite White => Get("ui_white", () => Sprite.Create("ui_white", 4, 4, p => p.Clear(Color.White)));

    /// <summary>A rounded panel for 9-slice stretching, dark translucent green with a soft light rim.</summary>
    public static Sprite Panel => Get("ui_panel", () =>
    {
        var sprite = Sprite.Create("ui_panel", 96, 96, p => p
            .FillRoundedRect(0, 0, 96, 96, 36, UiPalette.Panel)
            .StrokeRoundedRect(2, 2, 92, 92, 34, 3, UiPalette.PanelEdge));
        sprite.Border = SpriteBorder.Uniform(40);
        return sprite;
    });

    /// <summary>A white rounded rectangle for 9-slice stretching, tinted by the image that shows it.</summary>
    public static Sprite Rounded => Get("ui_rounded", () =>
    {
        var sprite = Sprite.Create("ui_rounded", 96, 96, p => p.FillRoundedRect(0, 0, 96, 96, 36, Color.White));
        sprite.Border = SpriteBorder.Uniform(40);
        return sprite;
    });

    /// <summary>The warm yellow button, lighter at the top, with a darker lip at the bottom.</summary>
    public static Sprite Button => Get("ui_button", () =>
    {
        var sprite = Sprite.Create("ui_button", 96, 96, p => p
            .FillRoundedRect(0, 6, 96, 90, 40, UiPalette.ButtonEdge)
            .FillRoundedRectGradient(0, 0, 96, 88, 40, UiPalette.ButtonTop, UiPalette.ButtonBottom)
            .FillRoundedRect(10, 8, 76, 22, 12, new Color(1f, 1f, 1f, 0.28f)));
        sprite.Border = SpriteBorder.Uniform(44);
        return sprite;
    });

    /// <summary>The round pause button: the accent yellow with a darker lip and two dark bars.</summary>
    public static Sprite PauseButton => Get("ui_pause", () => Sprite.Create("ui_pause", 128, 128, p => p
        .FillCircle(64, 68, 60, UiPalette.ButtonEdge)
        .FillCircle(64, 62, 58, UiPalette.ButtonBottom)
        .FillCircle(64, 58, 50, UiPalette.ButtonTop)
        .FillRoundedRect(40, 34, 16, 50, 6, UiPalette.ButtonText)
        .FillRoundedRect(72, 34, 16, 50, 6, UiPalette.ButtonText)));

    /// <summary>The sound-off mark: a white speaker crossed out in red on a dark disc.</summary>
    public static Sprite SoundOff => Get("ui_sound_off", () => Sprite.Create("ui_sound_off", 96, 96, p =>
    {
        p.FillCircle(48, 48, 46, UiPalette.HudTrack);
        p.FillRect(18, 38, 14, 20, Color.White);
        // The cone widens a pixel column at a time.
        for (var i = 0; i < 16; i++) p.FillRect(32 + i, 38 - i, 1.5f, 20 + 2 * i, Color.White);
        Line(p, 58, 36, 78, 60, 4.5f, UiPalette.Warning);
        Line(p, 78, 36, 58, 60, 4.5f, UiPalette.Warning);
    }));

    /// <summary>The HUD's progress track: a dark pill with a light rim, for 9-slice stretching.</summary>
    public static Sprite Track => Get("ui_track", () =>
    {
        var sprite = Sprite.Create("ui_track", 64, 40, p => p
            .FillRoundedRect(0, 0, 64, 40, 20, UiPalette.HudTrack)
            .StrokeRoundedRect(1, 1, 62, 38, 19, 3, UiPalette.HudTrackEdge));
        sprite.Border = SpriteBorder.Uniform(20);
        return sprite;
    });

    /// <summary>The progress fill: a gold pill, lighter along its top.</summary>
    public static Sprite TrackFill => Get("ui_track_fill", () => Sprite.Create("ui_track_fill", 64, 24, p => p
        .FillRoundedRectGradient(0, 0, 64, 24, 12, new Color(1.00f, 0.92f, 0.50f), new Color(0.96f, 0.68f, 0.14f))));

    /// <summary>A white rounded frame for 9-slice stretching: the key highlight around a menu's button.</summary>
    public static Sprite Frame => Get("ui_frame", () =>
    {
        var sprite = Sprite.Create("ui_frame", 96, 96, p => p.StrokeRoundedRect(2, 2, 92, 92, 40, 8, Color.White));
        sprite.Border = SpriteBorder.Uniform(44);
        return sprite;
    });

    /// <summary>The pause backdrop: the arena's dark border green fading to near-black, opaque.</summary>
    public static Sprite PauseBackdrop => Get("ui_pause_bg", () => Sprite.Create("ui_pause_bg", 8, 256, p => p
        .VerticalGradient(0, 0, 8, 256, Palette.LetterboxTop, Palette.LetterboxBottom)));

    /// <summary>The top band behind the battle HUD: a soft shade that thins out downwards.</summary>
    public static Sprite HudBand => Get("ui_hud_band", () => Sprite.Create("ui_hud_band", 8, 64, p => p
        .VerticalGradient(0, 0, 8, 64, new Color(0.02f, 0.06f, 0.03f, 0.55f), new Color(0.02f, 0.06f, 0.03f, 0f))));

    /// <summary>The win banner: a green ribbon with gold edges and folded tails.</summary>
    public static Sprite WinBanner => Get("ui_banner_win", () => Banner("ui_banner_win", UiPalette.WinTop, UiPalette.WinBottom, UiPalette.Gold));

    /// <summary>The lose banner: the same ribbon in muted wine and grey.</summary>
    public static Sprite LoseBanner => Get("ui_banner_lose", () => Banner("ui_banner_lose", UiPalette.LoseTop, UiPalette.LoseBottom, new Color(0.70f, 0.66f, 0.68f)));

    /// <summary>Soft light rays around a bright core, turned slowly behind the win banner.</summary>
    public static Sprite Rays => Get("ui_rays", () => Sprite.Create("ui_rays", 256, 256, p =>
    {
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.PI / 6f;
            DrawRay(p, 128, 128, angle, 124, 12, new Color(1f, 0.92f, 0.55f, 0.22f));
        }
        p.FillCircle(128, 128, 44, new Color(1f, 0.95f, 0.70f, 0.22f));
        p.FillCircle(128, 128, 26, new Color(1f, 1f, 0.85f, 0.25f));
    }));

    /// <summary>A five-pointed gold star with a light core.</summary>
    public static Sprite Star => Get("ui_star", () => Sprite.Create("ui_star", 96, 96, p =>
    {
        DrawStar(p, 48, 50, 46, 19, UiPalette.ButtonEdge);
        DrawStar(p, 48, 48, 42, 17, UiPalette.Gold);
        DrawStar(p, 48, 46, 20, 8, new Color(1f, 0.97f, 0.75f));
    }));

    /// <summary>A grey storm cloud, shown over the lose banner.</summary>
    public static Sprite Cloud => Get("ui_cloud", () => Sprite.Create("ui_cloud", 192, 128, p =>
    {
        var dark = new Color(0.30f, 0.32f, 0.36f, 0.95f);
        var light = new Color(0.48f, 0.50f, 0.55f, 0.95f);
        p.FillCircle(60, 70, 38, dark).FillCircle(100, 52, 46, dark).FillCircle(140, 72, 36, dark).FillRoundedRect(30, 70, 136, 40, 20, dark);
        p.FillCircle(64, 64, 30, light).FillCircle(100, 48, 36, light).FillCircle(136, 66, 28, light);
    }));

    /// <summary>A falling rain drop.</summary>
    public static Sprite Drop => Get("ui_drop", () => Sprite.Create("ui_drop", 24, 48, p => p
        .FillCircle(12, 34, 10, new Color(0.55f, 0.70f, 0.95f, 0.9f))
        .FillRoundedRect(8, 4, 8, 32, 4, new Color(0.55f, 0.70f, 0.95f, 0.9f))));

    /// <summary>The boot screen's background: a pale morning green, lighter towards the top.</summary>
    public static Sprite BootBackground => Get("ui_boot_bg", () => Sprite.Create("ui_boot_bg", 8, 256, p => p
        .VerticalGradient(0, 0, 8, 256, UiPalette.BootBackdropTop, UiPalette.BootBackdropBottom)));

    /// <summary>The maker's mark: a leaf-green badge with "OKU" drawn in white strokes.</summary>
    public static Sprite Logo => Get("ui_logo", () => Sprite.Create("ui_logo", 512, 512, p =>
    {
        p.FillCircle(256, 262, 236, new Color(0.10f, 0.30f, 0.12f));
        p.FillCircle(256, 256, 236, UiPalette.LogoGreen);
        p.Ring(256, 256, 214, 10, new Color(1f, 1f, 1f, 0.85f));
        var white = Color.White;
        // O
        p.Ring(142, 256, 62, 26, white);
        // K
        Line(p, 222, 194, 222, 318, 13, white);
        Line(p, 290, 194, 232, 258, 13, white);
        Line(p, 244, 250, 294, 318, 13, white);
        // U
        p.Ring(370, 276, 53, 26, white);
        // Keep only the ring's lower half: it closes the bottom of the U.
        p.FillRect(317, 196, 106, 80, UiPalette.LogoGreen);
        Line(p, 330, 194, 330, 276, 13, white);
        Line(p, 410, 194, 410, 276, 13, white);
        // A sprouting leaf above the letters.
        p.FillCircle(256, 128, 30, new Color(0.55f, 0.90f, 0.40f));
        p.FillCircle(282, 112, 22, new Color(0.55f, 0.90f, 0.40f));
        Line(p, 256, 150, 256, 176, 6, new Color(0.55f, 0.90f, 0.40f));
    }));

    private static Sprite Get(string name, Func<Sprite> make)
    {
        Lazy<Sprite>? entry;
        lock (s_lock)
        {
            if (!s_cache.TryGetValue(name, out entry)) s_cache[name] = entry = new Lazy<Sprite>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return entry.Value;
    }

    private static Sprite Banner(string name, Color top, Color bottom, Color edge) => Sprite.Create(name, 640, 200, p =>
    {
        var tailShade = bottom * new Color(0.7f, 0.7f, 0.7f, 1f);
        // Folded tails behind both ends.
        p.FillRoundedRect(0, 60, 110, 110, 14, tailShade);
        p.FillRoundedRect(530, 60, 110, 110, 14, tailShade);
        // The ribbon.
        p.FillRoundedRect(36, 26, 568, 140, 28, edge);
        p.FillRoundedRectGradient(46, 36, 548, 120, 22, top, bottom);
        p.FillRoundedRect(66, 44, 508, 26, 13, new Color(1f, 1f, 1f, 0.22f));
    });

    // A thick line drawn as a row of discs: the painter has no rotated shapes.
    private static void Line(SpritePainter p, float x0, float y0, float x1, float y1, float radius, Color color)
    {
        var length = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (radius * 0.35f)));
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            p.FillCircle(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, radius, color);
        }
    }

    private static void DrawRay(SpritePainter p, float cx, float cy, float angle, float length, float width, Color color)
    {
        // A wedge: discs that widen with the distance from the centre and fade towards the tip.
        var steps = (int)(length / 3f);
        for (var i = 8; i <= steps; i++)
        {
            var d = i * 3f;
            var r = width * d / length * 0.5f + 1f;
            p.FillCircle(cx + PortableMath.Cos(angle) * d, cy + PortableMath.Sin(angle) * d, r, color with { A = color.A * 0.18f * (1f - 0.9f * d / length) });
        }
    }

    private static void DrawStar(SpritePainter p, float cx, float cy, float outer, float inner, Color color)
    {
        // Each arm is a line of shrinking discs from the core to the tip.
        p.FillCircle(cx, cy, inner * 1.15f, color);
        for (var arm = 0; arm < 5; arm++)
        {
            var angle = -MathF.PI / 2f + arm * 2f * MathF.PI / 5f;
            var steps = 24;
            for (var i = 0; i <= steps; i++)
            {
                var t = i / (float)steps;
                var d = inner * 0.6f + (outer - inner * 0.6f) * t;
                var r = MathF.Max(1.2f, inner * 0.85f * (1f - t));
                p.FillCircle(cx + PortableMath.Cos(angle) * d, cy + PortableMath.Sin(angle) * d, r, color);
            }
        }
    }
}
