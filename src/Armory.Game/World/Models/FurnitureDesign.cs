using System.Numerics;
using Armory.Game.Data;
using Armory.Platform.Scenes;

namespace Armory.Game.World.Models;

/// <summary>One kind of display furniture: its template and what its shelves are made to hold.</summary>
public sealed class FurnitureDesign
{
    public FurnitureDesign(string name, string noun, ItemType accepts, ItemSize sizes, Vector3 footprint, Func<Transform?, GameObject> build)
    {
        this.name = name;
        this.noun = noun;
        this.accepts = accepts;
        this.sizes = sizes;
        this.footprint = footprint;
        template = new Template(name, build);
    }

    public string name { get; }

    /// <summary>What the player calls a piece of this kind in a sentence: "this rack".</summary>
    public string noun { get; }

    /// <summary>The categories its shelves take.</summary>
    public ItemType accepts { get; }

    /// <summary>The size classes its shelves have slot layouts for.</summary>
    public ItemSize sizes { get; }

    /// <summary>Width (X), height (Y) and depth (Z); the front faces −Z.</summary>
    public Vector3 footprint { get; }

    public Template template { get; }
}
