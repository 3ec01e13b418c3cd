namespace Assets.Messaging;

/// <summary>Whether a broadcast insists that someone is listening.</summary>
public enum MessengerMode
{
    DONT_REQUIRE_LISTENER = 0,
    REQUIRE_LISTENER = 1,
}
