namespace Engine;

/// <summary>A source of real device input, polled once at the start of each frame.</summary>
internal interface IInputDevice
{
    void Poll(InputState into);
}
