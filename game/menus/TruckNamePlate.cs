using Engine;

namespace Assets.Menus;

/// <summary>Names the truck the garage has on display: the name of the model that is shown.</summary>
public sealed class TruckNamePlate : Behaviour
{
    public GarageMenu? garage;
    public Text? label;

    protected override void Update()
    {
        foreach (var model in garage!.CarList)
            if (model.activeSelf) label!.text = model.name;
    }
}
