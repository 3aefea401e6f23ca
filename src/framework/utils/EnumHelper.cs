/// <summary>Listing and parsing the members of an enumeration.</summary>
public static class EnumHelper
{
    /// <summary>Every member of <typeparamref name="T"/>, in ascending order of value.</summary>
    public static List<T> ToList<T>() where T : struct, Enum => new(ToEnumerable<T>());

    /// <summary>Every member of <typeparamref name="T"/>, in ascending order of value.</summary>
    public static IEnumerable<T> ToEnumerable<T>() where T : struct, Enum
    {
        // The platform lists members by unsigned value; a signed sort puts negative members first.
        var values = Enum.GetValues<T>();
        Array.Sort(values);
        return values;
    }

    /// <summary>The member named <paramref name="value"/>, letter case ignored; an unknown name throws the platform's parse error.</summary>
    public static T ToEnum<T>(string value) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(value);
        // Only names count: the platform's parser would also take digits or a comma list and make up a value.
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, value, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(name);
        throw new ArgumentException($"Requested value '{value}' was not found.", nameof(value));
    }
}
