using Armory.Desktop.Ui;
using Armory.Platform.Ui;

namespace Armory.Desktop.Tests;

public sealed class TextLayoutTests
{
    /// <summary>
    /// A world label (a price tag) is laid out again whenever its size on screen changes, which is every frame while
    /// the player walks: doing so must allocate nothing, with the font's glyphs already known.
    /// </summary>
    [Fact]
    public void Build_AgainAtAnotherSize_AllocatesNothing()
    {
        using var fonts = new Fonts(Path.Combine(Armory.Platform.Storage.ContentFolder.BesideProgram().path, ArmoryGame.FontFolder));
        var label = new Label { text = "450.00 $ and <color=#00FF17>more</color> words" };
        var layout = new TextLayout();
        int[] sizes = [9, 14, 21, 30];
        foreach (int pixels in sizes) layout.Build(label.text, label.runs, fonts.Get(pixels, bold: false), pixels, bold: false, wrap: true, maxWidth: 120f);
        AllocationWindow.AssertNone(() =>
        {
            foreach (int pixels in sizes) layout.Build(label.text, label.runs, fonts.Get(pixels, bold: false), pixels, bold: false, wrap: true, maxWidth: 120f);
        });
    }

    /// <summary>
    /// The interface keeps the layout of a label gone out of sight for the next label it meets (a price tag coming
    /// back into view): laid out for that label, with the lists it grew for the first, it allocates nothing.
    /// </summary>
    [Fact]
    public void Build_ForAnotherLabelAfterForget_AllocatesNothing()
    {
        using var fonts = new Fonts(Path.Combine(Armory.Platform.Storage.ContentFolder.BesideProgram().path, ArmoryGame.FontFolder));
        var font = fonts.Get(18, bold: false);
        var first = new Label { text = "Aim at the counter and press E to shoot" };
        var next = new Label { text = "1,250.00 $" };
        var layout = new TextLayout();
        layout.Build(first.text, first.runs, font, 18, bold: false, wrap: true, maxWidth: 90f);
        layout.Build(next.text, next.runs, font, 18, bold: false, wrap: true, maxWidth: 90f);

        AllocationWindow.AssertNone(() =>
        {
            layout.Forget();
            Assert.False(layout.Matches(next.text, 18, bold: false, wrap: true, maxWidth: 90f));
            layout.Build(next.text, next.runs, font, 18, bold: false, wrap: true, maxWidth: 90f);
        });
        Assert.True(layout.Matches(next.text, 18, bold: false, wrap: true, maxWidth: 90f));
        Assert.Equal(1, layout.lineCount);
    }

    /// <summary>
    /// Labels whose text changes while the shop runs (the clock, a count, the balance, a countdown): each new text,
    /// once its string exists, is taken and laid out again without allocating.
    /// </summary>
    [Theory]
    [InlineData("08:09", "08:10")]
    [InlineData("Deliveries: 2 · next in 0:04", "Deliveries: 2 · next in 0:03")]
    [InlineData("1,000,000.00 $", "999,987.50 $")]
    [InlineData("Level 4", "Level 12")]
    public void ChangedText_TakenAndLaidOutAgain_AllocatesNothing(string before, string after)
    {
        using var fonts = new Fonts(Path.Combine(Armory.Platform.Storage.ContentFolder.BesideProgram().path, ArmoryGame.FontFolder));
        var font = fonts.Get(24, bold: true);
        var label = new Label { text = before };
        var layout = new TextLayout();
        void Show(string text)
        {
            label.text = text;
            if (!layout.Matches(label.text, 24, bold: true, wrap: false, maxWidth: 300f)) layout.Build(label.text, label.runs, font, 24, bold: true, wrap: false, maxWidth: 300f);
        }
        Show(after);
        Show(before);

        AllocationWindow.AssertNone(() =>
        {
            Show(after);
            Show(before);
        });
        Assert.Same(before, label.runs[0].text);
    }
}
