using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumVector3 = System.Numerics.Vector3;

namespace Armory.Desktop.Rendering;

/// <summary>Drawing the chunks, nearest first, each with the triangles picked for this frame's eye.</summary>
public sealed partial class RestingBatch
{
    private NumVector3 _eye;
    private float _pixelsPerMetre;

    /// <summary>
    /// Draws the chunks of one kind that the frustum can see, nearest first, as ordered by <see cref="Update"/>: those
    /// lit by the shader, or those with the light in their colours. The caller sets up the effect lit or unlit to match.
    /// Each chunk's triangles are counted to <paramref name="handover"/>; a chunk is fogged only if some of it lies
    /// beyond <paramref name="fogStart"/>.
    /// </summary>
    public void Draw(BasicEffect effect, BoundingFrustum frustum, bool lit, RasterHandover handover, float fogStart)
    {
        var eye = XnaConvert.ToXna(_eye);
        foreach (var chunk in _chunks)
        {
            if (chunk.lit != lit || chunk.parts.Count == 0 || chunk.vertexBuffer is null || chunk.drawnBuffer is null) continue;
            if (!frustum.Intersects(chunk.bounds)) continue;
            if (chunk.viewStale || chunk.viewPixelsPerMetre != _pixelsPerMetre || NumVector3.DistanceSquared(_eye, chunk.viewEye) > ChunkView.Margin * ChunkView.Margin)
                TellView(chunk);
            if (chunk.drawnCount == 0) continue;
            effect.FogEnabled = Lighting.FogReaches(chunk.bounds, eye, fogStart);
            _device.SetVertexBuffer(chunk.vertexBuffer);
            _device.Indices = chunk.drawnBuffer;
            foreach (var pass in effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, chunk.drawnCount / 3);
            }
            handover.Drawn(chunk.drawnCount / 3);
        }
    }

    /// <summary>Pixels a metre covers one metre in front of a camera with this vertical field of view, on a view this many pixels high.</summary>
    public static float PixelsPerMetre(float fieldOfViewDegrees, int viewHeight) =>
        viewHeight / (2f * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f));

    /// <summary>Writes the triangles of the chunk to draw from this frame's eye into its drawn buffer.</summary>
    private void TellView(Chunk chunk)
    {
        chunk.drawnCount = ChunkView.Tell(chunk.views.AsSpan(0, chunk.writtenParts), chunk.indices.AsSpan(0, chunk.writtenIndices),
            chunk.planes.AsSpan(0, chunk.writtenIndices / 3), chunk.areas.AsSpan(0, chunk.writtenIndices / 3), _eye, _pixelsPerMetre, _drawn);
        if (chunk.drawnCount > 0) chunk.drawnBuffer!.SetData(_drawn, 0, chunk.drawnCount, SetDataOptions.Discard);
        chunk.viewEye = _eye;
        chunk.viewPixelsPerMetre = _pixelsPerMetre;
        chunk.viewStale = false;
    }

    /// <summary>
    /// Nearest chunk first, so that the depth test turns away what lies behind before it is shaded. An insertion
    /// sort: from one frame to the next the order hardly changes.
    /// </summary>
    private void SortNearFirst(Vector3 eye)
    {
        foreach (var chunk in _chunks) chunk.eyeDistance = Vector3.DistanceSquared(Vector3.Clamp(eye, chunk.bounds.Min, chunk.bounds.Max), eye);
        for (int i = 1; i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            int j = i - 1;
            for (; j >= 0 && _chunks[j].eyeDistance > chunk.eyeDistance; j--) _chunks[j + 1] = _chunks[j];
            _chunks[j + 1] = chunk;
        }
    }
}
