using Armory.Platform.Scenes;

namespace Armory.Platform;

/// <summary>Waking, enabling and disabling components as objects are built and switched on and off.</summary>
public sealed partial class Engine
{
    /// <summary>Components awake and not destroyed that will run in each of the frame's lists once started.</summary>
    private int _awakeFixed, _awakeUpdate, _awakeLate;

    private readonly List<Component> _deferredAwake = new();
    private int _buildDepth;

    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        for (int i = 0; i < _deferredAwake.Count; i++) TryAwake(_deferredAwake[i]);
        _deferredAwake.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        if (_buildDepth > 0) _deferredAwake.Add(c);
        else TryAwake(c);
    }

    internal void RefreshHierarchyActive(GameObject obj)
    {
        var parent = obj.transform.parent;
        bool active = obj.activeSelf && !obj.isDestroyed &&
                      (parent is not null ? parent.gameObject.activeInHierarchyCache : obj.rootScene?.isActive ?? false);
        if (active == obj.activeInHierarchyCache) return;
        SetHierarchyActive(obj, active);
    }

    internal void RefreshEnabled(Component c)
    {
        if (c.stage is ComponentStage.Created or ComponentStage.Destroyed) return;
        bool shouldBeEnabled = c.enabled && c.gameObject.activeInHierarchyCache && !c.destroyPending;
        if (shouldBeEnabled && !c.enabledCalled) Enable(c);
        else if (!shouldBeEnabled && c.enabledCalled) Disable(c);
    }

    private void SetHierarchyActive(GameObject obj, bool active)
    {
        obj.activeInHierarchyCache = active;
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.stage == ComponentStage.Created) TryAwake(c);
            else RefreshEnabled(c);
        }
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            bool childActive = active && child.activeSelf;
            if (child.activeInHierarchyCache != childActive) SetHierarchyActive(child, childActive);
        }
    }

    private void TryAwake(Component c)
    {
        if (c.stage != ComponentStage.Created || _buildDepth > 0 || !c.gameObject.activeInHierarchyCache || c.destroyPending) return;
        c.stage = ComponentStage.Awake;
        CountAwake(c, 1);
        Invoke(c, static x => x.Awake());
        RefreshEnabled(c);
    }

    /// <summary>
    /// Room in the frame's lists is made as a component wakes, though it joins them only when it starts: one woken
    /// long before its first start (a person kept for later) then starts without making them grow.
    /// </summary>
    private void CountAwake(Component c, int change)
    {
        if ((c.hooks & ComponentHooks.FixedUpdate) != 0) _fixed.EnsureCapacity(_awakeFixed += change);
        if ((c.hooks & ComponentHooks.Update) != 0) _update.EnsureCapacity(_awakeUpdate += change);
        if ((c.hooks & ComponentHooks.LateUpdate) != 0) _late.EnsureCapacity(_awakeLate += change);
    }

    private void Enable(Component c)
    {
        c.enabledCalled = true;
        Invoke(c, static x => x.OnEnable());
        // A flag, not a search of the queue: a restored shop enables tens of thousands of components in one frame.
        if (c.stage != ComponentStage.Awake || c.startQueued) return;
        c.startQueued = true;
        _startQueue.Add(c);
    }

    private void Disable(Component c)
    {
        c.enabledCalled = false;
        Invoke(c, static x => x.OnDisable());
    }
}
