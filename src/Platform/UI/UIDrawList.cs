namespace Emberfall.Platform.UI;

/// <summary>The frame's UI draw commands in painting order (first drawn first).</summary>
/// <remarks>Rebuilt after <c>LateUpdate</c> every frame into the same buffer; the backend reads it after the frame.</remarks>
public sealed class UIDrawList
{
    private UIDrawCommand[] items = new UIDrawCommand[256];

    /// <summary>How many commands the list holds.</summary>
    public int Count { get; private set; }

    /// <summary>The commands.</summary>
    public ReadOnlySpan<UIDrawCommand> Commands => items.AsSpan(0, Count);

    /// <summary>Empties the list (keeps its buffer).</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    /// <summary>Appends a command.</summary>
    public void Add(in UIDrawCommand command)
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[Count++] = command;
    }
}
