namespace Engine;

/// <summary>
/// Hands trigger and collision reports to the behaviours of a collider's object and, when the collider sits
/// below its body, of the body's object as well. Like the editor engine the game was written for, behaviours
/// that are merely disabled still hear them; hidden or destroyed objects do not.
/// </summary>
internal static class ReportDispatch
{
    private static readonly List<Behaviour> buffer = new();

    public static bool HasListeners(Collider c)
    {
        if (!c.destroyed && HasBehaviours(c.gameObject)) return true;
        var rb = c.host?.rigidbody;
        return rb != null && rb.gameObject != c.gameObject && HasBehaviours(rb.gameObject);
    }

    public static void Send(Collider to, Action<Behaviour> report)
    {
        if (to.destroyed) return;
        SendToObject(to.gameObject, report);
        var rb = to.host?.rigidbody ?? to.attachedRigidbody;
        if (rb != null && rb.gameObject != to.gameObject) SendToObject(rb.gameObject, report);
    }

    private static bool HasBehaviours(GameObject go)
    {
        if (go.destroyed || !go.activeInHierarchy) return false;
        foreach (var c in go.components)
            if (c is Behaviour) return true;
        return false;
    }

    private static void SendToObject(GameObject go, Action<Behaviour> report)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        buffer.Clear();
        foreach (var c in go.components)
            if (c is Behaviour b && b.awoken && !b.destroyed) buffer.Add(b);
        var snapshot = buffer.ToArray();
        foreach (var b in snapshot)
        {
            if (b.destroyed || !b.gameObject.activeInHierarchy) continue;
            try
            {
                report(b);
            }
            catch (Exception e)
            {
                DebugLog.LogException(e);
            }
        }
    }
}
