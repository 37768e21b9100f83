using System.Numerics;
using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.Customers;

/// <summary>
/// Keeps people walking along the street: one on every start point when the scene starts, then one more at a
/// random street point every few seconds while fewer than <see cref="maxPeopleCount"/> are about. Whether a walker
/// comes into the shop is the walker's own decision at the entrance.
/// </summary>
public sealed class AISpawner : Component
{
    /// <summary>Pause before each periodic walker appears, counted from the moment there is room for one.</summary>
    public const float SpawnSeconds = 3f;

    /// <summary>Where people made for the pool are kept, switched off, well away from the street and the shop.</summary>
    private static readonly Vector3 WaitingPlace = new(0f, -100f, 0f);

    /// <summary>A street point this close to a walker is where it stands, not where its walk can end.</summary>
    public const float EndRouteMinDistance = 1f;

    [ThreadStatic] private static AISpawner? _instance;

    public static AISpawner? instance => _instance;

    /// <summary>Where walkers appear during play; also the possible ends of every walk.</summary>
    public readonly List<Transform> _spawnpoints = new();

    /// <summary>Where one walker each stands when the shop scene starts.</summary>
    public readonly List<Transform> _spawnpointsStart = new();

    /// <summary>The people; each copy carries an <see cref="AI_Character"/>.</summary>
    public readonly List<Template> _aiTemplates = new();

    public int maxPeopleCount;

    /// <summary>People waiting to walk: made at load for the whole crowd, or back from a walk.</summary>
    public readonly CustomerPool pool = new();

    /// <summary>Walkers alive that this spawner made. Start and tutorial walkers count too, so it can exceed the limit.</summary>
    public int maxAI;

    /// <summary>The limit the pool holds copies for: that many of every look.</summary>
    private int _pooledCrowd;

    private readonly Func<bool> _full;

    public AISpawner() => _full = () => maxAI >= maxPeopleCount;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    protected override void Start()
    {
        FillPool();
        SpawnAtStart();
        StartSequence(WaitCheck());
    }

    public void SpawnAtStart()
    {
        foreach (var point in _spawnpointsStart)
            if (CreateAI(DrawTemplate(), point.position, false) is not null) maxAI++;
    }

    /// <summary>A walker for the tutorial: it heads straight for the goods instead of along the street.</summary>
    public AI_Character? SpawnEnemyAtPosition(Vector3 pos)
    {
        var customer = CreateAI(DrawTemplate(), pos, true);
        if (customer is null) return null;
        maxAI++;
        return customer;
    }

    /// <summary>A walker left the street at the end of its walk.</summary>
    public void DeleteAI() => maxAI--;

    /// <summary>
    /// Keeps a walker that left the street for its template's next walker; false for one that is not a copy of one
    /// of this spawner's templates, which is destroyed instead.
    /// </summary>
    public bool TakeBack(AI_Character customer)
    {
        if (customer.template is not { } template || !_aiTemplates.Contains(template)) return false;
        pool.Put(template, customer);
        return true;
    }

    /// <summary>
    /// The last street point in list order that lies more than <see cref="EndRouteMinDistance"/> from
    /// <paramref name="pos"/>; the first point when every one is that close.
    /// </summary>
    public Transform GetEndRoute(Vector3 pos)
    {
        int index = -1;
        for (int i = 0; i < _spawnpoints.Count; i++)
            if (Vector3.Distance(_spawnpoints[i].position, pos) > EndRouteMinDistance) index = i;
        return _spawnpoints[index == -1 ? 0 : index];
    }

    /// <summary>
    /// Waits for room under the limit, then three seconds, then adds a walker, for as long as the spawner lives. One
    /// sequence and one condition for the whole life: a new pair each round would be garbage every few seconds.
    /// </summary>
    private IEnumerator<Wait?> WaitCheck()
    {
        while (true)
        {
            if (maxAI >= maxPeopleCount) yield return Wait.While(_full);
            yield return Wait.Seconds(SpawnSeconds);
            SpawnAI();
        }
    }

    private void SpawnAI()
    {
        var template = DrawTemplate();
        if (template is null || _spawnpoints.Count == 0) return;
        var point = _spawnpoints[engine.random.Range(0, _spawnpoints.Count)];
        CreateAI(template, point.position, false);
        maxAI++;
    }

    /// <summary>
    /// A walker of <paramref name="template"/> at <paramref name="pos"/>: a person from the pool, or a new copy when
    /// the pool has none of that look (more about than the limit, as the tutorial's walker can make them).
    /// </summary>
    private AI_Character? CreateAI(Template? template, Vector3 pos, bool toShelf)
    {
        if (template is null) return null;
        if (_pooledCrowd < maxPeopleCount) FillPool();
        float pace = CustomerBody.Pace(engine);
        var customer = pool.Take(template) ?? NewCopy(template);
        customer.Renew(pos, toShelf, pace);
        return customer;
    }

    /// <summary>
    /// Copies of every look until the whole crowd could be of any one of them, made switched off below the street and
    /// woken there once, so that none takes part in the world, starts or draws from the game's random source before
    /// it is sent on a walk: nobody who walks is then a copy made during play, a whole jointed body of garbage, nor
    /// one whose first walk still has its parts to make.
    /// </summary>
    private void FillPool()
    {
        for (; _pooledCrowd < maxPeopleCount; _pooledCrowd++)
            foreach (var template in _aiTemplates)
            {
                var customer = NewCopy(template);
                customer.WakeWhereKept();
                pool.Put(template, customer);
            }
    }

    /// <summary>A copy of <paramref name="template"/>, switched off out of the way below the street.</summary>
    private static AI_Character NewCopy(Template template)
    {
        var customer = template.InstantiateInactive(null, WaitingPlace).GetComponent<AI_Character>()
                       ?? throw new InvalidOperationException($"The look {template} is not a customer.");
        customer.template = template;
        return customer;
    }

    private Template? DrawTemplate() =>
        _aiTemplates.Count == 0 ? null : _aiTemplates[engine.random.Range(0, _aiTemplates.Count)];
}
