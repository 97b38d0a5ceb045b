using System.Collections;

namespace Lanesplit.Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. The engine calls the lifecycle methods:
/// Awake at creation, OnEnable/OnDisable when it becomes active or inactive, Start before its
/// first Update, Update every frame, LateUpdate after every Update, OnDestroy when destroyed,
/// OnApplicationPause when the application goes to the background and back.
/// </summary>
public abstract class Component
{
    GameObject? owner;
    bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    internal bool destroyed;
    internal bool enableCalled;
    internal bool inUpdatePass;
    internal int creationIndex;
    internal readonly bool hasUpdate;
    internal readonly bool hasLateUpdate;

    protected Component() => (hasUpdate, hasLateUpdate) = ComponentHooks.For(GetType());

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;

    /// <summary>True until the component or its object is destroyed.</summary>
    public bool alive => !destroyed;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            RefreshEnabledState();
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => !destroyed && enabledSelf && owner != null && owner.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public Routine StartRoutine(IEnumerator routine) => RoutineScheduler.Start(this, routine);

    /// <summary>
    /// Runs the routine in <paramref name="reuse"/>, a finished routine of the caller's own, so a
    /// routine started again and again allocates nothing; a new one when that one is still busy.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse) => RoutineScheduler.Start(this, routine, reuse);
    public void StopRoutine(Routine? routine) => RoutineScheduler.Stop(routine);
    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    public static void Destroy(GameObject? target) => GameObject.Destroy(target);
    public static void Destroy(Component? target) { if (target != null) target.DestroyComponent(); }

    internal void Attach(GameObject go) { owner = go; }

    internal void InvokeAwake()
    {
        if (awoken || destroyed) return;
        awoken = true;
        Awake();
    }

    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void InvokeStart()
    {
        started = true;
        Start();
    }

    /// <summary>Calls OnEnable or OnDisable when the effective state changed.</summary>
    internal void RefreshEnabledState()
    {
        if (destroyed || owner == null) return;
        bool shouldBeEnabled = enabledSelf && owner.activeInHierarchy;
        if (shouldBeEnabled && !awoken) InvokeAwake();
        if (shouldBeEnabled == enableCalled) return;
        enableCalled = shouldBeEnabled;
        if (shouldBeEnabled)
        {
            if (!inUpdatePass && (!started || hasUpdate)) World.Wake(this);
            OnEnable();
        }
        else
        {
            World.MarkUpdatePassDirty();
            RoutineScheduler.StopAll(this);
            OnDisable();
        }
    }

    internal void DestroyComponent()
    {
        if (destroyed) return;
        if (enableCalled)
        {
            enableCalled = false;
            RoutineScheduler.StopAll(this);
            OnDisable();
        }
        destroyed = true;
        RoutineScheduler.StopAll(this);
        if (awoken) OnDestroy();
        owner?.RemoveComponent(this);
        World.MarkComponentsDirty();
    }
}
