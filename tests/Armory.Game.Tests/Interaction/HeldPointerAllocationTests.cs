using System.Numerics;
using Armory.Game.Tests.Support;
using Armory.Platform.Input;

namespace Armory.Game.Tests.Interaction;

public sealed class HeldPointerAllocationTests
{
    /// <summary>
    /// The mouse button held down in the shop's view, where no button takes it: every frame it is held the game
    /// looks among the pointers for a finger that came down (to show the touch controls), and that look, with the
    /// rest of the frame, allocates nothing.
    /// </summary>
    [Fact]
    public void SteadyFrames_WithTheMouseButtonHeld_AllocateNothing()
    {
        const int pointer = InputState.MousePointerId;
        using var host = new GameHost(seed: 3);
        host.RunFor(2f);
        var input = host.engine.input;
        input.PointerDown(pointer, host.engine.screenSize * new Vector2(0.5f, 0.3f));
        host.RunFor(1f);

        AllocationWindow.AssertNone(() => host.RunFor(1f));

        Assert.True(input.TryGetPointer(pointer, out _), "the pointer is still held");
    }
}
