namespace Emberfall.Platform.UI;

/// <summary>
/// The open popups that offer closing with Esc, most recent on top. A popup pushes itself when it opens and
/// removes itself when it closes; Esc closes only the topmost one that is still shown.
/// </summary>
/// <remarks>Esc is checked once per frame at frame start, after the input snapshot.</remarks>
public sealed class PopupStack
{
    private readonly List<IEscapeHandler> stack = [];

    /// <summary>The stack of the running engine.</summary>
    public static PopupStack Current => UISystem.Require().Popups;

    /// <summary>How many popups are open.</summary>
    public int Count => stack.Count;

    /// <summary>Puts <paramref name="popup"/> on top (moving it there if it was already open).</summary>
    public void Push(IEscapeHandler popup)
    {
        stack.Remove(popup);
        stack.Add(popup);
    }

    /// <summary>Removes <paramref name="popup"/> wherever it is.</summary>
    public void Remove(IEscapeHandler popup) => stack.Remove(popup);

    /// <summary>The popup on top, or null.</summary>
    public IEscapeHandler? Top
    {
        get
        {
            Prune();
            return stack.Count > 0 ? stack[^1] : null;
        }
    }

    /// <summary>Asks the top popup to close; it leaves the stack when it agrees. Returns whether one closed.</summary>
    public bool CloseTop()
    {
        var top = Top;
        if (top is null)
            return false;
        bool closed;
        try
        {
            closed = top.OnEscape();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Closing a popup with Esc");
            closed = true;
        }
        if (closed)
            stack.Remove(top);
        return closed;
    }

    // Popups that were destroyed or hidden without removing themselves are dropped.
    internal void Prune()
        => stack.RemoveAll(static p => p is Component c && (c.IsDestroyed || !c.gameObject.activeInHierarchy));
}
