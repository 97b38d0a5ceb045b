namespace Lanesplit.Engine;

/// <summary>
/// Every live object and component, in creation order, and the per-frame passes over them.
/// Lists are compacted after the passes, so destroying during a pass is safe and allocates nothing.
/// </summary>
internal static class World
{
    static readonly List<GameObject> objects = new();
    static readonly List<Component> components = new();
    // Subsets of the components, in creation order: those the update pass has to visit (enabled
    // components until their Start, then only those with an Update), and those with a LateUpdate.
    // Disabled components (the parts of hidden screens, idle pool pieces) leave the update pass
    // after the frame, so it does not walk past them every frame.
    static readonly List<Component> updatePass = new();
    static readonly List<Component> lateUpdatePass = new();
    static bool updatePassDirty;
    // The update pass in progress: its position, and the first creation index it does not visit.
    static int passIndex = -1;
    static int passCreationLimit;
    static bool objectsDirty;
    static bool componentsDirty;
    static int nextCreationIndex;

    /// <summary>Tests set this so a failing component fails the test instead of being logged.</summary>
    internal static bool rethrowExceptions;

    internal static int objectCount => objects.Count;
    internal static int componentCount => components.Count;

    /// <summary>Changes whenever a component is added or a destroyed one leaves the list.</summary>
    internal static int componentsVersion { get; private set; }

    internal static void Register(GameObject go) => objects.Add(go);

    internal static void Register(Component c)
    {
        c.creationIndex = nextCreationIndex++;
        components.Add(c);
        if (c.hasLateUpdate) lateUpdatePass.Add(c);
        componentsVersion++;
    }

    internal static void MarkObjectsDirty() => objectsDirty = true;
    internal static void MarkComponentsDirty() => componentsDirty = true;

    /// <summary>An enabled component joins the update pass at its place in creation order.</summary>
    internal static void Wake(Component c)
    {
        c.inUpdatePass = true;
        int n = updatePass.Count;
        if (n == 0 || updatePass[n - 1].creationIndex < c.creationIndex)
        {
            updatePass.Add(c);
            return;
        }
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (updatePass[mid].creationIndex < c.creationIndex) lo = mid + 1;
            else hi = mid;
        }
        updatePass.Insert(lo, c);
        // Woken behind the pass's position: it waits for the next frame, as it would have in its place.
        if (passIndex >= 0 && lo <= passIndex) passIndex++;
    }

    internal static void UpdatePass()
    {
        // Components created during the pass wait for the next frame; the list is in creation order.
        passCreationLimit = nextCreationIndex;
        try
        {
            for (passIndex = 0; passIndex < updatePass.Count; passIndex++)
            {
                var c = updatePass[passIndex];
                if (c.creationIndex >= passCreationLimit) break;
                UpdateOne(c);
            }
        }
        finally
        {
            passIndex = -1;
        }
    }

    static void UpdateOne(Component c)
    {
        if (!c.enableCalled || c.destroyed) return;
        try
        {
            if (!c.started)
            {
                c.InvokeStart();
                if (!c.hasUpdate) updatePassDirty = true;
                if (!c.enableCalled || c.destroyed) return;
            }
            if (c.hasUpdate) c.InvokeUpdate();
        }
        catch (Exception e) when (!rethrowExceptions)
        {
            Report(c, "Update", e);
        }
    }

    internal static void LateUpdatePass()
    {
        int count = lateUpdatePass.Count;
        for (int i = 0; i < count; i++)
        {
            var c = lateUpdatePass[i];
            if (!c.enableCalled || c.destroyed || !c.started) continue;
            try
            {
                c.InvokeLateUpdate();
            }
            catch (Exception e) when (!rethrowExceptions)
            {
                Report(c, "LateUpdate", e);
            }
        }
    }

    internal static void ApplicationPause(bool paused)
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.enableCalled || c.destroyed) continue;
            try
            {
                c.InvokeApplicationPause(paused);
            }
            catch (Exception e) when (!rethrowExceptions)
            {
                Report(c, "OnApplicationPause", e);
            }
        }
    }

    internal static void Report(Component c, string phase, Exception e) =>
        Log.Once($"{c.GetType().Name}.{phase}:{e.GetType().Name}:{e.Message}", LogLevel.Error,
            $"{c.GetType().Name}.{phase} on '{c.gameObject.name}' failed: {e}");

    internal static void Compact()
    {
        if (componentsDirty)
        {
            components.RemoveAll(static c => c.destroyed);
            lateUpdatePass.RemoveAll(static c => c.destroyed);
            componentsDirty = false;
            updatePassDirty = true;
            componentsVersion++;
        }
        if (updatePassDirty)
        {
            updatePass.RemoveAll(static c => LeavesUpdatePass(c));
            updatePassDirty = false;
        }
        if (objectsDirty)
        {
            objects.RemoveAll(static o => o.destroyed);
            objectsDirty = false;
        }
    }

    // A disabled component leaves too, and comes back at its place when it is enabled again.
    static bool LeavesUpdatePass(Component c)
    {
        if (!c.destroyed && c.enableCalled && (!c.started || c.hasUpdate)) return false;
        c.inUpdatePass = false;
        return true;
    }

    internal static void MarkUpdatePassDirty() => updatePassDirty = true;

    /// <summary>Destroys every root object that is not kept across loads.</summary>
    internal static void DestroySceneObjects()
    {
        var roots = new List<GameObject>();
        foreach (var o in objects)
            if (!o.destroyed && o.transform.parent == null && !o.keepAcrossLoads) roots.Add(o);
        foreach (var r in roots) GameObject.Destroy(r);
        Compact();
    }

    internal static GameObject? FindObject(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.destroyed && o.activeInHierarchy && o.name == name) return o;
        }
        return null;
    }

    /// <summary>The first live component of type T, active or not.</summary>
    internal static T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyed) return match;
        return null;
    }

    internal static void FindComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyed) results.Add(match);
    }

    internal static void Reset()
    {
        foreach (var o in objects.ToArray())
            if (!o.destroyed && o.transform.parent == null) GameObject.Destroy(o);
        objects.Clear();
        components.Clear();
        updatePass.Clear();
        lateUpdatePass.Clear();
        objectsDirty = componentsDirty = updatePassDirty = false;
        nextCreationIndex = 0;
    }
}
