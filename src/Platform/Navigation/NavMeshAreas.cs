namespace Emberfall.Platform.Navigation;

/// <summary>
/// The table of named navigation areas. Index 0 is "Walkable", 1 "Not Walkable", 2 "Jump"; the game
/// registers its own ("GrassLand", "Forest", "RockyLand", "Savanna", "Deersloth", …) after them. An area
/// mask has bit N set for area N.
/// </summary>
/// <remarks>Process-wide, like the project's layer table: register names once at start-up (registering a
/// known name again returns its index). At most 32 areas.</remarks>
public static class NavMeshAreas
{
    private static readonly List<string> Names = ["Walkable", "Not Walkable", "Jump"];
    private static readonly object Gate = new();

    /// <summary>The index of "Walkable", the area ground gets when no name is given.</summary>
    public const int Walkable = 0;

    /// <summary>The index of "Not Walkable": ground of this area is never part of the mesh.</summary>
    public const int NotWalkable = 1;

    /// <summary>Registers <paramref name="areaName"/> and returns its index; a name already known keeps its index.</summary>
    /// <returns>The index, or -1 (with a log line) when the name is empty or the table is full.</returns>
    public static int Register(string areaName)
    {
        if (string.IsNullOrEmpty(areaName))
        {
            Log.Warning("A navigation area needs a name.");
            return -1;
        }
        lock (Gate)
        {
            var existing = Names.IndexOf(areaName);
            if (existing >= 0)
                return existing;
            if (Names.Count >= 32)
            {
                Log.Warning($"Navigation area \"{areaName}\" not registered: 32 areas at most.");
                return -1;
            }
            Names.Add(areaName);
            return Names.Count - 1;
        }
    }

    /// <summary>The index of a registered area, or -1.</summary>
    public static int IndexOf(string areaName)
    {
        lock (Gate)
            return Names.IndexOf(areaName);
    }

    /// <summary>The name of area <paramref name="index"/>, or an empty string.</summary>
    public static string NameOf(int index)
    {
        lock (Gate)
            return index >= 0 && index < Names.Count ? Names[index] : string.Empty;
    }

    /// <summary>The mask of the named areas; unknown names are skipped with a log line.</summary>
    public static int MaskOf(params string[] areaNames)
    {
        var mask = 0;
        foreach (var n in areaNames)
        {
            var i = IndexOf(n);
            if (i < 0)
                Log.Warning($"Unknown navigation area \"{n}\".");
            else
                mask |= 1 << i;
        }
        return mask;
    }
}
