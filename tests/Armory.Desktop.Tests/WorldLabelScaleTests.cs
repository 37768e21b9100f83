using System.Numerics;
using Armory.Desktop.Ui;

namespace Armory.Desktop.Tests;

public sealed class WorldLabelScaleTests
{
    /// <summary>A price tag on a piece carried at a fifth of its size is drawn a fifth as big, not over the whole piece.</summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(2f, 1f)]
    public void WorldLabel_IsDrawnAtTheScaleOfWhatItHangsOn(float pieceScale, float anchorScale)
    {
        var anchor = Matrix4x4.CreateScale(anchorScale) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 0f) * Matrix4x4.CreateTranslation(0.4f, 0.7f, -0.3f);
        var piece = Matrix4x4.CreateScale(pieceScale) * Matrix4x4.CreateRotationY(1.1f) * Matrix4x4.CreateTranslation(2f, 1.2f, -5f);

        Assert.Equal(0.0009f * pieceScale * anchorScale, UiRenderer.DrawnWorldScale(0.0009f, anchor * piece), 7);
    }
}
