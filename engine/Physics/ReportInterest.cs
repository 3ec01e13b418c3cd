using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Which reports each kind of behaviour overrides, worked out once per type. A report nobody overrides is
/// neither gathered nor sent: stay reports go out every step for every touching pair, and most behaviours
/// that sit on a log or a truck listen to none of them.
/// </summary>
internal static class ReportInterest
{
    private static readonly ConcurrentDictionary<Type, Reports> byType = new();

    private static readonly (Reports report, string method, Type argument)[] Methods =
    {
        (Reports.TriggerEnter, nameof(Behaviour.OnTriggerEnter), typeof(Collider)),
        (Reports.TriggerStay, nameof(Behaviour.OnTriggerStay), typeof(Collider)),
        (Reports.TriggerExit, nameof(Behaviour.OnTriggerExit), typeof(Collider)),
        (Reports.CollisionEnter, nameof(Behaviour.OnCollisionEnter), typeof(Collision)),
        (Reports.CollisionStay, nameof(Behaviour.OnCollisionStay), typeof(Collision)),
        (Reports.CollisionExit, nameof(Behaviour.OnCollisionExit), typeof(Collision)),
    };

    /// <summary>The reports a behaviour of this type overrides.</summary>
    public static Reports Of(Type type) => byType.GetOrAdd(type, static t =>
    {
        var heard = Reports.None;
        foreach (var (report, name, argument) in Methods)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { argument });
            if (method != null && method.DeclaringType != typeof(Behaviour)) heard |= report;
        }
        return heard;
    });

    public static bool Hears(Behaviour b, Reports reports) => ((b.reportsHeard ??= Of(b.GetType())) & reports) != 0;
}
