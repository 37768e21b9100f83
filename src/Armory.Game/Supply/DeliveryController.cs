using System.Text;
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

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>A new 15-character identifier drawn from <see cref="glyphs"/> with the shared random source.</summary>
    public string GetNewUID()
    {
        var sb = new StringBuilder(UidLength);
        for (int i = 0; i < UidLength; i++) sb.Append(glyphs[engine.random.Range(0, glyphs.Length)]);
        return sb.ToString();
    }
}
