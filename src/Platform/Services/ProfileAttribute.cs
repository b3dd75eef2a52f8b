namespace Emberfall.Platform.Services;

/// <summary>The kind of a user-profile attribute.</summary>
public enum ProfileAttributeKind
{
    /// <summary>A number.</summary>
    Number,

    /// <summary>A text.</summary>
    Text,

    /// <summary>The SDK's own gender attribute ("male", "female", "other").</summary>
    Gender,
}

/// <summary>One update of a user-profile attribute.</summary>
/// <param name="Key">The attribute's name.</param>
/// <param name="Kind">Its kind.</param>
/// <param name="Value">Its value: a number for <see cref="ProfileAttributeKind.Number"/>, a text otherwise.</param>
public sealed record ProfileAttribute(string Key, ProfileAttributeKind Kind, object Value)
{
    /// <summary>A number attribute.</summary>
    public static ProfileAttribute Number(string key, double value) => new(key, ProfileAttributeKind.Number, value);

    /// <summary>A text attribute.</summary>
    public static ProfileAttribute Text(string key, string value) => new(key, ProfileAttributeKind.Text, value ?? string.Empty);

    /// <summary>The gender attribute.</summary>
    public static ProfileAttribute Gender(string value) => new("gender", ProfileAttributeKind.Gender, value ?? string.Empty);
}
