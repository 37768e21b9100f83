/*
 * Checks how key events that arrive between frames become presses and button clicks, and that a
 * time scale of zero does not hold up the interface. Events go straight into engine.input and are
 * seen when the next frame runs. A Button with the key as its shortcut and a PressWatcher polling
 * in Update observe the same events, and their counts have to agree.
 */
using System.Numerics;
using Armory.Platform.Input;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Platform.Tests.Input;

public sealed class KeyTapTests
{
    /// <summary>Counts the frames in which a component saw the key's press.</summary>
    private sealed class PressWatcher : Component
    {
        public int presses;

        protected override void Update()
        {
            // Polled once a frame, so several presses between two frames add only one.
            if (engine.input.WasPressed(Key.E)) presses++;
        }
    }

    /// <summary>
    /// A frame sees a press if the key went down since the frame before, even if it is up again.
    /// Both taps of "dudu.." fall before one frame and count once; in "d.ud.u." the key is released
    /// and pressed again between frames, which makes a second press.
    /// </summary>
    [Theory]
    // the host's key events and frames in order: d = key down, u = key up, . = one frame → clicks of the button, frames that saw a press
    [InlineData("du..", 1, 1)]
    [InlineData("d....u..", 1, 1)]
    [InlineData("du.du.", 2, 2)]
    [InlineData("dudu..", 1, 1)]
    [InlineData("dud...u.", 1, 1)]
    [InlineData("d.ud.u.", 2, 2)]
    public void KeyBetweenFrames_ActsOnce_AsDoesAHeldKey(string script, int clicks, int pressedFrames)
    {
        using var t = new TestWorld();
        t.engine.screenSize = new Vector2(1920, 1080);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var button = new GameObject("Button", canvas.transform).AddComponent<Button>();
        button.Place(Vector2.Zero, new Vector2(200, 100), new Vector2(100, 100));
        button.shortcut = Key.E;
        int clicked = 0;
        button.onClick += () => clicked++;
        var watcher = new GameObject("Watcher").AddComponent<PressWatcher>();
        t.Frames(1);

        foreach (char step in script)
        {
            switch (step)
            {
                case 'd': t.engine.input.KeyDown(Key.E); break;
                case 'u': t.engine.input.KeyUp(Key.E); break;
                default: t.Frames(1); break;
            }
        }

        Assert.Equal((clicks, pressedFrames), (clicked, watcher.presses));
        // Each script ends with the key up and a frame after it, so the button must have let go.
        Assert.False(button.isPressed);
    }

    [Fact]
    public void TimeScaleZero_HoldsTimeStepsAndTweens_WhileTheInterfaceStillAnswers()
    {
        using var t = new TestWorld();
        t.engine.screenSize = new Vector2(1920, 1080);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var button = new GameObject("Button", canvas.transform).AddComponent<Button>();
        button.Place(Vector2.Zero, new Vector2(200, 100), new Vector2(100, 100));
        button.shortcut = Key.E;
        int clicked = 0;
        button.onClick += () => clicked++;
        var moving = new GameObject("Moving");
        Timing.Tweens.Move(moving.transform, new Vector3(10f, 0f, 0f), 1f);
        int fixedSteps = 0;
        t.engine.AddFixedStepListener(() => fixedSteps++);
        // Thirty frames take the one-second move through its first 0.5 s, so it is under way when
        // time stops.
        t.Frames(30);
        var halfway = moving.transform.position;
        double time = t.engine.time;
        int steps = fixedSteps;

        t.engine.timeScale = 0f;
        // Down and up with no frame between them: the tap must last until the next frame, although
        // that frame's deltaTime is zero.
        t.engine.input.KeyDown(Key.E);
        t.engine.input.KeyUp(Key.E);
        t.Frames(60);

        Assert.Equal((time, steps, halfway), (t.engine.time, fixedSteps, moving.transform.position));
        Assert.Equal(0f, t.engine.deltaTime);
        Assert.Equal(TestWorld.FrameSeconds, t.engine.unscaledDeltaTime);
        Assert.Equal(1, clicked);

        t.engine.timeScale = 1f;
        // 40 frames are 0.67 s, more than the 0.5 s left, so the tween finishes, and exactly on
        // its goal.
        t.Frames(40);
        Assert.Equal(new Vector3(10f, 0f, 0f), moving.transform.position);
    }
}
