namespace SkyStunt.Platform.Runtime;

/// <summary>Lookup of an engine's objects by name, tag and component type, in creation order.</summary>
internal sealed class ObjectLookup(List<GameObject> objects)
{
    /// <summary>The first active object with this name, in creation order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Name == name)
                return o;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag)
                return o;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var o in objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag)
                results.Add(o);
        }
    }

    /// <summary>Every component of type T on live objects, in object creation order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy))
                continue;
            o.GetComponents(results);
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy))
                continue;
            var c = o.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }
}
