using Armory.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SceneLight = Armory.Platform.Rendering.DirectionalLight;
using XnaLight = Microsoft.Xna.Framework.Graphics.DirectionalLight;

namespace Armory.Desktop.Rendering;

/// <summary>Puts a scene's ambient light, directional lights and fog on a BasicEffect.</summary>
public static class Lighting
{
    /// <summary>The directional lights a BasicEffect has: a scene's lights beyond them are not drawn.</summary>
    public const int MaxLights = 3;

    private const float SpecularPower = 24f;

    public static void Apply(BasicEffect effect, RenderSettings settings)
    {
        effect.AmbientLightColor = XnaConvert.ToVector3(settings.ambientColor);
        effect.SpecularColor = Vector3.One;
        effect.SpecularPower = SpecularPower;
        effect.EmissiveColor = Vector3.Zero;
        var lights = settings.lights;
        for (int i = 0; i < MaxLights; i++) SetLight(Light(effect, i), lights, i);

        effect.FogEnabled = FogStart(settings) < float.PositiveInfinity;
        effect.FogColor = XnaConvert.ToVector3(settings.fogColor);
        effect.FogStart = settings.fogStart;
        effect.FogEnd = settings.fogEnd;
    }

    /// <summary>Where the fog of a scene's settings starts; nowhere when the scene has none.</summary>
    public static float FogStart(RenderSettings settings) =>
        settings.fogEnabled && settings.fogEnd > settings.fogStart ? settings.fogStart : float.PositiveInfinity;

    /// <summary>
    /// Whether any of <paramref name="bounds"/> lies beyond <paramref name="fogStart"/> from the eye. Fog takes nothing
    /// off what lies nearer than its start, so a draw wholly nearer goes without it: the same picture, and a software
    /// rasteriser shades each pixel for less.
    /// </summary>
    public static bool FogReaches(in BoundingBox bounds, Vector3 eye, float fogStart)
    {
        float x = MathF.Max(MathF.Abs(eye.X - bounds.Min.X), MathF.Abs(eye.X - bounds.Max.X));
        float y = MathF.Max(MathF.Abs(eye.Y - bounds.Min.Y), MathF.Abs(eye.Y - bounds.Max.Y));
        float z = MathF.Max(MathF.Abs(eye.Z - bounds.Min.Z), MathF.Abs(eye.Z - bounds.Max.Z));
        return x * x + y * y + z * z > fogStart * fogStart;
    }

    /// <summary>The effect's directional light at <paramref name="index"/>, from 0 to <see cref="MaxLights"/> − 1.</summary>
    public static XnaLight Light(BasicEffect effect, int index) => index switch
    {
        0 => effect.DirectionalLight0,
        1 => effect.DirectionalLight1,
        2 => effect.DirectionalLight2,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A BasicEffect has three directional lights."),
    };

    /// <summary>Whether a scene's light at <paramref name="index"/> shines: a missing light or one with no direction is off.</summary>
    public static bool IsOn(List<SceneLight> lights, int index) =>
        index < lights.Count && lights[index].direction.LengthSquared() >= 1e-12f;

    private static void SetLight(XnaLight target, List<SceneLight> lights, int index)
    {
        if (!IsOn(lights, index))
        {
            target.Enabled = false;
            return;
        }
        var light = lights[index];
        target.Enabled = true;
        target.Direction = Vector3.Normalize(XnaConvert.ToXna(light.direction));
        target.DiffuseColor = XnaConvert.ToVector3(light.color);
        target.SpecularColor = XnaConvert.ToVector3(light.specular);
    }
}
