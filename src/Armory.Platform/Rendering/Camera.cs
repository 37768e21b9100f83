using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Rendering;

/// <summary>A perspective view from its object's transform, looking along −Z. The enabled camera with the highest depth draws.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.05f;
    public float farClip = 150f;
    public int depth;

    protected internal override void OnEnable() => engine.cameras.Add(this);

    protected internal override void OnDisable() => engine.cameras.Remove(this);

    public Matrix4x4 view
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position), out var v);
            return v;
        }
    }

    public Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, aspect, nearClip, farClip);

    /// <summary>A ray from the camera through a point of the screen, in pixels from the top-left corner.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float aspect = screenSize.X / MathF.Max(1f, screenSize.Y);
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float nx = screenPoint.X / MathF.Max(1f, screenSize.X) * 2f - 1f;
        float ny = 1f - screenPoint.Y / MathF.Max(1f, screenSize.Y) * 2f;
        var local = Vector3.Normalize(new Vector3(nx * tanHalf * aspect, ny * tanHalf, -1f));
        return new Ray(transform.position, Vector3.Normalize(Vector3.Transform(local, transform.rotation)));
    }

    /// <summary>The point in pixels from the top-left where a world point appears, and its depth (negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var viewPos = Vector3.Transform(world, view);
        float depthAhead = -viewPos.Z;
        float aspect = screenSize.X / MathF.Max(1f, screenSize.Y);
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float d = MathF.Abs(depthAhead) < 1e-5f ? 1e-5f : depthAhead;
        float nx = viewPos.X / (d * tanHalf * aspect);
        float ny = viewPos.Y / (d * tanHalf);
        return new Vector3((nx + 1f) * 0.5f * screenSize.X, (1f - ny) * 0.5f * screenSize.Y, depthAhead);
    }
}
