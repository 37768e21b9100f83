using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumVector3 = System.Numerics.Vector3;
using NumVector4 = System.Numerics.Vector4;

namespace Armory.Desktop.Rendering;

/// <summary>The chunks: the resting parts of one area of the floor, written once into buffers of their own.</summary>
public sealed partial class RestingBatch
{
    internal sealed class Chunk : IDisposable
    {
        public Chunk(bool lit) => this.lit = lit;

        /// <summary>Drawn with the scene's light in the shader; otherwise the light is in the colours.</summary>
        public readonly bool lit;

        public readonly List<Part> parts = new();
        public int vertexCount;
        public int indexCount;
        public VertexBuffer? vertexBuffer;
        public BoundingBox bounds;
        public bool dirty;

        /// <summary>As last written: the indices, each triangle's plane and area, and each part's view (see <see cref="ChunkView"/>).</summary>
        public int writtenParts;
        public int writtenIndices;
        public ushort[] indices = [];
        public NumVector4[] planes = [];
        public float[] areas = [];
        public PartView[] views = [];

        /// <summary>The triangles drawn, as told from <see cref="viewEye"/>.</summary>
        public DynamicIndexBuffer? drawnBuffer;
        public int drawnCount;
        public NumVector3 viewEye;
        public float viewPixelsPerMetre;
        public bool viewStale = true;

        /// <summary>Squared distance from this frame's eye to the nearest point of the bounds.</summary>
        public float eyeDistance;

        public void Add(Part part, WeldedMesh welded, WeldedMesh? coarse)
        {
            parts.Add(part);
            part.full = welded;
            part.coarse = coarse;
            part.cachedVertices = welded.positions.Length + (coarse?.positions.Length ?? 0);
            part.cachedIndices = welded.indices.Length + (coarse?.indices.Length ?? 0);
            vertexCount += part.cachedVertices;
            indexCount += part.cachedIndices;
            dirty = true;
        }

        /// <summary>
        /// Takes a part out. One already written is only hidden: its triangles stay in the buffers, unseen, until the
        /// chunk is next written for a part coming in, so that a customer taking an item off a shelf costs a new view
        /// rather than rewriting the shelf.
        /// </summary>
        public void Remove(Part part)
        {
            parts.Remove(part);
            vertexCount -= part.cachedVertices;
            indexCount -= part.cachedIndices;
            if (!dirty && part.viewIndex >= 0)
            {
                views[part.viewIndex] = default;
                viewStale = true;
            }
            else dirty = true;
            part.viewIndex = -1;
        }

        /// <summary>Grows the arrays to what the parts need, with room to spare so that a chunk taking a part or two does not grow them again.</summary>
        public void Reserve()
        {
            if (indices.Length < indexCount)
            {
                int capacity = Math.Max(indexCount, 2 * indices.Length);
                indices = new ushort[capacity];
                planes = new NumVector4[capacity / 3];
                areas = new float[capacity / 3];
            }
            if (views.Length < parts.Count) views = new PartView[parts.Capacity];
        }

        public void Dispose()
        {
            vertexBuffer?.Dispose();
            drawnBuffer?.Dispose();
        }
    }
}
