using Greenline.Engine.Assets;


/// <summary>A text resource of the game and its whole text, as the CSV reader's resource overloads take it.</summary>
public sealed class TextResource
{
    public TextResource(string path, string text)
    {
        Path = path;
        Text = text;
    }

    public string Path { get; }

    public string Text { get; }

    /// <summary>The text resource at <paramref name="path"/>, or null (logged by the engine) when there is none.</summary>
    public static TextResource? Load(string path)
    {
        var text = Resources.LoadText(path);
        return text is null ? null : new TextResource(path, text);
    }
}
