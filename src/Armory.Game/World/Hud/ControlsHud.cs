/*
 * Builds the key-binding page of the settings panel in code and hands its parts to a ControlsPage
 * component. Build lays out two bands, a scrolling list that fills the height left over and a
 * footer of fixed height with the status text and the reset button. It calls Line once for each
 * entry of ActionKeys.Actions and stores the returned records on the page. The only click handler
 * attached here is the click sound; the buttons themselves are kept on the page and its lines.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>
/// The Controls page inside the settings panel: a scrolled list of the actions, each with a button naming its key,
/// and below it a line that says what the last change did and "Reset to defaults".
/// </summary>
public static class ControlsHud
{
    public const float LineHeight = 64f;
    public const float LineGap = 8f;
    public const float LineInset = 20f;
    public static readonly Vector2 KeyButtonSize = new(220f, 52f);
    public static readonly Vector2 ResetSize = new(340f, 80f);
    /// <summary>
    /// Height kept free under the list. It has to stay above ResetSize.Y: the 20 units between 100
    /// and 80 are the gap between the list and the footer.
    /// </summary>
    public const float FooterHeight = 100f;
    public const float StatusSize = 28f;
    public static readonly Rgba LineBack = HudStyle.PanelLight.WithAlpha(0.08f);
    public static readonly Rgba KeyBack = HudStyle.PanelLight.WithAlpha(0.2f);

    public static ControlsPage Build(Transform panel, Vector2 panelSize, float top, float inset)
    {
        var page = UiKit.Group(panel, "ControlsPage").Filling();
        var controls = page.gameObject.AddComponent<ControlsPage>();

        var window = UiKit.Group(page.transform, "ControlsWindow");
        window.Stretch(inset, top, inset, FooterHeight + inset / 2f);
        var view = UiKit.Add<ScrollView>(window.transform, "ControlsList").Filling();
        var list = UiKit.Add<VerticalList>(view.transform, "Lines");
        list.spacing = LineGap;
        view.content = list;
        // One wheel step moves by a line and its gap, 64 + 8 = 72, so the lines keep their
        // alignment in the window as the list scrolls.
        view.wheelStep = LineHeight + LineGap;

        foreach (var action in ActionKeys.Actions)
            controls._Lines.Add(Line(list.transform, action));

        // Measured from the panel's top edge. With a panel 900 high and an inset of 40 the footer
        // starts at 900 - 20 - 80 = 800, while the list window above ends at 900 - 120 = 780.
        float footerTop = panelSize.Y - inset / 2f - ResetSize.Y;
        controls._Status = UiKit.Text(page.transform, "ControlsStatus", "", StatusSize, HudStyle.TextDim, TextAnchor.MiddleLeft);
        // The width leaves out three insets, one at each side and one between the text and the
        // reset button, so a long status shrinks instead of running under the button.
        controls._Status.At(Vector2.Zero, new Vector2(panelSize.X - 3f * inset - ResetSize.X, ResetSize.Y), new Vector2(inset, footerTop));
        controls._Status.shrinkToFit = true;

        var reset = UiKit.Panel(page.transform, "BtnResetKeys", HudStyle.PanelLight.WithAlpha(0.16f), HudStyle.Rounded)
            .At(new Vector2(1f, 0f), ResetSize, new Vector2(-inset, footerTop));
        controls._BtnReset = reset.gameObject.AddComponent<Button>();
        controls._BtnReset.onClick += SFX.PlayClick;
        // Takes the same anchor, size and offset as the panel above; change both together.
        controls._BtnReset.Place(new Vector2(1f, 0f), ResetSize, new Vector2(-inset, footerTop));
        UiKit.Text(reset.transform, "Caption", "Reset to defaults", HudStyle.BodySize, HudStyle.Text, bold: true).Filling(8f);
        return controls;
    }

    private static ControlsPage.Line Line(Transform list, ActionKeys.BoundAction action)
    {
        var line = UiKit.Panel(list, "KeyLine_" + action.key, LineBack, HudStyle.RoundedSmall);
        line.raycastTarget = false;
        line.sizeDelta = new Vector2(0f, LineHeight);
        var name = UiKit.Text(line.transform, "Action", action.name, HudStyle.BodySize * 0.85f, HudStyle.Text, TextAnchor.MiddleLeft);
        // The right margin is 220 + 2 * 20 = 260: the button, its inset from the edge and an equal
        // gap before the name. A long action name shrinks within what is left.
        name.Stretch(LineInset, 0f, KeyButtonSize.X + 2f * LineInset, 0f);
        name.wrap = false;
        name.shrinkToFit = true;

        var offset = new Vector2(-LineInset, 0f);
        var anchor = new Vector2(1f, 0.5f);
        var back = UiKit.Panel(line.transform, "BtnBind_" + action.key, KeyBack, HudStyle.RoundedSmall).At(anchor, KeyButtonSize, offset);
        var button = back.gameObject.AddComponent<Button>();
        button.onClick += SFX.PlayClick;
        button.Place(anchor, KeyButtonSize, offset);
        var keyLabel = UiKit.Text(back.transform, "Key", "", HudStyle.BodySize * 0.85f, HudStyle.Text, bold: true).Filling(6f);
        keyLabel.wrap = false;
        keyLabel.shrinkToFit = true;
        // The label is created empty; its text is left to BoundKeyText, which gets the token of
        // this action's key.
        return new ControlsPage.Line
        {
            key = action.key,
            name = action.name,
            button = button,
            keyText = BoundKeyText.On(keyLabel, ActionKeys.Token(action.key)),
        };
    }
}
