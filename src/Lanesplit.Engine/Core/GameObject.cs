/*
 * Holds the components of one scene node and keeps its effective active state in step with the
 * nodes above it. SetActive and a change of parent both end in RefreshActiveInHierarchy, which
 * combines the object's own flag with its parent's state, updates the components and passes a
 * change down the tree. The Transform owns the parent and child links and reports a new parent
 * through OnParentChanged. Destroy takes a subtree down from the leaves up and only then unlinks
 * its top from the parent.
 */
namespace Lanesplit.Engine;

/// <summary>A node of the scene: a name, an active flag, a layer, a transform and components.</summary>
public sealed class GameObject
{
    public string name;
    public int layer;
    public readonly Transform transform;
    readonly List<Component> components = new();
    bool active = true;
    /// <summary>
    /// Cached result of the own flag and the ancestors' state; RefreshActiveInHierarchy compares
    /// against it to detect a real change.
    /// </summary>
    bool activeInTree = true;
    internal bool destroyed;
    internal bool keepAcrossLoads;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        World.Register(this);
        // Local values are kept, and SetParent calls OnParentChanged, so an object made under an
        // inactive parent becomes inactive here.
        if (parent != null) transform.SetParent(parent, false);
    }

    public bool activeSelf => active;
    public bool activeInHierarchy => activeInTree && !destroyed;
    public bool alive => !destroyed;
    public int componentCount => components.Count;

    public void SetActive(bool value)
    {
        if (active == value) return;
        active = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        component.Attach(this);
        components.Add(component);
        World.Register(component);
        // On an inactive object this is left to RefreshActiveInHierarchy, which calls InvokeAwake
        // once the object becomes active.
        if (activeInHierarchy) component.InvokeAwake();
        component.RefreshEnabledState();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyed) return match;
        return null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole subtree into one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyed) results.Add(match);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Destroys the object, its children and their components now.</summary>
    public static void Destroy(GameObject? target)
    {
        if (target == null || target.destroyed) return;
        target.DestroyTree();
        target.transform.SetParent(null, false);
    }

    /// <summary>Keeps the object's root alive when another scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.transform.root.gameObject.keepAcrossLoads = true;

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name) => World.FindObject(name);

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    void DestroyTree()
    {
        // A copy of the child list, so the loop does not depend on the live one staying unchanged.
        var kids = new List<Transform>(transform.childCount);
        transform.DetachChildrenList(kids);
        foreach (var kid in kids) kid.gameObject.DestroyTree();
        // Backwards, because a component taken out through RemoveComponent would otherwise shift
        // the next one past the index.
        for (int i = components.Count - 1; i >= 0; i--) components[i].DestroyComponent();
        destroyed = true;
        activeInTree = false;
        World.MarkObjectsDirty();
    }

    void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        bool now = active && (parent == null || parent.gameObject.activeInHierarchy);
        // The children depend on this object only through this value, so when it is unchanged the
        // whole subtree is still right. Example: SetActive(true) under an inactive parent sets the
        // own flag but stops here.
        if (now == activeInTree) return;
        activeInTree = now;
        for (int i = 0; i < components.Count; i++)
        {
            if (now) components[i].InvokeAwake();
            components[i].RefreshEnabledState();
        }
        // Comes after activeInTree is set, since the children read it through activeInHierarchy.
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
    }

    public override string ToString() => name;
}
