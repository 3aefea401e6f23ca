using System.Reflection;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Resets;

namespace Greenline.Engine.Assets;

/// <summary>
/// Templates by resource path (object trees built once, on first load, from registered builders) and
/// text resources embedded in registered assemblies under "resources/".
/// </summary>
public static class Resources
{
    private const string TextPrefix = "resources/";
    private static readonly string[] s_textExtensions = [".json", ".txt", ".csv", ""];

    private static readonly Dictionary<string, Func<SceneObject>> s_builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SceneObject> s_templates = new(StringComparer.Ordinal);
    private static readonly List<Assembly> s_textAssemblies = new();
    private static readonly Dictionary<string, string> s_textOverrides = new(StringComparer.Ordinal);

    static Resources() => ResetRegistry.Register(Reset);

    /// <summary>Registers the builder of the template at <paramref name="path"/>; it runs once, on first load.</summary>
    public static void RegisterTemplate(string path, Func<SceneObject> builder)
    {
        s_builders[path] = builder;
        s_templates.Remove(path);
    }

    /// <summary>Adds an assembly whose embedded "resources/…" files can be loaded as text.</summary>
    public static void RegisterTextAssembly(Assembly assembly)
    {
        if (!s_textAssemblies.Contains(assembly)) s_textAssemblies.Add(assembly);
    }

    /// <summary>Replaces a text resource's content for this run (tests feed broken tables this way).</summary>
    public static void OverrideText(string path, string? content)
    {
        if (content is null) s_textOverrides.Remove(path);
        else s_textOverrides[path] = content;
    }

    public static bool HasTemplate(string path) => s_builders.ContainsKey(path);

    /// <summary>The inert template at <paramref name="path"/>, or null (logged) when none is registered.</summary>
    public static SceneObject? Load(string path)
    {
        if (s_templates.TryGetValue(path, out var template)) return template;
        if (!s_builders.TryGetValue(path, out var builder))
        {
            Log.Error("[Resources] - No resource at \"{0}\".", path);
            return null;
        }
        ObjectContext.BeginTemplate();
        try
        {
            template = builder();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Resources] - Building the template \"{0}\" failed.", path);
            return null;
        }
        finally
        {
            ObjectContext.EndTemplate();
        }
        s_templates[path] = template;
        return template;
    }

    /// <summary>The text of the resource at <paramref name="path"/> (extension optional), or null (logged) when it is missing.</summary>
    public static string? LoadText(string path)
    {
        if (TryLoadText(path, out var text)) return text;
        Log.Error("[Resources] - No text resource at \"{0}\".", path);
        return null;
    }

    /// <summary>Like <see cref="LoadText"/>, without logging a missing resource.</summary>
    public static bool TryLoadText(string path, out string text)
    {
        if (s_textOverrides.TryGetValue(path, out text!)) return true;
        foreach (var assembly in s_textAssemblies)
        {
            foreach (var extension in s_textExtensions)
            {
                using var stream = assembly.GetManifestResourceStream(TextPrefix + path + extension);
                if (stream is null) continue;
                using var reader = new StreamReader(stream);
                text = reader.ReadToEnd();
                return true;
            }
        }
        text = "";
        return false;
    }

    private static void Reset()
    {
        s_builders.Clear();
        s_templates.Clear();
        s_textAssemblies.Clear();
        s_textOverrides.Clear();
    }
}
