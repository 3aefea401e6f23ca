using Greenline.Engine.Resets;

namespace OKU.Database;

/// <summary>
/// Where a table's text may come from besides its built-in resource: a hook the game sets to offer a file in place of
/// the resource. Without one, or when it offers none for a path, the built-in resource is read.
/// </summary>
public static class TableText
{
    static TableText() => ResetRegistry.Register(() => Replacement = null);

    /// <summary>Given a table's resource path, the text to read instead, or null for the built-in resource.</summary>
    public static Func<string, TableFileText?>? Replacement { get; set; }
}
