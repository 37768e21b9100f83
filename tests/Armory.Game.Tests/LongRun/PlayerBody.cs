using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Interaction;
using Armory.Game.World;
using Armory.Platform.Navigation;

namespace Armory.Game.Tests.LongRun;

/// <summary>
/// The player's one body, shared by the helpers that need it (moving pieces, turning the sign): one at a time,
/// each stands it somewhere and turns the view, then lets the selection ray follow for a frame or two.
/// Between jobs it waits behind the till.
/// </summary>
public sealed class PlayerBody
{
    /// <summary>Frames for the selection ray, and the ghost test after it, to follow a new view.</summary>
    public const int SettleFrames = 3;

    public bool busy { get; private set; }

    public static Player player => Player.instance!;

    public bool TryTake()
    {
        if (busy) return false;
        busy = true;
        return true;
    }

    public void Release()
    {
        busy = false;
        Park();
    }

    /// <summary>Stands with the feet at <paramref name="feet"/>, the view's forward axis through <paramref name="target"/>.</summary>
    public static void LookAt(Vector3 target, Vector3 feet)
    {
        player.transform.position = feet;
        var eye = feet + new Vector3(0f, PlayerRig.EyeHeight, 0f);
        var d = Vector3.Normalize(target - eye);
        float pitch = MathF.Asin(-d.Y) * 180f / MathF.PI;
        float yaw = MathF.Atan2(d.X, -d.Z) * 180f / MathF.PI;
        player.gameObject.GetComponent<LookController>()!.SetAngles(pitch, yaw);
    }

    /// <summary>Behind the counter, looking at the till: out of every customer's way.</summary>
    public static void Park()
    {
        var register = CashRegister.instance!;
        var eye = register.cameraPos.position;
        LookAt(register.transform.position, new Vector3(eye.X, 0f, eye.Z));
    }
}
