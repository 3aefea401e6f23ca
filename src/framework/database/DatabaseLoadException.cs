namespace OKU.Database;

/// <summary>A table resource that is missing or is not the expected JSON; the message names the resource and where reading stopped.</summary>
public sealed class DatabaseLoadException : Exception
{
    public DatabaseLoadException(string resourcePath, string message, Exception? inner = null, string? source = null)
        : base(message, inner)
    {
        ResourcePath = resourcePath;
        TableFile = source ?? resourcePath + ".json";
    }

    /// <summary>The resource path of the table that failed.</summary>
    public string ResourcePath { get; }

    /// <summary>The file that failed, as the player would look for it: the built-in table's name, or the path of a file read in its place.</summary>
    public string TableFile { get; }

    /// <summary>True when the table was read from a file given in place of the built-in resource.</summary>
    public bool IsReplacement => TableFile != ResourcePath + ".json";
}
