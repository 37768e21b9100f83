using System.Text;
using Armory.Game.Data;
using Armory.Platform.Scenes;

namespace Armory.Game.Supply;

/// <summary>Delivery points and the identifiers that link live boxes, pieces and deliveries to their save records.</summary>
public sealed class DeliveryController : Component
{
    public const string glyphs = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    public const int UidLength = 15;

    [ThreadStatic] private static DeliveryController? _instance;

    public static DeliveryController? instance => _instance;

    /// <summary>The delivery points in priority order; each is tagged "PointDelivery" and named uniquely.</summary>
    public readonly List<Transform> _pointsDelivery = new();

    /// <summary>One arrow marker per delivery point, same order; shown while something stands on the point.</summary>
    public readonly List<GameObject> _DeliverArrow = new();

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Puts an object on the delivery point of that name, keeping its world pose; nothing when no point has it.</summary>
    public void SetParent(GameObject go, string parentName)
    {
        foreach (var point in _pointsDelivery)
        {
            if (point.gameObject.name != parentName) continue;
            go.transform.SetParent(point, worldPositionStays: true);
            CheckArrow();
            return;
        }
    }

    /// <summary>Shows the arrow of every delivery point that has something on it.</summary>
    public void CheckArrow()
    {
        for (int i = 0; i < _pointsDelivery.Count && i < _DeliverArrow.Count; i++)
        {
            bool occupied = _pointsDelivery[i].childCount > 0;
            if (_DeliverArrow[i].activeSelf != occupied) _DeliverArrow[i].SetActive(occupied);
        }
    }

    public void AddDeliverInfo(ItemType type, int id, float timeSec, DateTime time)
    {
        JsonSaveLoad.instance?.AddDelivery(GetNewUID(), type, id, timeSec, time);
    }

    /// <summary>A new 15-character identifier drawn from <see cref="glyphs"/> with the shared random source.</summary>
    public string GetNewUID()
    {
        var sb = new StringBuilder(UidLength);
        for (int i = 0; i < UidLength; i++) sb.Append(glyphs[engine.random.Range(0, glyphs.Length)]);
        return sb.ToString();
    }
}
