using Emberfall.Platform;

namespace HB.Scripts.Game.Buildings;

/// <summary>One of a placement preview's two buttons: runs the build or the cancel action of the preview it belongs to.</summary>
/// <remarks>Finds its preview when tapped, so every copy of a preview template answers for itself.</remarks>
public sealed class BuildableButton : Behaviour
{
    /// <summary>True for the build button, false for the cancel button.</summary>
    public bool build;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        GetComponent<Emberfall.Platform.UI.Button>()?.onClick.AddListener(OnClick);
    }

    /// <summary>Runs the preview's action.</summary>
    public void OnClick()
    {
        if (GetComponentInParent<Buildable>() is not { } preview)
            return;
        if (build)
            preview.OnBuildClicked();
        else
            preview.OnCancelBuildClicked();
    }
}
