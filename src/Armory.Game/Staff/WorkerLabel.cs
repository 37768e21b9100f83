using System.Numerics;
using Armory.Game.Interaction;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Staff;

/// <summary>The small label over a worker's head, shown while the player looks at the worker: what it is doing now.</summary>
public sealed class WorkerLabel : Component
{
    /// <summary>How far off the view's line the worker's chest or head may be and still count as looked at.</summary>
    public const float AimRadius = 0.4f;

    public const float AimDistance = 9f;

    /// <summary>Heights of the body the view is tested against: the chest and the head.</summary>
    public const float ChestHeight = 1.1f;
    public const float HeadHeight = 1.6f;

    public PanelGroup group = null!;
    public Label text = null!;

    /// <summary>The tag's canvas and its size up close; further off it grows, so its line stays as large on screen.</summary>
    public Canvas? canvas;
    public float nearScale;

    /// <summary>Beyond this distance the tag keeps its size on screen instead of shrinking away.</summary>
    public const float GrowFrom = 2f;
    public StaffWorker? worker;

    public bool shown { get; private set; }

    protected override void Update()
    {
        bool aimed = worker is not null && Player.instance is { } player && Aimed(player.pointRay);
        if (aimed)
        {
            var status = worker!.status;
            if (!ReferenceEquals(text.text, status)) text.text = status;
            if (canvas is not null)
            {
                float distance = Vector3.Distance(Player.instance!.pointRay.position, canvas.transform.position);
                canvas.worldScale = nearScale * MathF.Max(1f, distance / GrowFrom);
            }
        }
        if (aimed == shown) return;
        shown = aimed;
        group.SetVisible(aimed);
    }

    private bool Aimed(Transform view)
    {
        var from = view.position;
        var along = view.forward;
        var feet = transform.position;
        return Near(from, along, feet + new Vector3(0f, ChestHeight, 0f)) || Near(from, along, feet + new Vector3(0f, HeadHeight, 0f));
    }

    private static bool Near(Vector3 from, Vector3 along, Vector3 point)
    {
        float t = Vector3.Dot(point - from, along);
        if (t <= 0f || t > AimDistance) return false;
        return Vector3.DistanceSquared(from + along * t, point) <= AimRadius * AimRadius;
    }
}
