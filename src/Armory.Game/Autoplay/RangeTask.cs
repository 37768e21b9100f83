using Armory.Game.App;
using Armory.Game.Furnishings;
using Armory.Game.ShootingRange;
using Armory.Platform.Input;

namespace Armory.Game.Autoplay;

/// <summary>
/// A visit to the shooting range: look at its entrance and press Shooting range, take the weapon offered (or the
/// first in the choice), fire a few shots while turning a little between them, and leave.
/// </summary>
public sealed class RangeTask : AutoTask
{
    public const string Name = "range";
    public const int Shots = 5;
    public const float ShotGapSeconds = 0.6f;

    /// <summary>Degrees the aim wanders between shots.</summary>
    public const float WanderDegrees = 4f;

    /// <summary>How far from the entrance the player stands.</summary>
    public const float EntranceReach = 1.6f;

    public override string name => Name;

    public override float timeoutSeconds => 60f;

    public static bool HasWeapons() => AllFurniture.instance?.GetWeaponsIDs() is { Count: > 0 };

    /// <summary>The way out of the range view: its leave button, or in the weapon choice the first weapon shown.</summary>
    public static string LeaveOrChoose(Autoplayer auto) =>
        UI_TIRController.instance is { PanelCurrentWeapons.activeSelf: true } range ? FirstWeapon(auto, range) ?? "BtnLeaveRange" : "BtnLeaveRange";

    public override IEnumerable<object?> Run(Autoplayer auto)
    {
        if (auto.sight.Tagged(Tags.RangeEntrance) is not { } entrance) yield break;
        var centre = AutoSight.Centre(entrance);
        var from = auto.sight.Tagged(Tags.CashRegister) is { } till ? AutoSight.Centre(till) : centre;
        var stand = AutoSight.Approach(centre, from, EntranceReach);
        while (!auto.steering.WalkTo(stand, 0.3f, auto.dt)) yield return null;
        while (!AutoSight.rangeOpen)
        {
            auto.steering.Aim(centre, auto.dt);
            if (auto.sight.Usable("BtnShootingRange")) auto.Press("BtnShootingRange");
            yield return null;
        }
        var range = UI_TIRController.instance!;
        if (range.PanelCurrentWeapons.activeSelf && FirstWeapon(auto, range) is { } weapon)
            foreach (var frame in PressWhenUsable(auto, weapon)) yield return frame;
        for (int shot = 0; shot < Shots && range.btnFire.activeInHierarchy; shot++)
        {
            while (!auto.input.Tap(Key.Space)) yield return null;
            float way = shot % 2 == 0 ? 1f : -1f;
            for (float t = 0f; t < ShotGapSeconds; t += auto.dt)
            {
                auto.input.Move(new System.Numerics.Vector2(way * WanderDegrees / ShotGapSeconds * auto.dt * 6f, 0f));
                yield return null;
            }
        }
        foreach (var frame in PressWhenUsable(auto, "BtnLeaveRange")) yield return frame;
        while (!AutoSight.walking) yield return null;
    }

    private static string? FirstWeapon(Autoplayer auto, UI_TIRController range)
    {
        foreach (var button in range.weaponsButtons)
            if (button.activeInHierarchy && auto.sight.Usable(button.name)) return button.name;
        return null;
    }
}
