using System.Globalization;
using System.Numerics;
using Assets.Source.DataControl.GameData;
using Assets.Source.DataControl.Master;
using Assets.Source.Utilities;
using Assets.UI;
using Assets.Vehicle;
using Engine;

namespace Assets.Source.Masters;

/// <summary>
/// The paid rescue: remembers where the truck last drove through a rescue point and, from the rescue popup,
/// puts it back there for a price.
/// </summary>
public sealed class RescueMaster : Behaviour, ISingleton
{
    /// <summary>The pose to put the truck back in, and any logs to put back with it.</summary>
    public sealed class RespawnInfo
    {
        /// <summary>A log's object and the pose it goes back to.</summary>
        public sealed class LogsInfo
        {
            public GameObject logGO;
            public Vector3 logPos;
            public Quaternion logRot;

            public LogsInfo(GameObject logGO, Vector3 logPos, Quaternion logRot)
            {
                this.logGO = logGO;
                this.logPos = logPos;
                this.logRot = logRot;
            }
        }

        public bool canSpawn;
        public Vector3 playerPos;
        public Quaternion playerRot = Quaternion.Identity;
        public List<LogsInfo> logsInfo = new();

        /// <summary>Forgets the recorded point and the logs.</summary>
        public void ClearInfo()
        {
            canSpawn = false;
            playerPos = Vector3.Zero;
            playerRot = Quaternion.Identity;
            logsInfo.Clear();
        }
    }

    public const int DefaultPrice = 200;

    public static RescueMaster? instance;

    public GameObject? rescuePopup;
    public Button? callButton;
    public Text? rescuePriceText;
    public int rescuePrice = DefaultPrice;
    public readonly RespawnInfo respInfo = new();

    protected override void Awake() => instance = this;

    public void singleton()
    {
        if (instance != null) DestroyImmediate(gameObject);
        else instance = this;
    }

    private static GameObject Truck => GameMaster.instance!.playerCarGO!;

    /// <summary>Records the truck's pose as the place a rescue brings it back to; the latest point wins.</summary>
    public void AddPlayerPosintion()
    {
        var t = Truck.transform;
        respInfo.playerPos = t.position;
        respInfo.playerRot = t.rotation;
        respInfo.canSpawn = true;
    }

    public void AddLog(Vector3 pos, Quaternion rot, GameObject go) => respInfo.logsInfo.Add(new RespawnInfo.LogsInfo(go, pos, rot));

    /// <summary>Opens the popup with the price and freezes the game; paying needs the cash and a recorded point.</summary>
    public void ShowPopup()
    {
        callButton!.interactable = DataContainer.instance!.userCash >= rescuePrice && respInfo.canSpawn;
        rescuePriceText!.text = rescuePrice.ToString(CultureInfo.InvariantCulture);
        rescuePopup!.SetActive(true);
        PlayClock.Refresh();
    }

    // The pay button can only be pressed with enough cash, so the cash is not checked again here.
    public void CallBtnClick()
    {
        rescuePopup!.SetActive(false);
        DataContainer.instance!.userCash -= rescuePrice;
        SavePoint.Reach();
        RespawnPlayer();
        PlayClock.Refresh();
    }

    public void CancelBtnClick()
    {
        rescuePopup!.SetActive(false);
        PlayClock.Refresh();
    }

    /// <summary>Puts the truck back at the recorded point in first gear with the wheel straight; its velocity stays.</summary>
    public void RespawnPlayer()
    {
        if (!respInfo.canSpawn) return;
        var truck = Truck.GetComponent<TruckController>()!;
        truck.changingGear = false;
        truck.currentGear = 0;
        truck.steerInput = 0f;
        // The lever's notification also puts a truck left in reverse back into drive.
        UIMaster.instance!.gearBoxScrollbar!.value = 0f;
        Truck.transform.SetPositionAndRotation(respInfo.playerPos, respInfo.playerRot);
        RespawnLog();
    }

    /// <summary>Puts the recorded logs back; logs no longer in play (hidden, or removed by a level start) are left alone.</summary>
    public void RespawnLog()
    {
        foreach (var log in respInfo.logsInfo)
        {
            if (IsGone(log.logGO) || !log.logGO.activeInHierarchy) continue;
            log.logGO.transform.SetPositionAndRotation(log.logPos, log.logRot);
        }
    }
}
