using Armory.Platform.Services;

namespace Armory.Desktop;

/// <summary>The machine's local time.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
