namespace Armory.Platform.Services;

/// <summary>The local date and time, given to the game so tests can set it.</summary>
public interface IClock
{
    DateTime Now { get; }
}
