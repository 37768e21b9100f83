/*
 * Names the curves Easing.Evaluate can apply; a Tween starts with OutQuad.
 */
namespace Armory.Platform.Timing;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    OutBack,
}
