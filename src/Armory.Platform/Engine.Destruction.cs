/*
 * Destroy only flags and queues its target; the hooks run later in ProcessDestroys, which Tick
 * calls after LateUpdate, and a finished scene load and Dispose call directly. Objects go down
 * through DestroyNow and DestroySubtree, and every component ends in DestroyComponentNow.
 * Destroyed components stay in the frame lists until the purge that ends ProcessDestroys.
 */
using Armory.Platform.Scenes;

namespace Armory.Platform;

/// <summary>Destroying objects and components at the end of the frame, or once a delay has run out.</summary>
public sealed partial class Engine
{
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<GameObject> _destroyBatch = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<(GameObject obj, double at)> _delayed = new();
    private bool _anyDestroyed;

    internal void Destroy(GameObject obj, float delaySeconds)
    {
        // A delayed object is not marked pending until its time comes. The delay counts scaled
        // game time, so it stands still at a timeScale of 0.
        if (delaySeconds > 0f)
        {
            _delayed.Add((obj, time + delaySeconds));
            return;
        }
        MarkPending(obj);
        _destroyQueue.Add(obj);
    }

    internal void Destroy(Component c)
    {
        c.destroyPending = true;
        _destroyComponents.Add(c);
    }

    private static void MarkPending(GameObject obj)
    {
        obj.destroyPending = true;
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) MarkPending(t.GetChild(i).gameObject);
    }

    private void ProcessDestroys()
    {
        // Walked backwards because RemoveAt shifts the later entries. The tolerance absorbs
        // rounding in the summed time: 1.9999995 counts as due for 2.
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayed[i];
            if (time + 1e-6 < at) continue;
            _delayed.RemoveAt(i);
            if (obj.alive) Destroy(obj, 0f);
        }

        // OnDisable and OnDestroy may queue more destructions, so this repeats until both queues
        // are empty. Objects are copied to a batch first, since a list must not grow under
        // foreach.
        while (_destroyQueue.Count > 0 || _destroyComponents.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var obj in _destroyBatch) DestroyNow(obj);
            _destroyBatch.Clear();

            for (int i = 0; i < _destroyComponents.Count; i++)
            {
                var c = _destroyComponents[i];
                if (c.stage == ComponentStage.Destroyed) continue;
                DestroyComponentNow(c);
                c.gameObject.RemoveDestroyedComponents();
            }
            _destroyComponents.Clear();
        }

        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        _fixed.RemoveAll(static c => c.stage == ComponentStage.Destroyed);
        _update.RemoveAll(static c => c.stage == ComponentStage.Destroyed);
        _late.RemoveAll(static c => c.stage == ComponentStage.Destroyed);
        _startQueue.RemoveAll(static c => c.stage == ComponentStage.Destroyed);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.isDestroyed) return;
        DestroySubtree(obj);
        obj.transform.Detach();
    }

    private void DestroySubtree(GameObject obj)
    {
        var t = obj.transform;
        // Children go first, so their OnDestroy runs before their parent's.
        for (int i = 0; i < t.childCount; i++) DestroySubtree(t.GetChild(i).gameObject);
        var components = obj.components;
        for (int i = 0; i < components.Count; i++) DestroyComponentNow(components[i]);
        obj.isDestroyed = true;
        obj.destroyPending = false;
        obj.activeInHierarchyCache = false;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.stage == ComponentStage.Destroyed) return;
        // Set before Disable so that RefreshEnabled cannot enable the component again from within
        // OnDisable.
        c.destroyPending = true;
        if (c.enabledCalled) Disable(c);
        // Read before the stage is overwritten: a component that never woke was not counted and
        // gets no OnDestroy.
        bool wasAwake = c.stage != ComponentStage.Created;
        if (wasAwake) CountAwake(c, -1);
        c.stage = ComponentStage.Destroyed;
        if (wasAwake) Invoke(c, static x => x.OnDestroy());
        _anyDestroyed = true;
    }
}
