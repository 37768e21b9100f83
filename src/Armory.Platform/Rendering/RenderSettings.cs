using System.Numerics;

namespace Armory.Platform.Rendering;

/// <summary>How a scene is lit and what fills the background.</summary>
public sealed class RenderSettings
{
    public Rgba skyColor = new(0.55f, 0.70f, 0.85f);
    public Rgba ambientColor = new(0.35f, 0.35f, 0.38f);
    public bool fogEnabled = true;
    public Rgba fogColor = new(0.62f, 0.72f, 0.82f);
    public float fogStart = 25f;
    public float fogEnd = 90f;

    /// <summary>Up to three directional lights; direction is where the light travels.</summary>
    public readonly List<DirectionalLight> lights = new();
}

public readonly record struct DirectionalLight(Vector3 direction, Rgba color, Rgba specular);
