using System.Buffers;

namespace Engine;

/// <summary>
/// Hands trigger and collision reports to the behaviours of a collider's object and, when the collider sits
/// below its body, of the body's object as well. Like the editor engine the game was written for, behaviours
/// that are merely disabled still hear them; hidden or destroyed objects do not.
/// </summary>
internal static class ReportDispatch
{
    /// <summary>Whether a behaviour of the collider's object, or of its body's, hears any of these reports.</summary>
    public static bool HasListeners(Collider c, Reports reports)
    {
        if (!c.destroyed && HasBehaviours(c.gameObject, reports)) return true;
        var rb = c.host?.rigidbody;
        return rb != null && rb.gameObject != c.gameObject && HasBehaviours(rb.gameObject, reports);
    }

    /// <summary>
    /// Calls report(behaviour, about) on each listener that hears this kind of report. The report takes what
    /// it tells about as an argument, so a static lambda serves every pair and every step without a closure to allocate.
    /// </summary>
    public static void Send<T>(Collider to, Reports kind, Action<Behaviour, T> report, T about)
    {
        if (to.destroyed) return;
        SendToObject(to.gameObject, kind, report, about);
        var rb = to.host?.rigidbody ?? to.attachedRigidbody;
        if (rb != null && rb.gameObject != to.gameObject) SendToObject(rb.gameObject, kind, report, about);
    }

    private static bool HasBehaviours(GameObject go, Reports reports) =>
        !go.destroyed && go.activeInHierarchy && (go.ReportsHeard & reports) != 0;

    private static void SendToObject<T>(GameObject go, Reports kind, Action<Behaviour, T> report, T about)
    {
        if (!HasBehaviours(go, kind)) return;
        // The listeners as they are now: a report may add or remove components, or send reports of its own.
        var listeners = ArrayPool<Behaviour>.Shared.Rent(go.components.Count);
        int count = 0;
        foreach (var c in go.components)
            if (c is Behaviour b && b.awoken && !b.destroyed && ReportInterest.Hears(b, kind)) listeners[count++] = b;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var b = listeners[i];
                if (b.destroyed || !b.gameObject.activeInHierarchy) continue;
                try
                {
                    report(b, about);
                }
                catch (Exception e)
                {
                    DebugLog.LogException(e);
                }
            }
        }
        finally
        {
            ArrayPool<Behaviour>.Shared.Return(listeners, clearArray: true);
        }
    }
}
