using System.Text;

namespace Emberfall.Platform;

/// <summary>A content file read as is: its text and its bytes (a resource path names it without its extension).</summary>
/// <remarks>Loaded once per path by <see cref="Resources.Load{T}"/>; the text is decoded on first use.</remarks>
public sealed class TextAsset
{
    private readonly byte[] content;
    private string? decoded;

    /// <summary>Creates a text asset from bytes (UTF-8 text when read as <see cref="text"/>).</summary>
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        content = bytes;
    }

    /// <summary>Creates a text asset from a text.</summary>
    public TextAsset(string name, string text)
        : this(name, Encoding.UTF8.GetBytes(text)) => decoded = text;

    /// <summary>The file name without its extension.</summary>
    public string name { get; }

    /// <summary>The content as UTF-8 text (a byte-order mark is dropped).</summary>
    public string text => decoded ??= Encoding.UTF8.GetString(content.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? content.AsSpan(3) : content);

    /// <summary>The content's bytes as stored. Shared: do not change them.</summary>
    public byte[] bytes => content;

    /// <summary>The text.</summary>
    public override string ToString() => text;
}
