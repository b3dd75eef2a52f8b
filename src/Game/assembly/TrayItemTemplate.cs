using Emberfall.Platform;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>
/// The tray's six slot layouts, each a slot template with the origin of its grid's first slot. A layout's id is ten
/// times its columns plus its rows: 32 for up to 6 keys, 33 up to 9, 43 up to 12, 44 up to 16, 54 up to 20, 55 beyond.
/// </summary>
/// <remarks>Scene data, read when a tray step is set up. An id outside the table gets layout 33's template, origin
/// and spacing.</remarks>
public sealed class TrayItemTemplate : SingletonComponent<TrayItemTemplate>
{
    public const float Distance32X = 4.5f, Distance32Z = 6f;
    public const float Distance33X = 4.5f, Distance33Z = 6f;
    public const float Distance43X = 3.5f, Distance43Z = 5f;
    public const float Distance44X = 3.7f, Distance44Z = 5f;
    public const float Distance54X = 2.8f, Distance54Z = 4f;
    public const float Distance55X = 2.8f, Distance55Z = 4f;

    public TrayItem? item32Template, item33Template, item43Template, item44Template, item54Template, item55Template;

    public Transform? item32Pos, item33Pos, item43Pos, item44Pos, item54Pos, item55Pos;

    /// <summary>The layout for a step whose blocks come in <paramref name="keyCount"/> kinds.</summary>
    public static int LayoutFor(int keyCount) => keyCount switch
    {
        <= 6 => 32,
        <= 9 => 33,
        <= 12 => 43,
        <= 16 => 44,
        <= 20 => 54,
        _ => 55,
    };

    public TrayItem? GetTrayItemTemplate(int id) => id switch
    {
        32 => item32Template,
        43 => item43Template,
        44 => item44Template,
        54 => item54Template,
        55 => item55Template,
        _ => item33Template,
    };

    public Transform? GetTrayItemPos(int id) => id switch
    {
        32 => item32Pos,
        43 => item43Pos,
        44 => item44Pos,
        54 => item54Pos,
        55 => item55Pos,
        _ => item33Pos,
    };

    public static float GetTrayItemDistanceX(int id) => id switch
    {
        32 => Distance32X,
        43 => Distance43X,
        44 => Distance44X,
        54 => Distance54X,
        55 => Distance55X,
        _ => Distance33X,
    };

    public static float GetTrayItemDistanceZ(int id) => id switch
    {
        32 => Distance32Z,
        43 => Distance43Z,
        44 => Distance44Z,
        54 => Distance54Z,
        55 => Distance55Z,
        _ => Distance33Z,
    };

    /// <summary>The number of columns of layout <paramref name="id"/>.</summary>
    public static int GetTrayCountItem(int id) => id is 32 or 33 or 43 or 44 or 54 or 55 ? id / 10 : 3;
}
