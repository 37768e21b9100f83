using System.Numerics;
using Armory.Game.App;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.Checkout;

/// <summary>
/// The change the cashier has counted out, as a small pile of banknotes and coins beside the till: one piece per
/// press of a denomination, each a step higher than the last.
/// </summary>
public sealed class VisualMoney : Component
{
    public const float MoveSeconds = 0.5f;
    public const float RemoveSeconds = 0.6f;
    public const float Scatter = 0.1f;

    public Transform spawnPoint = null!;
    public Template d1 = null!;
    public Template d5 = null!;
    public Template d10 = null!;
    public Template d50 = null!;
    public Template d100 = null!;
    public Template c1 = null!;
    public Template c5 = null!;
    public Template c10 = null!;
    public Template c25 = null!;
    public Template c50 = null!;
    public readonly List<GameObject> spawnedMoney = new();
    public float offsetY;
    public float currentOffset;

    /// <summary>The denominations the change buttons hand out, banknotes then coins.</summary>
    public static readonly float[] Denominations = [1f, 5f, 10f, 50f, 100f, 0.01f, 0.05f, 0.1f, 0.25f, 0.5f];

    private Template? TemplateFor(float moneyT)
    {
        Template[] all = [d1, d5, d10, d50, d100, c1, c5, c10, c25, c50];
        for (int i = 0; i < Denominations.Length; i++)
            if (moneyT == Denominations[i]) return all[i];
        return null;
    }

    public void SpawnMoney(float moneyT)
    {
        if (TemplateFor(moneyT) is not { } template) return;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, engine.random.Range(0f, 360f) * MathF.PI / 180f);
        var copy = template.Instantiate(transform, spawnPoint.position, yaw);
        spawnedMoney.Add(copy);
        MoveToPoint(copy);
        SFX.instance?.PlaySFX(GameSounds.Coins);
    }

    public void MoveToPoint(GameObject m)
    {
        float x = engine.random.Range(-Scatter, Scatter);
        float z = engine.random.Range(-Scatter, Scatter);
        Tweens.LocalMove(m.transform, new Vector3(x, currentOffset, z), MoveSeconds);
        currentOffset += offsetY;
    }

    public void ResetMove()
    {
        currentOffset = 0f;
        var back = spawnPoint.localPosition;
        foreach (var piece in spawnedMoney)
        {
            Tweens.LocalMove(piece.transform, new Vector3(back.X, piece.transform.localPosition.Y, back.Z), MoveSeconds);
            GameObject.Destroy(piece, RemoveSeconds);
        }
        spawnedMoney.Clear();
    }

    public void ResetMoveComplete()
    {
        currentOffset = 0f;
        foreach (var piece in spawnedMoney) GameObject.Destroy(piece);
        spawnedMoney.Clear();
    }
}
