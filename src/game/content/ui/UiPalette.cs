/*
 * Holds fixed colours as shared constants, so painted pictures and live texts draw on the same
 * values. UiSprites bakes many of them into sprites it caches, so a changed value shows only in
 * pictures painted afterwards. Several colours serve more than one picture, so check their uses
 * before tuning one.
 */
using Greenline.Engine.Rendering;

namespace Greenline.Game.Content;

/// <summary>The interface's colours: dark translucent green panels, one warm yellow accent, white type on dark edges.</summary>
internal static class UiPalette
{
    public static readonly Color Panel = new(0.07f, 0.20f, 0.12f, 0.82f);
    public static readonly Color PanelEdge = new(0.55f, 0.85f, 0.45f, 0.55f);
    /// <summary>
    /// The button blends from this down to ButtonBottom; the pause button instead stacks them as
    /// discs, radius 50 over 58.
    /// </summary>
    public static readonly Color ButtonTop = new(1.00f, 0.86f, 0.30f);
    public static readonly Color ButtonBottom = new(0.96f, 0.62f, 0.12f);
    /// <summary>
    /// Also the star's outermost layer, not just the lip under both buttons.
    /// </summary>
    public static readonly Color ButtonEdge = new(0.55f, 0.30f, 0.05f);
    public static readonly Color ButtonText = new(0.30f, 0.15f, 0.02f);
    public static readonly Color Text = Color.White;
    public static readonly Color TextOutline = new(0.04f, 0.10f, 0.06f, 0.95f);
    public static readonly Color Warning = new(1.00f, 0.36f, 0.16f);
    public static readonly Color WarningBand = new(0.10f, 0.02f, 0.02f, 0.55f);
    public static readonly Color WarningOutline = new(0.25f, 0.04f, 0.02f, 0.95f);
    public static readonly Color WinTop = new(0.45f, 0.86f, 0.30f);
    /// <summary>
    /// The banner's folded tails multiply this by 0.7, so its green of 0.52 becomes 0.364 there.
    /// </summary>
    public static readonly Color WinBottom = new(0.16f, 0.52f, 0.16f);
    public static readonly Color LoseTop = new(0.62f, 0.40f, 0.42f);
    public static readonly Color LoseBottom = new(0.34f, 0.18f, 0.22f);
    public static readonly Color Gold = new(1.00f, 0.84f, 0.28f);
    public static readonly Color FeverText = new(0.70f, 1.00f, 1.00f);
    public static readonly Color FeverOutline = new(0.02f, 0.18f, 0.24f, 0.95f);
    /// <summary>
    /// Also fills the disc behind the sound-off mark.
    /// </summary>
    public static readonly Color HudTrack = new(0.03f, 0.09f, 0.05f, 0.78f);
    public static readonly Color HudTrackEdge = new(0.85f, 0.95f, 0.75f, 0.85f);
    public static readonly Color Highlight = new(1.00f, 0.97f, 0.80f);
    public static readonly Color SmallText = new(0.86f, 0.92f, 0.84f);
    public static readonly Color Shade = new(0.02f, 0.05f, 0.03f, 0.45f);
    public static readonly Color CardBacking = new(0.02f, 0.06f, 0.03f, 0.75f);
    public static readonly Color BootBackground = new(0.93f, 0.96f, 0.90f);
    /// <summary>The boot screen's backdrop runs from this at the top...</summary>
    public static readonly Color BootBackdropTop = new(0.97f, 0.99f, 0.94f);
    /// <summary>...to this at the bottom.</summary>
    public static readonly Color BootBackdropBottom = new(0.80f, 0.90f, 0.74f);
    /// <summary>
    /// The logo paints this over the upper half of a ring to shape its U, so it must stay opaque
    /// and match the badge.
    /// </summary>
    public static readonly Color LogoGreen = new(0.20f, 0.58f, 0.22f);
    public static readonly Color ErrorPanel = new(0.30f, 0.08f, 0.07f, 0.96f);
    public static readonly Color ErrorTitle = new(1.00f, 0.80f, 0.55f);
}
