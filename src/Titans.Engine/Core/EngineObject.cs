using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Base of everything the engine owns: objects, components and assets; carries the name and the destroyed flag.</summary>
public abstract class EngineObject
{
    /// <summary>The object's name (for a component, its game object's name).</summary>
    public virtual string name { get; set; } = "";

    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>An object is "truthy" while it exists and has not been destroyed, so game code can write <c>if (enemy)</c>.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    /// <summary>Destroys an object or component at the end of this frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        GameRuntime.Require().Destroy(obj, delay);
    }

    /// <summary>Copies a template or live object into the active scene, with its internal references re-pointed to the copy.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(original);
        GameRuntime.Require().Adopt(copy, parent, worldPositionStays: false);
        return copy;
    }

    /// <summary>Copies an object and places the copy at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(original);
        copy.transform.SetLocalPositionAndRotation(position, rotation);
        GameRuntime.Require().Adopt(copy, parent, worldPositionStays: true);
        return copy;
    }

    /// <summary>Copies the object that holds a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.gameObject, position, rotation, parent);
        return (T)TemplateCopier.Match(original, copy);
    }

    /// <summary>Copies the object that holds a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.gameObject, parent);
        return (T)TemplateCopier.Match(original, copy);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        GameRuntime.Require().MarkSurvivor(go.transform.root.gameObject);
    }

    /// <summary>The first active component of a type in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
        => GameRuntime.Require().FindComponentOfType<T>(includeInactive);

    /// <summary>Every component of a type in the loaded scenes (active ones unless asked).</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        GameRuntime.Require().FindComponentsOfType(list, includeInactive);
        return list.ToArray();
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}
