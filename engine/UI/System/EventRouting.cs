namespace Engine;

/// <summary>Finds the object that handles an event and calls its handlers, the way events travel up the UI tree.</summary>
internal static class EventRouting
{
    /// <summary>The nearest object at or above start with a live handler of that kind, or null.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        if (go.destroyed || !go.activeInHierarchy) return false;
        foreach (var c in go.components)
            if (c is T && IsLive(c)) return true;
        return false;
    }

    private static bool IsLive(Component c) => !c.destroyed && c is not Behaviour { isActiveAndEnabled: false };

    /// <summary>Calls every live handler of that kind on the object; a handler that throws is logged.</summary>
    public static void Execute<T>(GameObject? go, Action<T> call) where T : class
    {
        if (go == null || go.destroyed) return;
        foreach (var c in go.Components.ToArray())
        {
            if (c is not T handler || !IsLive(c)) continue;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                DebugLog.LogException(e);
            }
        }
    }

    /// <summary>The deepest object that is an ancestor of (or equal to) both, or null.</summary>
    public static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.transform; t != null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t.gameObject;
        return null;
    }
}
