using System.Numerics;
using Armory.Game.Economy;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>The look of one floating message: bold text on a soft dark band, centred above the crosshair.</summary>
public static class WarningTemplate
{
    public static readonly Template Template = new("ItemWarning", parent =>
    {
        var band = UiKit.Panel(parent!, "ItemWarning", HudStyle.PanelDark.WithAlpha(0.55f), HudStyle.Rounded)
            .At(new Vector2(0.5f, 0.5f), new Vector2(1000f, 76f), new Vector2(0f, -170f));
        band.raycastTarget = false;
        band.gameObject.AddComponent<PanelGroup>();
        var text = UiKit.Text(band.transform, "Text", "", 40f, HudStyle.Text, bold: true);
        text.Stretch(20f, 0f, 20f, 0f);
        var warning = band.gameObject.AddComponent<ItemWarning>();
        warning.wText = text;
        return band.gameObject;
    });
}
