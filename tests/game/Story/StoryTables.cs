/*
 * Builds the JSON text that a story passes in as its level and zombie tables. Zombies is fixed
 * text keyed by zombie type, while Days writes one object keyed by day number. Day is the short
 * form for a single day: it hands its interval to Days as both the shortest and the longest spawn
 * time, so the gap between zombies is not left to chance. Monster names and waves go into the text
 * as given, without escaping or checks, so they must already be valid inside a JSON string.
 */
using System.Globalization;
using System.Text;

namespace Greenline.Game.Tests.Story;

/// <summary>Small level and zombie tables for stories that need a day of a known shape.</summary>
public static class StoryTables
{
    /// <summary>Zombie types of known points, speeds and gear.</summary>
    public const string Zombies = """
        {
          "normal":  { "key": "normal",  "hp": 3,  "speed": 2,   "size": 1,    "hasShield": 0, "hasHelmet": 0 },
          "walker":  { "key": "walker",  "hp": 3,  "speed": 6,   "size": 1,    "hasShield": 0, "hasHelmet": 0 },
          "armored": { "key": "armored", "hp": 1,  "speed": 2,   "size": 1,    "hasShield": 1, "hasHelmet": 1 },
          "tank":    { "key": "tank",    "hp": 6,  "speed": 2,   "size": 1,    "hasShield": 1, "hasHelmet": 1 },
          "shield":  { "key": "shield",  "hp": 3,  "speed": 2,   "size": 1,    "hasShield": 1, "hasHelmet": 0 },
          "oddshield": { "key": "oddshield", "hp": 3, "speed": 2, "size": 1,   "hasShield": 2, "hasHelmet": 0 },
          "helmet":  { "key": "helmet",  "hp": 3,  "speed": 2,   "size": 1,    "hasShield": 0, "hasHelmet": 1 },
          "big":     { "key": "big",     "hp": 3,  "speed": 2,   "size": 1.01, "hasShield": 0, "hasHelmet": 0 },
          "boss":    { "key": "boss",    "hp": 20, "speed": 1.5, "size": 1.6,  "hasShield": 0, "hasHelmet": 1 },
          "superBoss": { "key": "superBoss", "hp": 40, "speed": 1.2, "size": 2.2, "hasShield": 1, "hasHelmet": 1 },
          "brute":   { "key": "brute",   "hp": 400, "speed": 7,  "size": 1,    "hasShield": 0, "hasHelmet": 0 },
          "still":   { "key": "still",   "hp": 3,  "speed": 0.05, "size": 1,   "hasShield": 0, "hasHelmet": 0 }
        }
        """;

    /// <summary>A table whose given days have the given waves; every other day is generated.</summary>
    public static string Days(params (int Day, string Monsters, string BigWave, int Platform, float Min, float Max)[] days)
    {
        var json = new StringBuilder("{");
        for (var i = 0; i < days.Length; i++)
        {
            var (day, monsters, bigWave, platform, min, max) = days[i];
            // A comma goes before each row but the first, since strict JSON allows none after the
            // last.
            if (i > 0) json.Append(',');
            // The invariant culture keeps 0.5 from becoming "0,5" under a decimal comma, which
            // would break the JSON. The same min and max serve the ordinary and the big wave.
            json.Append(CultureInfo.InvariantCulture,
                $"\"{day}\": {{ \"key\": \"{day}\", \"monsters\": \"{monsters}\", \"spawnMinTime\": {min}, \"spawnMaxTime\": {max}, " +
                $"\"bigWaveMonsters\": \"{bigWave}\", \"bigWaveSpawnMinTime\": {min}, \"bigWaveSpawnMaxTime\": {max}, \"platform\": {platform} }}");
        }
        // With no days given, the result is the empty table "{}".
        return json.Append('}').ToString();
    }

    /// <summary>One day of <paramref name="monsters"/> released every <paramref name="interval"/> seconds.</summary>
    public static string Day(int day, string monsters, string bigWave = "", int platform = 0, float interval = 0.5f) =>
        Days((day, monsters, bigWave, platform, interval, interval));
}
