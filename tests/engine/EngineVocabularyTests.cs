/*
 * Searches the built engine assembly for words that belong to the game, once through reflection
 * over its names and once through the string literals stored in the file. Both tests gather all
 * texts first and then filter them with MentionsTheGame, so a failure shows the offending texts
 * together.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Greenline.Engine.Hosting;

namespace Greenline.Engine.Tests;

/// <summary>The engine speaks of scenes, objects and sounds; whatever names the game's things belongs to the game.</summary>
public sealed class EngineVocabularyTests
{
    /// <summary>
    /// Singular forms are enough, since the comparison ignores case and also tries the word with an
    /// "s" added: "gauge" catches "GaugeCount" and "Gauges".
    /// </summary>
    private static readonly string[] s_gameWords = ["zombie", "fever", "bullet", "turret", "arena", "battle", "gauge", "boss", "plant", "gear"];

    /// <summary>
    /// DeclaredOnly leaves out inherited members, so names from the base library are not judged,
    /// while private ones of the engine are.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void NoTypeMemberOrEnumValueOfTheEngineIsNamedAfterTheGame()
    {
        var names = new List<string>();
        foreach (var type in typeof(EngineHost).Assembly.GetTypes())
        {
            names.Add(type.FullName!);
            // Enum values are static fields of their type, so they come along here.
            foreach (var member in type.GetMembers(Declared)) names.Add(type.Name + "." + member.Name);
            foreach (var method in type.GetMethods(Declared))
                foreach (var parameter in method.GetParameters()) names.Add(type.Name + "." + method.Name + "(" + parameter.Name + ")");
        }

        var gameNames = names.Where(MentionsTheGame).ToArray();
        Assert.Empty(gameNames);
    }

    [Fact]
    public void NoMessageOrOtherTextInTheEngineSpeaksOfTheGame()
    {
        using var stream = File.OpenRead(typeof(EngineHost).Assembly.Location);
        using var image = new PEReader(stream);
        var metadata = image.GetMetadataReader();
        var texts = new List<string>();
        // The heap of string literals begins with an empty entry at offset 0, so the first real
        // one is at 1. GetNextHandle returns a nil handle after the last.
        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
            texts.Add(metadata.GetUserString(handle));

        // Without this, a walk that read nothing would let the test pass.
        Assert.NotEmpty(texts);
        var gameTexts = texts.Where(MentionsTheGame).ToArray();
        Assert.Empty(gameTexts);
    }

    // Whole words, split at case changes too, so that "ZombieDeath" is caught and "PlanTimes" is not.
    private static bool MentionsTheGame(string text) =>
        Regex.Matches(text, "[A-Z]?[a-z]+|[A-Z]+(?![a-z])").Any(word => s_gameWords.Any(game =>
            word.Value.Equals(game, StringComparison.OrdinalIgnoreCase) || word.Value.Equals(game + "s", StringComparison.OrdinalIgnoreCase)));
}
