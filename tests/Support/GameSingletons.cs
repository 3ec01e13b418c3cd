using Assets.Menus;
using Assets.Monetisation;
using Assets.Source.Audio;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;
using Engine.Ads;

namespace Game.Tests.Support;

/// <summary>The game's scene singletons and process-wide services, forgotten between tests as a new run would.</summary>
internal static class GameSingletons
{
    public static void Forget()
    {
        Input.Reset();
        AdSdk.Reset();
        GameMaster.instance = null;
        UIMaster.instance = null;
        MenuMaster.instance = null;
        AudioMaster.instance = null;
        RescueMaster.instance = null;
        AdsManager.Instance = null;
        DataContainer.instance = null;
        CrossPromoData.isCrossShowed = false;
    }
}
