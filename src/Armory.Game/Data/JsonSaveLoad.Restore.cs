using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Platform.Scenes;

namespace Armory.Game.Data;

/// <summary>
/// Rebuilding the boxes and furniture pieces of a loaded save. Shelves refill themselves a frame later, when they
/// start and ask for their entries. A record the catalog cannot build (an unknown box or furniture kind) is
/// skipped with a log line and stays in the save untouched, so a later version that knows the kind finds it again.
/// </summary>
public sealed partial class JsonSaveLoad
{
    private void RestoreWorld()
    {
        var world = _Store._ObjectsInWorld;
        if (world is null) return;
        var catalog = _ItemsInfo ?? ItemsInfo.instance;
        if (catalog is null) return;
        var points = _DeliveryController ?? Supply.DeliveryController.instance;

        foreach (var record in world._Boxes)
        {
            if (record.id < 0 || record.id >= catalog._Boxes.Count)
            {
                engine.log.Write($"Restore: box {record.uId} has unknown box kind {record.id}; left in the save, not built");
                continue;
            }
            var obj = catalog._Boxes[record.id].boxTemplate.Instantiate(null);
            if (obj.GetComponent<Box>() is not { } box)
            {
                engine.log.Write($"Restore: the template of box kind {record.id} makes no box; {record.uId} left in the save");
                GameObject.Destroy(obj);
                continue;
            }
            if (record.parentName != "null") points?.SetParent(obj, record.parentName);
            obj.transform.SetPositionAndRotation(record.position, record.rotation);
            box.isOpened = record.isOpened;
            box.uID = record.uId ?? "";
            if (record.itemID != -1 && catalog.GetItem(record.itemID) is null)
                engine.log.Write($"Restore: box {record.uId} holds unknown item kind {record.itemID}; its count is kept, no items shown");
            box.Init(record.itemID, record.itemCount);
        }

        foreach (var record in world._Furnitures)
        {
            if (record.id < 0 || record.id >= catalog._Furnitures.Count)
            {
                engine.log.Write($"Restore: furniture {record.uId} has unknown furniture kind {record.id}; left in the save, not built");
                continue;
            }
            var obj = catalog._Furnitures[record.id].furnitureTemplate.Instantiate(null);
            if (obj.GetComponent<Furniture>() is not { } piece)
            {
                engine.log.Write($"Restore: the template of furniture kind {record.id} makes no piece; {record.uId} left in the save");
                GameObject.Destroy(obj);
                continue;
            }
            // Set before the shelves start (next frame): they find their saved entries by it.
            piece.uID = record.uId ?? "";
            if (record.parentName != "null") points?.SetParent(obj, record.parentName);
            obj.transform.SetPositionAndRotation(record.position, record.rotation);
        }
        RestoreDeliveries();
    }
}
