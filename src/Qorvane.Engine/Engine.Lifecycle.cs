/*
 * Moves components through their life cycle, from Awake and OnEnable to OnDisable and OnDestroy,
 * and handles pausing and quitting. Flags on each component record which callbacks have run, so
 * repeated requests do nothing twice. Enabling puts a component in _live, which the frame loop
 * updates, and in _pendingStart, from which RunStarts later calls Start. Queued destruction waits
 * for ProcessDestroyQueue near the end of the frame, while Shutdown destroys at once. Callbacks
 * run through Guard, so one that throws is logged and the rest go on.
 */
using Qorvane.Engine.Scenes;

namespace Qorvane.Engine;

public sealed partial class Engine
{
    private static readonly Action<Component> PauseOn = static c => c.OnApplicationPause(true);
    private static readonly Action<Component> PauseOff = static c => c.OnApplicationPause(false);

    /// <summary>Asks the game to quit at the end of this frame.</summary>
    public void RequestQuit() => _quitQueued = true;

    /// <summary>
    /// Quits unless a component refuses: every live component is asked (<c>OnApplicationWantsToQuit</c>), and when
    /// none answers false the engine shuts down. True when it has shut down.
    /// </summary>
    public bool TryQuit()
    {
        if (QuitRequested)
        {
            return true;
        }

        CurrentEngine.Value = this;
        bool allowed = true;
        foreach (Component c in AllComponents())
        {
            if (c._awoken && !c._destroyed)
            {
                // The &= does not short-circuit, so components after a refusal are still asked. A
                // callback that throws counts as consent: answers of true, false and a failure
                // give true & false & true, and the quit is refused.
                allowed &= Guard(c, static c => c.OnApplicationWantsToQuit(), "OnApplicationWantsToQuit", failed: true);
            }
        }

        if (!allowed)
        {
            Log.Info("Quit refused; the game keeps running.");
            return false;
        }

        Shutdown();
        return true;
    }

    /// <summary>
    /// Quits now: every component hears <c>OnApplicationQuit</c>, then all objects are destroyed and the log file is closed.
    /// </summary>
    public void Shutdown()
    {
        if (QuitRequested)
        {
            return;
        }

        CurrentEngine.Value = this;
        // Set before the callbacks run, whereas QuitRequested becomes true only after everything
        // is destroyed.
        IsQuitting = true;
        foreach (Component c in AllComponents())
        {
            if (c._awoken && !c._destroyed)
            {
                Guard(c, static c => c.OnApplicationQuit(), "OnApplicationQuit");
            }
        }

        foreach (Scene scene in LoadedScenes())
        {
            foreach (GameObject root in scene.RootList.ToArray())
            {
                // Destroyed directly rather than queued, because Frame returns early once
                // QuitRequested is set and would not process the queue.
                DestroyImmediate(root);
            }
        }

        QuitRequested = true;
        Logger.Dispose();
    }

    /// <summary>Tells every component that the app was paused or resumed.</summary>
    public void Pause(bool paused)
    {
        foreach (Component c in AllComponents())
        {
            // Enabled is not checked, so a disabled component that has woken is told as well.
            if (c._awoken && !c._destroyed)
            {
                Guard(c, paused ? PauseOn : PauseOff, "OnApplicationPause");
            }
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObject.ActiveInHierarchy)
        {
            // Awake may disable or destroy the component or deactivate its object, so the
            // conditions are read again before enabling. On an inactive object nothing runs yet.
            Wake(c);
            if (c.Enabled && c.GameObject.ActiveInHierarchy && !c._destroyed)
            {
                EnableComponent(c);
            }
        }
    }

    internal void RefreshComponentState(Component c)
    {
        if (c._destroyed)
        {
            return;
        }

        // Compares what should be with what was last reported in _enabledCalled, so only a real
        // change leads to a callback. Setting Enabled under an inactive parent, for example, gives
        // false on both sides and does nothing.
        bool shouldRun = c.Enabled && c.GameObject.ActiveInHierarchy;
        if (shouldRun && !c._enabledCalled)
        {
            Wake(c);
            if (c.Enabled && c.GameObject.ActiveInHierarchy)
            {
                EnableComponent(c);
            }
        }
        else if (!shouldRun && c._enabledCalled)
        {
            DisableComponent(c);
        }
    }

    internal void OnHierarchyActiveChanged(GameObject obj, bool active)
    {
        // Callbacks may activate other objects while this walk runs, so each walk takes its own pooled lists.
        List<GameObject> objects = _objectLists.Count > 0 ? _objectLists.Pop() : new List<GameObject>();
        List<Component> comps = _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>();
        try
        {
            // The object itself is added without checking ActiveSelf, since its own flag is
            // already false when it is being switched off.
            objects.Add(obj);
            foreach (GameObject child in obj.ChildList)
            {
                CollectActiveSubtree(child, objects);
            }

            foreach (GameObject o in objects)
            {
                // Skips objects that are not in the announced state, for example when a parent is
                // still inactive or an earlier callback has switched the object back.
                if (active != o.ActiveInHierarchy)
                {
                    continue;
                }

                comps.Clear();
                // Iterates over a snapshot, because callbacks may add or remove components on this
                // object.
                comps.AddRange(o.ComponentList);
                foreach (Component c in comps)
                {
                    if (c._destroyed)
                    {
                        continue;
                    }

                    if (active)
                    {
                        // Awake runs even when the component is disabled; only OnEnable depends on
                        // Enabled.
                        Wake(c);
                        if (c.Enabled && !c._enabledCalled && o.ActiveInHierarchy && !c._destroyed)
                        {
                            EnableComponent(c);
                        }
                    }
                    else if (c._enabledCalled)
                    {
                        DisableComponent(c);
                        Routines.StopAll(c);
                    }
                }
            }
        }
        finally
        {
            // Emptied before going back to the pool, so the next walk starts with clean lists and
            // the pool keeps no objects alive.
            objects.Clear();
            comps.Clear();
            _objectLists.Push(objects);
            _componentLists.Push(comps);
        }
    }

    private static void CollectActiveSubtree(GameObject obj, List<GameObject> into)
    {
        // A child that is off by itself is inactive whatever its ancestors do, so its whole branch
        // is left out.
        if (!obj.ActiveSelf)
        {
            return;
        }

        into.Add(obj);
        foreach (GameObject child in obj.ChildList)
        {
            CollectActiveSubtree(child, into);
        }
    }

    private static void Wake(Component c)
    {
        if (c._awoken)
        {
            return;
        }

        // Set before the call, so a nested activation during Awake does not run it again, and an
        // Awake that throws is not retried.
        c._awoken = true;
        Guard(c, static c => c.Awake(), "Awake");
    }

    private void EnableComponent(Component c)
    {
        c._enabledCalled = true;
        _live.Add(c);
        // _startQueued keeps a component that is switched off and on before its Start from being
        // queued twice.
        if (!c._started && !c._startQueued)
        {
            c._startQueued = true;
            _pendingStart.Add(c);
        }

        Guard(c, static c => c.OnEnable(), "OnEnable");
    }

    private void DisableComponent(Component c)
    {
        // The flag is cleared first because RunUpdates works on a snapshot of _live and checks it
        // before each call, so a component disabled mid-pass gets no further update.
        c._enabledCalled = false;
        _live.Remove(c);
        Guard(c, static c => c.OnDisable(), "OnDisable");
    }

    internal void QueueDestroy(object target)
    {
        switch (target)
        {
            case GameObject go when !go._destroyed && !go._destroyQueued:
                go._destroyQueued = true;
                _destroyQueue.Add(go);
                break;
            // A component may be queued more than once; DestroyComponentNow ignores the repeats.
            case Component c when !c._destroyed:
                _destroyQueue.Add(c);
                break;
        }
    }

    private void ProcessDestroyQueue()
    {
        // OnDestroy may queue more objects. They land in the emptied queue and are handled by
        // another round in the same frame.
        while (_destroyQueue.Count > 0)
        {
            _destroyBuffer.Clear();
            _destroyBuffer.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (object o in _destroyBuffer)
            {
                if (o is GameObject go)
                {
                    DestroyImmediate(go);
                }
                else if (o is Component c)
                {
                    DestroyComponentNow(c);
                }
            }

            _destroyBuffer.Clear();
        }
    }

    internal void DestroyImmediate(GameObject go)
    {
        if (go._destroyed)
        {
            return;
        }

        // Children go before their parent's components, so a parent's OnDestroy runs after those
        // of its children. The array copies allow the lists to shrink during the loops.
        foreach (GameObject child in go.ChildList.ToArray())
        {
            DestroyImmediate(child);
        }

        foreach (Component c in go.ComponentList.ToArray())
        {
            DestroyComponentNow(c);
        }

        go._destroyed = true;
        go.DetachFromParentForDestroy();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c._destroyed)
        {
            return;
        }

        // OnDisable comes before _destroyed is set and OnDestroy after it. A component that never
        // woke gets no OnDestroy.
        if (c._enabledCalled)
        {
            DisableComponent(c);
        }

        Routines.StopAll(c);
        bool awoken = c._awoken;
        c._destroyed = true;
        if (awoken)
        {
            Guard(c, static c => c.OnDestroy(), "OnDestroy");
        }

        c.GameObject.ComponentList.Remove(c);
    }
}
