using System.Globalization;
using Emberfall.Platform;
using UIText = Emberfall.Platform.UI.Text;

namespace Tessel;

/// <summary>
/// Writes text to the text components of its object and fills the numbered placeholders "{0}", "{1}" ... of a
/// template. Numbers are written in the invariant culture, so every locale shows the same digits.
/// </summary>
/// <remarks>The engine's one text label also does rich text, so it stands for the rich text kinds too.</remarks>
public class Text : Node
{
    /// <summary>The template (set in the scene or by <see cref="SetText"/>).</summary>
    public string? parameter;

    /// <summary>Shows <paramref name="value"/> on the object's text label.</summary>
    public virtual void SetValue(string value)
    {
        if (gameObject.GetComponent<UIText>() is { } label)
            label.text = value;
        // TODO: TextMesh — a 3D rich text mesh shows the text too once the engine has one.
    }

    /// <summary>The text label's text, or the empty text.</summary>
    public virtual string GetValue() => gameObject.GetComponent<UIText>()?.text ?? string.Empty;

    /// <summary>Stores the template and shows it as it is.</summary>
    public virtual void SetText(string parameter)
    {
        this.parameter = parameter;
        SetValue(parameter);
    }

    /// <summary>The shown text (not the template).</summary>
    public virtual string GetText() => GetValue();

    /// <summary>Shows the template with "{i}" replaced by the i-th number; the template stays for the next call.</summary>
    public void SetData(params int[]? parameters)
    {
        if (Template() is not { } template)
            return;
        var text = template;
        if (parameters is not null)
        {
            for (var i = 0; i < parameters.Length; i++)
                text = text.Replace(Placeholder(i), parameters[i].ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        SetValue(text);
    }

    /// <summary>Shows the template with "{i}" replaced by the i-th text; the template stays for the next call.</summary>
    public void SetData(params string[]? parameters)
    {
        if (Template() is not { } template)
            return;
        var text = template;
        if (parameters is not null)
        {
            for (var i = 0; i < parameters.Length; i++)
                text = text.Replace(Placeholder(i), parameters[i] ?? string.Empty, StringComparison.Ordinal);
        }
        SetValue(text);
    }

    private string? Template()
    {
        if (parameter is null)
            Log.Warning($"Text on {gameObject.name} has no template to fill.");
        return parameter;
    }

    private static string Placeholder(int index) => "{" + index.ToString(CultureInfo.InvariantCulture) + "}";
}
