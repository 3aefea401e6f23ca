namespace OKU.Database;

/// <summary>
/// A table's text from somewhere other than its resource: <see cref="Source"/> names where (a file's path), and either
/// <see cref="Text"/> holds it or <see cref="Problem"/> says why it could not be read.
/// </summary>
public readonly record struct TableFileText(string Source, string? Text, string? Problem);
