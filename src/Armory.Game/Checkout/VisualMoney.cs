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

    /// <summary>Pieces taken off the pile once a payment completed, by denomination, switched off for the next change counted out.</summary>
    private readonly Stack<GameObject>[] _putAway = EmptyStacks();

    /// <summary>The denomination of each piece of <see cref="spawnedMoney"/>, in the same order.</summary>
    private readonly List<int> _spawnedDenominations = new();

    private static Stack<GameObject>[] EmptyStacks()
    {
        var stacks = new Stack<GameObject>[Denominations.Length];
        for (int i = 0; i < stacks.Length; i++) stacks[i] = new Stack<GameObject>();
        return stacks;
    }

    private Template TemplateFor(int denomination) => denomination switch
    {
        0 => d1,
        1 => d5,
        2 => d10,
        3 => d50,
        4 => d100,
        5 => c1,
        6 => c5,
        7 => c10,
        8 => c25,
        _ => c50,
    };

    public void SpawnMoney(float moneyT)
    {
        int denomination = Array.IndexOf(Denominations, moneyT);
        if (denomination < 0) return;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, engine.random.Range(0f, 360f) * MathF.PI / 180f);
        GameObject copy;
        if (_putAway[denomination].TryPop(out var spare))
        {
            copy = spare;
            copy.transform.SetPositionAndRotation(spawnPoint.position, yaw);
            copy.SetActive(true);
        }
        else copy = TemplateFor(denomination).Instantiate(transform, spawnPoint.position, yaw);
        spawnedMoney.Add(copy);
        _spawnedDenominations.Add(denomination);
        MoveToPoint(copy);
        SFX.instance?.PlaySFX(GameSounds.Coins);
    }

    /// <summary>
    /// The height is used before it is raised: with offsetY at 0.01, three pieces land at 0, 0.01
    /// and 0.02.
    /// </summary>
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
        _spawnedDenominations.Clear();
    }

    /// <summary>Clears the pile of a completed payment at once; its pieces are kept for the next, since every cash sale counts some out.</summary>
    public void ResetMoveComplete()
    {
        currentOffset = 0f;
        for (int i = 0; i < spawnedMoney.Count; i++)
        {
            var piece = spawnedMoney[i];
            engine.tweens.KillAll(piece);
            piece.SetActive(false);
            _putAway[_spawnedDenominations[i]].Push(piece);
        }
        spawnedMoney.Clear();
        _spawnedDenominations.Clear();
    }
}
