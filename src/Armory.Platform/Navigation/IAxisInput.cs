using System.Numerics;

namespace Armory.Platform.Navigation;

/// <summary>
/// Two axes that a walker or a look controller reads once a frame: x is horizontal (strafe, or turn right), y is
/// vertical (walk forward, or pitch down).
/// </summary>
public interface IAxisInput
{
    Vector2 ReadAxes();
}
