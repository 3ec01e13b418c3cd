using Assets.Source.Masters;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Assets.UI;

/// <summary>On the failure screen: says what ended the attempt.</summary>
public sealed class LossReason : Behaviour
{
    public Text? text;

    /// <summary>What the failure screen says for each cause.</summary>
    public static string Describe(LossCause cause) => cause switch
    {
        LossCause.TimeUp => "The clock ran out.",
        LossCause.LoadLost => "The load fell off the truck.",
        LossCause.Wrecked => "The truck was wrecked.",
        LossCause.CrashLimit => "Too many crashes: the truck is done for.",
        LossCause.FellOver => "The truck fell over.",
        _ => "The job was not finished.",
    };

    protected override void OnEnable() => Show();

    // The screen may come up a frame before the state change that fills it; it reads again each frame.
    protected override void Update() => Show();

    private void Show()
    {
        if (text == null) return;
        var said = Describe(GameMaster.instance?.LastLoss ?? LossCause.None);
        if (text.text != said) text.text = said;
    }
}
