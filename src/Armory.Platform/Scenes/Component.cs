using Armory.Platform.Physics;
using Armory.Platform.Timing;

namespace Armory.Platform.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the virtual hooks; a subclass overrides
/// only those it needs (the engine only walks components whose type overrides a frame hook).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public Engine engine => gameObject.engine;
    public ComponentStage stage { get; internal set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool enabledCalled;
    internal bool destroyPending;
    internal bool startQueued;
    internal ComponentHooks hooks;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            engine.RefreshEnabled(this);
        }
    }

    /// <summary>The component is alive, enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && stage != ComponentStage.Destroyed && gameObject.activeInHierarchy;

    /// <summary>False once the component or its object has been destroyed (or is about to be, this frame).</summary>
    public bool alive => stage != ComponentStage.Destroyed && !destroyPending && gameObject.alive;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>After a physics step: a collider of this object and <paramref name="other"/>, one of them a trigger, began to overlap.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>After a physics step: that overlap ended, or one of the two colliders left the physics world.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>After a physics step: a solid collider of this object began touching another (once for each pair of colliders).</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Runs the iterator up to its first yield now, then resumes it in the sequence stage of later frames.</summary>
    public Sequence StartSequence(IEnumerator<Wait?> routine) => engine.sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => engine.sequences.StopAll(this);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public override string ToString() => $"{gameObject.name} ({GetType().Name})";
}
