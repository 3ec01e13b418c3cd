using Assets.Monetisation;
using Assets.Source.DataControl.GameData;
using Engine;

namespace Assets.Autoplay;

/// <summary>
/// Keeps a demo from touching the player's game: while it lasts nothing reaches the save file or the
/// preference store and no advert is shown, and when it is disposed the progress, the mode, the truck and the
/// preferences are back to what they were when it began.
/// </summary>
internal sealed class DemoSandbox : IDisposable
{
    private readonly DataContainer data;
    private readonly byte[] progress;
    private readonly DataContainer.GameModes mode;
    private readonly int truck;
    private readonly bool showControlsSetup, showMainTutorial;
    private readonly string? saveProblem, preferencesProblem;
    private readonly IDisposable preferences;
    private bool ended;

    public DemoSandbox(DataContainer data)
    {
        this.data = data;
        progress = data.Remember();
        (mode, truck) = (data.gameMode, data.currentCar);
        (showControlsSetup, showMainTutorial) = (data.showControlsSetup, data.showMainTutorial);
        (saveProblem, preferencesProblem) = (data.saveProblem, data.preferencesProblem);
        preferences = Preferences.Sandbox();
        data.holdWrites = true;
        if (AdsManager.Instance != null) AdsManager.Instance.held = true;
    }

    public void Dispose()
    {
        if (ended) return;
        ended = true;
        data.Restore(progress);
        (data.gameMode, data.currentCar) = (mode, truck);
        (data.showControlsSetup, data.showMainTutorial) = (showControlsSetup, showMainTutorial);
        (data.saveProblem, data.preferencesProblem) = (saveProblem, preferencesProblem);
        data.holdWrites = false;
        preferences.Dispose();
        if (AdsManager.Instance != null) AdsManager.Instance.held = false;
    }
}
