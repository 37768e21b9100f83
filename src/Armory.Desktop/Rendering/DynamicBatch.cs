using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumMatrix = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;
using NumVector4 = System.Numerics.Vector4;

namespace Armory.Desktop.Rendering;

/// <summary>
/// Parts of one frame gathered into one vertex stream, in the order they were added: moving them on the CPU and
/// drawing once is far cheaper than a draw call per part with a software rasteriser, where each call has a high
/// fixed cost. The order is kept, so blended parts added far to near still blend far to near.
/// </summary>
public sealed class DynamicBatch : IDisposable
{
    private readonly GraphicsDevice _device;
    private VertexPositionNormalColor[] _vertices = new VertexPositionNormalColor[4096];
    private int[] _indices = new int[8192];
    private DynamicVertexBuffer? _vertexBuffer;
    private DynamicIndexBuffer? _indexBuffer;
    private int _vertexCount;
    private int _indexCount;

    public DynamicBatch(GraphicsDevice device) => _device = device;

    /// <summary>Where the parts added since <see cref="Clear"/> lie.</summary>
    public BoundingBox bounds { get; private set; } = WorldVertices.Empty;

    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
        bounds = WorldVertices.Empty;
    }

    /// <summary>
    /// Adds a part, with only its triangles that face <paramref name="eye"/>: a software rasteriser would set up the
    /// others only to cull them. Which side of a face a point lies on survives any change of space, so the eye is
    /// taken into the mesh's own space and tried against the mesh's planes.
    /// </summary>
    /// <param name="color">The vertex colour; its alpha blends when the caller draws with blending.</param>
    public void Add(WeldedMesh mesh, in NumMatrix world, Color color, NumVector3 eye)
    {
        int vertices = mesh.positions.Length, indices = mesh.indices.Length;
        DynamicBuffers.Grow(ref _vertices, _vertexCount + vertices);
        DynamicBuffers.Grow(ref _indices, _indexCount + indices);
        var part = WorldVertices.Write(mesh, world, color, _vertices, _vertexCount);
        bounds = new BoundingBox(Vector3.Min(bounds.Min, part.Min), Vector3.Max(bounds.Max, part.Max));
        _indexCount += FacingIndices(mesh, world, eye, _vertexCount, _indices.AsSpan(_indexCount));
        _vertexCount += vertices;
    }

    /// <summary>
    /// Writes the indices of the triangles of <paramref name="mesh"/>, placed by <paramref name="world"/>, that face
    /// <paramref name="eye"/>, each moved on by <paramref name="offset"/>, and returns how many it wrote.
    /// </summary>
    public static int FacingIndices(WeldedMesh mesh, in NumMatrix world, NumVector3 eye, int offset, Span<int> into)
    {
        var source = mesh.indices;
        var planes = mesh.planes;
        // A part squashed flat has no inside to see from; it is drawn whole.
        bool culled = NumMatrix.Invert(world, out var inverse);
        var local = new NumVector4(NumVector3.Transform(eye, inverse), 1f);
        int count = 0;
        for (int t = 0, i = 0; t < planes.Length; t++, i += 3)
        {
            if (culled && NumVector4.Dot(planes[t], local) <= 0f) continue;
            into[count] = offset + source[i];
            into[count + 1] = offset + source[i + 1];
            into[count + 2] = offset + source[i + 2];
            count += 3;
        }
        return count;
    }

    /// <summary>
    /// Uploads and draws what was added since <see cref="Clear"/>, with the effect set up by the caller, fogged only
    /// if some of it lies beyond <paramref name="fogStart"/> from <paramref name="eye"/>.
    /// </summary>
    public void Draw(BasicEffect effect, Vector3 eye, float fogStart)
    {
        if (_indexCount == 0) return;
        effect.FogEnabled = Lighting.FogReaches(bounds, eye, fogStart);
        DynamicBuffers.Upload(_device, VertexPositionNormalColor.Declaration,
            ref _vertexBuffer, _vertices, _vertexCount, ref _indexBuffer, _indices, _indexCount);
        _device.SetVertexBuffer(_vertexBuffer);
        _device.Indices = _indexBuffer;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, _indexCount / 3);
        }
    }

    public void Dispose()
    {
        _vertexBuffer?.Dispose();
        _indexBuffer?.Dispose();
    }
}
