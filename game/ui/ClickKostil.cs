using Engine;

namespace Assets.UI;

/// <summary>Presses the button on its object on every frame it is shown, exactly as a tap would.</summary>
public sealed class ClickKostil : Behaviour
{
    protected override void Update()
    {
        if (gameObject.activeInHierarchy) GetComponent<Button>()?.onClick.Invoke();
    }
}
