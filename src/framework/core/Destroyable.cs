using Greenline.Engine.Core;

namespace OKU.Core;

/// <summary>Helpers for <see cref="IDestroyable"/> objects.</summary>
public static class Destroyable
{
    /// <summary>Destroys <paramref name="obj"/> unless it is none.</summary>
    public static void Destroy(IDestroyable? obj)
    {
        if (obj is null) return;
        if (obj is EngineObject engineObject && !engineObject.IsAlive()) return;
        obj.Destroy();
    }
}
