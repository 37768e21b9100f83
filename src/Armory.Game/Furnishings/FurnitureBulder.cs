using System.Numerics;
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.Furnishings;

/// <summary>
/// The placement ghost of a carried piece: every physics step it tests whether its footprint is free and keeps
/// every customer's way open, tints itself in the can-place or cannot-place colour, and turns in 45° steps on
/// request. While it is on, the piece counts as being moved and the piece colliders that would block the test are off.
/// </summary>
public sealed class FurnitureBulder : Component
{
    public const float RotateStep = 45f;
    public const float RotateSeconds = 0.15f;

    /// <summary>How far above and below its base the ghost looks for the floor it must stand on.</summary>
    public const float FloorTolerance = 0.05f;

    /// <summary>The doorway's marker in the level, which every customer coming in passes.</summary>
    public const string EntrancePointName = "EntrancePoint";

    /// <summary>The ghost's parts; their colour is the tint.</summary>
    public readonly List<MeshRenderer> buildMaterial = new();
    public Transform pivotCast = null!;

    /// <summary>The footprint test box: everything of the piece another piece may bump into, less <see cref="footprintMargin"/> on every side.</summary>
    public Vector3 castSize;

    /// <summary>How far inside the piece's outline the footprint test keeps, so touching a neighbour is allowed.</summary>
    public float footprintMargin;
    public Rgba gizmoColor = new(0f, 1f, 0f, 0.5f);
    public bool isActive;
    public bool isCanPlace;
    public bool lastState;
    public int _LayerMask;
    public bool isRotate;
    public Rgba colorActive;
    public Rgba colorUnactive;
    public Furniture _furniture = null!;
    public readonly List<Collider> DisableColliders = new();
    public readonly List<Collider> hitColliders = new();

    /// <summary>What a piece can stand on.</summary>
    public int _FloorMask = LayerMask.Of(Layers.Floor);

    private readonly List<Collider> _overlaps = new();
    private readonly CustomersWay _way = new();

    protected override void Start()
    {
        lastState = true;
        var colors = Player.instance?.SelectableColors;
        if (colors is { Count: > 1 })
        {
            colorActive = colors[0];
            colorUnactive = colors[1];
        }
    }

    protected override void OnEnable()
    {
        isActive = true;
        _furniture.isBuildderActive = true;
        foreach (var c in DisableColliders) c.enabled = false;
        _way.Lift(_furniture, DisableColliders, engine.activeScene.Find(EntrancePointName)?.transform);
    }

    protected override void OnDisable()
    {
        isActive = false;
        _furniture.isBuildderActive = false;
        foreach (var c in DisableColliders) c.enabled = true;
    }

    protected override void FixedUpdate()
    {
        if (!isActive) return;
        int hits = engine.physics.OverlapBox(pivotCast.position, castSize * 0.5f, pivotCast.rotation, _LayerMask, _overlaps);
        isCanPlace = hits == 0 && !CrowdsAPiece() && StandsOnFloor() && _way.KeptOpenAt(transform, _furniture);
        CheckState();
    }

    /// <summary>
    /// The footprint test keeps a margin inside the ghost, so on its own it would let a piece go down a little into
    /// a turned neighbour whose own test, with its margin along its own axes, would then refuse to go back to where
    /// it stood. Pieces also test each other the other way round, each one's margin inside its own outline, so two
    /// pieces that may stand together may do so whichever of them is moved.
    /// </summary>
    private bool CrowdsAPiece()
    {
        if (AllFurniture.instance is not { } registry) return false;
        var mine = new OrientedBox(pivotCast.position, castSize * 0.5f + new Vector3(footprintMargin), pivotCast.rotation);
        foreach (var other in registry._Furnitures)
        {
            if (other == _furniture || other._furnitureBulder is not { } theirs) continue;
            var test = theirs.pivotCast;
            if (new OrientedBox(test.position, theirs.castSize * 0.5f, test.rotation).Overlaps(mine)) return true;
        }
        return false;
    }

    /// <summary>
    /// A free footprint is not enough: with no floor in reach of the view the ghost hangs in the air in front of
    /// it, where nothing is in the way, and a piece placed there would float.
    /// </summary>
    private bool StandsOnFloor()
    {
        var from = transform.position + new Vector3(0f, FloorTolerance, 0f);
        return engine.physics.Raycast(from, -Vector3.UnitY, 2f * FloorTolerance, _FloorMask, out _);
    }

    public void CheckState()
    {
        if (isCanPlace == lastState) return;
        lastState = isCanPlace;
        var tint = isCanPlace ? colorActive : colorUnactive;
        foreach (var r in buildMaterial) r.color = tint;
    }

    public void Rotate()
    {
        if (isRotate) return;
        isRotate = true;
        var e = transform.localEulerAngles;
        Tweens.LocalEuler(transform, new Vector3(e.X, e.Y + RotateStep, e.Z), RotateSeconds).OnComplete(() => isRotate = false);
    }
}
