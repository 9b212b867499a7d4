/*
 * Drives components through waking, enabling, disabling and destruction, and registers live
 * behaviours with the engine loop. Changes of active state go through RefreshActive, which
 * collects the affected objects and then runs their callbacks; destruction deactivates a whole
 * tree before finishing its components. User callbacks may call back into this class at any step,
 * so flags such as awoken and live are set before the callbacks and tested again after them.
 * Exceptions from callbacks are logged, so one failing component does not stop the rest.
 */
namespace Overcity.Engine;

/// <summary>
/// The lifecycle rules in one place: waking, enabling, disabling and destroying, and keeping
/// the loop's callback lists in step with them.
/// </summary>
internal static class Lifecycle
{
    /// <summary>
    /// Created on demand in RentList, because an initializer on a thread-static field would run on
    /// one thread only. A stack of lists is needed because a callback can start another refresh
    /// while the outer one is still walking its own list.
    /// </summary>
    [ThreadStatic]
    private static Stack<List<GameObject>>? spareLists;

    private static List<GameObject> RentList()
    {
        spareLists ??= new Stack<List<GameObject>>();
        return spareLists.Count > 0 ? spareLists.Pop() : new List<GameObject>(16);
    }

    private static void ReturnList(List<GameObject> list)
    {
        // Cleared before it is pooled, so a spare list keeps no game objects alive.
        list.Clear();
        spareLists!.Push(list);
    }

    /// <summary>Wakes and enables one component of an active object.</summary>
    public static void AwakeAndEnable(Component c)
    {
        if (!c.awoken)
        {
            // Set before the callbacks, so a nested call cannot run Awake twice, and an Awake that
            // throws is not tried again.
            c.awoken = true;
            try
            {
                c.EngineAwake();
                if (c is Behaviour b)
                    b.CallAwake();
            }
            catch (Exception e)
            {
                Debug.LogException(e, c);
            }
        }
        // Awake may have destroyed, disabled or deactivated the component, so its state is read
        // again. A disabled behaviour on an active object gets Awake but no OnEnable.
        if (!c.destroyed && c.liveNow)
            Enable(c);
    }

    public static void OnEnabledChanged(Behaviour b)
    {
        var go = b.gameObjectOrNull;
        // Nothing runs on an inactive object; the enabled flag takes effect when the object is
        // activated.
        if (go is null || !go.activeInHierarchy)
            return;
        if (b.enabled)
        {
            if (!b.awoken)
                AwakeAndEnable(b);
            else if (!b.live)
                Enable(b);
        }
        else if (b.live)
        {
            Disable(b);
        }
    }

    private static void Enable(Component c)
    {
        // Other components have no live flag, so nothing here guards them against a second enable.
        if (c is not Behaviour b)
        {
            Try(c, static x => x.EngineEnable());
            return;
        }
        if (b.live)
            return;
        // Marked first, so a nested Enable from OnEnable returns at the test above.
        b.live = true;
        try
        {
            b.EngineEnable();
            b.CallOnEnable();
        }
        catch (Exception e)
        {
            Debug.LogException(e, b);
        }
        // A behaviour that switched itself off in OnEnable has already been through Disable and
        // Unregister. Registering it now would leave a disabled behaviour in the loop's lists.
        if (!b.live || b.destroyed)
            return;
        EngineLoop.Current.Register(b);
    }

    private static void Disable(Component c)
    {
        if (c is not Behaviour b)
        {
            Try(c, static x => x.EngineDisable());
            return;
        }
        if (!b.live)
            return;
        // Cleared and unregistered before OnDisable, so a nested Disable returns at the test
        // above.
        b.live = false;
        EngineLoop.Current.Unregister(b);
        try
        {
            b.CallOnDisable();
            b.EngineDisable();
        }
        catch (Exception e)
        {
            Debug.LogException(e, b);
        }
    }

    private static void Try(Component c, Action<Component> action)
    {
        try
        {
            action(c);
        }
        catch (Exception e)
        {
            Debug.LogException(e, c);
        }
    }

    /// <summary>
    /// Recomputes activeInHierarchy below <paramref name="go"/> after SetActive, a new parent
    /// or a scene activation. All flags change first, then the callbacks run in hierarchy order.
    /// </summary>
    public static void RefreshActive(GameObject go)
    {
        var changed = RentList();
        Collect(go, changed);
        if (changed.Count > 0)
        {
            // All collected objects changed in the same direction as the first, which is go
            // itself: below an inactive object nothing was active, and below one that goes
            // inactive nothing stays active.
            var activating = changed[0].activeInHierarchy;
            for (var i = 0; i < changed.Count; i++)
            {
                var g = changed[i];
                // An earlier callback may have destroyed this object or switched it back. In the
                // second case the nested refresh has dealt with it, and running the outdated
                // change would undo that.
                if (g.destroyed || g.activeInHierarchy != activating)
                    continue;
                if (activating)
                    RunActivation(g);
                else
                    RunDeactivation(g);
            }
        }
        ReturnList(changed);
    }

    private static void Collect(GameObject go, List<GameObject> changed)
    {
        var parent = go.transform.parent;
        // A root has no parent to follow, so it depends on whether its scene is activated.
        var parentActive = parent is null ? go.sceneData.activated : parent.gameObject.activeInHierarchy;
        var now = go.activeSelf && parentActive && !go.destroyed;
        // Children depend only on this result and their own activeSelf, so an unchanged object
        // ends the walk. When A is activated above a switched-off B, only A is collected, and B's
        // children are not visited.
        if (now == go.activeInHierarchy)
            return;
        go.activeInHierarchy = now;
        changed.Add(go);
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i].gameObject, changed);
    }

    private static void RunActivation(GameObject go)
    {
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            // A callback of an earlier component may have deactivated the object; the components
            // left must then not be woken.
            if (!go.activeInHierarchy)
                return;
            var c = comps[i];
            if (!c.destroyed)
                AwakeAndEnable(c);
        }
    }

    private static void RunDeactivation(GameObject go)
    {
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                // Done for each behaviour, even a disabled or unawoken one, as it stands outside
                // the awoken test below.
                EngineLoop.Current.Routines.StopAll(b);
                EngineLoop.Current.Invokes.Cancel(b, null);
            }
            if (c.awoken && !c.destroyed)
                Disable(c);
        }
    }

    /// <summary>Destroys a component now: OnDisable, OnDestroy (if awoken), then it reads as null.</summary>
    public static void DestroyComponent(Component c)
    {
        if (c.destroyed)
            return;
        // The object and its hierarchy walks rely on the Transform being there, so it only goes
        // together with its object.
        if (c is Transform)
        {
            Debug.LogError("Can't destroy the Transform of " + c.name + "; destroy the game object instead");
            return;
        }
        // Runs while the component is still attached and not yet flagged, so OnDisable can use its
        // object.
        if (c.awoken && c.liveNow)
            Disable(c);
        FinishComponent(c);
        c.gameObjectOrNull?.DetachComponent(c);
    }

    private static void FinishComponent(Component c)
    {
        if (c is Behaviour b)
        {
            EngineLoop.Current.Routines.StopAll(b);
            EngineLoop.Current.Invokes.Cancel(b, null);
            EngineLoop.Current.Unregister(b);
            b.live = false;
        }
        // A component that never awoke gets no OnDestroy either, so the two callbacks stay paired.
        if (c.awoken)
        {
            try
            {
                if (c is Behaviour beh)
                    beh.CallOnDestroy();
                c.EngineDestroy();
            }
            catch (Exception e)
            {
                Debug.LogException(e, c);
            }
        }
        // Set after the callbacks, so OnDestroy still sees the component as existing.
        c.destroyed = true;
    }

    /// <summary>Destroys an object and its children now.</summary>
    public static void DestroyGameObject(GameObject go)
    {
        if (go.destroyed)
            return;
        var all = RentList();
        // Takes the whole tree, inactive objects included, before any callback can change the
        // hierarchy.
        CollectAll(go, all);
        // Deactivate first so OnDisable runs everywhere before any OnDestroy.
        for (var i = 0; i < all.Count; i++)
        {
            var g = all[i];
            // Objects that were already inactive were disabled earlier and need no second pass.
            if (!g.activeInHierarchy)
                continue;
            g.activeInHierarchy = false;
            RunDeactivation(g);
        }
        for (var i = 0; i < all.Count; i++)
        {
            var comps = all[i].components;
            // Runs backwards, so later components finish first and the Transform at index 0 is the
            // last to go.
            for (var k = comps.Count - 1; k >= 0; k--)
                FinishComponent(comps[k]);
        }
        // Unlinked only after the callbacks, so OnDestroy can still reach the parent. Only the top
        // object is taken out; the links inside the destroyed tree stay.
        var parent = go.transform.parent;
        if (parent is null)
            go.sceneData.RemoveRoot(go);
        else
            parent.RemoveChild(go.transform);
        // From here on SetActive ignores these objects and AddComponent throws.
        for (var i = 0; i < all.Count; i++)
            all[i].destroyed = true;
        ReturnList(all);
    }

    private static void CollectAll(GameObject go, List<GameObject> all)
    {
        all.Add(go);
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
            CollectAll(children[i].gameObject, all);
    }
}
