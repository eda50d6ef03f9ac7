namespace RoboShift.Engine.Core;

/// <summary>The root objects of the loaded scene and the look-ups over them.</summary>
public sealed class ObjectRegistry
{
    private readonly List<SceneObject> _roots = [];

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>The first active object of that name, searching depth first in creation order.</summary>
    public SceneObject? Find(string name) => FindFirst(_roots, static (o, n) => o.Name == n, name);

    /// <summary>The first active object with that tag.</summary>
    public SceneObject? FindWithTag(string tag) => FindFirst(_roots, static (o, t) => o.Tag == t, tag);

    /// <summary>Every active object with that tag, in creation order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        for (var i = 0; i < _roots.Count; i++) Collect(_roots[i], tag, into);
    }

    /// <summary>Every object, active or not, depth first.</summary>
    public IEnumerable<SceneObject> All()
    {
        var stack = new Stack<SceneObject>();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.Children.Count - 1; i >= 0; i--) stack.Push(o.Children[i]);
        }
    }

    // Index loops: a foreach over IReadOnlyList boxes its enumerator, and games look up every frame.
    private static void Collect(SceneObject obj, string tag, List<SceneObject> into)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) into.Add(obj);
        for (var i = 0; i < obj.Children.Count; i++) Collect(obj.Children[i], tag, into);
    }

    private static SceneObject? FindFirst(IReadOnlyList<SceneObject> objects, Func<SceneObject, string, bool> match, string key)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            if (match(o, key)) return o;
            var found = FindFirst(o.Children, match, key);
            if (found is not null) return found;
        }
        return null;
    }
}
