namespace Armory.Platform.Storage;

/// <summary>What came of trying to take a data folder's lock (<see cref="DataFolderLock.TryTake"/>).</summary>
public enum DataFolderLockOutcome
{
    /// <summary>This copy owns the folder until the lock is disposed or the process ends.</summary>
    Taken,

    /// <summary>Another running copy owns the folder.</summary>
    InUse,

    /// <summary>The lock file could not be opened (a read-only folder, a folder in its place).</summary>
    Unavailable,
}
