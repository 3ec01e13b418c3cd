namespace Engine;

/// <summary>A named object in the world that holds a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    // Engine loops walk the list itself: its enumerator is a struct, an IReadOnlyList's is boxed every time.
    internal readonly List<Component> components = new();
    private bool activeSelfFlag = true;
    private bool activeInHierarchyFlag;
    internal readonly World world;
    /// <summary>Bumped whenever a component joins or leaves, so what is worked out from the list knows when to look again.</summary>
    private int componentsChanged;
    private int reportsHeardAt = -1;
    private Reports reportsHeard;

    public string name;
    public string tag = Untagged;
    public int layer;

    public Transform transform { get; }
    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag;
    public IReadOnlyList<Component> Components => components;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        world = World.Current;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        world.Register(this);
        if (parent != null) transform.SetParent(parent, false);
        else RefreshActiveInHierarchy();
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Adds a component; a behaviour on an active object is woken and enabled at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object {name}");
        component.Attach(this);
        components.Add(component);
        componentsChanged++;
        component.OnAttached();
        if (component is Behaviour b) world.OnBehaviourAdded(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Shows or hides the object; hiding disables the behaviours below it and stops their routines.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        if (destroyed) return;
        var parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
        var now = activeSelfFlag && parentActive;
        if (now == activeInHierarchyFlag) return;
        activeInHierarchyFlag = now;
        // Snapshot: a notification may add or remove components.
        foreach (var c in components.ToArray())
            if (!c.destroyed) c.OnHierarchyActiveChanged(now);
        foreach (var child in transform.Children.ToArray()) child.gameObject.RefreshActiveInHierarchy();
    }

    internal void RemoveComponentEntry(Component c)
    {
        components.Remove(c);
        componentsChanged++;
    }

    /// <summary>
    /// The trigger and collision reports some behaviour of this object hears, worked out again only when its
    /// components change: every touching pair asks it of both its objects every physics step.
    /// </summary>
    internal Reports ReportsHeard
    {
        get
        {
            if (reportsHeardAt == componentsChanged) return reportsHeard;
            reportsHeard = Reports.None;
            foreach (var c in components)
                if (c is Behaviour b) reportsHeard |= ReportInterest.Of(b.GetType());
            reportsHeardAt = componentsChanged;
            return reportsHeard;
        }
    }

    /// <summary>The first active object with that name, or null.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);

    /// <summary>The first active object with that tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllByTag(tag);

    /// <summary>The first component of that type on an active object, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current.FindOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.FindAllOfType<T>(includeInactive);

    public override string ToString() => name;
}
