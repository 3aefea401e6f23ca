using System.Diagnostics.CodeAnalysis;

namespace Greenline.Engine.Core;

/// <summary>The engine's "none" test.</summary>
public static class EngineObjectExtensions
{
    /// <summary>False for null and for destroyed objects.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
