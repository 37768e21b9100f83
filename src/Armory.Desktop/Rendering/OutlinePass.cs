using System.Runtime.InteropServices;
using Armory.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumMatrix = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;

namespace Armory.Desktop.Rendering;

/// <summary>
/// Draws each switched-on outline as a hull: every part under the outline again, grown by the outline's width in
/// world units, in the flat outline colour. Drawn last in the 3D pass, after the rest of the scene is in the depth
/// buffer.
/// <para>
/// Before its hull, each outlined object stamps its own screen footprint into the stencil buffer with a mark of
/// its own, without colour or depth. Its hull then shows only where that mark is not: around the object as a
/// whole, not over the object itself, not along the seams between its parts, and still along the edges where it
/// rests on a shelf or a floor (the plain inverted hull's back faces sink into that surface and vanish there).
/// Outlines go from near to far so a nearer object's outline still crosses a farther outlined object.
/// </para>
/// <para>The stamp stays out of the depth buffer, so the world labels drawn after the scene still find what stands in front of them.</para>
/// </summary>
public sealed class OutlinePass : IDisposable
{
    /// <summary>
    /// Where faces meet at a sharp angle (a cone's tip, a thin wedge) the corner would have to go far out to keep
    /// every face at the width; it goes at most this many widths.
    /// </summary>
    private const float MaxPush = 2.5f;

    /// <summary>The stamp's depth, as a fraction of the depth range: in front of every surface but the near plane, so no part of the footprint is cut away by the far plane.</summary>
    private const float StampDepth = 1e-5f;

    /// <summary>Stencil marks go 1…255 and start over; the buffer is cleared to 0 with the frame.</summary>
    private const int MarkCount = 255;

    private static readonly Comparison<Pending> NearToFar = static (a, b) => a.depth.CompareTo(b.depth);

    private static readonly BlendState NoColour = new() { Name = "Outline.NoColour", ColorWriteChannels = ColorWriteChannels.None };

    private readonly DepthStencilState[] _stamps = new DepthStencilState[MarkCount];
    private readonly DepthStencilState[] _hulls = new DepthStencilState[MarkCount];

    private readonly GraphicsDevice _device;
    private readonly MeshCache _meshes;
    private readonly BasicEffect _effect;
    private readonly List<MeshRenderer> _found = new();
    private readonly List<MeshRenderer> _parts = new();
    private readonly List<Pending> _pending = new();
    private VertexPosition[] _vertices = new VertexPosition[4096];
    private int[] _indices = new int[8192];
    private NumVector3[] _worldNormals = new NumVector3[64];
    private DynamicVertexBuffer? _vertexBuffer;
    private DynamicIndexBuffer? _indexBuffer;

    public OutlinePass(GraphicsDevice device, MeshCache meshes)
    {
        _device = device;
        _meshes = meshes;
        _effect = new BasicEffect(device)
        {
            LightingEnabled = false,
            VertexColorEnabled = false,
            TextureEnabled = false,
            FogEnabled = false,
            World = Matrix.Identity,
        };
        for (int i = 0; i < MarkCount; i++)
        {
            _stamps[i] = new DepthStencilState
            {
                Name = "Outline.Stamp",
                DepthBufferEnable = false,
                DepthBufferWriteEnable = false,
                StencilEnable = true,
                StencilFunction = CompareFunction.Always,
                StencilPass = StencilOperation.Replace,
                ReferenceStencil = i + 1,
            };
            _hulls[i] = new DepthStencilState
            {
                Name = "Outline.Hull",
                DepthBufferEnable = true,
                DepthBufferWriteEnable = true,
                StencilEnable = true,
                StencilFunction = CompareFunction.NotEqual,
                StencilPass = StencilOperation.Keep,
                ReferenceStencil = i + 1,
            };
        }
    }

    /// <summary>Draws the outlines over the scene already drawn with this view and projection.</summary>
    public void Draw(IReadOnlyList<Outline> outlines, in Matrix view, in Matrix projection, BoundingFrustum frustum)
    {
        if (outlines.Count == 0) return;
        Collect(outlines, view, frustum);
        if (_pending.Count == 0) return;
        _pending.Sort(NearToFar);
        Write(out int vertexCount, out int indexCount);
        DynamicBuffers.Upload(_device, VertexPosition.VertexDeclaration,
            ref _vertexBuffer, _vertices, vertexCount, ref _indexBuffer, _indices, indexCount);

        _device.SetVertexBuffer(_vertexBuffer);
        _device.Indices = _indexBuffer;
        _device.RasterizerState = SceneRenderer.Culling;
        _effect.View = view;
        var stampProjection = StampProjection(projection);
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            _device.BlendState = NoColour;
            _device.DepthStencilState = _stamps[i % MarkCount];
            _effect.Projection = stampProjection;
            DrawRange(p.firstVertex, p);

            var color = p.outline.color;
            float alpha = Math.Clamp(color.a, 0f, 1f);
            _device.BlendState = alpha >= RestingBatch.OpaqueAlpha ? BlendState.Opaque : BlendState.AlphaBlend;
            _device.DepthStencilState = _hulls[i % MarkCount];
            _effect.Projection = projection;
            _effect.DiffuseColor = XnaConvert.ToVector3(color);
            _effect.Alpha = alpha;
            DrawRange(p.firstVertex + p.vertexCount, p);
        }
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
    }

    public void Dispose()
    {
        foreach (var state in _stamps) state.Dispose();
        foreach (var state in _hulls) state.Dispose();
        _effect.Dispose();
        _vertexBuffer?.Dispose();
        _indexBuffer?.Dispose();
    }

    /// <summary>Gathers the visible parts of each outline, outline by outline, with what they will need in the buffers.</summary>
    private void Collect(IReadOnlyList<Outline> outlines, in Matrix view, BoundingFrustum frustum)
    {
        _pending.Clear();
        _parts.Clear();
        for (int i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            if (!outline.isActiveAndEnabled || outline.color.a <= 0f) continue;
            float width = MathF.Max(0f, outline.width);
            _found.Clear();
            outline.gameObject.GetComponentsInChildren(_found);
            int firstPart = _parts.Count, vertices = 0, indices = 0;
            foreach (var r in _found)
            {
                if (!Shows(r) || !Visible(r, width * MaxPush, frustum)) continue;
                var hull = _meshes.Hull(r.mesh);
                _parts.Add(r);
                vertices += hull.positions.Length;
                indices += hull.indices.Length;
            }
            if (_parts.Count == firstPart) continue;
            var origin = XnaConvert.ToXna(outline.transform.position);
            _pending.Add(new Pending
            {
                outline = outline,
                width = width,
                depth = -Vector3.Transform(origin, view).Z,
                firstPart = firstPart,
                partCount = _parts.Count - firstPart,
                vertexCount = vertices,
                indexCount = indices,
            });
        }
        _found.Clear();
    }

    /// <summary>
    /// Writes each outline's parts twice, as they are (the stamp) and then grown (the hull), with one set of
    /// triangles for both, counted from the outline's first corner.
    /// </summary>
    private void Write(out int vertexCount, out int indexCount)
    {
        vertexCount = 0;
        indexCount = 0;
        foreach (var p in _pending)
        {
            vertexCount += 2 * p.vertexCount;
            indexCount += p.indexCount;
        }
        DynamicBuffers.Grow(ref _vertices, vertexCount);
        DynamicBuffers.Grow(ref _indices, indexCount);

        int v = 0, n = 0;
        foreach (ref var p in CollectionsMarshal.AsSpan(_pending))
        {
            p.firstVertex = v;
            p.firstIndex = n;
            int corner = 0;
            for (int i = p.firstPart; i < p.firstPart + p.partCount; i++)
            {
                var r = _parts[i];
                var hull = _meshes.Hull(r.mesh);
                WriteCorners(hull, r.transform.localToWorldMatrix, p.width, v + corner, v + p.vertexCount + corner);
                foreach (int index in hull.indices) _indices[n++] = corner + index;
                corner += hull.positions.Length;
            }
            v += 2 * p.vertexCount;
        }
        _parts.Clear();
    }

    private void WriteCorners(HullMesh hull, in NumMatrix world, float width, int stampAt, int hullAt)
    {
        var normalMatrix = WorldVertices.NormalMatrix(world);
        var normals = hull.normals;
        DynamicBuffers.Grow(ref _worldNormals, normals.Length);
        for (int i = 0; i < normals.Length; i++)
        {
            var n = NumVector3.TransformNormal(normals[i], normalMatrix);
            float length = n.Length();
            _worldNormals[i] = length > 1e-12f ? n / length : NumVector3.Zero;
        }

        var positions = hull.positions;
        var starts = hull.normalStart;
        var faces = hull.normalIndices;
        for (int corner = 0; corner < positions.Length; corner++)
        {
            var p = NumVector3.Transform(positions[corner], world);
            var push = Push(faces.AsSpan(starts[corner], starts[corner + 1] - starts[corner]), width);
            _vertices[stampAt + corner] = new VertexPosition(XnaConvert.ToXna(p));
            _vertices[hullAt + corner] = new VertexPosition(XnaConvert.ToXna(p + push));
        }
    }

    /// <summary>
    /// How far a corner moves so that each face meeting there moves out by <paramref name="width"/>: along the
    /// faces' mean direction, lengthened by how far the faces lean from it (a cube's corner goes out along its
    /// diagonal by √3 widths, so its sides stay flat and square).
    /// </summary>
    private NumVector3 Push(ReadOnlySpan<int> faces, float width)
    {
        var sum = NumVector3.Zero;
        foreach (int f in faces) sum += _worldNormals[f];
        float length = sum.Length();
        if (length < 1e-6f) return faces.Length > 0 ? _worldNormals[faces[0]] * width : NumVector3.Zero;
        var direction = sum / length;
        float least = 1f;
        foreach (int f in faces) least = MathF.Min(least, NumVector3.Dot(direction, _worldNormals[f]));
        return direction * (width / MathF.Max(least, 1f / MaxPush));
    }

    private void DrawRange(int baseVertex, in Pending p)
    {
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, baseVertex, p.firstIndex, p.indexCount / 3);
        }
    }

    /// <summary>The parts that would show in the scene: enabled, on active objects, with something to draw.</summary>
    private static bool Shows(MeshRenderer r) =>
        r.isActiveAndEnabled && r.mesh is not null && r.mesh.indices.Length > 0 && r.color.a > 0f;

    private static bool Visible(MeshRenderer r, float margin, BoundingFrustum frustum)
    {
        var world = XnaConvert.ToXna(r.transform.localToWorldMatrix);
        var min = XnaConvert.ToXna(r.mesh.boundsMin);
        var max = XnaConvert.ToXna(r.mesh.boundsMax);
        var center = Vector3.Transform((min + max) * 0.5f, world);
        float scale = MathF.Sqrt(MathF.Max(world.Right.LengthSquared(), MathF.Max(world.Up.LengthSquared(), world.Backward.LengthSquared())));
        return frustum.Intersects(new BoundingSphere(center, (max - min).Length() * 0.5f * scale + margin));
    }

    /// <summary>
    /// The projection with every depth replaced by <see cref="StampDepth"/> of the way from near to far: the
    /// clip-space depth becomes that fraction of w, which leaves the picture and the clipping against the sides alone.
    /// </summary>
    private static Matrix StampProjection(in Matrix projection)
    {
        var m = projection;
        m.M13 = StampDepth * m.M14;
        m.M23 = StampDepth * m.M24;
        m.M33 = StampDepth * m.M34;
        m.M43 = StampDepth * m.M44;
        return m;
    }

    private struct Pending
    {
        public Outline outline;
        public float width;
        public float depth;
        public int firstPart;
        public int partCount;
        public int vertexCount;
        public int indexCount;
        public int firstVertex;
        public int firstIndex;
    }
}
