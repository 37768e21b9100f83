using System.Numerics;
using Armory.Game.Data;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.Stock;

/// <summary>One unit of stock in the world. It is "in" a slot when it is the slot's child.</summary>
public sealed class Item : Component
{
    public const float MoveSeconds = 0.5f;
    public const float JumpHeight = 0.5f;

    public int ID;
    public ItemType type;
    public ItemSize size;

    /// <summary>What a customer pays for this unit; set at the register.</summary>
    public float price;

    public Outline _Outline = null!;

    protected override void Awake() => _Outline.enabled = false;

    /// <summary>Re-parents the item to <paramref name="parent"/> at once and flies it into place over half a second.</summary>
    public void MoveToPos(Transform parent, bool isJump)
    {
        transform.SetParent(parent, worldPositionStays: true);
        if (isJump) Tweens.LocalJump(transform, Vector3.Zero, JumpHeight, MoveSeconds);
        else Tweens.LocalMove(transform, Vector3.Zero, MoveSeconds);
        Tweens.LocalRotate(transform, Quaternion.Identity, MoveSeconds);
    }

    public void SetActiveOutline(bool value, Rgba _color)
    {
        if (!value)
        {
            if (_Outline.enabled) _Outline.enabled = false;
            return;
        }
        if (!_Outline.enabled)
        {
            _Outline.color = _color;
            _Outline.enabled = true;
        }
        else if (!SameColor(_Outline.color, _color))
        {
            _Outline.color = _color;
        }
    }

    private static bool SameColor(Rgba a, Rgba b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < 9.9999994e-11f;
    }
}
