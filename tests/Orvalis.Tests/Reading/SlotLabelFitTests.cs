using Orvalis.Engine;

namespace Orvalis.Tests.Reading;

/// <summary>A slot's label keeps one line when a slightly smaller size holds it, and wraps only when it must.</summary>
public class SlotLabelFitTests
{
    /// <summary>Every letter as wide as a tenth of the size: 30 → 3 units a letter.</summary>
    private sealed class TenthOfTheSize : ITextMeasurer
    {
        public float Measure(TextLabel label, ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize / 10f;
    }

    [Theory]
    [InlineData(60, true)]    // 180 units in a 196 box: fits at its size
    [InlineData(66, false)]   // 198 units: one line at 0.99 of its size
    [InlineData(72, false)]   // 216 units: one line at 0.91
    [InlineData(80, true)]    // 240 units: would need 0.82, below the floor: two lines
    public void A_label_takes_one_line_down_to_the_floor_then_wraps(int letters, bool wraps)
    {
        var world = new World(new PlatformServices());
        var label = new GameObject(world, "Label").AddComponent<TextLabel>();
        label.fontSize = TableSlotTemplate.LabelFontSize;
        label.Text = new string('e', letters);
        SlotLabelFit.Apply(label, new TenthOfTheSize(), TableSlotTemplate.LabelBox.X);
        Assert.Equal(wraps, label.wrapping);
        Assert.Equal(TextOverflow.Shrink, label.overflow);
        Assert.Equal(TableSlotTemplate.LabelFontSize * SlotLabelFit.Floor, label.minFontSize, 3);
        Assert.Equal(TableSlotTemplate.LabelFontSize, label.fontSize);
    }

    [Fact]
    public void Without_a_measurer_a_label_wraps_in_its_box()
    {
        var world = new World(new PlatformServices());
        var label = new GameObject(world, "Label").AddComponent<TextLabel>();
        label.fontSize = 30;
        label.Text = "5 - La couronne";
        label.wrapping = false;
        SlotLabelFit.Apply(label, null, 196);
        Assert.True(label.wrapping);
    }
}
