using System.Numerics;
using Armory.Game.Interaction;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>The small "AUTOPLAY" line at the top centre of the HUD, so a watcher knows the game is playing itself.</summary>
public static class AutoplayBadge
{
    public const string Text = "AUTOPLAY";
    public const string ObjectName = "AutoplayBadge";
    public static readonly Vector2 Size = new(320f, 44f);
    public static readonly Vector2 Offset = new(0f, 14f);
    public const float FontSize = 28f;

    /// <summary>Puts the line on the HUD of the scene now running, once per HUD.</summary>
    public static Label? Ensure(Label? shown)
    {
        if (shown is { gameObject.alive: true }) return shown;
        if (UIController.instance is not { } hud) return null;
        var label = UiKit.Text(hud.transform, ObjectName, Text, FontSize, HudStyle.Accent, bold: true).At(new Vector2(0.5f, 0f), Size, Offset);
        label.raycastTarget = false;
        label.wrap = false;
        return label;
    }
}
