namespace Engine;

/// <summary>The trigger and collision reports a behaviour can hear.</summary>
[Flags]
internal enum Reports
{
    None = 0,
    TriggerEnter = 1 << 0,
    TriggerStay = 1 << 1,
    TriggerExit = 1 << 2,
    CollisionEnter = 1 << 3,
    CollisionStay = 1 << 4,
    CollisionExit = 1 << 5,
    AnyCollision = CollisionEnter | CollisionStay | CollisionExit,
}
