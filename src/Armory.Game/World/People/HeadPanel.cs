using System.Numerics;
using Armory.Game.World.Hud;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.People;

/// <summary>A small world panel over a person's head (a customer's complaint, a worker's task): hidden until shown, its back never hit by a click.</summary>
public static class HeadPanel
{
    public static PanelGroup Build(Transform parent, string name, float height, Vector2 size, float scale, float maxDistance, Rgba back)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = new Vector3(0f, height, 0f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.worldSpace = true;
        canvas.worldSize = size;
        canvas.worldScale = scale;
        canvas.maxDistance = maxDistance;
        var group = obj.AddComponent<PanelGroup>();
        group.SetVisible(false);
        UiKit.Panel(obj.transform, "Back", back, HudStyle.Rounded).Filling().raycastTarget = false;
        return group;
    }
}
