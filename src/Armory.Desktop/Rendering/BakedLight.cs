using System.Runtime.CompilerServices;
using Armory.Platform.Rendering;
using Microsoft.Xna.Framework;
using NumVector3 = System.Numerics.Vector3;

namespace Armory.Desktop.Rendering;

/// <summary>
/// A scene's ambient and directional light as the lit effect sees it (<see cref="Lighting.Apply"/>), worked into a
/// vertex colour once instead of in the vertex shader every frame. The key light's highlight depends on where the
/// eye is and is not worked in: parts drawn with a baked colour go without it.
/// </summary>
public readonly record struct BakedLight(NumVector3 ambient, NumVector3 direction0, NumVector3 diffuse0,
    NumVector3 direction1, NumVector3 diffuse1, NumVector3 direction2, NumVector3 diffuse2)
{
    public static BakedLight From(RenderSettings settings)
    {
        var lights = settings.lights;
        var a = settings.ambientColor;
        return new BakedLight(new NumVector3(a.r, a.g, a.b),
            Direction(lights, 0), Diffuse(lights, 0),
            Direction(lights, 1), Diffuse(lights, 1),
            Direction(lights, 2), Diffuse(lights, 2));
    }

    /// <summary>
    /// The colour a lit part of <paramref name="color"/> shows on a face of world normal <paramref name="normal"/>
    /// (of unit length): ambient plus each light by the cosine of its angle to the face, as the lit effect adds them.
    /// An emissive part keeps its colour.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color Shade(Rgba color, NumVector3 normal, bool emissive)
    {
        var c = new NumVector3(color.r, color.g, color.b);
        if (!emissive)
        {
            var light = ambient
                + diffuse0 * MathF.Max(0f, -NumVector3.Dot(direction0, normal))
                + diffuse1 * MathF.Max(0f, -NumVector3.Dot(direction1, normal))
                + diffuse2 * MathF.Max(0f, -NumVector3.Dot(direction2, normal));
            c *= light;
        }
        return new Color(Math.Clamp(c.X, 0f, 1f), Math.Clamp(c.Y, 0f, 1f), Math.Clamp(c.Z, 0f, 1f), 1f);
    }

    /// <summary>The way a light travels and its colour; nothing for a light that is off (see <see cref="Lighting.IsOn"/>).</summary>
    private static NumVector3 Direction(List<DirectionalLight> lights, int index) =>
        Lighting.IsOn(lights, index) ? NumVector3.Normalize(lights[index].direction) : NumVector3.Zero;

    private static NumVector3 Diffuse(List<DirectionalLight> lights, int index) =>
        Lighting.IsOn(lights, index) ? new NumVector3(lights[index].color.r, lights[index].color.g, lights[index].color.b) : NumVector3.Zero;
}
