using System.Globalization;
using System.Numerics;
using Assets.Gameplay;
using Assets.Messaging;
using Assets.Source.DataControl.GameData;
using Assets.Source.DataControl.Master;
using Assets.Source.Utilities;
using Assets.UI;
using Assets.Vehicle;
using Engine;

namespace Assets.Source.Masters;

/// <summary>
/// The paid rescue: remembers where the truck last drove through a rescue point and, from the rescue popup,
/// puts it back there for a price. The point lasts through restarts of the level and is forgotten at any other start.
/// </summary>
public sealed class RescueMaster : Behaviour, ISingleton, IAttemptSetup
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

    /// <summary>What the popup says when the cash does not cover the price.</summary>
    public const string NotEnoughCash = "NOT ENOUGH CASH";

    /// <summary>What the popup says before the truck has passed any rescue point.</summary>
    public const string NoPointYet = "NO RESCUE SIGN PASSED YET";

    public static RescueMaster? instance;

    public GameObject? rescuePopup;
    public Button? callButton;
    public Text? rescuePriceText;
    /// <summary>Shows the player's cash beside the price, so the popup says at once whether a rescue is affordable.</summary>
    public Text? userCashText;
    /// <summary>Says why the call button cannot be pressed; empty when it can.</summary>
    public Text? reasonText;
    public int rescuePrice = DefaultPrice;
    public readonly RespawnInfo respInfo = new();

    protected override void Awake() => instance = this;

    // Set by a restart until the start it leads to; the messenger refuses removing a listener never added.
    private bool restartAsked;
    private bool listening;

    protected override void Start()
    {
        Messenger.AddListener(UIEvents.RESTART_CLICKED, RestartAsked);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening) Messenger.RemoveListener(UIEvents.RESTART_CLICKED, RestartAsked);
        listening = false;
    }

    private void RestartAsked() => restartAsked = true;

    /// <summary>
    /// A restart keeps the point last passed. Any other start (a level chosen from the menus, the next level,
    /// freeride, a demo) forgets it: it was passed on another drive, or by the truck parked before the first start.
    /// </summary>
    public void PrepareAttempt(GameObject truck, DataContainer.LevelSettings? careerLevel)
    {
        if (!restartAsked) respInfo.ClearInfo();
        restartAsked = false;
    }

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

    /// <summary>Opens the popup with the price and the cash and freezes the game; paying needs the cash and a recorded point.</summary>
    public void ShowPopup()
    {
        var cash = DataContainer.instance!.userCash;
        var affordable = cash >= rescuePrice;
        callButton!.interactable = affordable && respInfo.canSpawn;
        rescuePriceText!.text = rescuePrice.ToString(CultureInfo.InvariantCulture);
        if (userCashText != null) userCashText.text = cash.ToString(CultureInfo.InvariantCulture);
        if (reasonText != null) reasonText.text = !affordable ? NotEnoughCash : !respInfo.canSpawn ? NoPointYet : "";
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

    /// <summary>
    /// The way on for a player who cannot pay: closes the popup (it would come back with the HUD otherwise)
    /// and restarts the level as the pause screen's restart does.
    /// </summary>
    public void RestartBtnClick()
    {
        CancelBtnClick();
        UIMaster.instance!.Restart();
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
