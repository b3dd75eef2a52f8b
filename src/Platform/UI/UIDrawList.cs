namespace Emberfall.Platform.UI;

/// <summary>The frame's UI draw commands in painting order (first drawn first), the corners of the
/// triangles graphics drew themselves, and where the blurred backdrop of an open panel begins.</summary>
/// <remarks>Rebuilt after <c>LateUpdate</c> every frame into the same buffers; the backend reads it after the frame.</remarks>
public sealed class UIDrawList
{
    private UIDrawCommand[] items = new UIDrawCommand[256];
    private UIVertex[] vertexItems = new UIVertex[64];
    private int vertexCount;

    /// <summary>How many commands the list holds.</summary>
    public int Count { get; private set; }

    /// <summary>The commands.</summary>
    public ReadOnlySpan<UIDrawCommand> Commands => items.AsSpan(0, Count);

    /// <summary>The corners of <see cref="UIDrawKind.Triangles"/> commands (each command names its range).</summary>
    public ReadOnlySpan<UIVertex> Vertices => vertexItems.AsSpan(0, vertexCount);

    /// <summary>The index of the first command drawn over the blurred backdrop of the topmost open panel
    /// carrying a <see cref="BackdropBlur"/>, or -1: the commands before it are blurred with the world.</summary>
    public int BackdropIndex { get; internal set; } = -1;

    /// <summary>How strongly that backdrop is blurred, 0..1 (its panel's groups' alpha included).</summary>
    public float BackdropStrength { get; internal set; }

    /// <summary>The colour laid over that backdrop (clear for none).</summary>
    public Color BackdropDim { get; internal set; }

    /// <summary>Empties the list (keeps its buffers).</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        vertexCount = 0;
        BackdropIndex = -1;
        BackdropStrength = 0f;
        BackdropDim = Color.clear;
    }

    /// <summary>Appends a command.</summary>
    public void Add(in UIDrawCommand command)
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[Count++] = command;
    }

    /// <summary>
    /// Appends triangles a graphic draws itself (a ring cut in segments, a chart): every three corners of
    /// <paramref name="corners"/> make one triangle over the element's box, coloured by <paramref name="color"/>
    /// times each corner's, showing <paramref name="sprite"/> (or a plain colour). The box, rotation, clip
    /// and the groups' alpha come from <paramref name="context"/>.
    /// </summary>
    /// <remarks>Call from <see cref="Graphic.Emit"/>; the corners are copied, so a graphic can build them in a
    /// buffer it keeps (no allocation once the list's buffer has grown).</remarks>
    public void AddTriangles(in UIDrawContext context, Color color, Sprite? sprite, ReadOnlySpan<UIVertex> corners)
    {
        var n = corners.Length - corners.Length % 3;
        if (n == 0)
            return;
        var cmd = context.Command(UIDrawKind.Triangles, color);
        cmd.sprite = sprite;
        cmd.vertexStart = vertexCount;
        cmd.vertexCount = n;
        AppendVertices(corners[..n]);
        Add(cmd);
    }

    /// <summary>Appends a command of <paramref name="source"/>, with its corners when it has some.</summary>
    internal void AddFrom(UIDrawList source, in UIDrawCommand command)
    {
        if (command.kind != UIDrawKind.Triangles)
        {
            Add(command);
            return;
        }
        var copy = command;
        copy.vertexStart = vertexCount;
        AppendVertices(source.Vertices.Slice(command.vertexStart, command.vertexCount));
        Add(copy);
    }

    private void AppendVertices(ReadOnlySpan<UIVertex> corners)
    {
        if (vertexCount + corners.Length > vertexItems.Length)
            Array.Resize(ref vertexItems, Math.Max(vertexItems.Length * 2, vertexCount + corners.Length));
        corners.CopyTo(vertexItems.AsSpan(vertexCount));
        vertexCount += corners.Length;
    }
}
