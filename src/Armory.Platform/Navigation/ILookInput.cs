namespace Armory.Platform.Navigation;

/// <summary>
/// A look source that may read a distance rather than a rate. A finger dragged over the look area turns the view
/// by its pixels × speed × frame time; a mouse's movement is already a distance the player chose, so it turns the
/// same angle however many frames it was spread over.
/// </summary>
public interface ILookInput : IAxisInput
{
    /// <summary>Whether the last reading was a distance (the captured mouse) rather than a per-frame drag.</summary>
    bool readsDistance { get; }
}
