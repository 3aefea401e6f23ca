/*
 * Holds the game's colours in one place: fixed Color fields for backdrops, and methods that each
 * return a new Material. A caller that wants parts to share a material must keep the result and
 * reuse it, as BlobShadows does with its static fields so that its discs can be batched. Colours
 * given with three numbers are opaque; a fourth is the alpha and makes the material translucent.
 * Emission adds light of its own, so those parts stay bright in shade.
 */
using Greenline.Engine.Rendering;

namespace Greenline.Game.Content;

/// <summary>The game's small palette; every call makes a new material so no build shares mutable state with another.</summary>
internal static class Palette
{
    /// <summary>Behind everything: a soft evening green-grey, never black.</summary>
    public static readonly Color Sky = new(0.55f, 0.68f, 0.62f);

    /// <summary>The window's bars around the picture, and the pause backdrop: the border's dark green down to near-black.</summary>
    public static readonly Color LetterboxTop = new(0.14f, 0.24f, 0.13f);
    public static readonly Color LetterboxBottom = new(0.03f, 0.05f, 0.03f);

    public static Material GroundLight() => new("GroundLight", new Color(0.42f, 0.60f, 0.33f));
    public static Material GroundDark() => new("GroundDark", new Color(0.36f, 0.53f, 0.29f));
    public static Material Hedge() => new("Hedge", new Color(0.22f, 0.36f, 0.20f));
    public static Material HedgeTop() => new("HedgeTop", new Color(0.28f, 0.45f, 0.24f));
    /// <summary>
    /// Used for the turret's pot and for grave mounds alike, so a new shade changes both.
    /// </summary>
    public static Material Soil() => new("Soil", new Color(0.36f, 0.27f, 0.19f));
    public static Material Stone() => new("Stone", new Color(0.56f, 0.57f, 0.60f));
    /// <summary>
    /// The darker partner of Stone, for details that must stand out against it, such as the cross
    /// on a headstone.
    /// </summary>
    public static Material StoneDark() => new("StoneDark", new Color(0.42f, 0.43f, 0.47f));
    public static Material Wood() => new("Wood", new Color(0.58f, 0.40f, 0.23f));
    public static Material WoodDark() => new("WoodDark", new Color(0.40f, 0.27f, 0.15f));
    public static Material Fence() => new("Fence", new Color(0.92f, 0.90f, 0.84f));
    public static Material HomePath() => new("HomePath", new Color(0.74f, 0.62f, 0.44f));

    public static Material Leaf() => new("Leaf", new Color(0.36f, 0.80f, 0.26f));
    public static Material LeafDark() => new("LeafDark", new Color(0.22f, 0.56f, 0.18f));
    public static Material Petal() => new("Petal", new Color(1.00f, 0.72f, 0.16f));
    public static Material FlowerCore() => new("FlowerCore", new Color(0.85f, 0.45f, 0.10f));
    /// <summary>
    /// Nearly black, so the flat disc at the end of the barrel reads as a hole.
    /// </summary>
    public static Material Muzzle() => new("Muzzle", new Color(0.12f, 0.17f, 0.11f));
    public static Material Pot() => new("Pot", new Color(0.72f, 0.38f, 0.24f));
    /// <summary>
    /// Translucent shell around the opaque FeverOrb above the turret; at alpha 0.55 the orb still
    /// shows through.
    /// </summary>
    public static Material FeverGlow() => new("FeverGlow", new Color(0.35f, 0.95f, 1.00f, 0.55f)) { Emission = new Color(0.20f, 0.60f, 0.70f) };

    /// <summary>
    /// Dark and without emission, so an unlit pip contrasts with one lit in the glowing Energy
    /// material.
    /// </summary>
    public static Material GaugeEmpty() => new("GaugeEmpty", new Color(0.20f, 0.28f, 0.20f));

    public static Material ZombieSkin() => new("ZombieSkin", new Color(0.56f, 0.67f, 0.50f));
    public static Material ZombieClothes() => new("ZombieClothes", new Color(0.38f, 0.45f, 0.56f));
    public static Material ZombieBoss() => new("ZombieBoss", new Color(0.42f, 0.19f, 0.56f)) { Emission = new Color(0.08f, 0.02f, 0.10f) };
    public static Material ZombieTrousers() => new("ZombieTrousers", new Color(0.30f, 0.32f, 0.38f));
    public static Material ZombieEye() => new("ZombieEye", new Color(0.95f, 0.95f, 0.70f)) { Emission = new Color(0.30f, 0.30f, 0.10f) };
    public static Material Shield() => new("Shield", new Color(0.63f, 0.66f, 0.71f));
    public static Material ShieldRim() => new("ShieldRim", new Color(0.45f, 0.47f, 0.52f));
    public static Material Helmet() => new("Helmet", new Color(0.76f, 0.40f, 0.18f));

    /// <summary>
    /// The strong green and the emission keep a small, fast shot visible against the green ground.
    /// </summary>
    public static Material Pea() => new("Pea", new Color(0.62f, 1.00f, 0.22f)) { Emission = new Color(0.25f, 0.45f, 0.05f) };
    public static Material PeaShine() => new("PeaShine", new Color(0.92f, 1.00f, 0.75f)) { Emission = new Color(0.40f, 0.50f, 0.30f) };
    public static Material EnergyGlow() => new("EnergyGlow", new Color(1.00f, 0.90f, 0.40f, 0.40f)) { Emission = new Color(0.50f, 0.40f, 0.10f) };
    /// <summary>
    /// Lies inside the Explosion sphere, and both are translucent, so the two colours blend into a
    /// hotter middle.
    /// </summary>
    public static Material ExplosionCore() => new("ExplosionCore", new Color(1.00f, 0.85f, 0.45f, 0.55f)) { Emission = new Color(0.80f, 0.55f, 0.20f) };
    public static Material FeverOrb() => new("FeverOrb", new Color(0.35f, 0.95f, 1.00f)) { Emission = new Color(0.30f, 0.75f, 0.85f) };
    /// <summary>
    /// Serves both the halo of the fever shot and the ring below the turret's orb. Its low alpha
    /// matters most for the halo, which encloses the shot's orb and would hide it if opaque.
    /// </summary>
    public static Material FeverHalo() => new("FeverHalo", new Color(0.55f, 1.00f, 1.00f, 0.35f)) { Emission = new Color(0.30f, 0.70f, 0.80f) };
    /// <summary>
    /// Colours both the dropped energy balls and the filled gauge pips, which ties the pickup to
    /// the gauge it fills; change it and both follow.
    /// </summary>
    public static Material Energy() => new("Energy", new Color(1.00f, 0.84f, 0.22f)) { Emission = new Color(0.60f, 0.45f, 0.05f) };
    public static Material DeathPuff() => new("DeathPuff", new Color(0.62f, 0.72f, 0.55f, 0.6f));
    public static Material Explosion() => new("Explosion", new Color(1.00f, 0.55f, 0.15f, 0.5f)) { Emission = new Color(0.70f, 0.30f, 0.05f) };
    public static Material ExplosionRing() => new("ExplosionRing", new Color(1.00f, 0.85f, 0.35f, 0.8f)) { Emission = new Color(0.80f, 0.55f, 0.10f) };
    public static Material Spark() => new("Spark", new Color(0.92f, 1.00f, 0.60f)) { Emission = new Color(0.60f, 0.70f, 0.35f) };
    public static Material Dust() => new("Dust", new Color(0.72f, 0.63f, 0.50f));
    public static Material Ember() => new("Ember", new Color(1.00f, 0.60f, 0.18f)) { Emission = new Color(0.85f, 0.40f, 0.08f) };
    public static Material Flash() => new("Flash", new Color(1.00f, 1.00f, 0.95f, 0.85f)) { Emission = new Color(1.00f, 1.00f, 0.90f) };
    /// <summary>
    /// An opaque disc can't darken what lies under it, so the shadow has to be a darker ground
    /// green itself: about 0.58 of GroundDark, as 0.31 is to 0.53. If the ground colours change,
    /// the three shadow shades must follow.
    /// </summary>
    public static Material Shadow() => new("Shadow", new Color(0.20f, 0.31f, 0.17f));
    /// <summary>
    /// Halfway between core and rim, since a single disc has to stand for both.
    /// </summary>
    public static Material ShadowSoft() => new("ShadowSoft", new Color(0.24f, 0.36f, 0.20f));
    public static Material ShadowRim() => new("ShadowRim", new Color(0.28f, 0.41f, 0.23f));
    /// <summary>
    /// The same hue as FeverHalo, so the path on the field reads as belonging to the fever shot;
    /// faint enough to see zombies through it.
    /// </summary>
    public static Material FeverGuide() => new("FeverGuide", new Color(0.55f, 1.00f, 1.00f, 0.32f)) { Emission = new Color(0.35f, 0.80f, 0.90f) };
    /// <summary>
    /// Translucent, so whatever is behind the slab stays in view; the opaque PlatformRim marks its
    /// edges.
    /// </summary>
    public static Material Platform() => new("Platform", new Color(0.30f, 0.56f, 1.00f, 0.45f)) { Emission = new Color(0.05f, 0.12f, 0.25f) };
    public static Material PlatformRim() => new("PlatformRim", new Color(0.55f, 0.78f, 1.00f)) { Emission = new Color(0.10f, 0.20f, 0.35f) };
}
