/*
 * Renders sprite models into square textures with a transparent background. Get only looks a
 * picture up or queues the sprite; MakePending later works through the queue, where Make builds
 * the model under an inactive holder and Draw fits an orthographic camera to it. The outcome is
 * stored per sprite even when it is null, so each sprite is tried once. Make fills the shared
 * renderer list that Draw reads, so the two must run as a pair.
 */
using Armory.Platform;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumMatrix = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;
using SceneLight = Armory.Platform.Rendering.DirectionalLight;

namespace Armory.Desktop.Rendering;

/// <summary>
/// Pictures of models for model sprites (item icons): each sprite's template is built once, hidden, drawn into a
/// texture from a camera fitted around it, and taken down again. A picture asked for while the interface is
/// being drawn is made before the next frame's scene, since it needs the graphics device to itself.
/// </summary>
public sealed class ModelSnapshots : IDisposable
{
    public const int PictureSize = 256;
    /// <summary>
    /// Widens the view by 8%, leaving about 4% of the model's larger side free at each edge.
    /// </summary>
    private const float Margin = 1.08f;

    private static readonly RenderSettings Studio = CreateStudio();

    private readonly GraphicsDevice _device;
    private readonly MeshCache _meshes;
    private readonly BasicEffect _effect;
    /// <summary>
    /// A null value means the sprite was tried and gave no picture; a missing key means it was not
    /// tried yet.
    /// </summary>
    private readonly Dictionary<Sprite, RenderTarget2D?> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _pending = new();
    private readonly List<MeshRenderer> _renderers = new();

    public ModelSnapshots(GraphicsDevice device, MeshCache meshes)
    {
        _device = device;
        _meshes = meshes;
        _effect = new BasicEffect(device) { VertexColorEnabled = false, TextureEnabled = false, LightingEnabled = true };
    }

    /// <summary>The sprite's picture, or null while it is not made yet (or could not be made).</summary>
    public Texture2D? Get(Sprite sprite)
    {
        // A stored null returns here too, which keeps a failed sprite from being queued again on
        // every call.
        if (_pictures.TryGetValue(sprite, out var picture)) return picture;
        // Without the Contains check, a sprite asked for twice before MakePending would be made
        // twice and the first texture lost without being disposed.
        if (sprite.model is not null && !_pending.Contains(sprite)) _pending.Add(sprite);
        return null;
    }

    /// <summary>Makes the pictures asked for since the last call. Call it outside any other drawing.</summary>
    public void MakePending(Engine engine)
    {
        if (_pending.Count == 0) return;
        foreach (var sprite in _pending)
        {
            RenderTarget2D? picture = null;
            try
            {
                picture = Make(sprite);
            }
            catch (Exception e)
            {
                // A failure costs only this sprite: null is stored for it and the loop goes on.
                engine.log.Write($"Model picture {sprite.name}: {e.Message}");
            }
            _pictures[sprite] = picture;
        }
        _pending.Clear();
        // Draw leaves its texture bound as the target; this returns the device to the back buffer.
        _device.SetRenderTarget(null);
    }

    public void Dispose()
    {
        // Textures handed out by Get belong to this class and are unusable from here on; the mesh
        // cache came from outside and is left alone.
        foreach (var picture in _pictures.Values) picture?.Dispose();
        _pictures.Clear();
        _effect.Dispose();
    }

    private RenderTarget2D? Make(Sprite sprite)
    {
        var holder = new GameObject($"ModelPicture {sprite.name}");
        // Built inactive, nothing in the model wakes up, registers or draws in the scene.
        holder.SetActive(false);
        try
        {
            // Get queues only sprites that have a model.
            sprite.model!.Instantiate(holder.transform);
            _renderers.Clear();
            holder.GetComponentsInChildren(_renderers, includeInactive: true);
            return Draw(holder.transform, NumMatrix.CreateFromQuaternion(Rotations.Euler(sprite.modelAngles)));
        }
        finally
        {
            _renderers.Clear();
            GameObject.Destroy(holder);
        }
    }

    private RenderTarget2D? Draw(Transform holder, NumMatrix turn)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int drawn = 0;
        foreach (var r in _renderers)
        {
            if (!Shows(r, holder)) continue;
            // Turning after the world matrix swings the model about the world origin; the camera
            // is fitted to the turned bounds, so the shift does no harm.
            var m = r.transform.localToWorldMatrix * turn;
            var a = r.mesh.boundsMin;
            var b = r.mesh.boundsMax;
            for (int corner = 0; corner < 8; corner++)
            {
                // Bits 0, 1 and 2 pick the maximum or minimum on X, Y and Z: corner 5 (binary 101)
                // is b.X, a.Y, b.Z.
                var local = new NumVector3((corner & 1) != 0 ? b.X : a.X, (corner & 2) != 0 ? b.Y : a.Y, (corner & 4) != 0 ? b.Z : a.Z);
                var p = XnaConvert.ToXna(NumVector3.Transform(local, m));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            drawn++;
        }
        if (drawn == 0) return null;

        var center = (min + max) * 0.5f;
        var extent = max - min;
        // The larger side fills the square: 2 by 1 gives 2.16. The floor keeps a flat model from
        // giving a projection of zero size.
        float size = MathF.Max(MathF.Max(extent.X, extent.Y), 1e-3f) * Margin;
        float depth = MathF.Max(extent.Z, 1e-3f);
        var target = new RenderTarget2D(_device, PictureSize, PictureSize, false, SurfaceFormat.Color, DepthFormat.Depth24, 0, RenderTargetUsage.PreserveContents);
        _device.SetRenderTarget(target);
        _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, Color.Transparent, 1f, 0);
        SceneRenderer.ResetStates(_device);

        Lighting.Apply(_effect, Studio);
        // The eye stands one unit before the nearest point, looking along -Z. A model 2 deep lies
        // 1 to 3 units away, between planes at 0.5 and 3.5.
        _effect.View = Matrix.CreateLookAt(new Vector3(center.X, center.Y, max.Z + 1f), center, Vector3.Up);
        _effect.Projection = Matrix.CreateOrthographic(size, size, 0.5f, depth + 1.5f);
        // Parts are drawn opaque whatever their own alpha, so their order does not matter.
        _effect.Alpha = 1f;
        foreach (var r in _renderers)
        {
            if (!Shows(r, holder)) continue;
            var gpu = _meshes.Get(r.mesh);
            _effect.World = XnaConvert.ToXna(r.transform.localToWorldMatrix * turn);
            _effect.DiffuseColor = XnaConvert.ToVector3(r.color);
            // Emissive parts skip the lights and show their plain colour.
            _effect.LightingEnabled = !r.emissive;
            _device.SetVertexBuffer(gpu.vertexBuffer);
            _device.Indices = gpu.indexBuffer;
            foreach (var pass in _effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, gpu.primitiveCount);
            }
        }
        return target;
    }

    /// <summary>Whether a part of the model would show if the model were live: enabled, on active objects, opaque enough.</summary>
    private static bool Shows(MeshRenderer r, Transform holder)
    {
        if (!r.enabled || r.mesh is null || r.mesh.indices.Length == 0 || r.color.a <= 0f) return false;
        // The walk stops short of the holder, which is itself inactive; asking for activity in the
        // whole hierarchy would hide every part.
        for (var t = r.transform; t is not null && t != holder; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    private static RenderSettings CreateStudio()
    {
        var studio = new RenderSettings
        {
            ambientColor = new Rgba(0.45f, 0.45f, 0.48f),
            fogEnabled = false,
        };
        // The black specular on the second light leaves highlights to the first; Lighting.Apply
        // switches the absent third light off.
        studio.lights.Add(new SceneLight(new NumVector3(-0.45f, -0.7f, -0.55f), new Rgba(0.75f, 0.73f, 0.68f), new Rgba(0.25f, 0.25f, 0.25f)));
        studio.lights.Add(new SceneLight(new NumVector3(0.6f, 0.1f, -0.4f), new Rgba(0.25f, 0.27f, 0.32f), Rgba.Black));
        return studio;
    }
}
