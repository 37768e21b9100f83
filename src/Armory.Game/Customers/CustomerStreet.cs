using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Game.Customers;

/// <summary>The spawner of the street scene: walkers come and go at the two ends of the pavement, a few already on their way at the start.</summary>
public static class CustomerStreet
{
    /// <summary>People the spawner keeps on the street over time.</summary>
    public const int MaxPeople = 6;

    /// <summary>Where the walkers already about when the shop opens stand, as fractions of the way from the start of the street to its end.</summary>
    public static readonly float[] StartFractions = [0.12f, 0.3f, 0.62f, 0.85f];

    /// <summary>Sideways from the street's line, alternately towards the kerb and the shop fronts, so the people about at the start do not walk in single file.</summary>
    public const float StartSideStep = 1f;

    /// <summary>The spawner between the street's ends, sending out copies of <paramref name="people"/>, each a customer.</summary>
    public static AISpawner Build(Transform streetStart, Transform streetEnd, IEnumerable<Template> people)
    {
        var spawner = new GameObject("AISpawner").AddComponent<AISpawner>();
        spawner._spawnpoints.Add(streetStart);
        spawner._spawnpoints.Add(streetEnd);
        for (int i = 0; i < StartFractions.Length; i++)
        {
            var point = new GameObject("WalkerStart_" + (i + 1), spawner.transform).transform;
            point.position = Vector3.Lerp(streetStart.position, streetEnd.position, StartFractions[i])
                             + new Vector3(0f, 0f, i % 2 == 0 ? StartSideStep : -StartSideStep);
            spawner._spawnpointsStart.Add(point);
        }
        spawner._aiTemplates.AddRange(people);
        spawner.maxPeopleCount = MaxPeople;
        return spawner;
    }
}
