using System.Numerics;

using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Creating and finding child objects by name, layers, materials and fades over a whole hierarchy.</summary>
/// <remarks>The name searches look below the object (never at the object itself), inactive objects included, depth first in child order.</remarks>
public static class TkSceneObjectExtensions
{
    /// <summary>A new empty object named <paramref name="name"/> under <paramref name="that"/>.</summary>
    public static GameObject AddChildObject(this GameObject that, string name)
    {
        ArgumentNullException.ThrowIfNull(that);
        return new GameObject(that.Engine, name, that.Transform);
    }

    /// <summary>A new object under <paramref name="that"/> holding a <typeparamref name="T"/>; an empty name names it after the type.</summary>
    public static T AddChildObject<T>(this GameObject that, string name = "")
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(that);
        return that.AddChildObject(string.IsNullOrEmpty(name) ? typeof(T).Name : name).AddComponent<T>();
    }

    /// <summary>A new screen object under <paramref name="that"/>: a rectangle of <paramref name="x"/> × <paramref name="y"/> at local position zero.</summary>
    public static RectTransform AddChildObjectRT(this GameObject that, string name, float x, float y)
    {
        var rect = that.AddChildObject(name).AddComponent<RectTransform>();
        rect.Transform.LocalPosition = Vector3.Zero;
        rect.SizeDelta = new Vector2(x, y);
        return rect;
    }

    /// <summary>The first direct child named <paramref name="name"/>, or null (logged when <paramref name="assert"/>).</summary>
    public static GameObject? GetChildObjectByName(this GameObject that, string name, bool assert = false)
        => Report(that, name, assert, Children(that).FirstOrDefault(c => c.Name == name));

    /// <summary>The first direct child whose name starts with <paramref name="prefix"/>, or null (logged when <paramref name="assert"/>).</summary>
    public static GameObject? GetChildObjectByNameStart(this GameObject that, string prefix, bool assert = false)
        => Report(that, prefix, assert, Children(that).FirstOrDefault(c => c.Name.StartsWith(prefix, StringComparison.Ordinal)));

    /// <summary>The first object named <paramref name="name"/> anywhere below <paramref name="that"/>, or null (logged when <paramref name="assert"/>).</summary>
    public static GameObject? GetChildObjectByNameRec(this GameObject that, string name, bool assert = false)
        => Report(that, name, assert, Descendants(that).FirstOrDefault(c => c.Name == name));

    /// <summary>Every object named <paramref name="name"/> below <paramref name="that"/>, in hierarchy order (an empty list is logged when <paramref name="assert"/>).</summary>
    public static List<GameObject> GetChildObjectsByNameRec(this GameObject that, string name, bool assert = false)
    {
        var found = Descendants(that).Where(c => c.Name == name).ToList();
        Report(that, name, assert, found.Count > 0 ? found[0] : null);
        return found;
    }

    /// <summary>Puts the object and all its descendants on render layer <paramref name="layer"/>.</summary>
    public static void SetLayerRec(this GameObject that, string layer)
    {
        ArgumentNullException.ThrowIfNull(that);
        that.Layer = layer;
        foreach (var child in Descendants(that))
        {
            child.Layer = layer;
        }
    }

    /// <summary>Gives every renderer of the object and its hierarchy (hidden parts included) <paramref name="material"/>.</summary>
    public static void ChangeAllMaterial(this GameObject that, Material material)
    {
        ArgumentNullException.ThrowIfNull(that);
        foreach (var renderer in that.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.ChangeAllMaterial(material);
        }
    }

    /// <summary>Fades the images and texts of the object and its active hierarchy to alpha <paramref name="fade"/> over <paramref name="time"/> seconds, taking over from their running tweens.</summary>
    public static void FadeAll(this GameObject that, float fade, float time)
    {
        ArgumentNullException.ThrowIfNull(that);
        foreach (var graphic in that.GetComponentsInChildren<Graphic>())
        {
            graphic.DOKill();
            graphic.DOFade(fade, time);
        }
    }

    private static IEnumerable<GameObject> Children(GameObject that)
    {
        ArgumentNullException.ThrowIfNull(that);
        return that.Transform.Children.Select(t => t.GameObject);
    }

    private static IEnumerable<GameObject> Descendants(GameObject that)
    {
        foreach (var child in Children(that))
        {
            yield return child;
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }

    private static GameObject? Report(GameObject that, string name, bool assert, GameObject? found)
    {
        if (found is null && assert)
        {
            that.Engine.Log.Error(that.Name + " do not have object " + name, that);
        }

        return found;
    }
}
