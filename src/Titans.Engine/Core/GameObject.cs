namespace Titans.Engine;

/// <summary>A scene object: name, tag, layer, active flag, a transform and an ordered list of components.</summary>
/// <remarks>
/// An object lives either in a scene (its components get the lifecycle callbacks) or as a template outside
/// every scene (content templates, pool sources): templates never get callbacks and are copied with Instantiate.
/// </remarks>
public sealed class GameObject : EngineObject
{
    string tagName = "Untagged";

    /// <summary>The tag used by tag searches ("Untagged" by default).</summary>
    public string tag
    {
        get => tagName;
        set
        {
            if (value == tagName) return;
            var queries = tagList is not null || scene is not null ? GameRuntime.Current?.Queries : null;
            queries?.Forget(this);
            tagName = value ?? "Untagged";
            queries?.Track(this);
        }
    }

    // The tag list this object is in (the tag it was listed under) and its place there; see SceneQueries.
    internal string? tagList;
    internal int tagSlot = -1;

    // The scene this object is a root of, if any.
    internal Scene? rootOf;

    int layerIndex;

    /// <summary>The layer index (0 to 31) from the named layer table.</summary>
    public int layer
    {
        get => layerIndex;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"layer of '{name}' must be 0..31, got {value}");
            layerIndex = value;
        }
    }

    internal bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag;
    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    /// <summary>Set on a stand-in for a template built at its first copy: builds (or finds) the real template.</summary>
    internal Func<GameObject>? deferredTemplate;

    /// <summary>The object's transform (always its first component).</summary>
    public Transform transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>True when the object and all its parents are active and it lives in a scene.</summary>
    public bool activeInHierarchy => activeInHierarchyFlag;

    /// <summary>The scene the object lives in, or null for a template.</summary>
    public Scene? Scene => scene;

    /// <summary>True for an object outside every scene (a template).</summary>
    public bool IsTemplate => scene is null;

    /// <summary>Creates an object in the active scene (or a template when no game is running).</summary>
    public GameObject(string name = "GameObject") : this(name, GameRuntime.Current?.ActiveSceneForNewObjects) { }

    /// <summary>Creates an object in the active scene with components of the given types added in order.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    internal GameObject(string name, Scene? scene)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        if (scene is not null)
        {
            this.scene = scene;
            scene.AddRoot(this);
            GameRuntime.Current?.Queries.Track(this);
            activeInHierarchyFlag = false;
            GameRuntime.Require().OnRootCreated(this);
        }
    }

    /// <summary>Creates a template object that lives outside every scene.</summary>
    public static GameObject CreateTemplate(string name) => new(name, (Scene?)null);

    /// <summary>Sets the object's own active flag, running activation or deactivation callbacks down the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        if (scene is null || destroyed) return;
        GameRuntime.Require().RefreshActivation(this);
    }

    /// <summary>True when the tag matches exactly.</summary>
    public bool CompareTag(string otherTag) => tag == otherTag;

    // ---- components --------------------------------------------------------------------------

    /// <summary>Adds a component; on a live active object it is created and activated at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    /// <summary>Adds a component of a runtime type.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a concrete component type", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("an object has exactly one Transform");
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponentInstance(Component c)
    {
        c.Attach(this);
        components.Add(c);
        if (activeInHierarchyFlag) GameRuntime.Require().ActivateComponent(c);
        return c;
    }

    /// <summary>The first component of a type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    /// <summary>The first component of a runtime type on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    /// <summary>True and the component when the object has one of the type.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of a type on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills a list (cleared first) with the components of a type on this object, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    /// <summary>The first component of a type on this object or its children, depth first (inactive children only when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag && scene is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject;
            if (!includeInactive && !child.activeSelfFlag) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of a type on this object and its children, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills a list (cleared first) with the components of a type on this object and its children.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelfFlag) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].gameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>The first component of a type on this object or its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && scene is not null && !t.gameObject.activeInHierarchyFlag) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every component of a type on this object and its parents, nearest first.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && scene is not null && !t.gameObject.activeInHierarchyFlag) continue;
            var go = t.gameObject;
            for (int i = 0; i < go.components.Count; i++)
                if (go.components[i] is T c && !go.components[i].destroyed) list.Add(c);
        }
        return list.ToArray();
    }

    // ---- messages ---------------------------------------------------------------------------

    /// <summary>Calls the method of that name on every component of this object that has one; nothing happens on an inactive object.</summary>
    public void SendMessage(string methodName) => Messages.Send(this, methodName, null, hasArgument: false);

    /// <summary>Calls the method of that name with one argument (or none, where the method takes none) on every component.</summary>
    public void SendMessage(string methodName, object? value) => Messages.Send(this, methodName, value, hasArgument: true);

    /// <summary>Sends a message to this object and every active child below it.</summary>
    public void BroadcastMessage(string methodName, object? value = null)
    {
        if (!activeInHierarchyFlag) return;
        Messages.Send(this, methodName, value, hasArgument: value is not null);
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].gameObject.BroadcastMessage(methodName, value);
    }

    /// <summary>Sends a message to this object and each of its parents.</summary>
    public void SendMessageUpwards(string methodName, object? value = null)
    {
        for (var t = transform; t is not null; t = t.parent)
            Messages.Send(t.gameObject, methodName, value, hasArgument: value is not null);
    }

    // ---- finding ---------------------------------------------------------------------------

    /// <summary>The first active object with that name, or a path "A/B/C" from a root; null when none.</summary>
    public static GameObject? Find(string nameOrPath) => GameRuntime.Require().FindByName(nameOrPath);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => GameRuntime.Require().FindByTag(tag);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>Every active object with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        GameRuntime.Require().FindAllByTag(tag, list);
        return list.ToArray();
    }

    /// <summary>The path of this object from its root ("Root/Child/Leaf"), for error messages.</summary>
    public string Path
    {
        get
        {
            var p = transform.parent;
            return p is null ? name : p.gameObject.Path + "/" + name;
        }
    }
}
