namespace Armory.Platform.Timing;

/// <summary>
/// What a timed sequence waits for. Yielding <c>null</c> waits one frame. Every wait lasts at least until the
/// next frame. A wait is a small immutable value, so yielding one costs no allocation (a sequence that waits a
/// few seconds in a loop runs every frame of a shop full of customers).
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
    }

    internal WaitKind kind { get; }
    internal double seconds { get; }
    internal Func<bool>? condition { get; }

    /// <summary>Resumes in the first frame whose engine time is at least the time of the yield plus <paramref name="s"/>.</summary>
    public static Wait Seconds(double s) => new(WaitKind.Seconds, s, null);

    /// <summary>As <see cref="Seconds"/>, on real time: it runs out while the game is held (time scale 0).</summary>
    public static Wait RealSeconds(double s) => new(WaitKind.RealSeconds, s, null);

    /// <summary>Resumes in the first later frame in which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);

    /// <summary>Resumes in the first later frame in which <paramref name="condition"/> no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0, condition);
}

internal enum WaitKind
{
    Frame,
    Seconds,
    RealSeconds,
    Until,
    While,
}
