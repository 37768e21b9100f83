using System.Numerics;
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Platform.Navigation;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.World;

/// <summary>
/// The player's body and views: the walking, looking root "Player" with its capsule, the first-person camera
/// "PlayerCamera" with the points that move with the view, and the interaction camera with its controller.
/// </summary>
public sealed record PlayerRig(Transform player, Transform camera, Transform pointRay, Transform pointBox, Transform pointFurniture, Transform cameraInteractive)
{
    public const float EyeHeight = PlayerEye.Height;
    public const float BodyRadius = 0.3f;
    public const float BodyHeight = 1.8f;
    public const float WalkSpeed = 3.5f;
    public const float FieldOfView = 65f;
    public const float NearClip = 0.05f;

    /// <summary>The selection ray starts just in front of the eye, clear of the carried box below it.</summary>
    public static readonly Vector3 RayOrigin = new(0f, 0f, -0.15f);

    /// <summary>
    /// A carried box sits low and to the right, within arm's reach, its bottom below the view's lower edge: the
    /// player sees into it and past it at the shelf being filled, and the middle of the view, where the selection
    /// ray points, stays clear.
    /// </summary>
    public static readonly Vector3 BoxCarry = new(0.42f, -0.6f, -0.8f);

    /// <summary>A carried, shrunken piece sits a little further out.</summary>
    public static readonly Vector3 FurnitureCarry = new(0f, -0.3f, -0.8f);

    /// <summary>
    /// Builds the player standing at <paramref name="feet"/>, turned <paramref name="yawDegrees"/> about the vertical
    /// as <see cref="Rotations.Euler(float, float, float)"/> reads it. Build the interface first: the on-screen input
    /// gets the look controller here, and the player's look and walk inputs take the look area and the joystick
    /// from it when they start.
    /// </summary>
    public static PlayerRig Build(Vector3 feet, float yawDegrees)
    {
        var player = new GameObject("Player") { layer = Layers.Player };
        player.transform.SetPositionAndRotation(feet, Rotations.Euler(0f, yawDegrees, 0f));
        var body = player.AddComponent<CapsuleCollider>();
        body.radius = BodyRadius;
        body.height = BodyHeight;
        body.center = new Vector3(0f, BodyHeight / 2f, 0f);

        var view = new GameObject("PlayerCamera", player.transform) { layer = Layers.Player };
        view.transform.localPosition = new Vector3(0f, EyeHeight, 0f);
        AddCamera(view);
        var pointRay = Point(view, "PointRay", RayOrigin);
        var pointBox = Point(view, "PointBox", BoxCarry);
        var pointFurniture = Point(view, "PointFurniture", FurnitureCarry);

        var walker = player.AddComponent<FirstPersonWalker>();
        walker.speed = WalkSpeed;
        walker.radius = BodyRadius;
        walker.height = BodyHeight;
        walker.collisionMask = Layers.WalkBlockers;
        walker.input = player.AddComponent<JoystickMoveInput>();

        var look = player.AddComponent<LookController>();
        look.pitchPivot = view.transform;
        look.input = player.AddComponent<TouchLookInput>();
        if (FindInput(player.scene) is { } inputs) inputs._CameraController = look;

        var interactive = new GameObject("CameraInteractive");
        interactive.SetActive(false);
        AddCamera(interactive);
        var flights = new GameObject("CameraController").AddComponent<CameraController>();
        flights.CameraInteractive = interactive.transform;
        flights.CameraPlayer = view.transform;

        return new PlayerRig(player.transform, view.transform, pointRay, pointBox, pointFurniture, interactive.transform);
    }

    /// <summary>The on-screen input of the scene being built; its objects wake only when the whole scene is built.</summary>
    private static InputController? FindInput(Scene scene)
    {
        foreach (var root in scene.roots)
            if (root.GetComponentInChildren<InputController>(includeInactive: true) is { } found) return found;
        return null;
    }

    private static void AddCamera(GameObject obj)
    {
        var camera = obj.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.nearClip = NearClip;
    }

    private static Transform Point(GameObject view, string name, Vector3 local)
    {
        var point = new GameObject(name, view.transform);
        point.transform.localPosition = local;
        return point.transform;
    }
}
