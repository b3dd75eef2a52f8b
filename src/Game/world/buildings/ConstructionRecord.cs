using System.Numerics;
using HB.Scripts.Game;

namespace HB.Game.Managers;

/// <summary>
/// One construction record: which building (its <c>BuildingID</c>), whether it waits for its assembly
/// ("in_processing") or stands ("completed"), where it stands, and for a bridge where the player is put on return.
/// Positions are kept as the vector text they are saved in ("(12.35, 0.00, -4.10)": two decimals).
/// </summary>
/// <remarks>A record is one shared object in both of the manager's lists: completing it in one completes it in the
/// other.</remarks>
public sealed class ConstructionRecord
{
    /// <summary>The state of a building waiting for its assembly.</summary>
    public const string InProcessing = "in_processing";

    /// <summary>The state of a building that stands.</summary>
    public const string Completed = "completed";

    /// <summary>A record of <paramref name="id"/> in <paramref name="state"/> at <paramref name="position"/> (stored
    /// rounded to 0.01), with the player's return point when given.</summary>
    public ConstructionRecord(string id, string state, Vector3 position, Vector3? mainPosition = null)
        : this(id, state, position.ToVectorText(), mainPosition?.ToVectorText())
    {
    }

    /// <summary>A record as read from its saved texts.</summary>
    public ConstructionRecord(string id, string state, string position, string? mainPosition)
    {
        this.id = id ?? string.Empty;
        this.state = state ?? string.Empty;
        this.position = position ?? string.Empty;
        main_position = mainPosition;
    }

    /// <summary>The building's id.</summary>
    public string id { get; set; }

    /// <summary>"in_processing" or "completed" (and in memory "succeed" after <c>OnBuildSuccess</c>).</summary>
    public string state { get; set; }

    /// <summary>Where the building stands, as vector text.</summary>
    public string position { get; set; }

    /// <summary>Where the player is put on return from a bridge's assembly, as vector text; null for other records.</summary>
    public string? main_position { get; set; }

    /// <summary>The standing point read from <see cref="position"/> (zero, with a warning, when the text is damaged).</summary>
    public Vector3 Position => VectorsExtension.StringToVector3(position);

    /// <summary>The return point read from <see cref="main_position"/>, or null.</summary>
    public Vector3? MainPosition => main_position is null ? null : VectorsExtension.StringToVector3(main_position);

    /// <summary>True while the building waits for its assembly.</summary>
    public bool IsInProcessing => state == InProcessing;
}
