using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Navigation;

/// <summary>
/// Turns a first-person view from a two-axis input: yaw about the vertical axis on <see cref="yawPivot"/>, pitch on
/// <see cref="pitchPivot"/> (the camera, hanging under the yaw pivot). With both pivots on one transform (a camera
/// standing on its own) that transform takes both. Angles are degrees relative to the yaw pivot's parent; positive
/// pitch looks down and positive yaw turns right.
/// </summary>
/// <remarks>
/// A drag turns by its pixels × <see cref="rotationSpeed"/> × the frame time: at 60 frames a second the default
/// speed of 10 turns the view 1/6° per pixel, a drag of about 1,080 pixels half a turn. A mouse's movement
/// (<see cref="ILookInput.readsDistance"/>) turns by its pixels × <see cref="rotationSpeed"/> ×
/// <see cref="DistanceFrameTime"/>, the same 1/6° per pixel at any frame rate. The pitch stays within its limits,
/// and while time stands still (the pause menu) nothing turns. There is no smoothing: a movement turns the view in
/// the frame it happens. The turn is applied in LateUpdate, after the input sources have refreshed in Update.
/// </remarks>
public sealed class LookController : Component
{
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>
    /// The frame time a mouse's movement is weighed with: the speeds were tuned at 60 frames a second, so a mouse
    /// pixel turns at every frame rate what it turned there.
    /// </summary>
    public const float DistanceFrameTime = 1f / 60f;

    public float rotationSpeed = 10f;

    /// <summary>How far up the view can look (negative).</summary>
    public float minPitch = -80f;

    /// <summary>How far down the view can look.</summary>
    public float maxPitch = 80f;

    /// <summary>The body turned by yaw; this component's own transform when null.</summary>
    public Transform? yawPivot;

    /// <summary>The camera turned by pitch; this component's own transform when null.</summary>
    public Transform? pitchPivot;

    public IAxisInput? input;

    public float pitch { get; private set; }
    public float yaw { get; private set; }

    private Transform yawTransform => yawPivot ?? transform;
    private Transform pitchTransform => pitchPivot ?? transform;

    protected internal override void Start() => ResetAngles();

    protected internal override void LateUpdate()
    {
        // A camera switched off (the view flew to a fixed pose) keeps the pose it will be handed back in.
        if (input is null || !pitchTransform.gameObject.activeInHierarchy || engine.deltaTime <= 0f) return;
        var axes = input.ReadAxes();
        if (axes == Vector2.Zero) return;
        float step = DegreesPerUnit(engine.deltaTime);
        pitch = Math.Clamp(pitch + axes.Y * step, minPitch, maxPitch);
        yaw = WrapSigned(yaw + axes.X * step);
        Apply();
    }

    /// <summary>The degrees one unit of the input's reading turns in a frame of <paramref name="dt"/> seconds.</summary>
    public float DegreesPerUnit(float dt) => rotationSpeed * (input is ILookInput { readsDistance: true } ? DistanceFrameTime : dt);

    /// <summary>Takes the angles from where the camera looks now, drops any roll and clamps the pitch.</summary>
    public void ResetAngles()
    {
        var camera = pitchTransform;
        var parentRotation = yawTransform.parent?.rotation ?? Quaternion.Identity;
        var toParent = Quaternion.Inverse(parentRotation);
        var look = Vector3.Transform(camera.forward, toParent);
        pitch = Math.Clamp(MathF.Asin(Math.Clamp(-look.Y, -1f, 1f)) * RadToDeg, minPitch, maxPitch);
        // Looking straight up or down, the camera's up axis still tells which way it faces.
        var heading = look.X * look.X + look.Z * look.Z > 1e-8f ? look : Vector3.Transform(look.Y < 0f ? camera.up : -camera.up, toParent);
        yaw = WrapSigned(-Rotations.YawTowards(heading));
        Apply();
    }

    public void SetAngles(float newPitch, float newYaw)
    {
        pitch = Math.Clamp(newPitch, minPitch, maxPitch);
        yaw = WrapSigned(newYaw);
        Apply();
    }

    private void Apply()
    {
        // The scene's rotations turn left for a positive angle about Y and up for a positive angle about X.
        var body = yawTransform;
        var camera = pitchTransform;
        if (body == camera)
        {
            camera.localRotation = Rotations.Euler(-pitch, -yaw, 0f);
            return;
        }
        body.localRotation = Rotations.Euler(0f, -yaw, 0f);
        camera.localRotation = Rotations.Euler(-pitch, 0f, 0f);
    }

    private static float WrapSigned(float degrees)
    {
        degrees = Rotations.Wrap(degrees);
        return degrees >= 180f ? degrees - 360f : degrees;
    }
}
