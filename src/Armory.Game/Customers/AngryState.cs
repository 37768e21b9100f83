using System.Numerics;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

namespace Armory.Game.Customers;

/// <summary>
/// The speech bubble over a customer's head: it fades in with the complaint, fades out again, and while it shows
/// keeps turned to whichever camera is drawing.
/// </summary>
public sealed class AngryState : Component
{
    public const float FadeSeconds = 0.5f;
    public const float ShownSeconds = 2f;

    /// <summary>Lets the fade-out finish before the bubble stops following the camera.</summary>
    public const float FadeOutWaitSeconds = 0.6f;

    public const string Complaint = " price is too high!";

    public Transform? mainCamera;
    public PanelGroup? _Group;
    public Label? Text;
    public bool isActive;

    private Sequence? _complaint;

    public void SetActive(string itemName)
    {
        isActive = true;
        // A second complaint starts the bubble over rather than letting the first one's ending hide it early.
        StopSequence(_complaint);
        _complaint = StartSequence(StartAngry(itemName));
    }

    /// <summary>Hidden, empty and still, as built, for a person's next walk: a complaint cut short leaves nothing behind.</summary>
    public void Renew()
    {
        StopSequence(_complaint);
        _complaint = null;
        engine.tweens.KillAll(gameObject);
        _Group?.SetVisible(false);
        if (Text is not null) Text.text = "";
        isActive = false;
        mainCamera = null;
        transform.localRotation = Quaternion.Identity;
    }

    public IEnumerator<Wait?> StartAngry(string itemName)
    {
        if (Text is not null) Text.text = itemName + Complaint;
        if (_Group is not null) Tweens.Fade(_Group, 1f, FadeSeconds);
        yield return Wait.Seconds(ShownSeconds);
        if (_Group is not null) Tweens.Fade(_Group, 0f, FadeSeconds);
        yield return Wait.Seconds(FadeOutWaitSeconds);
        isActive = false;
    }

    protected override void LateUpdate()
    {
        if (!isActive) return;
        var current = engine.cameras.main?.transform;
        if (mainCamera != current) mainCamera = current;
        if (mainCamera is null) return;
        var towards = mainCamera.position - transform.position;
        if (towards.LengthSquared() < 1e-8f) return;
        transform.rotation = Orient.Look(towards);
    }
}
