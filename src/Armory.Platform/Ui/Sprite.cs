using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Ui;

/// <summary>What an image shows: a shape made by the host, or a snapshot of a model (item icons).</summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteShape shape)
    {
        this.name = name;
        this.shape = shape;
    }

    public string name { get; }
    public SpriteShape shape { get; }

    /// <summary>Rounded rectangles: corner radius in canvas units. Rings: line thickness as a fraction of the radius.</summary>
    public float roundness { get; private init; }

    public Template? model { get; private init; }

    /// <summary>Model sprites: the model's rotation in the picture (degrees).</summary>
    public Vector3 modelAngles { get; private init; }

    public static Sprite Rounded(string name, float radius) => new(name, SpriteShape.RoundedRectangle) { roundness = radius };
    public static Sprite Circle(string name) => new(name, SpriteShape.Circle);
    public static Sprite Ring(string name, float thickness) => new(name, SpriteShape.Ring) { roundness = thickness };
    public static Sprite Model(string name, Template template, Vector3 angles) => new(name, SpriteShape.Model) { model = template, modelAngles = angles };

    public override string ToString() => name;
}
