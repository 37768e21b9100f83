using System.Numerics;
using Armory.Game.Staff;
using Armory.Game.World.Hud;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.People;

/// <summary>The worker's label over its head: a small dark world panel with a line of text, hidden until looked at.</summary>
public static class WorkerTag
{
    /// <summary>Clearance between the crown and the label's centre.</summary>
    public const float AboveHead = 0.25f;

    private static readonly Vector2 Size = new(560f, 90f);
    private static readonly Rgba Back = new(0.08f, 0.10f, 0.14f, 0.85f);

    public static WorkerLabel Build(Transform parent, float height)
    {
        var group = HeadPanel.Build(parent, "WorkerTag", height + AboveHead, Size, 0.0014f, WorkerLabel.AimDistance + 1f, Back);
        var obj = group.gameObject;
        var text = UiKit.Text(obj.transform, "Text", "", 40f, HudStyle.Text, bold: true).Filling(10f);
        var label = parent.gameObject.AddComponent<WorkerLabel>();
        label.group = group;
        label.text = text;
        label.canvas = obj.GetComponent<Canvas>();
        label.canvas!.playerSized = true;
        label.nearScale = label.canvas.worldScale;
        return label;
    }
}
