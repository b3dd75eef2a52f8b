using System.Numerics;

namespace Hearthbound.Scripts;

/// <summary>One block of an object's layout text: its kind, the side it flies in from, how its copies lie in the tray,
/// and the pose the step's model takes while this block is the target.</summary>
public sealed class ObjectBuildItemInfo
{
    /// <summary>The block's number in the file (not read by the game).</summary>
    public int index;

    /// <summary>The block's kind: blocks of one key are interchangeable.</summary>
    public string key = string.Empty;

    /// <summary>Euler angles (degrees) of the block's copies in the tray, the preview window and while dragged.</summary>
    public Vector3 rotationOnTray;

    /// <summary>The side the block flies in from (a <see cref="BuildDirection"/>).</summary>
    public int axisBuild;

    /// <summary>Euler angles (degrees) the step's model turns to while this block is the target.</summary>
    public Vector3 modelRotation;

    /// <summary>The local position (before the step's scale) the step's model moves to while this block is the target.</summary>
    public Vector3 modelPosition;

    public ObjectBuildItemInfo()
    {
    }

    public ObjectBuildItemInfo(int initIndex, string initKey, int initAxisBuild, Vector3 initRotationOnTray, Vector3 initModelRotation, Vector3 initModelPosition)
    {
        index = initIndex;
        key = initKey;
        axisBuild = initAxisBuild;
        rotationOnTray = initRotationOnTray;
        modelRotation = initModelRotation;
        modelPosition = initModelPosition;
    }
}
