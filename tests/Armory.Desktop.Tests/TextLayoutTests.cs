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
}
