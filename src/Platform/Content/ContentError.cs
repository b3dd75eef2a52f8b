namespace Emberfall.Platform;

/// <summary>One problem found in content: the file (as <c>content/…</c>), the JSON path inside it, and what is wrong.</summary>
/// <param name="File">The file, relative to the content root's parent, with '/' separators.</param>
/// <param name="JsonPath">Where in the file, as a JSON path (<c>$</c> for the whole file, <c>$.icon</c>, <c>$.recipe[2].item</c>).</param>
/// <param name="Message">What is wrong.</param>
public sealed record ContentError(string File, string JsonPath, string Message)
{
    /// <summary>"file: path: message", the line the content check prints.</summary>
    public override string ToString() => $"{File}: {JsonPath}: {Message}";
}
