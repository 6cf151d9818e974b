using System.Reflection;
using Qorvane.Engine.Input;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Routines;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.Services;
using Qorvane.Engine.UI;

namespace Qorvane.Engine;

/// <summary>
/// One running game: objects, scenes, routines, time, input, the event bus, the settings store and the log.
/// A host calls <see cref="Frame"/> once per frame and <see cref="Render"/> to draw. Game code reaches the
/// current engine through the static facades (<see cref="Time"/>, <see cref="SceneManager"/>, ...).
/// </summary>
public sealed class Engine
{
    private static Engine? _current;

    private readonly List<Component> _live = new();
    private readonly List<Component> _updateBuffer = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBuffer = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<object> _destroyBuffer = new();
    private readonly Stack<List<GameObject>> _objectLists = new();
    private readonly Stack<List<Component>> _componentLists = new();
    private bool _quitQueued;

    public Engine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        _current = this;
        Directory.CreateDirectory(options.DataFolder);
        Logger = new LogSink(Path.Combine(options.DataFolder, "logs", "qorvane.log"), options.LogToConsole);
        Scenes = new SceneSystem(this);
        Routines = new RoutineScheduler(this);
        Events = new GameEventBus();
        Store = new KeyValueFolder(Path.Combine(options.DataFolder, "prefs"));
        InputState = new InputState();
        Pointer = new PointerRouter(this);
        Random = new RandomRange.Generator(Environment.TickCount);
        Renderer = new SceneRenderer(this);
        ScreenWidth = (int)Screen.ReferenceWidth;
        ScreenHeight = (int)Screen.ReferenceHeight;
    }

    /// <summary>The engine game code runs in. Set when an engine is created and at the start of each frame.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => _current is not null;

    public EngineOptions Options { get; }

    public string AssetsRoot => Options.AssetsRoot;

    public string DataFolder => Options.DataFolder;

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True once the game asked to quit and the quit has been carried out.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsQuitting { get; private set; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    internal TimeState TimeState { get; } = new();

    internal SceneSystem Scenes { get; }

    internal RoutineScheduler Routines { get; }

    internal GameEventBus Events { get; }

    internal KeyValueFolder Store { get; }

    internal LogSink Logger { get; }

    internal InputState InputState { get; }

    internal PointerRouter Pointer { get; }

    internal RandomRange.Generator Random { get; }

    internal SceneRenderer Renderer { get; }

    /// <summary>Number of live (enabled) components, for diagnostics and tests.</summary>
    public int LiveComponentCount => _live.Count;

    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame: input, time, starts, fixed steps, updates, routines, scene switches, destroys.</summary>
    public void Frame(IInputSource? input, int screenWidth, int screenHeight)
    {
        _current = this;
        if (QuitRequested)
        {
            return;
        }

        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        AdvanceTime();
        InputState.Poll(input, this);

        RunStarts();
        RunFixedSteps();
        RunStarts();
        Pointer.Process(InputState);

        _updateBuffer.Clear();
        _updateBuffer.AddRange(_live);
        for (int i = 0; i < _updateBuffer.Count; i++)
        {
            Component c = _updateBuffer[i];
            if (c._enabledCalled && !c._destroyed)
            {
                try
                {
                    c.Update();
                }
                catch (Exception ex)
                {
                    Log.Error($"Update of {c} failed: {ex}");
                }
            }
        }

        _updateBuffer.Clear();
        Routines.ResumeFrame();
        Scenes.EndOfFrame();
        ProcessDestroyQueue();
        if (_quitQueued)
        {
            Shutdown();
        }
    }

    /// <summary>Draws the current frame through a backend.</summary>
    public void Render(IGraphicsBackend backend) => Renderer.Render(backend);

    /// <summary>Asks the game to quit at the end of this frame.</summary>
    public void RequestQuit() => _quitQueued = true;

    /// <summary>
    /// Quits now: every component hears <c>OnApplicationQuit</c>, then all objects are destroyed and the log file is closed.
    /// </summary>
    public void Shutdown()
    {
        if (QuitRequested)
        {
            return;
        }

        _current = this;
        IsQuitting = true;
        foreach (Component c in AllComponents())
        {
            if (c._awoken && !c._destroyed)
            {
                try
                {
                    c.OnApplicationQuit();
                }
                catch (Exception ex)
                {
                    Log.Error($"OnApplicationQuit of {c} failed: {ex}");
                }
            }
        }

        foreach (Scene scene in LoadedScenes())
        {
            foreach (GameObject root in scene.RootList.ToArray())
            {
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
            if (c._awoken && !c._destroyed)
            {
                c.OnApplicationPause(paused);
            }
        }
    }

    private void AdvanceTime()
    {
        TimeState t = TimeState;
        double now = Options.Clock.Seconds;
        float raw = (float)(now - t.LastClock);
        t.LastClock = now;
        if (raw < 0f)
        {
            raw = 0f;
        }

        t.FrameCount++;
        t.RealtimeSinceStartup = now;
        t.UnscaledDeltaTime = raw;
        t.UnscaledTime += raw;
        float clamped = Math.Min(raw, TimeState.MaximumDeltaTime);
        t.DeltaTime = clamped * t.TimeScale;
        t.Time += t.DeltaTime;
    }

    private void RunFixedSteps()
    {
        TimeState t = TimeState;
        while (t.FixedTime + t.FixedDeltaTime <= (float)t.Time)
        {
            t.FixedTime += t.FixedDeltaTime;
            t.InFixedStep = true;
            try
            {
                _updateBuffer.Clear();
                _updateBuffer.AddRange(_live);
                for (int i = 0; i < _updateBuffer.Count; i++)
                {
                    Component c = _updateBuffer[i];
                    if (c._enabledCalled && !c._destroyed && c._started)
                    {
                        try
                        {
                            c.FixedUpdate();
                        }
                        catch (Exception ex)
                        {
                            Log.Error($"FixedUpdate of {c} failed: {ex}");
                        }
                    }
                }

                _updateBuffer.Clear();
                Routines.ResumeFixed();
            }
            finally
            {
                t.InFixedStep = false;
            }
        }
    }

    private void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBuffer.Clear();
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (Component c in _startBuffer)
            {
                c._startQueued = false;
                if (c._started || c._destroyed)
                {
                    continue;
                }

                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                c._started = true;
                try
                {
                    c.Start();
                }
                catch (Exception ex)
                {
                    Log.Error($"Start of {c} failed: {ex}");
                }
            }

            _startBuffer.Clear();
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObject.ActiveInHierarchy)
        {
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
            objects.Add(obj);
            foreach (GameObject child in obj.ChildList)
            {
                CollectActiveSubtree(child, objects);
            }

            foreach (GameObject o in objects)
            {
                if (active != o.ActiveInHierarchy)
                {
                    continue;
                }

                comps.Clear();
                comps.AddRange(o.ComponentList);
                foreach (Component c in comps)
                {
                    if (c._destroyed)
                    {
                        continue;
                    }

                    if (active)
                    {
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
            objects.Clear();
            comps.Clear();
            _objectLists.Push(objects);
            _componentLists.Push(comps);
        }
    }

    private static void CollectActiveSubtree(GameObject obj, List<GameObject> into)
    {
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

        c._awoken = true;
        try
        {
            c.Awake();
        }
        catch (Exception ex)
        {
            Log.Error($"Awake of {c} failed: {ex}");
        }
    }

    private void EnableComponent(Component c)
    {
        c._enabledCalled = true;
        _live.Add(c);
        if (!c._started && !c._startQueued)
        {
            c._startQueued = true;
            _pendingStart.Add(c);
        }

        try
        {
            c.OnEnable();
        }
        catch (Exception ex)
        {
            Log.Error($"OnEnable of {c} failed: {ex}");
        }
    }

    private void DisableComponent(Component c)
    {
        c._enabledCalled = false;
        _live.Remove(c);
        try
        {
            c.OnDisable();
        }
        catch (Exception ex)
        {
            Log.Error($"OnDisable of {c} failed: {ex}");
        }
    }

    internal void QueueDestroy(object target)
    {
        switch (target)
        {
            case GameObject go when !go._destroyed && !go._destroyQueued:
                go._destroyQueued = true;
                _destroyQueue.Add(go);
                break;
            case Component c when !c._destroyed:
                _destroyQueue.Add(c);
                break;
        }
    }

    private void ProcessDestroyQueue()
    {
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

        if (c._enabledCalled)
        {
            DisableComponent(c);
        }

        Routines.StopAll(c);
        bool awoken = c._awoken;
        c._destroyed = true;
        if (awoken)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception ex)
            {
                Log.Error($"OnDestroy of {c} failed: {ex}");
            }
        }

        c.GameObject.ComponentList.Remove(c);
    }

    /// <summary>The active scene (when one is loaded), then the scene of the objects that survive loads.</summary>
    private IEnumerable<Scene> LoadedScenes()
    {
        if (Scenes.Active is { } active)
        {
            yield return active;
        }

        yield return Scenes.Persistent;
    }

    internal IEnumerable<Component> AllComponents()
    {
        var list = new List<Component>();
        foreach (Scene scene in LoadedScenes())
        {
            foreach (GameObject root in scene.RootList)
            {
                Collect(root, list);
            }
        }

        return list;

        static void Collect(GameObject o, List<Component> into)
        {
            into.AddRange(o.ComponentList);
            foreach (GameObject child in o.ChildList)
            {
                Collect(child, into);
            }
        }
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        foreach (Component c in _live)
        {
            if (c is T t && !c._destroyed)
            {
                return t;
            }
        }

        return null;
    }

    internal GameObject? FindActiveByName(string name)
    {
        foreach (Scene scene in LoadedScenes())
        {
            foreach (GameObject root in scene.RootList)
            {
                GameObject? found = root.Name == name && root.ActiveInHierarchy ? root : FindActive(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;

        static GameObject? FindActive(GameObject o, string name)
        {
            if (!o.ActiveSelf)
            {
                return null;
            }

            foreach (GameObject child in o.ChildList)
            {
                if (child.Name == name && child.ActiveInHierarchy)
                {
                    return child;
                }

                GameObject? f = FindActive(child, name);
                if (f is not null)
                {
                    return f;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Deep copy of a template: every component is copied field by field, and references to objects or
    /// components inside the template are pointed at their copies (also inside lists and arrays).
    /// </summary>
    internal GameObject Instantiate(GameObject template, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy = CloneTree(template, parent, map, isRoot: true);
        foreach (KeyValuePair<object, object> pair in map)
        {
            if (pair.Value is Component c)
            {
                Remap(c, map);
            }
        }

        // Wake the copy now that all references are in place.
        if (copy.ActiveInHierarchy)
        {
            OnHierarchyActiveChanged(copy, true);
        }

        return copy;
    }

    private GameObject CloneTree(GameObject source, GameObject? parent, Dictionary<object, object> map, bool isRoot)
    {
        // Build the copy inactive so nothing wakes before its references are remapped.
        var copy = new GameObject(this, source.Name, parent);
        copy.SetActiveSelfRaw(false);
        copy.Transform.CopyFrom(source.Transform);
        map[source] = copy;
        foreach (Component c in source.ComponentList)
        {
            if (c._destroyed)
            {
                continue;
            }

            var clone = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            clone._awoken = false;
            clone._started = false;
            clone._enabledCalled = false;
            clone._destroyed = false;
            clone._startQueued = false;
            clone.GameObject = copy;
            copy.ComponentList.Add(clone);
            map[c] = clone;
        }

        foreach (GameObject child in source.ChildList)
        {
            if (!child._destroyed)
            {
                CloneTree(child, copy, map, isRoot: false);
            }
        }

        copy.SetActiveSelfRaw(source.ActiveSelf);
        if (isRoot && copy.Parent is null && copy.Scene is null)
        {
            Scenes.AdoptRoot(copy);
        }

        return copy;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void Remap(Component clone, Dictionary<object, object> map)
    {
        for (Type? type = clone.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType || field.IsInitOnly && field.FieldType == typeof(string))
                {
                    continue;
                }

                object? value = field.GetValue(clone);
                object? mapped = MapValue(value, map);
                if (!ReferenceEquals(mapped, value))
                {
                    field.SetValue(clone, mapped);
                }
            }
        }
    }

    private static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject or Component:
                return map.TryGetValue(value, out object? m) ? m : value;
            case Transform tr:
                return map.TryGetValue(tr.GameObject, out object? mo) ? ((GameObject)mo).Transform : value;
            case ICloneableForCopy cc:
                return cc.CloneForCopy(v => MapValue(v, map));
            case Array array when !array.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    copy.SetValue(MapValue(copy.GetValue(i), map), i);
                }

                return copy;
            }

            case System.Collections.IList list when value.GetType().IsGenericType &&
                                                     value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (System.Collections.IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                bool refElements = !value.GetType().GetGenericArguments()[0].IsValueType;
                foreach (object? item in list)
                {
                    copy.Add(refElements ? MapValue(item, map) : item);
                }

                return copy;
            }

            // A dictionary (a state machine's states, an animator's parameters) belongs to its component:
            // the copy gets its own, with references inside pointed at the copies.
            case System.Collections.IDictionary dict when value.GetType().IsGenericType &&
                                                          value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
            {
                Type type = value.GetType();
                object? comparer = type.GetProperty("Comparer")!.GetValue(value);
                var copy = (System.Collections.IDictionary)Activator.CreateInstance(type, comparer)!;
                foreach (System.Collections.DictionaryEntry entry in dict)
                {
                    copy[MapValue(entry.Key, map)!] = MapValue(entry.Value, map);
                }

                return copy;
            }

            default:
                return value;
        }
    }
}
