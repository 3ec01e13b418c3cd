using Assets.Content.Screens;
using Assets.Gameplay;
using Assets.Source.Masters;
using Assets.UI;
using Engine;

namespace Assets.Content.Scenes;

/// <summary>The paid rescue in a game scene: the rescue points along the roads, the rescue master and its popup on the HUD.</summary>
public static class RescueContent
{
    /// <summary>What one rescue costs.</summary>
    public const int Price = 200;

    /// <summary>The world's object that holds every rescue point.</summary>
    public const string PointsRootName = "RescuePoints";

    /// <summary>
    /// Makes the rescue points record the truck, builds the rescue master with its popup over the HUD, lets the
    /// HUD's rescue button open it and has every level start tell it whether to keep its point. Without rescue points given, takes the children of the world's rescue point root.
    /// </summary>
    public static RescueMaster Attach(HudWidgets hud, IEnumerable<GameObject>? rescuePoints = null)
    {
        foreach (var point in rescuePoints ?? WorldRescuePoints()) point.AddComponent<RescueCheckPoint>();
        var rescue = (RescueMaster)new GameObject("RescueMaster").AddComponent(new RescueMaster { rescuePrice = Price });
        var master = GameMaster.instance!;
        master.attemptSetups = [.. master.attemptSetups, rescue];
        RescuePopupScreen.Build(hud.hud.transform, rescue);
        PlayClock.instance?.haltingScreens.Add(rescue.rescuePopup!);
        hud.rescueButton.onClick.AddPersistentListener(rescue.ShowPopup);
        return rescue;
    }

    private static IEnumerable<GameObject> WorldRescuePoints() =>
        GameObject.Find(PointsRootName)?.transform.Children.Select(c => c.gameObject) ?? [];
}
