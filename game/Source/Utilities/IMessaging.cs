namespace Assets.Source.Utilities;

/// <summary>A scene object that subscribes to events while it is enabled and unsubscribes when disabled.</summary>
public interface IMessaging
{
    void subscribe();

    void unsubscribe();
}
