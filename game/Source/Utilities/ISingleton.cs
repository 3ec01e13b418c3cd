namespace Assets.Source.Utilities;

/// <summary>A scene singleton that claims its class's static instance, or removes itself when one exists.</summary>
public interface ISingleton
{
    /// <summary>Destroys this object if the class's instance is already set; otherwise becomes the instance.</summary>
    void singleton();
}
