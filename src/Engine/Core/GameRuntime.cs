/*
 * Keeps track of which components are awake and live, and drives them from Frame. Components come
 * in through OnComponentAdded, OnSceneBuilt or PropagateActivation, which lead to Wake;
 * RefreshLive then adds or removes behaviours in _live and queues their Start. ForEachLive calls
 * per-frame callbacks from filtered copies of _live, rebuilt when _liveVersion has moved. Destroy
 * requests wait in queues that RunDestroys empties late in the frame, before a pending scene load.
 * Exceptions from behaviour callbacks are logged, so one failing behaviour does not stop the
 * others.
 */
namespace OutbreakRider.Engine.Core;

/// <summary>
/// The running game: objects, the lifecycle, and one frame in the fixed order
/// input → fixed steps → Update → timed steps and coroutines → animation → LateUpdate → destroys and scene load.
/// </summary>
public sealed class GameRuntime
{
    private static GameRuntime? _current;
    private readonly List<Behaviour> _live = new();
    private readonly List<Behaviour> _iter = new();
    // The live behaviours taking each per-frame callback, in live order, made again only after the live set changed.
    private readonly LiveCallers _fixedUpdaters = new(CallbackMask.FixedUpdate);
    private readonly LiveCallers _updaters = new(CallbackMask.Update);
    private readonly LiveCallers _lateUpdaters = new(CallbackMask.LateUpdate);
    /// <summary>
    /// Must go up with each change to _live, or the caller lists go stale.
    /// </summary>
    private int _liveVersion;
    private readonly List<Behaviour> _pendingStart = new();
    /// <summary>
    /// At is a moment in game seconds, so a delay does not run down while the time scale is 0.
    /// </summary>
    private readonly List<(GameObject Go, double At)> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<(Component C, double At)> _destroyComponentsLater = new();
    private readonly List<EngineSystem> _systems = new();
    private readonly List<Component> _awakeQueue = new();
    /// <summary>
    /// Scaled time not yet used by fixed steps, in whole ticks so that repeated subtraction adds no
    /// rounding error.
    /// </summary>
    private long _fixedAccumulator;
    private bool _quitting;

    public GameRuntime()
    {
        // Set before the scene manager is made, so code that reads Current from here on finds this
        // runtime and does not create a second one.
        _current = this;
        Time.Reset();
        Scenes = new SceneManager(this);
    }

    /// <summary>The runtime of the running game (the most recently created one).</summary>
    public static GameRuntime Current => _current ??= new GameRuntime();
    public static bool HasCurrent => _current != null;

    /// <summary>No runtime is current until the next one is made (a new run).</summary>
    internal static void ForgetCurrent() => _current = null;

    public SceneManager Scenes { get; }
    public TimedSteps Timers { get; } = new();
    public Coroutines Coroutines { get; } = new();
    public bool QuitRequested { get; private set; }
    public int FixedStepsLastFrame { get; private set; }
    /// <summary>Physics steps since this runtime was made.</summary>
    public long FixedStepsTotal { get; private set; }
    /// <summary>Milliseconds the fixed steps of the last frame took.</summary>
    public double FixedPhaseMs { get; private set; }
    public IReadOnlyList<EngineSystem> Systems => _systems;

    /// <summary>The runtime-wide system of a kind, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        var created = new T();
        _systems.Add(created);
        // List.Sort is not stable, so systems of equal Order have no promised order among
        // themselves. The list changes here, so a new kind of system must first be asked for
        // outside the loops that walk _systems.
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        return created;
    }

    /// <summary>
    /// Unlike GetSystem, returns null and creates nothing when the kind is absent.
    /// </summary>
    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Advances the game by one rendered frame of <paramref name="unscaledDt"/> real seconds.</summary>
    public void Frame(double unscaledDt)
    {
        // Caps a long hitch, which also limits how many fixed steps one frame has to catch up on.
        unscaledDt = Math.Clamp(unscaledDt, 0.0, Time.MaxFrameTime);
        Time.frameCount++;
        Time.unscaledDeltaTime = (float)unscaledDt;
        long frameTicks = Time.ToTicks(unscaledDt);
        Time.UnscaledTicks += frameTicks;
        // With a time scale of 0 this gives 0 ticks: no time is added for fixed steps, while
        // Update and the later phases still run with dt 0.
        long scaledTicks = (long)Math.Round(frameTicks * (double)Time.timeScale);
        float dt = (float)unscaledDt * Time.timeScale;
        Time.FrameDelta = dt;

        // Start has to come before the first per-frame callback, as ForEachLive skips behaviours
        // that have not started.
        RunPendingStarts();

        _fixedAccumulator += scaledTicks;
        FixedStepsLastFrame = 0;
        long fixedStart = System.Diagnostics.Stopwatch.GetTimestamp();
        // Takes whole steps and carries the rest over. If a step were 20 ms, an empty accumulator
        // and a 50 ms frame would give two steps and leave 10 ms for the next frame.
        while (_fixedAccumulator >= Time.FixedStepTicks)
        {
            _fixedAccumulator -= Time.FixedStepTicks;
            FixedStepsLastFrame++;
            FixedStepsTotal++;
            Time.InFixedStep = true;
            Time.FixedTicks += Time.FixedStepTicks;
            Input.Input.BeginFixedStep();
            ForEachLive(_fixedUpdaters, static b => b.FixedUpdate());
            foreach (var s in _systems) s.FixedStep(Time.FixedStep);
            Input.Input.EndFixedStep();
            Time.InFixedStep = false;
            // Behaviours that went live during the step start now, in time for the next step or
            // for Update.
            RunPendingStarts();
        }

        FixedPhaseMs = System.Diagnostics.Stopwatch.GetElapsedTime(fixedStart).TotalMilliseconds;
        // Moves by the whole scaled frame, including the part still waiting in the accumulator.
        Time.TimeTicks += scaledTicks;
        foreach (var s in _systems) s.BeforeUpdate(dt);
        ForEachLive(_updaters, static b => b.Update());
        Timers.RunDue();
        Coroutines.StepAll();
        foreach (var s in _systems) s.AfterUpdate(dt);
        ForEachLive(_lateUpdaters, static b => b.LateUpdate());
        foreach (var s in _systems) s.EndOfFrame(dt);
        // Runs after the last callbacks of the frame, so an object destroyed without delay in
        // Update still gets its LateUpdate.
        RunDestroys();
        // Time left over from the old scene must not trigger a step in the new one.
        if (Scenes.ApplyPendingLoad()) _fixedAccumulator = 0;
    }

    /// <summary>The single live component of a kind among active objects (persistent ones included).</summary>
    // The look-ups below run in frame code: they walk the scene's objects, then the persistent ones, by index
    // (no array of scenes, no boxed enumerator).
    private const int SearchedScenes = 2;

    /// <summary>
    /// Index 0 is the active scene and any other the persistent one, so the look-ups prefer the
    /// active scene's objects.
    /// </summary>
    private IReadOnlyList<GameObject> SearchedObjects(int scene) => scene == 0 ? Scenes.ActiveScene.Objects : Scenes.Persistent.Objects;

    public T? FindObjectOfType<T>() where T : class
    {
        for (int s = 0; s < SearchedScenes; s++)
        {
            var objects = SearchedObjects(s);
            for (int i = 0; i < objects.Count; i++)
                if (objects[i].ActiveInHierarchy && objects[i].GetComponent<T>() is { } c) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (emptied first) with every component of a kind on active objects.</summary>
    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        // Emptying the caller's list lets frame code reuse one list without allocating.
        into.Clear();
        for (int s = 0; s < SearchedScenes; s++)
        {
            var objects = SearchedObjects(s);
            for (int i = 0; i < objects.Count; i++)
                if (objects[i].ActiveInHierarchy) objects[i].AddComponentsTo(into);
        }
    }

    public GameObject? FindByName(string name)
    {
        for (int s = 0; s < SearchedScenes; s++)
        {
            var objects = SearchedObjects(s);
            for (int i = 0; i < objects.Count; i++)
                if (objects[i].ActiveInHierarchy && objects[i].Name == name) return objects[i];
        }
        return null;
    }

    /// <summary>The first active object with the tag, in the order objects were made.</summary>
    public GameObject? FindByTag(string tag)
    {
        for (int s = 0; s < SearchedScenes; s++)
        {
            var objects = SearchedObjects(s);
            for (int i = 0; i < objects.Count; i++)
                if (objects[i].ActiveInHierarchy && objects[i].Tag == tag) return objects[i];
        }
        return null;
    }

    /// <summary>Runs the application-quit callbacks once.</summary>
    public void NotifyQuit()
    {
        if (_quitting) return;
        _quitting = true;
        // Walks a copy, because a quit callback may enable, disable or destroy behaviours and so
        // change _live.
        _iter.Clear();
        _iter.AddRange(_live);
        foreach (var b in _iter) Safe(b, static x => x.OnApplicationQuit());
    }

    // ---- lifecycle plumbing ----

    internal void OnComponentAdded(Component c)
    {
        // Components on an inactive object are left asleep here; PropagateActivation wakes them
        // when it is shown.
        if (Scenes.IsBuilding) return; // the scene's objects wake together once it is built
        if (c.gameObject.ActiveInHierarchy) Wake(c);
    }

    internal void OnSceneBuilt(Scene scene)
    {
        Time.LevelLoadTime = Time.timeAsDouble;
        // Components are gathered before any is woken, since waking runs game code that may add
        // objects and change the lists being walked.
        _awakeQueue.Clear();
        // Objects the builder marked persistent have moved out of the scene but wake with it.
        foreach (var go in scene.Objects.Concat(Scenes.Persistent.Objects))
            if (go.ActiveInHierarchy)
                foreach (var c in go.Components)
                    if (!c.Awoken) _awakeQueue.Add(c);
        // Checked again because an earlier component's wake-up may have destroyed or hidden this
        // one.
        foreach (var c in _awakeQueue)
            if (!c.IsDestroyed && c.gameObject.ActiveInHierarchy) Wake(c);
    }

    /// <summary>
    /// Wakes a component once, then makes it live. A later call for an awoken component goes
    /// straight to the live state, which is how showing an object again works.
    /// </summary>
    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            // Set before the call, so that a nested Wake does not run EngineAwake twice. If it
            // throws, the error is logged and the component still goes on to become live.
            c.Awoken = true;
            try { c.EngineAwake(); } catch (Exception ex) { Log.Exception(ex); }
            if (c.IsDestroyed || !c.gameObject.ActiveInHierarchy) return;
        }
        if (c is Behaviour b) RefreshLive(b);
        else c.EngineSetLive(true);
    }

    /// <summary>
    /// Brings Live in line with the enabled, active and destroyed states. Calling it with nothing
    /// changed does no work, so callers need not check first.
    /// </summary>
    internal void RefreshLive(Behaviour b)
    {
        bool shouldBeLive = !b.IsDestroyed && b.enabled && b.gameObject.ActiveInHierarchy;
        if (shouldBeLive == b.Live) return;
        b.Live = shouldBeLive;
        if (shouldBeLive)
        {
            _live.Add(b);
            _liveVersion++;
            // Started outlasts disabling, so re-enabling does not bring a second Start. A
            // behaviour switched off and on before its Start may be queued twice; RunPendingStarts
            // skips the repeat.
            if (!b.Started) _pendingStart.Add(b);
            Safe(b, static x => x.CallOnEnable());
        }
        else
        {
            _live.Remove(b);
            _liveVersion++;
            Safe(b, static x => x.CallOnDisable());
        }
        b.EngineSetLive(shouldBeLive);
    }

    /// <summary>
    /// Applies a changed effective state to an object and the branch below it. The lists are copied
    /// first because the callbacks may alter them.
    /// </summary>
    internal void PropagateActivation(GameObject go)
    {
        bool active = go.ActiveInHierarchy;
        // Coroutines stop when their object is hidden.
        foreach (var c in go.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            // While a scene is being built nothing wakes here; OnSceneBuilt does that at the end.
            if (active && !Scenes.IsBuilding) Wake(c);
            else if (!active && c.Awoken)
            {
                if (c is Behaviour b) { RefreshLive(b); Coroutines.StopAll(b); }
                else c.EngineSetLive(false);
            }
        }
        // Children switched off themselves are skipped, as they were inactive before and remain
        // so.
        foreach (var child in go.Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf) PropagateActivation(child.GameObject);
    }

    private void RunPendingStarts()
    {
        // Repeats until the queue is empty, since a Start may bring further behaviours to life,
        // and those start in the same pass.
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var b in batch)
            {
                // A behaviour disabled before its turn drops out, and RefreshLive queues it again
                // when it is enabled.
                if (b.Started || !b.Live || b.IsDestroyed) continue;
                b.Started = true;
                Safe(b, static x => x.CallStart());
            }
        }
    }

    private void ForEachLive(LiveCallers callers, Action<Behaviour> call)
    {
        // The list is not touched while it is walked: a change to the live set only takes effect next time.
        if (callers.Version != _liveVersion)
        {
            callers.Version = _liveVersion;
            callers.List.Clear();
            foreach (var b in _live)
                if ((b.Callbacks & callers.Mask) != 0) callers.List.Add(b);
        }
        var list = callers.List;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // An earlier call in this walk may have disabled or destroyed the behaviour, or it may
            // be waiting for its Start.
            if (!b.Live || !b.Started) continue;
            try { call(b); } catch (Exception ex) { Log.Exception(ex); }
        }
    }

    private sealed class LiveCallers(CallbackMask mask)
    {
        public readonly CallbackMask Mask = mask;
        public readonly List<Behaviour> List = new();
        /// <summary>
        /// Differs from the initial _liveVersion of 0, so the first walk builds the list.
        /// </summary>
        public int Version = -1;
    }

    /// <summary>Whether a live behaviour of <paramref name="go"/> takes the inverse-kinematics callback.</summary>
    internal static bool HasLiveAnimatorIK(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { Live: true } b && (b.Callbacks & CallbackMask.AnimatorIK) != 0) return true;
        return false;
    }

    /// <summary>
    /// Needs Live but not Started, unlike ForEachLive. Indexing reads Count anew each turn, so a
    /// callback may add components.
    /// </summary>
    internal void ForEachLiveAnimatorIK(GameObject go, int layer)
    {
        // Runs for every animated figure every frame: no enumerator and no closure.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { Live: true } b && (b.Callbacks & CallbackMask.AnimatorIK) != 0)
            {
                try { b.OnAnimatorIK(layer); } catch (Exception ex) { Log.Exception(ex); }
            }
    }

    /// <summary>
    /// A negative delay counts as zero, making the object due at the next RunDestroys.
    /// </summary>
    internal void ScheduleDestroy(GameObject go, float delay)
        => _destroyObjects.Add((go, Time.timeAsDouble + Math.Max(0f, delay)));

    internal void ScheduleDestroy(Component c) => _destroyComponents.Add(c);

    internal void ScheduleDestroy(Component c, float delay)
    {
        if (delay <= 0f) _destroyComponents.Add(c);
        else _destroyComponentsLater.Add((c, Time.timeAsDouble + delay));
    }

    private void RunDestroys()
    {
        // Goes backwards so that RemoveAt does not shift entries still to be visited. The small
        // tolerance lets a destroy whose time is missed by rounding alone go through in this
        // frame.
        for (int i = _destroyComponentsLater.Count - 1; i >= 0; i--)
        {
            var (c, at) = _destroyComponentsLater[i];
            if (at > Time.timeAsDouble + 1e-6) continue;
            _destroyComponentsLater.RemoveAt(i);
            _destroyComponents.Add(c);
        }
        if (_destroyComponents.Count > 0)
        {
            // Copied and cleared first: components scheduled by the callbacks below wait for the
            // next frame.
            var comps = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
        }
        if (_destroyObjects.Count == 0) return;
        // Worked out after the components are gone, so objects their callbacks scheduled without
        // delay are included.
        var due = _destroyObjects.Where(d => d.At <= Time.timeAsDouble + 1e-6).Select(d => d.Go).ToList();
        if (due.Count == 0) return;
        // Entries leave the queue before the callbacks run, so requests made during them are kept
        // for a later frame.
        _destroyObjects.RemoveAll(d => d.At <= Time.timeAsDouble + 1e-6);
        foreach (var go in due) DestroyNow(go);
    }

    /// <summary>
    /// Works from the leaves up: children go before the object's own components, whose callbacks
    /// still find it unmarked and in its scene.
    /// </summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var child in go.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        foreach (var c in go.Components.ToArray()) DestroyComponentNow(c, removeFromObject: false);
        go.IsDestroyed = true;
        go.Transform.DetachFromParentForDestroy();
        go.Scene.Remove(go);
    }

    /// <summary>
    /// Leaves the live set and gets the disable callback first, then the destroy callback if it
    /// ever woke, and last loses its timers and coroutines, including those the callbacks started.
    /// A whole object's components stay in its list, marked as destroyed.
    /// </summary>
    private void DestroyComponentNow(Component c, bool removeFromObject = true)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.Live) { b.Live = false; _live.Remove(b); _liveVersion++; Safe(b, static x => x.CallOnDisable()); b.EngineSetLive(false); }
            if (b.Awoken) Safe(b, static x => x.CallOnDestroy());
            Timers.RemoveOwner(b);
            Coroutines.StopAll(b);
        }
        else if (c.Awoken) c.EngineSetLive(false);
        c.EngineDestroy();
        c.IsDestroyed = true;
        if (removeFromObject) c.gameObject.RemoveComponent(c);
    }

    internal void UnloadScene(Scene scene)
    {
        // Systems hear of the unloading while the objects still exist.
        foreach (var s in _systems) s.SceneUnloading(scene);
        // Roots are enough, because DestroyNow takes the children along.
        foreach (var go in scene.Objects.Where(o => o.Transform.Parent == null).ToList()) DestroyNow(go);
        // Drops queued work for objects that have just gone. _destroyComponents needs no such
        // pass, as DestroyComponentNow ignores destroyed components.
        _destroyObjects.RemoveAll(d => d.Go.IsDestroyed);
        _destroyComponentsLater.RemoveAll(d => d.C.IsDestroyed);
        _pendingStart.RemoveAll(b => b.IsDestroyed);
    }

    private static void Safe(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); } catch (Exception ex) { Log.Exception(ex); }
    }
}
