using Greenline.Engine.Resets;

namespace Greenline.Engine.Core;

/// <summary>
/// How much the game holds at its busiest, handed to the engine once at start so its buffers are made that size up
/// front and do not grow inside a frame. A figure that turns out too small still works: the buffer grows once.
/// </summary>
public sealed record CapacityProfile(int Colliders, int TouchingPairs)
{
    /// <summary>What the engine assumes until the game hands over its own.</summary>
    public static readonly CapacityProfile Default = new(Colliders: 256, TouchingPairs: 64);

    private static CapacityProfile s_current = Default;

    static CapacityProfile() => ResetRegistry.Register(static () => s_current = Default);

    /// <summary>The profile in use; buffers read it when they are made.</summary>
    public static CapacityProfile Current => s_current;

    /// <summary>Hands the game's figures over; call after a reset, before the first scene loads.</summary>
    public static void Use(CapacityProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (profile.Colliders < 1 || profile.TouchingPairs < 1)
            throw new ArgumentOutOfRangeException(nameof(profile), profile, "Every capacity must be at least 1.");
        s_current = profile;
    }
}
