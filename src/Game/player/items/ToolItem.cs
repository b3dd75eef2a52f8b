namespace HB.Scripts.Game.Items;

/// <summary>A tool: the kind of tool it is, which decides the resources it works on.</summary>
[Serializable]
public class ToolItem : BaseItem
{
    /// <summary>The kind of tool.</summary>
    public ToolType ToolType = ToolType.Axe;

    /// <inheritdoc />
    public override ToolItem Copy() => (ToolItem)MemberwiseClone();
}
