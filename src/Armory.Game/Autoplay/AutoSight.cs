using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Interaction;
using Armory.Game.ShootingRange;
using Armory.Platform;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Autoplay;

/// <summary>
/// What the autoplayer sees: the things of the shop by their tags, the on-screen buttons by their names and where
/// they are on the window, and which view is up. It only reads; acting is <see cref="AutoInput"/>'s.
/// </summary>
public sealed class AutoSight
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Button> _buttons = new();
    private readonly Dictionary<string, Transform> _tagged = new();
    private readonly List<Collider> _colliders = new();
    private PanelGroup? _cover;

    public AutoSight(Engine engine) => _engine = engine;

    public Engine engine => _engine;

    /// <summary>The opening cover over the shop, which takes every pointer until it has faded.</summary>
    public PanelGroup? Cover()
    {
        if (_cover is { gameObject.alive: true }) return _cover;
        _cover = _engine.activeScene.Find(CoverName)?.GetComponent<PanelGroup>();
        return _cover;
    }

    public const string CoverName = "Cover";

    public static Player? player => Player.instance;

    public static InteractController? panels => UIController.instance?._InteractController;

    /// <summary>The first-person view: the on-screen input is up and the player's camera looks.</summary>
    public static bool walking =>
        UIController.instance?.InputGroup is { interactable: true }
        && player is { isActiveRay: true }
        && CameraController.instance?.CameraPlayer.gameObject.activeInHierarchy == true;

    public static bool pricePanelOpen => panels?._FurnitureController._UIShelvPrice is { } price && price.Group.interactable && price.Group.alpha > 0.99f;

    public static bool registerOpen => panels?._CashRegisterController.Group is { interactable: true } && CashRegister.instance is { isPlayerActive: true };

    public static bool terminalOpen => panels?._StoreController is { isOpened: true };

    public static bool rangeOpen => UI_TIRController.instance?.Group is { interactable: true };

    /// <summary>The button of that name in the scene, or null; found once and remembered while it lives.</summary>
    public Button? Button(string name)
    {
        if (_buttons.TryGetValue(name, out var known) && known.gameObject.alive) return known;
        var found = (_engine.activeScene.Find(name) ?? _engine.persistentScene.Find(name))?.GetComponent<Button>();
        if (found is null) return null;
        _buttons[name] = found;
        return found;
    }

    public bool Usable(string name) => Button(name)?.CanUse() == true;

    /// <summary>The window point of an element's centre.</summary>
    public static Vector2 ScreenCentre(UiElement element) => element.rect.center * (element.canvas?.scaleFactor ?? 1f);

    /// <summary>Whether a press at the element's centre would reach it, not something drawn over it.</summary>
    public bool Reachable(UiElement element)
    {
        var hit = _engine.ui.HitTest(ScreenCentre(element));
        return hit is not null && (hit == element || hit.gameObject.GetComponentInParent<Button>() == element);
    }

    /// <summary>The object with this tag that carries a collider (the trash, the till, the terminal, the sign, the range entrance).</summary>
    public Transform? Tagged(string tag)
    {
        if (_tagged.TryGetValue(tag, out var known) && known.gameObject.alive) return known;
        _colliders.Clear();
        _engine.FindComponents(_colliders);
        Transform? found = null;
        foreach (var c in _colliders)
        {
            if (!c.gameObject.CompareTag(tag)) continue;
            found = c.transform;
            break;
        }
        _colliders.Clear();
        if (found is not null) _tagged[tag] = found;
        return found;
    }

    /// <summary>The middle of an object's box collider in the world, or its position without one.</summary>
    public static Vector3 Centre(Transform t)
    {
        var box = t.gameObject.GetComponent<BoxCollider>();
        return box is null ? t.position : t.TransformPoint(box.center);
    }

    /// <summary>The point on the floor in front of a thing, <paramref name="distance"/> from its middle, on the side towards <paramref name="from"/>.</summary>
    public static Vector3 Approach(Vector3 thing, Vector3 from, float distance)
    {
        var flat = new Vector3(from.X - thing.X, 0f, from.Z - thing.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.UnitZ;
        var p = new Vector3(thing.X, 0f, thing.Z) + Vector3.Normalize(flat) * distance;
        return p;
    }
}
