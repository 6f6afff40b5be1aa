using System.Numerics;

namespace Engine;

/// <summary>Scene-wide operations: copying templates, destroying objects, finding objects.</summary>
public static class World
{
    /// <summary>Copies a template into the scene at a position and rotation, optionally under a parent.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = template.Build();
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        if (parent is not null)
        {
            // The pose is a world pose: attach first, then place.
            root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        Runtime.Current.Objects.Register(root);
        return root;
    }

    public static SceneObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Makes a hand-built detached object (and its children) live in the scene.</summary>
    public static SceneObject Add(SceneObject root)
    {
        Runtime.Current.Objects.Register(root);
        return root;
    }

    /// <summary>Destroys the object at the end of this frame, or after delay seconds of game time.</summary>
    public static void Destroy(SceneObject obj, float delay = 0f) => Runtime.Current.Objects.Destroy(obj, delay);

    /// <summary>Destroys the object and its children now, within the caller's call.</summary>
    public static void DestroyNow(SceneObject obj) => Runtime.Current.Objects.DestroyNow(obj);

    /// <summary>The first active object with the tag, in creation order; null when none.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var o in Runtime.Current.Objects.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag)
                return o;
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var o in Runtime.Current.Objects.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag)
                found.Add(o);
        return found;
    }

    /// <summary>The first active object with the name, in creation order; null when none.</summary>
    public static SceneObject? FindByName(string name)
    {
        foreach (var o in Runtime.Current.Objects.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name)
                return o;
        return null;
    }

    /// <summary>The first behaviour of the type on an active object, in creation order; null when none.</summary>
    public static T? FindBehaviour<T>() where T : class
    {
        foreach (var o in Runtime.Current.Objects.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.GetBehaviour<T>() is { } found)
                return found;
        return null;
    }

    /// <summary>Every behaviour of the type on active objects, in creation order.</summary>
    public static List<T> FindBehaviours<T>() where T : class
    {
        var found = new List<T>();
        FindBehaviours(found);
        return found;
    }

    /// <summary>Fills a list the caller keeps with every behaviour of the type on active objects, in creation order.</summary>
    public static void FindBehaviours<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var o in Runtime.Current.Objects.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy)
                continue;
            // By index: the behaviours are a read-only list, whose enumerator would be boxed for every object.
            var behaviours = o.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is T t && !behaviours[i].Destroyed)
                    results.Add(t);
        }
    }
}
