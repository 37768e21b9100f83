using Armory.Platform.Rendering;
using NumMatrix = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;

namespace Armory.Desktop.Rendering;

/// <summary>A renderer followed from frame to frame, and a part's size as drawn.</summary>
public sealed partial class RestingBatch
{
    /// <summary>A part's size as drawn: the largest edge of its mesh's bounds, scaled by its transform, whatever the turn.</summary>
    public static float DrawnSize(Mesh mesh, in NumMatrix world) => Largest(DrawnEdges(mesh, world));

    /// <summary>
    /// A part's width as drawn: the middle one of its bounds' three scaled edges. For a round part that is the width
    /// across its round section, whichever way it lies: a rod's thickness, not its length; a disc's breadth, not its depth.
    /// </summary>
    public static float DrawnWidth(Mesh mesh, in NumMatrix world) => Middle(DrawnEdges(mesh, world));

    private static float Largest((float x, float y, float z) e) => MathF.Max(e.x, MathF.Max(e.y, e.z));

    private static float Middle((float x, float y, float z) e) => MathF.Max(MathF.Min(e.x, e.y), MathF.Min(MathF.Max(e.x, e.y), e.z));

    private static (float x, float y, float z) DrawnEdges(Mesh mesh, in NumMatrix world)
    {
        var size = mesh.boundsMax - mesh.boundsMin;
        return (new NumVector3(world.M11, world.M12, world.M13).Length() * size.X,
            new NumVector3(world.M21, world.M22, world.M23).Length() * size.Y,
            new NumVector3(world.M31, world.M32, world.M33).Length() * size.Z);
    }

    /// <summary>One renderer followed from frame to frame, with the pose, colour and mesh it was last seen with.</summary>
    internal sealed class Part
    {
        public Part(MeshRenderer renderer)
        {
            this.renderer = renderer;
            mesh = renderer.mesh;
            Record();
        }

        public MeshRenderer renderer { get; }
        public Mesh mesh { get; private set; }
        public NumMatrix matrix { get; private set; }
        public Rgba color { get; private set; }
        public bool emissive { get; private set; }
        public bool opaque => color.a >= OpaqueAlpha;

        /// <summary>
        /// Lit by the shader rather than baked: level geometry, whose wide floors and walls show the key light's
        /// highlight, which moves with the eye. Movable things at rest are small enough to go without it.
        /// </summary>
        public bool lit { get; private set; }

        /// <summary>Its largest size as drawn (see <see cref="DrawnSize"/>).</summary>
        public float size { get; private set; }

        /// <summary>Its width as drawn (see <see cref="DrawnWidth"/>).</summary>
        public float width { get; private set; }

        /// <summary>Level geometry is never left out: a stroke of a sign's letter is small, yet its loss shows from any distance.</summary>
        public bool alwaysKept => _static;

        internal int stillFrames;
        internal Chunk? chunk;

        /// <summary>The model it is a part of, if any (see <see cref="RigidModel"/>).</summary>
        internal Model? model;

        /// <summary>Its mesh as cached: its own, or its model's form of it (see <see cref="ModelForm"/>).</summary>
        internal WeldedMesh? full;

        /// <summary>Its mesh with fewer segments while cached, when it has one.</summary>
        internal WeldedMesh? coarse;

        /// <summary>Where its chunk last wrote it among its views; -1 while not written.</summary>
        internal int viewIndex = -1;
        internal int cachedVertices;
        internal int cachedIndices;
        internal bool seen;

        /// <summary>Taken out of its chunk this frame on the registry's notice, and so changed though it has been seen as it is.</summary>
        internal bool takenNow;
        private int _version;
        private bool _static;

        /// <summary>Whether the part moved or changed since it was last seen; if so, it is seen as it is now.</summary>
        internal bool Changed()
        {
            var r = renderer;
            if (r.transform.version == _version && r.color == color && ReferenceEquals(r.mesh, mesh) && r.emissive == emissive && r.isStatic == _static) return false;
            Record();
            return true;
        }

        private void Record()
        {
            var r = renderer;
            // The pose first, then its version: any change above it from now on shows as a new version.
            matrix = r.transform.localToWorldMatrix;
            _version = r.transform.version;
            color = r.color;
            mesh = r.mesh;
            emissive = r.emissive;
            _static = r.isStatic;
            lit = _static && !emissive;
            var edges = DrawnEdges(mesh, matrix);
            size = Largest(edges);
            width = Middle(edges);
        }
    }
}
