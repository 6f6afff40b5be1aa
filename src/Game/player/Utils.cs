using Engine;

namespace Quorrel;

/// <summary>Small scene helpers the player's weapons share.</summary>
public static class Utils
{
    /// <summary>Sets the layer of an object and, depth first, of every object below it; a missing object is left alone.</summary>
    public static void SetLayerRecursively(SceneObject? obj, int layer)
    {
        if (obj is null)
            return;
        obj.Layer = layer;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            SetLayerRecursively(children[i].SceneObject, layer);
    }

    /// <summary>Makes every collider of one object pass through every collider of another (a thrown object and its thrower).</summary>
    public static void IgnoreCollisions(SceneObject a, SceneObject b)
    {
        var own = a.Behaviours;
        var others = b.Behaviours;
        for (int i = 0; i < own.Count; i++)
        {
            if (own[i] is not Collider mine)
                continue;
            for (int j = 0; j < others.Count; j++)
                if (others[j] is Collider theirs)
                    Physics.IgnoreCollision(mine, theirs);
        }
    }
}
