namespace Armory.Platform.Ui;

public enum SpriteShape
{
    /// <summary>A plain rectangle (also what an image without a sprite draws).</summary>
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    /// <summary>A picture of a template's 3D model, drawn once by the host.</summary>
    Model,
}
