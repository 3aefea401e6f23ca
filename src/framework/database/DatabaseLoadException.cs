namespace OKU.Database;

/// <summary>A table resource that is missing or is not the expected JSON; the message names the resource and where reading stopped.</summary>
public sealed class DatabaseLoadException : Exception
{
    public DatabaseLoadException(string resourcePath, string message, Exception? inner = null)
        : base(message, inner)
    {
        ResourcePath = resourcePath;
    }

    /// <summary>The resource path of the table that failed.</summary>
    public string ResourcePath { get; }
}
