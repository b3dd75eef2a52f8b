/*
 * Checks how Tessel.Text fills numbered placeholders in a template and writes the result to the
 * interface text on the same object. SetText stores the template and SetData fills it, so SetText
 * has to come first. The tests cover missing and repeated placeholders, refilling, culture and a
 * missing template.
 */
using System.Globalization;
using Emberfall.Platform;
using UIText = Emberfall.Platform.UI.Text;

namespace Emberfall.Game.Tests.Framework;

public sealed class TextTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly Tessel.Text text;
    private readonly UIText label;

    public TextTests()
    {
        var go = new GameObject("text");
        label = go.AddComponent<UIText>();
        text = go.AddComponent<Tessel.Text>();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// A placeholder without a value stays as written: one value for "{0}/{1}" gives "4/{1}". A
    /// repeated placeholder is filled at each place, and numbers get no group separators.
    /// </summary>
    [Theory]
    [InlineData("{0}/{1}", new[] { 3, 10 }, "3/10")]
    [InlineData("{0}/{1}", new[] { 4 }, "4/{1}")]
    [InlineData("{1} of {0}, {0}!", new[] { 1, 2 }, "2 of 1, 1!")]
    [InlineData("x{0}", new int[0], "x{0}")]
    [InlineData("{0}", new[] { -1234567 }, "-1234567")]
    public void SetData_fills_numbered_placeholders(string template, int[] values, string expected)
    {
        text.SetText(template);
        text.SetData(values);
        Assert.Equal(expected, text.GetText());
        // The template is kept apart from the shown text, which is what makes a second fill
        // possible.
        Assert.Equal(template, text.parameter);
    }

    [Fact]
    public void SetData_can_be_called_again_with_new_values()
    {
        text.SetText("{0}/{1}");
        text.SetData(3, 10);
        Assert.Equal("3/10", label.text);
        text.SetData(4, 10);
        Assert.Equal("4/10", label.text);
    }

    [Fact]
    public void Text_inserted_for_an_earlier_placeholder_is_filled_too()
    {
        text.SetText("{0}");
        // Placeholders are filled in order of their number: {0} becomes "a{1}", and the next step
        // turns that {1} into "b". Values that contain braces can therefore be changed by later
        // ones.
        text.SetData("a{1}", "b");
        Assert.Equal("ab", text.GetValue());
    }

    [Fact]
    public void Numbers_do_not_follow_the_current_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // This culture puts an invisible mark before the minus sign, so formatting with the
            // current culture would not give a plain "-5".
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA") { NumberFormat = { NegativeSign = "\u061C-" } };
            text.SetText("{0}");
            text.SetData(-5);
            Assert.Equal("-5", text.GetText());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Without_a_template_SetData_logs_and_leaves_the_text()
    {
        // Set on the label directly, past SetText, so the component has no template to fill.
        label.text = "kept";
        text.SetData(1);
        Assert.Equal("kept", text.GetText());
        Assert.Equal(1, fx.LogSink.Count("no template"));
    }
}
