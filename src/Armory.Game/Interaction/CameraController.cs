using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.Interaction;

/// <summary>
/// Flies the view to a fixed pose and back with a second camera: it takes the player camera's pose, is switched
/// on in its place and tweens to the target; on the way back it tweens to the player camera and hands the view back.
/// </summary>
public sealed class CameraController : Component
{
    public const float FlightSeconds = 0.5f;

    [ThreadStatic] private static CameraController? _instance;

    public static CameraController? instance => _instance;

    /// <summary>The interaction camera: inactive while the player camera is in use.</summary>
    public Transform CameraInteractive = null!;

    /// <summary>The player's first-person camera.</summary>
    public Transform CameraPlayer = null!;

    /// <summary>Runs once when the next flight to a target ends, then is cleared; callers set it before <see cref="MoveToTarget"/>.</summary>
    public Action? OnCameraEndMove;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    /// <summary>
    /// Flies to <paramref name="target"/>'s pose (with none, the view holds the player's pose for the flight's time);
    /// <paramref name="cams"/>, when given, takes over the view at the end.
    /// </summary>
    public void MoveToTarget(Transform? target, GameObject? cams = null)
    {
        CameraInteractive.SetPositionAndRotation(CameraPlayer.position, CameraPlayer.rotation);
        CameraPlayer.gameObject.SetActive(false);
        CameraInteractive.gameObject.SetActive(true);
        var rotation = Fly(target ?? CameraPlayer);
        UIController.instance?.SetActiveInput(false);
        rotation.OnComplete(() =>
        {
            if (OnCameraEndMove is { } ended)
            {
                ended();
                OnCameraEndMove = null;
            }
            if (cams is null) return;
            cams.SetActive(true);
            CameraInteractive.gameObject.SetActive(false);
        });
    }

    /// <summary>Flies back from wherever the interaction camera stands to the player camera's pose of this moment.</summary>
    public void MoveToPlayer(GameObject? cams = null)
    {
        cams?.SetActive(false);
        CameraInteractive.gameObject.SetActive(true);
        var rotation = Fly(CameraPlayer);
        UIController.instance?.SetActiveInput(true);
        Player.instance?.SetActiveRay(true);
        rotation.OnComplete(() =>
        {
            CameraPlayer.gameObject.SetActive(true);
            CameraInteractive.gameObject.SetActive(false);
        });
    }

    /// <summary>Starts the two tweens of a flight and returns the rotation's, which ends it; a flight still under way is dropped.</summary>
    private Tween Fly(Transform to)
    {
        engine.tweens.KillAll(CameraInteractive.gameObject);
        Tweens.Move(CameraInteractive, to.position, FlightSeconds);
        return Tweens.Rotate(CameraInteractive, to.rotation, FlightSeconds);
    }
}
