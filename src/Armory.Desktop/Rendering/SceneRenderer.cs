using Armory.Platform;
using Armory.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumMatrix = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;

namespace Armory.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene from the main camera: the parts at rest (the level and whatever stands still) from their
/// cached chunks, the level's lit by the shader and the rest with their light baked in, then the moving opaque parts
/// gathered into one batch each for lit and emissive, then the transparent parts sorted from far to near and batched
/// (one draw for each run of lit or emissive ones in that order), each draw fogged by the active scene's settings
/// if the fog reaches it; last the outlines around highlighted objects. The frame goes to the rasteriser in parts as
/// it is drawn (see <see cref="RasterHandover"/>): the level, the rest at rest, then whatever follows. What the view
/// carries (the box or the piece in the player's hands) is left out and drawn by <see cref="DrawHeld"/>, after the
/// world's labels, over a cleared depth: nothing in the world, a tag or a shelf the box is pushed into, covers it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// Platform meshes wind their outward faces counter-clockwise, and they stay counter-clockwise on screen when
    /// seen from outside, so the clockwise ones are the backs. (MonoGame's default culls the counter-clockwise
    /// ones and would turn every model inside out.)
    /// </summary>
    public static readonly RasterizerState Culling = RasterizerState.CullClockwise;

    private static readonly Comparison<DrawItem> FarToNear = static (a, b) => b.depth.CompareTo(a.depth);

    private readonly GraphicsDevice _device;
    private readonly MeshCache _meshes;
    private readonly RestingBatch _resting;
    private readonly BasicEffect _batchEffect;
    private readonly BoundingFrustum _frustum = new(Matrix.Identity);
    private readonly DynamicBatch _opaque;
    private readonly DynamicBatch _emissive;
    private readonly DynamicBatch _blended;
    private readonly List<DrawItem> _transparent = new();
    private readonly OutlinePass _outlines;
    private readonly RasterHandover _handover = new();
    private readonly ShaderWarmUp _warmUp;

    /// <summary>Where this frame is seen from.</summary>
    private NumVector3 _eye;

    /// <summary>This frame's view, kept for the held pass that follows the world's labels.</summary>
    private Matrix _view;
    private float _pixelsPerMetre;
    private float _fogStart;
    private bool _heldToDraw;

    public SceneRenderer(GraphicsDevice device, MeshCache meshes)
    {
        _device = device;
        _meshes = meshes;
        _resting = new RestingBatch(device, meshes);
        _opaque = new DynamicBatch(device);
        _emissive = new DynamicBatch(device);
        _blended = new DynamicBatch(device);
        _outlines = new OutlinePass(device, meshes);
        _warmUp = new ShaderWarmUp(device);
        _batchEffect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, DiffuseColor = Vector3.One };
    }

    public void Draw(Engine engine)
    {
        var settings = engine.activeScene.renderSettings;
        ResetStates(_device);
        _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, XnaConvert.ToOpaqueColor(settings.skyColor), 1f, 0);

        _heldToDraw = false;
        var camera = engine.cameras.main;
        if (camera is null) return;

        var viewport = _device.Viewport;
        float aspect = viewport.Width / (float)Math.Max(1, viewport.Height);
        var view = XnaConvert.ToXna(camera.view);
        var projection = XnaConvert.ToXna(camera.Projection(aspect));
        _frustum.Matrix = view * projection;

        Lighting.Apply(_batchEffect, settings);
        _batchEffect.World = Matrix.Identity;
        _batchEffect.View = view;
        _batchEffect.Projection = projection;
        _batchEffect.Alpha = 1f;
        if (!_warmUp.finished)
        {
            _warmUp.Next(_batchEffect);
            Lighting.Apply(_batchEffect, settings);
        }

        _eye = camera.transform.position;
        var eye = XnaConvert.ToXna(_eye);
        float pixelsPerMetre = RestingBatch.PixelsPerMetre(camera.fieldOfView, viewport.Height);
        float fogStart = Lighting.FogStart(settings);
        _resting.Update(engine.renderers, settings, eye, pixelsPerMetre, camera.transform);
        _batchEffect.LightingEnabled = true;
        _resting.Draw(_batchEffect, _frustum, lit: true, _handover, fogStart);
        _handover.Now();
        _batchEffect.LightingEnabled = false;
        _resting.Draw(_batchEffect, _frustum, lit: false, _handover, fogStart);
        _handover.Now();

        DrawParts(_resting.moving, view, eye, pixelsPerMetre, fogStart);
        // Last: the outlines lie over everything else; their stencil stamps leave the depth as the scene made it, for the world labels.
        _outlines.Draw(engine.outlines.all, view, projection, _frustum);
        _view = view;
        _pixelsPerMetre = pixelsPerMetre;
        _fogStart = fogStart;
        _heldToDraw = _resting.held.Count > 0;
    }

    /// <summary>
    /// What the view carries, drawn over the frame so far (the world and its labels) with the depth cleared first, so
    /// it is seen whole; the effect still holds this frame's camera and light. Nothing when nothing is held.
    /// </summary>
    public void DrawHeld()
    {
        if (!_heldToDraw) return;
        _heldToDraw = false;
        ResetStates(_device);
        _device.Clear(ClearOptions.DepthBuffer, Color.Black, 1f, 0);
        DrawParts(_resting.held, _view, XnaConvert.ToXna(_eye), _pixelsPerMetre, _fogStart);
    }

    /// <summary>Parts drawn one by one (moving or held): lit, then unlit, then the glass over both.</summary>
    private void DrawParts(IReadOnlyList<RestingBatch.Part> parts, in Matrix view, Vector3 eye, float pixelsPerMetre, float fogStart)
    {
        CollectParts(parts, view, eye, pixelsPerMetre);
        _batchEffect.LightingEnabled = true;
        _opaque.Draw(_batchEffect, eye, fogStart);
        _batchEffect.LightingEnabled = false;
        _emissive.Draw(_batchEffect, eye, fogStart);
        if (_transparent.Count > 0)
        {
            _device.BlendState = BlendState.AlphaBlend;
            _device.DepthStencilState = DepthStencilState.DepthRead;
            DrawTransparent(eye, fogStart);
            _device.BlendState = BlendState.Opaque;
            _device.DepthStencilState = DepthStencilState.Default;
        }
        _transparent.Clear();
    }

    /// <summary>SpriteBatch leaves its own states behind; the 3D pass needs depth, culling and no blending.</summary>
    public static void ResetStates(GraphicsDevice device)
    {
        device.BlendState = BlendState.Opaque;
        device.DepthStencilState = DepthStencilState.Default;
        device.RasterizerState = Culling;
        device.SamplerStates[0] = SamplerState.LinearWrap;
    }

    public void Dispose()
    {
        _resting.Dispose();
        _opaque.Dispose();
        _emissive.Dispose();
        _blended.Dispose();
        _outlines.Dispose();
        _warmUp.Dispose();
        _batchEffect.Dispose();
    }

    /// <summary>
    /// Culls the parts that are not cached, takes the mesh their size on screen calls for (see <see cref="ChunkView.At"/>),
    /// and sorts them into the per-frame batches and the transparent list.
    /// </summary>
    private void CollectParts(IReadOnlyList<RestingBatch.Part> parts, in Matrix view, Vector3 eye, float pixelsPerMetre)
    {
        _opaque.Clear();
        _emissive.Clear();
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var matrix = part.matrix;
            var world = XnaConvert.ToXna(matrix);
            var mesh = part.mesh;
            var min = XnaConvert.ToXna(mesh.boundsMin);
            var max = XnaConvert.ToXna(mesh.boundsMax);
            var center = Vector3.Transform((min + max) * 0.5f, world);
            float scale = MathF.Sqrt(MathF.Max(world.Right.LengthSquared(), MathF.Max(world.Up.LengthSquared(), world.Backward.LengthSquared())));
            if (!_frustum.Intersects(new BoundingSphere(center, (max - min).Length() * 0.5f * scale))) continue;
            var drawnAs = ChunkView.At(part.size, part.width, Vector3.Distance(center, eye), pixelsPerMetre, part.alwaysKept);
            if (drawnAs == DrawnAs.LeftOut) continue;
            var welded = drawnAs switch
            {
                DrawnAs.Coarse => _meshes.Coarse(mesh),
                DrawnAs.Medium => _meshes.Medium(mesh),
                _ => null,
            } ?? _meshes.Welded(mesh);

            if (!part.opaque)
                _transparent.Add(new DrawItem(welded, matrix, part.color, part.emissive, -Vector3.Transform(center, view).Z));
            else if (part.emissive) _emissive.Add(welded, matrix, XnaConvert.ToOpaqueColor(part.color), _eye);
            else _opaque.Add(welded, matrix, XnaConvert.ToOpaqueColor(part.color), _eye);
        }
        _transparent.Sort(FarToNear);
    }

    /// <summary>
    /// The sorted transparent parts in as few draws as their order allows: a run of lit parts, then a run of
    /// emissive ones, and so on. Each part's colour goes in premultiplied by its alpha, as BasicEffect premultiplies
    /// a material's own alpha, so the blend gives what one draw per part with the part's alpha gave.
    /// </summary>
    private void DrawTransparent(Vector3 eye, float fogStart)
    {
        for (int start = 0; start < _transparent.Count;)
        {
            bool emissive = _transparent[start].emissive;
            _blended.Clear();
            int end = start;
            for (; end < _transparent.Count && _transparent[end].emissive == emissive; end++)
            {
                var item = _transparent[end];
                _blended.Add(item.mesh, item.world, XnaConvert.ToPremultiplied(item.color), _eye);
            }
            _batchEffect.LightingEnabled = !emissive;
            _blended.Draw(_batchEffect, eye, fogStart);
            start = end;
        }
    }

    private readonly record struct DrawItem(WeldedMesh mesh, NumMatrix world, Rgba color, bool emissive, float depth);
}
