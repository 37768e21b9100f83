/*
 * Pairs a packed vertex with the declaration that tells the GPU how to read its bytes, so arrays
 * of it upload unconverted.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Armory.Desktop.Rendering;

/// <summary>A lit vertex with its own colour, for baked level geometry where one buffer holds many differently coloured parts.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct VertexPositionNormalColor : IVertexType
{
    /// <summary>
    /// Offsets must match the fields' order and sizes: three 4-byte floats put the normal at 12,
    /// three more put the colour at 24, and its 4 bytes end the vertex at 28.
    /// </summary>
    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Color, VertexElementUsage.Color, 0));

    public Vector3 position;
    public Vector3 normal;
    public Color color;

    public VertexPositionNormalColor(Vector3 position, Vector3 normal, Color color)
    {
        this.position = position;
        this.normal = normal;
        this.color = color;
    }

    /// <summary>
    /// Hands back the one shared instance, so asking a vertex for its layout builds nothing new.
    /// </summary>
    readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
