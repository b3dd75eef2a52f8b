using Tessel;

namespace HB.Game.UI;

/// <summary>The rating popup; the GUI manager shows it at most once per scene.</summary>
public class PopupRate : Node
{
}
