namespace Engine;

/// <summary>A subsystem (physics, rendering, audio, UI) that a world steps at fixed points of its loop.</summary>
public interface IWorldModule
{
    /// <summary>Once per physics step, after the behaviours' per-step methods.</summary>
    void PhysicsStep(float dt) { }
    /// <summary>Once per frame, after the late per-frame methods: drawing, UI, audio mixing.</summary>
    void FrameEnd(float dt) { }
    /// <summary>When a game object is destroyed, so modules can drop what they hold for it.</summary>
    void ObjectDestroyed(GameObject go) { }
    /// <summary>When the world shuts down.</summary>
    void Shutdown() { }
}
