using System.Numerics;
using Armory.Platform.Navigation;

namespace Armory.Platform.Tests.Navigation;

/// <summary>An input that reads the same two axes every frame until changed.</summary>
internal sealed class SteadyAxes : IAxisInput
{
    public Vector2 value;

    public SteadyAxes(float x = 0f, float y = 0f) => value = new Vector2(x, y);

    public Vector2 ReadAxes() => value;
}
