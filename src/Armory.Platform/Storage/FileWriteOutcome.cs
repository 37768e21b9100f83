namespace Armory.Platform.Storage;

/// <summary>
/// How one write of a <see cref="BackgroundFileWriter"/> ended: <see cref="text"/> is what was to be written (null
/// when the content gave nothing to write, or failed before it gave anything), <see cref="error"/> why it is not on
/// disk (null when it is, or when there was nothing to write), <see cref="backupError"/> why the file it replaced
/// could not be kept as the backup (the write itself went ahead).
/// </summary>
public readonly record struct FileWriteOutcome(string? text, Exception? error, Exception? backupError = null)
{
    public bool written => text is not null && error is null;
}
