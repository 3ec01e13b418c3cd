namespace Assets.Source.DataControl.Base;

/// <summary>Base of the authored data containers that <c>DataMaster</c> publishes, loads and saves.</summary>
public abstract class BaseDataContainer
{
    public virtual void initializeContainer() { }
    public virtual void updateEditor() { }
    public virtual void saveContainer() { }
    public virtual void loadContainer() { }
    public virtual void createContainerData() { }
}
