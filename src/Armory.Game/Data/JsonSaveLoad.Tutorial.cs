using Armory.Game.Tutorials;
using Armory.Platform;
using Armory.Platform.Storage;

namespace Armory.Game.Data;

/// <summary>
/// Which shop a start plays: the tutorial's restart copies the starting shop over the save, so it may only run on a
/// save that is still the starting shop as the tutorial leaves it (<see cref="TutorialShop"/>), or on none.
/// </summary>
public sealed partial class JsonSaveLoad
{
    /// <summary>
    /// Whether the tutorial runs at this start; asked once, by the tutorial as it is created, and followed by the
    /// controller's start. A stored stage of 10 or more has finished it. Otherwise (no stage, an unreadable one, or
    /// one under way) it runs unless the save, or the backup the controller would go on from, holds a shop the
    /// tutorial does not make: then the game goes on with that shop and the tutorial is written back as finished,
    /// since a lost or stale number must not cost the player a shop.
    /// </summary>
    public static bool TutorialMayRun(Engine engine)
    {
        var preferences = engine.preferences;
        bool stored = Tutorial.TryGetStoredStage(preferences, out int stage);
        if (stored && stage >= Tutorial.FinalStage) return false;
        var stageText = stored ? "stage " + stage.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : preferences.HasKey(Tutorial.StageKey) ? "an unreadable stage" : "no stage";
        var path = engine.dataFolder.Combine(FileName);
        var saved = SavedShop(instance is { } controller && ReferenceEquals(controller.engine, engine) ? controller : null, path, path + BackupSuffix);
        if (saved is null) return true;
        string why;
        var start = StartingShop(engine.content, out var startError);
        if (start is null) why = "the starting shop to compare it with cannot be read: " + startError;
        else if (TutorialShop.Holds(saved, start, ItemsInfo.instance, out why)) return true;
        engine.log.Write($"Tutorial: {stageText} stored, but the save holds a shop the tutorial does not make ({why}); the game goes on with it and the tutorial counts as finished");
        preferences.SetInt(Tutorial.StageKey, Tutorial.CompletedStage);
        return false;
    }

    /// <summary>
    /// The shop the controller would go on from: the save, or its backup when the save cannot be read; null when
    /// neither. Read through <paramref name="controller"/>, when there is one, so that its start reads the same.
    /// </summary>
    private static Store? SavedShop(JsonSaveLoad? controller, string path, string backup)
    {
        if (!File.Exists(path)) return null;
        if (Read(path, out var store)) return store;
        return File.Exists(backup) && Read(backup, out store) ? store : null;

        bool Read(string file, out Store read) => controller is not null
            ? controller.ReadAtStart(file, out _, out read, out _, null)
            : TryReadFile(file, out _, out read, out _, null);
    }

    private static Store? StartingShop(ContentFolder content, out string error)
    {
        try
        {
            var text = File.ReadAllText(Path.Combine(content.path, StartFileName));
            if (TryParse(text, out var store, out error, null)) return store;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        return null;
    }

    /// <summary>
    /// Before the tutorial's restart writes the starting shop: a save (or backup) that cannot be read is kept aside,
    /// as at any start, instead of being pushed out by the writes of the restarted shop. True when the save could
    /// not be read; <paramref name="aside"/> is where it went (null when it could not be moved).
    /// </summary>
    private bool SetAsideUnreadable(out string? aside)
    {
        aside = null;
        bool unreadable = false;
        if (File.Exists(filePath) && !ReadAtStart(filePath, out _, out _, out var why, null))
        {
            unreadable = true;
            aside = SetAside(filePath, why);
        }
        if (File.Exists(backupPath) && !ReadAtStart(backupPath, out _, out _, out var backupWhy, null)) SetAside(backupPath, backupWhy);
        return unreadable;
    }
}
